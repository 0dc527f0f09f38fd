using System.Diagnostics;
using System.Numerics;
using ScorpionClan.Platform.Hosting;
using ScorpionClan.Platform.Navigation;
using ScorpionClan.Platform.Physics;
using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Bench.Scenes;

/// <summary>Lifecycle work of loading a 5,000-object scene: build, create, enable and start every component,
/// up to the end of the first frame; then the same scene with a collider on every object, for the servers' share.</summary>
internal sealed class LifecycleBenchmark : IBenchmark
{
    private const int ObjectCount = 5000;
    private const int Rounds = 9;

    public string Name => "lifecycle";

    public void Run()
    {
        Print($"start of {ObjectCount:N0} objects ({2 * ObjectCount:N0} components) ms", colliders: false);
        Print($"start of {ObjectCount:N0} objects with a box collider each (physics and navigation bake) ms", colliders: true);
    }

    private static void Print(string label, bool colliders)
    {
        for (var i = 0; i < 3; i++)
        {
            Load(colliders);
        }

        var samples = new double[Rounds];
        for (var i = 0; i < Rounds; i++)
        {
            samples[i] = Load(colliders);
        }

        Array.Sort(samples);
        Console.WriteLine($"{label}: median {samples[Rounds / 2]:0.00}, worst {samples[^1]:0.00}");
    }

    /// <summary>Milliseconds from the load to the end of the first frame.</summary>
    private static double Load(bool colliders)
    {
        var engine = new Engine();
        if (colliders)
        {
            PhysicsSystem.For(engine);
            NavigationSystem.For(engine);
        }

        engine.Scenes.Register(new SceneDefinition(0, "crowd", e => Build(e, colliders)));
        var start = Stopwatch.GetTimestamp();
        engine.Scenes.Load(0);
        engine.RunFrame(1f / 60f);
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    /// <summary>Groups of ten: a root and nine children, each with a ticking component and a starting one, and a
    /// unit box on a 100 × 50 grid when <paramref name="colliders"/>.</summary>
    private static void Build(Engine engine, bool colliders)
    {
        SceneObject? root = null;
        for (var i = 0; i < ObjectCount; i++)
        {
            var obj = i % 10 == 0 ? engine.CreateObject($"Group{i / 10}") : engine.CreateObject($"Member{i}", root);
            root = i % 10 == 0 ? obj : root;
            obj.AddComponent<Ticker>();
            obj.AddComponent<Starter>();
            if (colliders)
            {
                obj.Transform.Position = new Vector3(i % 100, 0f, i / 100);
                obj.AddComponent<BoxCollider>();
            }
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
