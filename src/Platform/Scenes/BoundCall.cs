using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Reflection;

namespace ScorpionClan.Platform.Scenes;

/// <summary>An operation bound to a control in the scene: a public method of a component, with fixed arguments.</summary>
public sealed class BoundCall
{
    private readonly object?[] args;
    private readonly MethodInfo method;

    /// <exception cref="ArgumentException">The component has no public method of that name taking these arguments.</exception>
    public BoundCall(Component target, string methodName, params object?[] args)
    {
        Target = target;
        MethodName = methodName;
        this.args = args;
        method = FindMethod(target.GetType(), methodName, args.Length)
            ?? throw new ArgumentException($"{target.GetType().Name} has no public method '{methodName}' taking {args.Length} argument(s)", nameof(methodName));
    }

    public Component Target { get; }

    public string MethodName { get; }

    /// <summary>Calls the method with the bound arguments.</summary>
    public void Invoke() => method.Invoke(Target, args);

    /// <summary>`Type.Method(args)`, as state snapshots print it.</summary>
    public override string ToString()
    {
        var parts = new string[args.Length];
        for (var i = 0; i < args.Length; i++)
        {
            parts[i] = args[i] switch
            {
                null => "null",
                string s => $"\"{s}\"",
                bool b => b ? "true" : "false",
                IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
                var other => other.ToString() ?? string.Empty,
            };
        }

        return $"{Target.GetType().Name}.{MethodName}({string.Join(",", parts)})";
    }

    private static MethodInfo? FindMethod([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods)] Type type, string name, int arity)
    {
        foreach (var candidate in type.GetMethods(BindingFlags.Instance | BindingFlags.Public))
        {
            if (candidate.Name == name && candidate.GetParameters().Length == arity)
            {
                return candidate;
            }
        }

        return null;
    }
}
