/*
 * Runs the creature sandbox for forty seconds of engine time in one go and watches three things
 * side by side: critters that vanish, prey that must keep moving on the floor, and a dummy that is
 * killed and leaves a corpse. Bounds and movement are asserted in each frame, while the moments of
 * removal are noted in the loop and judged after it. The fixed seed makes the roaming repeatable.
 */
using System.Numerics;
using ScorpionClan.Game.Common;
using ScorpionClan.Game.Creatures;
using ScorpionClan.Game.Scenes;
using ScorpionClan.Platform.Hosting;
using ScorpionClan.Platform.MathUtil;
using ScorpionClan.Platform.Navigation;
using ScorpionClan.Platform.Physics;
using ScorpionClan.Platform.Storage;

namespace ScorpionClan.Game.Tests.Scenes;

[Collection(nameof(GameStatics))]
public class CreatureSandboxTests
{
    [Fact]
    public void FortySeconds_Seed1_CrittersGoAt34To35s_PreyRoamOnTheFloor_DummyBecomesACorpseForTenSeconds()
    {
        // Built by hand to fix the seed and to let exceptions thrown during a frame reach the
        // test. The servers and the scene catalogue must be in place before the load by index.
        var engine = new Engine(new EngineOptions { Seed = 1, Store = new MemoryProgressStore(), CatchExceptions = false });
        GameServers.Install(engine);
        SceneCatalog.RegisterAll(engine);
        engine.Scenes.Load(SceneIndices.CreatureSandbox);
        engine.RunFrame(TestEngine.Dt);
        var critters = new List<EnAn_critterBehavior>();
        engine.FindAll(critters);
        var prey = Enumerable.Range(0, 6).Select(i => engine.FindByPath($"Prey{i}")!).ToArray();
        var dummy = engine.FindByPath("Dummy")!;
        // Taken before the kill, since the corpse has to appear in exactly this pose.
        var dummyPose = (dummy.Transform.Position, dummy.Transform.Rotation);
        Assert.Equal(3, critters.Count);
        Assert.Equal("Untagged", dummy.Tag);
        Assert.All(prey, p => Assert.Equal("Pea", p.Tag));

        // Null means still present. A critter never removed ends up as NaN in the last check,
        // which lies in no range and fails.
        var removedAt = new double?[critters.Count];
        var lastPrey = prey.Select(p => p.Transform.Position).ToArray();
        var preyStill = new float[prey.Length];
        Platform.Scenes.SceneObject? corpse = null;
        double corpseGoneAt = 0;
        while (engine.Time.Elapsed < 40.0)
        {
            engine.RunFrame(TestEngine.Dt);
            var t = engine.Time.Elapsed;
            // The null check makes this happen once, in the first frame at or after 2 s.
            if (corpse is null && t >= 2.0)
            {
                dummy.GetComponent<DamageManager>()!.Dead(0);
                // The dead dummy stays in the list, inactive and with the same name, so the active
                // filter is what leaves the corpse as the single match.
                corpse = engine.Objects.Single(o => o.Name == "Dummy" && o.ActiveInHierarchy); // the corpse's root mirrors the name
                Assert.NotSame(dummy, corpse);
                Assert.False(dummy.ActiveSelf);
                Assert.True(Vector3.Distance(dummyPose.Position, corpse.Transform.Position) < 1e-4f);
                Assert.True(MathX.QuaternionAngle(dummyPose.Rotation, corpse.Transform.Rotation) < 0.01f);
            }

            // Zero stands for not yet seen, so only the first frame with the corpse gone is
            // recorded.
            if (corpse is { IsDestroyed: true } && corpseGoneAt == 0)
            {
                corpseGoneAt = t;
            }

            for (var i = 0; i < critters.Count; i++)
            {
                if (removedAt[i] is null && critters[i].Owner.IsDestroyed)
                {
                    removedAt[i] = t;
                }
            }

            for (var i = 0; i < prey.Length; i++)
            {
                var p = prey[i].Transform.Position;
                Assert.InRange(p.X, -CreatureSandboxScene.HalfSize, CreatureSandboxScene.HalfSize);
                Assert.InRange(p.Z, -CreatureSandboxScene.HalfSize, CreatureSandboxScene.HalfSize);
                Assert.InRange(p.Y, -0.05f, 0.05f);
                // A per-prey timer: a step under 0.00001 adds one frame, any real movement sets it
                // back to zero. At 60 frames a second, about 90 still frames in a row fail.
                preyStill[i] = Vector3.Distance(p, lastPrey[i]) < 1e-5f ? preyStill[i] + TestEngine.Dt : 0f;
                Assert.True(preyStill[i] < 1.5f, $"prey {i} stood still for {preyStill[i]} s at {t}");
                lastPrey[i] = p;
            }
        }

        // The first frame's start is at 1/60 s; the removal comes killTime + 4 s after it.
        Assert.All(removedAt, at => Assert.InRange(at ?? double.NaN, 34.0, 35.0));
        // Made at about 2 s and kept for ten, the corpse must go at about 12; if it never went,
        // the value is still 0 and fails.
        Assert.InRange(corpseGoneAt, 11.9, 12.1);
    }
}
