using System.Diagnostics;
using ScorpionClan.Platform.App;
using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Bench.Scenes;

/// <summary>Lifecycle work of loading a 5,000-object scene: build, create, enable and start every component,
/// up to the end of the first frame.</summary>
internal sealed class LifecycleBenchmark : IBenchmark
{
    private const int ObjectCount = 5000;
    private const int Rounds = 9;

    public string Name => "lifecycle";

    public void Run()
    {
        for (var i = 0; i < 3; i++)
        {
            Load();
        }

        var samples = new double[Rounds];
        for (var i = 0; i < Rounds; i++)
        {
            samples[i] = Load();
        }

        Array.Sort(samples);
        Console.WriteLine($"start of {ObjectCount:N0} objects ({2 * ObjectCount:N0} components) ms: median {samples[Rounds / 2]:0.00}, worst {samples[^1]:0.00}");
    }

    /// <summary>Milliseconds from the load to the end of the first frame.</summary>
    private static double Load()
    {
        var engine = new Engine();
        engine.Scenes.Register(new SceneDefinition(0, "crowd", Build));
        var start = Stopwatch.GetTimestamp();
        engine.Scenes.Load(0);
        engine.RunFrame(1f / 60f);
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    /// <summary>Groups of ten: a root and nine children, each with a ticking component and a starting one.</summary>
    private static void Build(Engine engine)
    {
        SceneObject? root = null;
        for (var i = 0; i < ObjectCount; i++)
        {
            var obj = i % 10 == 0 ? engine.CreateObject($"Group{i / 10}") : engine.CreateObject($"Member{i}", root);
            root = i % 10 == 0 ? obj : root;
            obj.AddComponent<Ticker>();
            obj.AddComponent<Starter>();
        }
    }

    private sealed class Ticker : Component
    {
        public int Frames { get; private set; }

        protected internal override void OnFrame() => Frames++;
    }

    private sealed class Starter : Component
    {
        public bool Ready { get; private set; }

        protected internal override void OnStart() => Ready = true;
    }
}
