/*
 * Turns the words of the script's call, set, place and load commands into command objects, and
 * carries those out on an engine. The static Parse methods, registered in ScriptVerbs, work
 * without an engine and throw ScriptSyntaxException for words that do not read. Objects,
 * components and members are looked up by name in Apply, which throws ScriptFailureException when
 * one is missing. Nothing is looked up earlier, so a command may name an object that does not
 * exist yet when the script is parsed.
 */
using System.Numerics;
using System.Reflection;
using ScorpionClan.Game.Scenes;
using ScorpionClan.Platform.Hosting;
using ScorpionClan.Platform.Navigation;
using ScorpionClan.Platform.Physics;
using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Desktop.Automation.Scripts;

/// <summary>Commands that reach into the scene: call a component's operation, set its member, move an object,
/// load a scene.</summary>
internal static class ObjectCommands
{
    private const BindingFlags Public = BindingFlags.Instance | BindingFlags.Public;

    public static ScriptCommand ParseCall(ScriptWords words)
    {
        var path = words.Word();
        // The whole rest of the line is taken, not one word, because the arguments may hold
        // spaces.
        var call = words.Rest();
        // The first bracket and the closing one at the very end delimit the arguments, so brackets
        // inside a quoted argument are harmless: Door.Open("a)", 2) splits at index 9 and passes
        // on "a)", 2.
        var open = call.IndexOf('(', StringComparison.Ordinal);
        if (open < 0 || !call.EndsWith(')'))
        {
            throw new ScriptSyntaxException();
        }

        var (component, method) = Member(call[..open].TrimEnd());
        return new Call(path, component, method, ScriptValue.ParseList(call[(open + 1)..^1]));
    }

    public static ScriptCommand ParseSet(ScriptWords words)
    {
        var path = words.Word();
        var (component, member) = Member(words.Word());
        // Rest keeps the quotes that Word would strip. ScriptValue.Parse needs them to tell the
        // string "5" from the integer 5.
        return new Set(path, component, member, ScriptValue.Parse(words.Rest()));
    }

    /// <summary>Farthest a place may be from the origin on any axis: no scene reaches this far, and beyond it a
    /// float keeps too few of the millimetres a body's legs and joints are solved in.</summary>
    public const float WorldExtent = 10_000f;

    public static ScriptCommand ParsePlace(ScriptWords words)
    {
        var path = words.Word();
        // Arguments are evaluated left to right, so the three reads take x, y and z in the order
        // written.
        var position = new Vector3(words.Float(), words.Float(), words.Float());
        words.End();
        // The limit itself is allowed: -10000 passes on an axis, 10001 does not. Float has already
        // refused NaN and infinities.
        if (!(Vector3.Abs(position) is { X: <= WorldExtent, Y: <= WorldExtent, Z: <= WorldExtent }))
        {
            throw new ScriptSyntaxException($"the place is outside the world (at most {WorldExtent:0} m from the origin on each axis)");
        }

        return new Place(path, position);
    }

    public static ScriptCommand ParseLoad(ScriptWords words)
    {
        var index = words.Int();
        words.End();
        // Checked while parsing, so an unknown index is reported with the line and not when the
        // command comes due.
        if (!SceneCatalog.Knows(index))
        {
            throw new ScriptSyntaxException($"no scene with build index {index} (known: {string.Join(", ", SceneCatalog.BuildIndices)})");
        }

        return new Load(index);
    }

    /// <summary>Splits "Component.member".</summary>
    private static (string Component, string Member) Member(string text)
    {
        // Demands exactly one dot with text on both sides and no white space. "Door.Open" gives
        // ("Door", "Open"), while ".Open", "Door." and "A.B.C" are refused; the exception carries
        // no message, so the user sees the command's usage.
        var dot = text.IndexOf('.', StringComparison.Ordinal);
        if (dot <= 0 || dot == text.Length - 1 || text.IndexOf('.', dot + 1) >= 0 || text.Any(char.IsWhiteSpace))
        {
            throw new ScriptSyntaxException();
        }

        return (text[..dot], text[(dot + 1)..]);
    }

    private static SceneObject FindObject(Engine engine, string path) =>
        engine.FindByPath(path) ?? throw new ScriptFailureException($"no object '{path}'");

    /// <summary>The component on the object whose type has this name.</summary>
    private static Component FindComponent(Engine engine, string path, string type)
    {
        // The name must equal the simple name of the component's runtime type, case included; the
        // name of a base class does not match. Of several live components of that type the first
        // in the object's list is taken.
        var components = FindObject(engine, path).Components;
        foreach (var component in components)
        {
            if (component.GetType().Name == type && !component.IsDestroyed)
            {
                return component;
            }
        }

        throw new ScriptFailureException($"no component {type} on '{path}'");
    }

