/*
 * Checks when the engine calls a component's entry points, in which order, and what lookups return
 * as objects come and go. A test describes a scene in a callback, loads it, runs frames, and then
 * compares what the components wrote into journals. Journals are often cleared after the first
 * frames, so that only the stretch under test is compared. The small component classes at the end
 * supply the behaviour needed: stamping a shared clock, throwing, destroying their owner, or
 * deriving from one another.
 */
using ScorpionClan.Platform.Core;
using ScorpionClan.Platform.Hosting;
using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Platform.Tests.Scenes;

public class LifecycleTests
{
    [Fact]
    public void ComponentThrowingEveryFrame_IsLoggedOnceWithItsPath_AndTakenOffEveryStep_OthersRunOn()
    {
        var journal = new List<string>();
        // Exceptions have to be caught here, since the faulty component throws out of its frame
        // step and the engine is expected to log that and carry on.
        var engine = new Engine(new EngineOptions { CatchExceptions = true });
        engine.Scenes.Register(new SceneDefinition(0, "test", e =>
        {
            var parent = e.CreateObject("Rig");
            parent.CreateChild("Faulty").AddComponent(new Probe { Journal = journal, Label = "F", OnFrameDo = static _ => throw new InvalidOperationException("broken") });
            e.CreateObject("Sound").AddComponent(new Probe { Journal = journal, Label = "S" });
        }));
        engine.Scenes.Load(0);
        // The fault already happens in this frame. Clearing the journal afterwards leaves only the
        // 60 frames in which the faulty component must stay silent, while the log still covers all
        // 61.
        engine.RunFrame(TestEngine.Dt);
        journal.Clear();

        engine.Run(60);

        var error = Assert.Single(engine.Log.Entries, static e => e.Level == LogLevel.Error);
        Assert.Contains("'Rig/Faulty'", error.Message, StringComparison.Ordinal);
        Assert.Contains("broken", error.Message, StringComparison.Ordinal);
        Assert.DoesNotContain(journal, static entry => entry.StartsWith("F.", StringComparison.Ordinal)); // neither frame, late frame nor physics
        Assert.Equal(60, journal.Count(static entry => entry == "S.Frame"));
    }

