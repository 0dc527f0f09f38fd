/*
 * Writes the state of a running engine as JSON, one object per line for each call of Write. The
 * game's static fields are found once, at construction, and their values read anew for each
 * snapshot. Log lines and played sounds are listed as news since the previous snapshot, so an
 * instance carries state between calls and should stay with one engine. Objects are walked from
 * the roots down, and WriteValue turns each member into JSON. References to objects are written as
 * paths, not nested, so cycles between them do not recurse.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using ScorpionClan.Platform.Audio;
using ScorpionClan.Platform.Core;
using ScorpionClan.Platform.Hosting;
using ScorpionClan.Platform.Packages.Ads;
using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Desktop.Automation;

/// <summary>Writes JSON snapshots of the world: time, scene, store, the game's statics, every object, new log lines.</summary>
/// <param name="game">The game's assembly, whose mutable statics each snapshot lists.</param>
internal sealed class StateWriter(Assembly game)
{
    private readonly FieldInfo[] gameStatics = FindGameStatics(game);
    /// <summary>
    /// Reused between calls and cleared after the flush, so if a snapshot fails midway its lines
    /// are still here for the next one.
    /// </summary>
    private readonly List<LogEntry> newLines = [];
    /// <summary>
    /// The recorder's total at the last snapshot; the difference to its present total is what is
    /// new.
    /// </summary>
    private long soundsWritten;

    /// <summary>Writes one snapshot as a single line of JSON.</summary>
    public void Write(Stream output, Engine engine, int frame)
    {
        // Taken before any member is read, so what a getter logs during this snapshot is left for
        // the next.
        engine.Log.DrainInto(newLines);
        using var json = new Utf8JsonWriter(output);
        json.WriteStartObject();
        json.WriteNumber("frame", frame);
        json.WriteNumber("time", engine.Time.Elapsed);
        json.WriteNumber("realTime", engine.Time.UnscaledElapsed);
        json.WriteNumber("timeScale", engine.Time.Scale);
        json.WriteNumber("scene", engine.Scenes.ActiveBuildIndex);

        json.WriteStartObject("store");
        // Sorted ordinally, so the order of keys depends neither on the store nor on the culture,
        // and snapshots can be compared as text.
        foreach (var entry in engine.Store.Entries.OrderBy(static e => e.Key, StringComparer.Ordinal))
        {
            json.WriteNumber(entry.Key, entry.Value);
        }

        json.WriteEndObject();
        WriteAds(json, engine);
        WritePlayed(json, engine);

        json.WriteStartObject("statics");
        foreach (var field in gameStatics)
        {
            json.WritePropertyName($"{field.DeclaringType!.Name}.{field.Name}");
            WriteValue(json, field.GetValue(null));
        }

        json.WriteEndObject();

        json.WriteStartArray("objects");
        foreach (var obj in engine.Objects)
        {
            // Starts from the roots alone, because WriteTree reaches the children itself; without
            // the test they would be written twice.
            if (obj.Transform.Parent is null)
            {
                WriteTree(json, obj);
            }
        }

        json.WriteEndArray();

        json.WriteStartArray("log");
        foreach (var line in newLines)
        {
            json.WriteStringValue(line.ToString());
        }

        json.WriteEndArray();
        json.WriteEndObject();
        // The JSON writer buffers, while the line break below goes straight to the stream. Without
        // the flush it would land ahead of the JSON.
        json.Flush();
        newLines.Clear();
        output.WriteByte((byte)'\n');
    }

    // The sounds played since the last snapshot, by clip name (headless runs record them instead of playing them).
    private void WritePlayed(Utf8JsonWriter json, Engine engine)
    {
        json.WriteStartArray("played");
        if (engine.Audio is RecordingAudioBackend recorder)
        {
            // New sounds are the last ones in the list. With a total of 10, 7 already written and
            // 5 held, 3 are new and indices 2 to 4 are printed. The minimum keeps the start index
            // from going negative when more have played than the list holds.
            var unwritten = (int)Math.Min(recorder.Total - soundsWritten, recorder.Played.Count);
            for (var i = recorder.Played.Count - unwritten; i < recorder.Played.Count; i++)
            {
                json.WriteStringValue(recorder.Played[i]);
            }

            // Set to the total, not raised by the number printed, so sounds the list no longer
            // holds are not counted as new again.
            soundsWritten = recorder.Total;
        }

        json.WriteEndArray();
    }

    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "Snapshots list the statics of the game's types the build kept; a trimmed build lists those it uses.")]
    [UnconditionalSuppressMessage("Trimming", "IL2065", Justification = "As above: the statics of the types kept.")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "As above: the statics of the types kept.")]
    private static FieldInfo[] FindGameStatics(Assembly game)
    {
        var fields = new List<FieldInfo>();
        foreach (var type in game.GetTypes())
        {
            // Leaves out types such as the closures behind lambdas, which hold no state the game
            // declares by name.
            if (type.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute)))
            {
                continue;
            }

            // Private fields are listed too. Names with '<' belong to the backing fields of
            // auto-properties, so a static auto-property does not appear.
            foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Only mutable state: constants and read-only tables are not progress.
                if (!field.IsLiteral && !field.IsInitOnly && !field.Name.Contains('<', StringComparison.Ordinal)
                    && SnapshotMembers.IsPlain(field.FieldType))
                {
                    fields.Add(field);
                }
            }
        }

        // Sorts by the same text that Write uses as the key.
        return [.. fields.OrderBy(static f => $"{f.DeclaringType!.Name}.{f.Name}", StringComparer.Ordinal)];
    }

    private static void WriteTree(Utf8JsonWriter json, SceneObject obj)
    {
        // Returning here also leaves out the children of a destroyed object.
        if (obj.IsDestroyed)
        {
            return;
        }

        var t = obj.Transform;
        json.WriteStartObject();
        json.WriteString("path", obj.Path);
        json.WriteString("name", obj.Name);
        json.WriteString("tag", obj.Tag);
        json.WriteNumber("layer", obj.Layer);
        json.WriteBoolean("active", obj.ActiveInHierarchy);
        json.WriteBoolean("activeSelf", obj.ActiveSelf);
        json.WritePropertyName("position");
        WriteValue(json, t.Position);
        json.WritePropertyName("rotation");
        WriteValue(json, t.Rotation);
        json.WritePropertyName("up");
        WriteValue(json, t.Up);
        json.WritePropertyName("forward");
        WriteValue(json, t.Forward);
        json.WriteStartObject("components");
        var seen = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var component in obj.Components)
        {
            var name = component.GetType().Name;
            // Keys within an object should be distinct, so further components of one type are
            // numbered: Collider, then Collider#2, then Collider#3.
            seen[name] = seen.GetValueOrDefault(name) + 1;
            json.WriteStartObject(seen[name] == 1 ? name : $"{name}#{seen[name]}");
            foreach (var member in SnapshotMembers.Of(component.GetType()))
            {
                // The value is read before its name is written. A getter that throws, which
                // reflection reports as TargetInvocationException, then leaves its member out
                // instead of leaving a name without a value, which is not valid JSON.
                object? value;
                try
                {
                    value = member.Read(component);
                }
                catch (TargetInvocationException)
                {
                    continue;
                }

                json.WritePropertyName(member.Name);
                WriteValue(json, value);
            }

            json.WriteEndObject();
        }

        json.WriteEndObject();
        json.WriteEndObject();
        // The object is closed before its children are written, so the array is flat: each object
        // is followed by its descendants, and the path shows where they belong.
        foreach (var child in t.Children)
        {
            WriteTree(json, child.Owner);
        }
    }

    /// <summary>What the ad networks have on screen: the full-screen ad, if any, and the banners showing.</summary>
    private static void WriteAds(Utf8JsonWriter json, Engine engine)
    {
        // Without an ad system or a screen the "ads" key is missing altogether; a null
        // "fullScreen" means there is a screen with no full-screen ad on it.
        if (engine.GetSystem<AdNetworks>()?.Screen is not { } screen)
        {
            return;
        }

        json.WriteStartObject("ads");
        json.WritePropertyName("fullScreen");
        if (screen.Current is { } ad)
        {
            json.WriteStartObject();
            json.WriteString("network", ad.Network);
            json.WriteString("format", ad.Format);
            WriteNumber(json, "remaining", ad.Remaining);
            json.WriteEndObject();
        }
        else
        {
            json.WriteNullValue();
        }

        json.WriteStartArray("banners");
        foreach (var banner in screen.Banners)
        {
            if (banner.IsShowing)
            {
                json.WriteStartObject();
                json.WriteString("size", banner.Size.ToString());
                json.WriteString("position", banner.Position.ToString());
                json.WriteEndObject();
            }
        }

        json.WriteEndArray();
        json.WriteEndObject();
    }

    private static void WriteNumber(Utf8JsonWriter json, string name, float value)
    {
        // The name is written apart so that the value passes through the overload that copes with
        // NaN and infinities, which Utf8JsonWriter refuses as numbers.
        json.WritePropertyName(name);
        WriteNumber(json, value);
    }

    private static void WriteValue(Utf8JsonWriter json, object? value)
    {
        // The order of cases matters. A string is also a sequence of characters, so it comes
        // before IEnumerable. Booleans, strings, enums, floats and doubles are IConvertible too,
        // and must be caught before the decimal case, which would overflow on a float such as
        // 1e30. A nullable arrives boxed as null or as its plain value.
        switch (value)
        {
            case null:
                json.WriteNullValue();
                break;
            case bool b:
                json.WriteBooleanValue(b);
                break;
            case string s:
                json.WriteStringValue(s);
                break;
            case Enum e:
                json.WriteStringValue(e.ToString());
                break;
            case float f:
                WriteNumber(json, f);
                break;
            case double d:
                WriteNumber(json, d);
                break;
            case Vector2 v:
                WriteNumbers(json, v.X, v.Y);
                break;
            case Vector3 v:
                WriteNumbers(json, v.X, v.Y, v.Z);
                break;
            case Vector4 v:
                WriteNumbers(json, v.X, v.Y, v.Z, v.W);
                break;
            case Quaternion q:
                WriteNumbers(json, q.X, q.Y, q.Z, q.W);
                break;
            case SceneObject o:
                WriteRef(json, o);
                break;
            case Component c:
                // A component is shown by its owner's path, and as null once it is destroyed, even
                // if the owner lives on.
                WriteRef(json, c.IsDestroyed ? null : c.Owner);
                break;
            case Transform t:
                WriteRef(json, t.Owner);
                break;
            case BoundCall call:
                json.WriteStringValue(call.ToString());
                break;
            case IEnumerable items:
                json.WriteStartArray();
                foreach (var item in items)
                {
                    WriteValue(json, item);
                }

                json.WriteEndArray();
                break;
            case IConvertible number:
                // A decimal holds the whole range of int, long and ulong exactly.
                json.WriteNumberValue(number.ToDecimal(System.Globalization.CultureInfo.InvariantCulture));
                break;
            default:
                // Something must be written, since the caller has already written the property
                // name.
                json.WriteNullValue();
                break;
        }
    }

    private static void WriteRef(Utf8JsonWriter json, SceneObject? target)
    {
        if (target is null || target.IsDestroyed)
        {
            json.WriteNullValue();
            return;
        }

        // An object with the single key "ref" keeps a reference distinct from a plain string
        // member.
        json.WriteStartObject();
        json.WriteString("ref", target.Path);
        json.WriteEndObject();
    }

    private static void WriteNumbers(Utf8JsonWriter json, params float[] values)
    {
        json.WriteStartArray();
        // Elements are written one by one, so a bad component stays in its place: [1,"NaN",0].
        foreach (var v in values)
        {
            WriteNumber(json, v);
        }

        json.WriteEndArray();
    }

    // JSON has no infinities: they are written as the strings "Infinity", "-Infinity" and "NaN".
    private static void WriteNumber(Utf8JsonWriter json, double value)
    {
        if (double.IsFinite(value))
        {
            json.WriteNumberValue(value);
        }
        else
        {
            // NaN is tested first, because NaN > 0 is false and it would otherwise be written as
            // "-Infinity".
            json.WriteStringValue(double.IsNaN(value) ? "NaN" : value > 0 ? "Infinity" : "-Infinity");
        }
    }

    private static void WriteNumber(Utf8JsonWriter json, float value)
    {
        // Kept apart from the double overload to print the shortest float form: 0.1f gives 0.1,
        // but widened to double it would give 0.10000000149011612.
        if (float.IsFinite(value))
        {
            json.WriteNumberValue(value);
        }
        else
        {
            // The cast picks the double overload; without it the method would call itself without
            // end.
            WriteNumber(json, (double)value);
        }
    }
}
