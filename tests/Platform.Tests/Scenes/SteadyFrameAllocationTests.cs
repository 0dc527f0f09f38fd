using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Platform.Tests.Scenes;

/// <summary>Play keeps asking for calls later and destroying things after a delay; none of it may allocate once the
/// scene has run a while, or the garbage collector stalls frames.</summary>
/// <remarks>Measured in three stretches: a fault allocates in every call and shows in all of them, while the
/// runtime's own one-off growth (its cast cache, shared with tests running beside this one) can land in one.</remarks>
public class SteadyFrameAllocationTests
{
    private const int Victims = 100;
    private const int Stretches = 3;

    [Fact]
    public void DelayedCallsAndDelayedDestroys_AfterWarmUp_AllocateNothingOnTheFrameThread()
    {
        Busy? busy = null;
        var engine = TestEngine.WithScene(e =>
        {
            var victims = new SceneObject[Victims];
            for (var i = 0; i < victims.Length; i++)
            {
                victims[i] = e.CreateObject($"victim{i}");
                victims[i].AddComponent<Victim>();
            }

            busy = e.CreateObject("busy").AddComponent(new Busy(victims));
        });

        engine.RunSeconds(1f); // the first of every kind of call has run
        var stretches = new long[Stretches];
        for (var i = 0; i < Stretches; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            engine.RunSeconds(0.7f);
            stretches[i] = GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Assert.True(busy!.Pings > 20, $"only {busy.Pings} repeated calls ran");
        Assert.True(busy.Destroyed > Victims / 2 && busy.Destroyed < Victims, $"only {busy.Destroyed} objects were destroyed");
        Assert.True(stretches.Min() == 0, $"bytes allocated per stretch: {string.Join(", ", stretches)}");
    }

    private sealed class Victim : Component
    {
    }

    /// <summary>Every frame asks for a call later; repeats a call; destroys an object after a delay every few
    /// frames, and another at once.</summary>
    private sealed class Busy(SceneObject[] victims) : Component
    {
        private int frames;
        private int next;

        public int Pings { get; private set; }

        public int Destroyed { get; private set; }

        public void Ping() => Pings++;

        public void Later()
        {
        }

        protected internal override void OnStart() => CallRepeating(nameof(Ping), 0f, 0.05f);

        protected internal override void OnFrame()
        {
            CallLater(nameof(Later), 0.1f);
            if (++frames % 5 == 0 && next + 1 < victims.Length)
            {
                Engine.Destroy(victims[next++], 0.2f);
                Engine.Destroy(victims[next++]);
                Destroyed += 2;
            }
        }
    }
}