    [Fact]
    public void GroupedLateFrames_EachGroupInItsOrder_AFaultToldOnceAndTakenOff()
    {
        // Three groups of four steps, and each group writes to a list of its own. The test
        // therefore fixes the order inside a group and says nothing about the order between
        // groups.
        var groups = new[] { new StepGroup(), new StepGroup(), new StepGroup() };
        var orders = groups.Select(_ => new List<int>()).ToArray();
        var engine = new Engine(new EngineOptions { CatchExceptions = true });
        engine.Scenes.Register(new SceneDefinition(0, "test", e =>
        {
            for (var g = 0; g < groups.Length; g++)
            {
                for (var k = 0; k < 4; k++)
                {
                    // The properties are filled in once AddComponent has returned; until then
                    // StepGroup gives null and Throws is false.
                    var step = e.CreateObject($"G{g}-{k}").AddComponent<GroupedStep>();
                    (step.Group, step.Order, step.Index, step.Throws) = (groups[g], orders[g], k, g == 1 && k == 2);
                }
            }
        }));
        engine.Scenes.Load(0);
        foreach (var order in orders)
        {
            order.Clear();
        }

        engine.Run(2);

        Assert.Equal([0, 1, 2, 3, 0, 1, 2, 3], orders[0]);
        // Index 3 still runs in the frame where index 2 throws, so a fault costs the group only
        // the faulty step.
        Assert.Equal([0, 1, 2, 3, 0, 1, 3], orders[1]); // the third threw in the first frame, after it was counted
        Assert.Equal(orders[0], orders[2]);
        var error = Assert.Single(engine.Log.Entries, static e => e.Level == LogLevel.Error);
        Assert.Contains("'G1-2'", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Runs once with the steps stamping in OnFrame and once in OnLateFrame, as both must follow
    /// the same ordering rules.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void RunOrder_RunsAfterStepsMadeLater_ACompanionRunsInItsGroupsOrder(bool late)
    {
        // The first list belongs to group 0 and its companion, the second to group 1, the third to
        // the steps without a group. One clock numbers the entries of all three, which makes them
        // comparable across lists.
        var stamps = new List<string>[] { [], [], [] };
        var clock = new StampClock { Late = late };
        var groups = new[] { new StepGroup(), new StepGroup() };
        var engine = new Engine(new EngineOptions { CatchExceptions = true });
        engine.Scenes.Register(new SceneDefinition(0, "test", e =>
        {
            var first = e.CreateObject("A0").AddComponent(new StampedStep { Group = groups[0], Journal = stamps[0], Label = "a0", Clock = clock });
            // Created before b0, a1, a2 and "late", so creation order alone would run it ahead of
            // them; only its RunOrder puts it at the end.
            e.CreateObject("Last").AddComponent(new LastStep { Journal = stamps[2], Label = "last", Clock = clock });
            e.CreateObject("B0").AddComponent(new StampedStep { Group = groups[1], Journal = stamps[1], Label = "b0", Clock = clock });
            e.CreateObject("A1").AddComponent(new StampedStep { Group = groups[0], Journal = stamps[0], Label = "a1", Clock = clock });
            // Has no group of its own and is tied to a0 through RunsWith, yet must take its turn
            // after a1 as though it were in group 0.
            e.CreateObject("A2").AddComponent(new StampedStep { Companion = first, Journal = stamps[0], Label = "a2", Clock = clock });
        }));
        engine.Scenes.Load(0);
        engine.RunFrame(TestEngine.Dt);
        engine.CreateObject("Late").AddComponent(new StampedStep { Journal = stamps[2], Label = "late", Clock = clock }); // made in play
        // Gives the step made in play a frame to settle in before the journals are cleared and the
        // measured frame runs.
        engine.RunFrame(TestEngine.Dt);
        foreach (var journal in stamps)
        {
            journal.Clear();
        }

        engine.RunFrame(TestEngine.Dt);

        Assert.Equal(["a0", "a1", "a2"], stamps[0].Select(Label));
        Assert.Equal(["late", "last"], stamps[2].Select(Label));
        var lastAt = Stamp(stamps[2][^1]);
        // Only the relation to the last step is checked. Stamps of the two groups may interleave
        // in whatever way they like.
        Assert.All(stamps[0].Concat(stamps[1]).Append(stamps[2][0]), entry => Assert.True(Stamp(entry) < lastAt, $"{entry} after the last step"));

        // An entry such as "a0@7" splits into the label "a0" and the stamp 7.
        static string Label(string entry) => entry.Split('@')[0];
        static int Stamp(string entry) => int.Parse(entry.Split('@')[1], System.Globalization.CultureInfo.InvariantCulture);
    }

    [Fact]
    public void LookUpByAComponentType_FirstAskedInPlay_AllocatesNothing()
    {
        var engine = TestEngine.WithScene(static e =>
        {
            e.CreateObject("plain").AddComponent<Plain>();
            e.CreateObject("special").AddComponent<Special>();
        });
        // List<Special> is filled below without growing, because its capacity of 4 is reserved
        // before measuring starts. Special must not be looked up before that point either, or the
        // test would no longer cover the first request.
        engine.Run(10);
        var found = new List<Special>(4);

        // The counter covers the current thread only, so tests running on other threads do not
        // disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var first = engine.FindFirst<Special>();
        engine.FindAll(found);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal([first!], found);
    }

    [Fact]
    public void TypeSeenAfterATypeDerivingFromIt_HoldsBoth_InCreationOrder_UntilDestroyed()
    {
        // The derived type comes first on purpose: a lookup by Plain must find the Special made
        // earlier as well as the Plain made later.
        var engine = TestEngine.WithScene(static e =>
        {
            e.CreateObject("special").AddComponent<Special>();
            e.CreateObject("plain").AddComponent<Plain>();
        });
        var found = new List<Plain>();
        engine.FindAll(found);
        Assert.Equal(["special", "plain"], found.Select(static p => p.Name));

        engine.Destroy(engine.FindByPath("special")!);
        // Destroying takes effect at the end of a frame, so one has to run before the lookup can
        // be expected to forget the object.
        engine.RunFrame(TestEngine.Dt);
        Assert.Equal(["plain"], engine.Lifecycle.OfType(typeof(Plain)).Select(static p => p.Name));
    }

    [Fact]
    public void LookUpsByType_FollowComponentsAsTheyComeAndGo_InCreationOrder()
    {
        var engine = TestEngine.WithScene(e =>
        {
            e.CreateObject("a").AddComponent(new Probe { Label = "A" });
            // Its owner is switched off, which keeps this probe out of the results below although
            // the object still exists.
            e.CreateObject("hidden").AddComponent(new Probe { Label = "H" }).Owner.SetActive(false);
        });
        var found = new List<Component>();
        engine.FindAll(found); // by base type, asked before the later ones exist
        Assert.Equal(["A"], found.OfType<Probe>().Select(static p => p.Label));

        var b = engine.CreateObject("b").AddComponent(new Probe { Label = "B" });
        // Index 0 is "a", the first object made. It is gone once the next frame ends, so "c" is
        // created after its removal and must still be listed behind "b".
        engine.Destroy(engine.Objects[0]);
        engine.RunFrame(TestEngine.Dt);
        var c = engine.CreateObject("c").AddComponent(new Probe { Label = "C" });
        var probes = new List<Probe>();
        engine.FindAll(probes);

        Assert.Equal([b, c], probes);
        Assert.Same(b, engine.FindFirst<Probe>());
        found.Clear();
        engine.FindAll(found); // the list asked first kept up too
        Assert.Equal([b, c], found.OfType<Probe>());
    }

    [Fact]
    public void SceneLoad_TwoObjects_RunsEntryPointsInDocumentedOrder()
    {
        var journal = new List<string>();
        var engine = TestEngine.WithScene(e =>
        {
            e.CreateObject("a").AddComponent(new Probe { Journal = journal, Label = "A" });
            var b = e.CreateObject("b").AddComponent(new Probe { Journal = journal, Label = "B" });
            // B gets no Enable entry at all, which shows that the entry points run after the whole
            // scene callback has finished and not inside AddComponent.
            b.Enabled = false;
        });

        // 1) creation for both (B is disabled: created, not enabled), then start of the enabled one, one physics
        //    step is not due yet at 1/60 s, then frame and late frame.
        Assert.Equal(["A.Create", "A.Enable", "B.Create", "A.Start", "A.Frame", "A.Late"], journal);

        // 2) enabling B later starts it at the next frame, before any frame step.
        journal.Clear();
        engine.FindFirst<Probe>()!.Owner.Engine.Objects[1].GetComponent<Probe>()!.Enabled = true;
        engine.RunFrame(TestEngine.Dt);
        // Two frames of 1/60 s make about 0.033 s, more than one physics step of 0.02 s, so the
        // first physics entries appear here.
        Assert.Equal(["B.Enable", "B.Start", "A.Physics", "B.Physics", "A.Frame", "B.Frame", "A.Late", "B.Late"], journal);

        // 3) destroying takes effect at the end of the frame: still stepped this frame.
        journal.Clear();
        engine.Destroy(engine.Objects[0]);
        engine.RunFrame(TestEngine.Dt);
        Assert.Contains("A.Frame", journal);
        // Skipping past B.Late, the last step of the frame, shows that nothing but the disabling
        // and destroying of A follows it.
        Assert.Equal(["A.Disable", "A.Destroy"], journal.Skip(journal.IndexOf("B.Late") + 1));
        Assert.Single(engine.Objects);
    }

    [Fact]
    public void SetActive_Parent_DisablesAndReenablesChildComponents()
    {
        var journal = new List<string>();
        SceneObject? parent = null;
        var engine = TestEngine.WithScene(e =>
        {
            parent = e.CreateObject("parent");
            parent.CreateChild("child").AddComponent(new Probe { Journal = journal, Label = "C" });
        });
        journal.Clear();

        // The child's own flag is not touched; it goes inactive through its parent. The frame run
        // meanwhile must add nothing to the journal, and no frame runs after the parent is
        // switched on again, so the Enable entry has to come from SetActive itself.
        parent!.SetActive(false);
        Assert.False(engine.Objects[1].ActiveInHierarchy);
        engine.RunFrame(TestEngine.Dt);
        parent.SetActive(true);

        Assert.Equal(["C.Disable", "C.Enable"], journal);
    }

    [Fact]
    public void DestroyInCreate_Component_NeverStarts()
    {
        var journal = new List<string>();
        var engine = TestEngine.WithScene(e =>
        {
            var obj = e.CreateObject("dup");
            // Added first, so the owner is already marked for destruction when the probe beside it
            // would get its turn.
            obj.AddComponent(new SelfDestroyer());
            obj.AddComponent(new Probe { Journal = journal, Label = "D" });
        });

        Assert.DoesNotContain("D.Start", journal);
        Assert.Empty(engine.Objects);
    }

    [Fact]
    public void Instantiate_Template_CreatesAfterBuildAndStartsNextFrame()
    {
        var journal = new List<string>();
        var template = new Template("shot", root => root.AddComponent(new Probe { Journal = journal, Label = "T" }));
        Engine? engine = null;
        // The spawner keeps its own default journal, so the shared one holds entries of the
        // spawned probe only.
        engine = TestEngine.WithScene(e =>
            e.CreateObject("spawner").AddComponent(new Probe
            {
                Label = "S",
                OnFrameDo = p =>
                {
                    // WithScene runs frame 1, so this fires during the first RunFrame below.
                    // Created in the middle of a frame, the copy is enabled at once but gets
                    // neither start nor late frame until the next one.
                    if (p.Engine.Time.FrameCount == 2)
                    {
                        p.Instantiate(template, new(1, 2, 3), System.Numerics.Quaternion.Identity);
                    }
                },
            }));
        engine.RunFrame(TestEngine.Dt);
        Assert.Equal(["T.Create", "T.Enable"], journal);
        engine.RunFrame(TestEngine.Dt);
        Assert.Equal("T.Start", journal[2]);
        // The lookup by tag only serves to reach the engine; index 1 is the spawned object, as the
        // spawner was made first.
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), engine.FindWithTag("Untagged")!.Engine.Objects[1].Transform.Position);
    }

