/*
 * Records the lifecycle and frame callbacks a component receives, as "Label.Entry" lines in a
 * journal that several probes can share to show their relative order. OnFrameDo lets a test act in
 * the middle of a frame, and Ping, Pong, StopTime and Steps are public methods for tests to call
 * or schedule.
 */
using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Platform.Tests;

/// <summary>Appends "Name.Entry" to a shared journal for every entry point it receives.</summary>
internal sealed class Probe : Component
{
    public List<string> Journal { get; set; } = [];

    public string Label { get; set; } = "P";

    public Action<Probe>? OnFrameDo { get; set; }

    protected internal override void OnCreate() => Journal.Add($"{Label}.Create");

    protected internal override void OnStart() => Journal.Add($"{Label}.Start");

    protected internal override void OnEnable() => Journal.Add($"{Label}.Enable");

    protected internal override void OnDisable() => Journal.Add($"{Label}.Disable");

    protected internal override void OnFrame()
    {
        // The line is added first, so whatever OnFrameDo sets off is journalled after this frame
        // entry.
        Journal.Add($"{Label}.Frame");
        OnFrameDo?.Invoke(this);
    }

    protected internal override void OnLateFrame() => Journal.Add($"{Label}.Late");

    protected internal override void OnPhysicsStep() => Journal.Add($"{Label}.Physics");

    protected internal override void OnDestroy() => Journal.Add($"{Label}.Destroy");

    public void Ping() => Journal.Add($"{Label}.Ping");

    public void Pong() => Journal.Add($"{Label}.Pong");

    public void StopTime() => Engine.Time.Scale = 0f;

    /// <summary>
    /// An iterator, so calling it writes nothing: Seq0 appears when the sequence is first advanced.
    /// Seq1 and Seq2 follow on later advances, and whoever runs the sequence must honour the
    /// one-second and next-frame waits in between.
    /// </summary>
    public IEnumerator<Wait> Steps()
    {
        Journal.Add($"{Label}.Seq0");
        yield return Wait.Seconds(1f);
        Journal.Add($"{Label}.Seq1");
        yield return Wait.NextFrame;
        Journal.Add($"{Label}.Seq2");
    }
}
