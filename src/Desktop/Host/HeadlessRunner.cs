namespace ScorpionClan.Desktop.Host;

/// <summary>Runs the game without a window: the host loop with nothing around a frame, at a fixed frame time.</summary>
internal sealed class HeadlessRunner(GameSession session) : IHostFrame
{
    /// <summary>The frame time used when none is given.</summary>
    public const float DefaultFrameTime = 1f / 60f;

    private readonly float dt = session.Options.FixedDt ?? DefaultFrameTime;

    public bool Open => true;

    public string BenchLabel => $"headless scene {session.Engine.Scenes.ActiveBuildIndex}";

    public static int Run(GameSession session) => HostLoop.Run(session, new HeadlessRunner(session));

    public void RunFrame() => session.RunFrame(dt);
}