    [Fact]
    public void SceneLoad_KeptObject_SurvivesAndOthersAreDestroyed()
    {
        var journal = new List<string>();
        var engine = new Engine(new EngineOptions { CatchExceptions = false });
        engine.Scenes.Register(new SceneDefinition(0, "first", e =>
        {
            e.CreateObject("kept").KeepAcrossLoads();
            e.CreateObject("gone").AddComponent(new Probe { Journal = journal, Label = "G" });
        }));
        engine.Scenes.Register(new SceneDefinition(1, "second", e => e.CreateObject("fresh")));
        engine.Scenes.Load(0);
        engine.RunFrame(TestEngine.Dt);

        engine.Scenes.Load(1);
        Assert.Equal(0, engine.Scenes.ActiveBuildIndex); // takes effect at the next frame
        engine.RunFrame(TestEngine.Dt);

        Assert.Equal(1, engine.Scenes.ActiveBuildIndex);
        // The kept object stays ahead of those the second scene creates.
        Assert.Equal(["kept", "fresh"], engine.Objects.Select(o => o.Name));
        Assert.Contains("G.Destroy", journal);
    }

    private sealed class StampClock
    {
        private int now;

        /// <summary>Whether the steps stamp their late-frame step, or else their frame step.</summary>
        public bool Late { get; init; }

