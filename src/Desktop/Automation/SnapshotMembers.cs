/*
 * Chooses by reflection which public instance members of a component type a snapshot prints, and
 * pairs each printed name with a delegate that reads it. StateWriter asks Of for each component it
 * writes; the answer is cached by type, so later snapshots skip the search. IsPlain decides which
 * types qualify, and StateWriter applies it to the game's static fields too. A type newly admitted
 * there needs a fitting case in StateWriter.WriteValue, whose fallback prints null.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Reflection;
using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Desktop.Automation;

/// <summary>The members of a component type that snapshots print: public fields and properties of plain types.</summary>
/// <remarks>Members declared by the engine are printed camelCase; the game's own keep their declared names.</remarks>
internal static class SnapshotMembers
{
    private static readonly ConcurrentDictionary<Type, Member[]> Cache = new();
    private static readonly HashSet<string> HiddenBaseMembers =
        [nameof(Component.Owner), nameof(Component.Transform), nameof(Component.Engine), nameof(Component.Name),
         nameof(Component.Tag), nameof(Component.IsActiveAndEnabled), nameof(Component.IsDestroyed)];

    private static readonly Assembly EngineAssembly = typeof(Component).Assembly;

    /// <summary>A readable member and its printed name.</summary>
    public readonly record struct Member(string Name, Func<object, object?> Read);

    /// <summary>
    /// Callers share the cached array, so they must not change it.
    /// </summary>
    public static Member[] Of(Type type) => Cache.GetOrAdd(type, Find);

    /// <summary>True for the value types and references a snapshot can print.</summary>
    public static bool IsPlain(Type type)
    {
        // Collections are judged by their element type, recursively: int[][] and List<Vector3>
        // pass, a list of some other class does not.
        if (type.IsArray)
        {
            return IsPlain(type.GetElementType()!);
        }

        // These exact definitions count, so a HashSet<int> or a Dictionary is not plain.
        if (type.IsGenericType && type.GetGenericTypeDefinition() is var g
            && (g == typeof(List<>) || g == typeof(IReadOnlyList<>) || g == typeof(IList<>)))
        {
            return IsPlain(type.GetGenericArguments()[0]);
        }

        var inner = Nullable.GetUnderlyingType(type) ?? type;
        return inner.IsPrimitive || inner.IsEnum || inner == typeof(string) || inner == typeof(decimal)
            || inner == typeof(Vector2) || inner == typeof(Vector3) || inner == typeof(Vector4) || inner == typeof(Quaternion)
            || typeof(SceneObject).IsAssignableFrom(inner) || typeof(Component).IsAssignableFrom(inner)
            || inner == typeof(Transform) || inner == typeof(Platform.Scenes.BoundCall);
    }

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "Only component types come here; the annotation on Component keeps their members in a trimmed build.")]
    private static Member[] Find(Type type)
    {
        var members = new List<Member>();
        const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public;
        foreach (var field in type.GetFields(Flags))
        {
            if (IsPlain(field.FieldType))
            {
                // Binds the reader, not a value: the cached member reads the current value of
                // whichever instance it is given.
                members.Add(new Member(PrintedName(field), field.GetValue));
            }
        }

        foreach (var property in type.GetProperties(Flags))
        {
            // An indexer has no single value to print, and a property without a public getter is
            // skipped.
            if (property.GetIndexParameters().Length == 0 && property.GetMethod is { IsPublic: true }
                && IsPlain(property.PropertyType) && !Hidden(property))
            {
                members.Add(new Member(PrintedName(property), property.GetValue));
            }
        }

        return [.. members];
    }

    /// <summary>
    /// Hides these names where Component itself declares them. A property of the same name declared
    /// by a derived type is still printed.
    /// </summary>
    private static bool Hidden(PropertyInfo property) =>
        property.DeclaringType == typeof(Component) && HiddenBaseMembers.Contains(property.Name);

    /// <summary>
    /// Goes by the declaring type, so a game component's inherited engine property Velocity prints
    /// as velocity, beside the game's own names unchanged.
    /// </summary>
    private static string PrintedName(MemberInfo member) =>
        member.DeclaringType?.Assembly == EngineAssembly ? char.ToLowerInvariant(member.Name[0]) + member.Name[1..] : member.Name;
}