    /// <summary>Calls a public method as a bound control would; exceptions inside it are logged like theirs.</summary>
    private sealed class Call(string path, string component, string method, ScriptValue[] args) : ScriptCommand
    {
        public override void Apply(Engine engine)
        {
            var target = FindComponent(engine, path, component);
            // Tells the two failures apart at the end: no method of that name and argument count,
            // or one whose parameter types do not fit.
            var found = false;
            // Overloads are tried in the order reflection returns them, and the first whose
            // parameters all accept the literals is called. With Open(float) and Open(string), the
            // argument 1 picks the first, since an integer converts to float and not to string.
            foreach (var candidate in target.GetType().GetMethods(Public))
            {
                var parameters = candidate.GetParameters();
                // Special names are property and event accessors, and an open generic method
                // cannot be invoked without type arguments. The count must match exactly, so
                // optional parameters have to be written out.
                if (candidate.Name != method || candidate.IsSpecialName || candidate.IsGenericMethodDefinition || parameters.Length != args.Length)
                {
                    continue;
                }

                found = true;
                if (TryConvert(parameters, out var converted))
                {
                    Invoke(engine, target, candidate, converted);
                    return;
                }
            }

            var list = string.Join(", ", args);
            throw new ScriptFailureException(found
                ? $"{component}.{method} does not take ({list})"
                : $"{component} has no public method '{method}' taking {args.Length} argument(s)");
        }

        private bool TryConvert(ParameterInfo[] parameters, out object?[] converted)
        {
            // A fresh array for each candidate, so values converted before a mismatch do not leak
            // into the next overload's arguments.
            converted = new object?[args.Length];
            for (var i = 0; i < args.Length; i++)
            {
                if (!args[i].TryConvert(parameters[i].ParameterType, out converted[i]))
                {
                    return false;
                }
            }

            return true;
        }

        private void Invoke(Engine engine, Component target, MethodInfo candidate, object?[] converted)
        {
            // Reflection wraps what the method throws in TargetInvocationException. When the
            // engine catches exceptions it is logged and Apply returns normally; otherwise it
            // leaves Apply still wrapped.
            try
            {
                candidate.Invoke(target, converted);
            }
            catch (TargetInvocationException e) when (engine.CatchExceptions)
            {
                engine.Log.Error($"{component}.{method} on '{path}' failed: {e.GetBaseException().Message}");
            }
        }
    }

    /// <summary>Sets a public field or writable property.</summary>
    private sealed class Set(string path, string component, string member, ScriptValue value) : ScriptCommand
    {
        public override void Apply(Engine engine)
        {
            var target = FindComponent(engine, path, component);
            var type = target.GetType();
            try
            {
                // Fields are looked up before properties. A readonly or const field fails the
                // pattern and ends in the failure below unless a property matches, which must have
                // a public setter.
                if (type.GetField(member, Public) is { IsInitOnly: false, IsLiteral: false } field)
                {
                    field.SetValue(target, Converted(field.FieldType));
                }
                else if (type.GetProperty(member, Public) is { CanWrite: true, SetMethod.IsPublic: true } property)
                {
                    property.SetValue(target, Converted(property.PropertyType));
                }
                else
                {
                    throw new ScriptFailureException($"{component} has no public field '{member}' that can be set");
                }
            }
            catch (TargetInvocationException e)
            {
                // The setter refused the value (out of its range): the script asked for something the game cannot be.
                throw new ScriptFailureException($"{component}.{member} cannot be {value}: {FirstLine(e.GetBaseException().Message)}");
            }
        }

        /// <summary>
        /// Messages such as that of ArgumentOutOfRangeException can run over several lines; the
        /// first is enough for a script error. TrimEnd drops a carriage return left by the split.
        /// </summary>
        private static string FirstLine(string message) => message.Split('\n', 2)[0].TrimEnd();

        private object? Converted(Type type) =>
            value.TryConvert(type, out var converted) ? converted : throw new ScriptFailureException($"{component}.{member} is {type.Name}, not {value}");
    }

    /// <summary>Moves an object to a world position; its body stops and its agent is warped along.</summary>
    private sealed class Place(string path, Vector3 position) : ScriptCommand
    {
        public override void Apply(Engine engine)
        {
            var target = FindObject(engine, path);
            target.Transform.Position = position;
            if (target.GetComponent<RigidBody>() is { } body)
            {
                // Without this the body would go on from the new place with the speed it had at
                // the old one.
                body.Velocity = Vector3.Zero;
            }

            target.GetComponent<NavAgent>()?.Warp(position);
        }
    }

    private sealed class Load(int index) : ScriptCommand
    {
        public override void Apply(Engine engine) => engine.Scenes.Load(index);
    }
}