        /// <summary>
        /// Increment returns the new value, so the first stamp is 1 and steps running on several
        /// threads never share one. The count is not reset between frames, so only comparisons
        /// between stamps mean anything.
        /// </summary>
        public int Next() => Interlocked.Increment(ref now);
    }

    private class StampedStep : Component
    {
        public StepGroup? Group { get; set; }

        public Component? Companion { get; set; }

        public List<string> Journal { get; set; } = [];

        public string Label { get; set; } = "";

        public StampClock? Clock { get; set; }

        /// <summary>
        /// Without a group the step falls back to whatever the base class gives, as "late", "last"
        /// and the companion do.
        /// </summary>
        internal override StepGroup? StepGroup => Group ?? base.StepGroup;

        protected override Component? RunsWith => Companion;

        protected internal override void OnFrame() => Stamp(late: false);

        protected internal override void OnLateFrame() => Stamp(late: true);

        /// <summary>
        /// Both step kinds call this, and only the one matching the clock's setting writes, giving
        /// one entry per frame. Clock must be set before the first frame, since it is read without
        /// a null check.
        /// </summary>
        private void Stamp(bool late)
        {
            if (Clock!.Late == late)
            {
                Journal.Add($"{Label}@{Clock.Next()}");
            }
        }
    }

    private sealed class LastStep : StampedStep
    {
        protected internal override int RunOrder => 1;
    }

    private sealed class GroupedStep : Component
    {
        public StepGroup? Group { get; set; }

        public List<int> Order { get; set; } = [];

        public int Index { get; set; }

        public bool Throws { get; set; }

        internal override StepGroup? StepGroup => Group;

        protected internal override void OnLateFrame()
        {
            // Recorded before throwing, so the faulty step shows up exactly once in its group's
            // list.
            Order.Add(Index);
            if (Throws)
            {
                throw new InvalidOperationException("broken");
            }
        }
    }

    private class Plain : Component
    {
    }

    private sealed class Special : Plain
    {
    }

    private sealed class SelfDestroyer : Component
    {
        /// <summary>
        /// Destroys the whole object and not just this component, which takes the components beside
        /// it along.
        /// </summary>
        protected internal override void OnCreate() => Destroy(Owner);
    }
}
