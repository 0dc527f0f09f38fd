using System.Diagnostics;
using System.Numerics;
using ScorpionClan.Platform.Hosting;

namespace ScorpionClan.Bench.Scenes;

/// <summary>The UI's share of a frame in the main menu and in the level: how often the draw order is made while the
/// pointer moves every frame, and the time of what a frame asks of the UI (a pointer move, the focus, the draw
/// order the host draws from).</summary>
internal sealed class UiBenchmark : IBenchmark
{
    private const int Frames = 600;
    private const int Calls = 20000;

    public string Name => "ui";

    public void Run()
    {
        Print("menu", 0);
        Print("level", 2);
    }

    private static void Print(string label, int scene)
    {
        var engine = BenchEngines.Game(seed: 1);
        engine.Scenes.Load(scene);
        BenchEngines.Run(engine, 120);
        var builds = engine.Ui.DrawOrderBuilds;
        for (var i = 0; i < Frames; i++)
        {
            engine.InputRouter.PointerMove(Sweep(i));
            engine.RunFrame(BenchEngines.Dt);
        }

        var ui = engine.Ui;
        Console.WriteLine($"{label}: {ui.DrawOrder().Count} widgets shown; draw order made {(ui.DrawOrderBuilds - builds) / (double)Frames:0.00} times a frame with the pointer moving every frame");
        var move = Median(i => ui.PointerMove(Sweep(i)));
        var focus = Median(_ => ui.RefreshFocus());
        var order = Median(_ => ui.DrawOrder());
        Console.WriteLine($"{label}: ns per pointer move {move:0}, per focus refresh {focus:0}, per draw order read {order:0}");
    }

    // A pointer that wanders over the whole reference frame.
    private static Vector2 Sweep(int i) => new(640f + (560f * MathF.Sin(i * 0.037f)), 360f + (320f * MathF.Sin(i * 0.051f)));

    /// <summary>Median over rounds of the mean time of one call, in nanoseconds.</summary>
    private static double Median(Action<int> call)
    {
        var rounds = new double[9];
        for (var r = -2; r < rounds.Length; r++)
        {
            var start = Stopwatch.GetTimestamp();
            for (var i = 0; i < Calls; i++)
            {
                call(i);
            }

            if (r >= 0)
            {
                rounds[r] = Stopwatch.GetElapsedTime(start).TotalNanoseconds / Calls;
            }
        }

        Array.Sort(rounds);
        return rounds[rounds.Length / 2];
    }
}
