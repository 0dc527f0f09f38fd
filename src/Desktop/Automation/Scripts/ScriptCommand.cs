using ScorpionClan.Platform.Hosting;

namespace ScorpionClan.Desktop.Automation.Scripts;

/// <summary>One command of an input script, parsed and checked; carried out when its time comes.</summary>
internal abstract class ScriptCommand
{
    /// <summary>True for the command that ends the run.</summary>
    public virtual bool Quits => false;

    /// <summary>Carries the command out.</summary>
    /// <exception cref="ScriptFailureException">What the command needs (object, component, member, button) is
    /// not there; the message says what.</exception>
    public abstract void Apply(Engine engine);
}
