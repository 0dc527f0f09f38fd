/*
 * Checks that a corpse template built from a live scorpion takes over the creature's pose when it
 * dies. The template is made from the tree during scene building, then the creature is moved away
 * from its rest pose and killed through DamageManager. Both trees are flattened to path-keyed
 * nodes, so live and dead parts can be compared by name. The live values have to be recorded
 * before the death.
 */
using System.Numerics;
using ScorpionClan.Game.Creatures;
using ScorpionClan.Game.Models;
using ScorpionClan.Platform.MathUtil;
using ScorpionClan.Platform.Rendering;
using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Game.Tests.Creatures;

[Collection(nameof(GameStatics))]
public class CorpseBuilderTests
{
    [Fact]
    public void ScorpionCorpse_MirrorsEveryLiveNode_DarkerWithClosedEyesAndAStain_PosedLikeTheLiveBodyAtDeath()
    {
        SceneObject? live = null;
        var engine = TestWorld.Build(e =>
        {
            TestWorld.Floor(e);
            var creature = GroundCreatureFactory.Create(e, GroundCreatureKinds.Scorpion("Victim", ScorpionVariant.Of(3), "Enemy", null),
                Vector3.Zero, Quaternion.Identity);
            live = creature.Root;
            // The template is taken from the rest pose, before any frame has moved the legs or
            // tail.
            live.AddComponent<DamageManager>().deadbody.Add(CorpseBuilder.FromTree(live, 0f));
        });
        engine.Frames(30); // legs planted, tail swaying: a pose away from the rest pose
        var tail = live!.Transform.FindPath("Hull/Body/Tail/TailSegment0/TailSegment1/TailSegment2")!;
        // A further 25 degrees on one tail segment makes a corpse left in its rest pose fail
        // clearly.
        tail.LocalRotation *= MathX.AngleAxis(25f, Vector3.UnitY);
        var livePoses = Flatten(live.Transform).ToDictionary(n => n.Path, n => (n.Node.Position, n.Node.Rotation));
        var liveColor = live.Transform.FindPath("Hull/Body/Abdomen")!.Owner.GetComponent<MeshRenderer>()!.Color;

        live.GetComponent<DamageManager>()!.Dead(0);
        // Creature and corpse share the name "Victim"; the dead creature is inactive, so the
        // activity test leaves only the corpse. Single also fails if two corpses appear.
        var corpse = engine.Objects.Single(o => o.Name == "Victim" && o.ActiveInHierarchy);
        var corpseNodes = Flatten(corpse.Transform).ToDictionary(n => n.Path, n => n.Node);

        // Compares from live to dead only, so the corpse may have extra nodes such as the stain.
        foreach (var (path, pose) in livePoses)
        {
            Assert.True(corpseNodes.TryGetValue(path, out var node), $"corpse lacks {path}");
            Assert.True(Vector3.Distance(pose.Position, node.Position) < 1e-3f, $"{path} at {node.Position}, live {pose.Position}");
            Assert.True(MathX.QuaternionAngle(pose.Rotation, node.Rotation) < 0.1f, $"{path} turned differently");
        }

        Assert.Contains(CorpseBuilder.StainName, corpseNodes.Keys);
        var dead = corpseNodes["Hull/Body/Abdomen"].Owner.GetComponent<MeshRenderer>()!.Color;
        Assert.True(dead.X + dead.Y + dead.Z < 0.6f * (liveColor.X + liveColor.Y + liveColor.Z));
        Assert.True(corpseNodes["Hull/Body/EyeLeft"].LocalScale.Y < 0.5f);
        Assert.Null(corpse.GetComponentInChildren<Platform.Packages.Locomotion.LegChain>()); // a corpse has no behaviour
    }

    /// <summary>
    /// Yields each node before its children, with a path relative to the root, whose own name is
    /// left out. Siblings need different names, because ToDictionary throws on a repeated path.
    /// </summary>
    private static IEnumerable<(string Path, Transform Node)> Flatten(Transform root, string prefix = "")
    {
        foreach (var child in root.Children)
        {
            var path = prefix.Length == 0 ? child.Owner.Name : $"{prefix}/{child.Owner.Name}";
            yield return (path, child);
            foreach (var below in Flatten(child, path))
            {
                yield return below;
            }
        }
    }
}
