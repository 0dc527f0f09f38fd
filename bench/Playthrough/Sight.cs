/*
 * Turns the one JSON line that GameLink.Step reads after each step into an immutable snapshot,
 * which Pilot and Tactics then query by text, button label or kind of thing. Parse is the way in
 * and hands each button and thing to its own reader. Ground places lie in x and z, with y as
 * height. How a thing was seen decides which of its fields carry meaning, so Position and
 * Direction are not interchangeable.
 */
using System.Numerics;
using System.Text.Json;

namespace ScorpionClan.Bench.Playthrough;

/// <summary>A button on screen as the observation gives it, with its rectangle in reference pixels.</summary>
internal sealed record SeenButton(string Label, float X, float Y, float W, float H, bool On)
{
    /// <summary>
    /// X and Y are the rectangle's low corner: x 100 with width 40 gives a centre at 120.
    /// </summary>
    public Vector2 Centre => new(X + (W / 2f), Y + (H / 2f));
}

/// <summary>A creature, food or goal as the player sees it: in view with its place, on the minimap with its place
/// on the ground, or pinned to the map's rim with only its direction.</summary>
internal sealed record SeenThing(string Kind, string Seen, Vector3 Position, Vector2 Direction, float? Health, bool? Following)
{
    /// <summary>
    /// Position is zero for a thing on the rim, so test this before measuring a distance to it;
    /// Heading makes the choice itself.
    /// </summary>
    public bool OnRim => Seen == "rim";

    /// <summary>Where to head for it from <paramref name="from"/>: its place, or far along its direction.</summary>
    public Vector3 Heading(Vector3 from) => OnRim ? from + (new Vector3(Direction.X, 0f, Direction.Y) * 100f) : Position;
}

/// <summary>One observation of the game, read from its JSON line.</summary>
internal sealed record Sight(
    int Frame,
    double Time,
    int Scene,
    IReadOnlyList<string> Texts,
    IReadOnlyList<SeenButton> Buttons,
    float? Health,
    (bool Rewarded, bool CanClose)? Ad,
    Vector3? Player,
    Vector3 Forward,
    string Surface,
    Vector3 CameraForward,
    IReadOnlyList<SeenThing> Things)
{
    /// <summary>
    /// Matches part of a text, case-sensitively, whereas Button needs the whole label.
    /// </summary>
    public bool Shows(string text) => Texts.Any(t => t.Contains(text, StringComparison.Ordinal));

    /// <summary>
    /// A button that is off counts as absent, so a null result means there is nothing to press.
    /// </summary>
    public SeenButton? Button(string label) => Buttons.FirstOrDefault(b => b.Label == label && b.On);

    /// <summary>
    /// Filtered anew on each enumeration, in the observation's order and not by distance.
    /// </summary>
    public IEnumerable<SeenThing> Of(string kind) => Things.Where(t => t.Kind == kind);

    public static Sight Parse(string line)
    {
        // The elements read below are views into this document, so the lists must be filled before
        // it is disposed; a lazy Select kept in the record would fail later.
        using var document = JsonDocument.Parse(line);
        var root = document.RootElement;
        var player = root.GetProperty("player");
        var camera = root.GetProperty("camera");
        var hud = root.GetProperty("hud");
        var ad = root.GetProperty("ad");
        // Player, ad and camera may be JSON null but must be present, or GetProperty throws.
        // Health may be missing; it is then null, and comparisons such as Health < 0.45f are
        // false.
        return new Sight(
            root.GetProperty("frame").GetInt32(),
            root.GetProperty("time").GetDouble(),
            root.GetProperty("scene").GetInt32(),
            [.. root.GetProperty("texts").EnumerateArray().Select(t => t.GetString() ?? string.Empty)],
            [.. root.GetProperty("buttons").EnumerateArray().Select(ReadButton)],
            hud.TryGetProperty("health", out var health) ? health.GetSingle() : null,
            ad.ValueKind == JsonValueKind.Null ? null : (ad.GetProperty("kind").GetString() == "rewarded", ad.GetProperty("canClose").GetBoolean()),
            player.ValueKind == JsonValueKind.Null ? null : Vector(player.GetProperty("position")),
            player.ValueKind == JsonValueKind.Null ? Vector3.UnitZ : Vector(player.GetProperty("forward")),
            player.ValueKind == JsonValueKind.Null ? string.Empty : player.GetProperty("surface").GetString() ?? string.Empty,
            camera.ValueKind == JsonValueKind.Null ? Vector3.UnitZ : Vector(camera.GetProperty("forward")),
            [.. root.GetProperty("things").EnumerateArray().Select(ReadThing)]);
    }

    private static SeenButton ReadButton(JsonElement b) => new(
        b.GetProperty("label").GetString() ?? string.Empty,
        b.GetProperty("x").GetSingle(),
        b.GetProperty("y").GetSingle(),
        b.GetProperty("w").GetSingle(),
        b.GetProperty("h").GetSingle(),
        b.GetProperty("on").GetBoolean());

    private static SeenThing ReadThing(JsonElement t)
    {
        var seen = t.GetProperty("seen").GetString() ?? string.Empty;
        // The map gives no height, so y is 0 there; Steering.Apart compares x and z alone.
        var position = seen switch
        {
            "view" => Vector(t.GetProperty("position")),
            "map" => new Vector3(t.GetProperty("x").GetSingle(), 0f, t.GetProperty("z").GetSingle()),
            _ => Vector3.Zero,
        };
        var direction = seen == "rim" ? new Vector2(t.GetProperty("dx").GetSingle(), t.GetProperty("dz").GetSingle()) : Vector2.Zero;
        return new SeenThing(
            t.GetProperty("kind").GetString() ?? string.Empty,
            seen,
            position,
            direction,
            t.TryGetProperty("health", out var health) ? health.GetSingle() : null,
            t.TryGetProperty("following", out var following) ? following.GetBoolean() : null);
    }

    /// <summary>
    /// Needs at least three numbers, in x, y, z order; a shorter array throws.
    /// </summary>
    private static Vector3 Vector(JsonElement array) =>
        new(array[0].GetSingle(), array[1].GetSingle(), array[2].GetSingle());
}
