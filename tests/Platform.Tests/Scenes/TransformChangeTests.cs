using System.Numerics;
using ScorpionClan.Platform.Hosting;
using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Platform.Tests.Scenes;

public class TransformChangeTests
{
    [Fact]
    public void RepeatedWritesBetweenReads_EveryDescendantSeesEachChange()
    {
        var engine = new Engine(new EngineOptions { CatchExceptions = false });
        var root = engine.CreateObject("root").Transform;
        var middle = root.Owner.CreateChild("middle").Transform;
        var leaf = middle.Owner.CreateChild("leaf").Transform;
        leaf.LocalPosition = Vector3.UnitX;

        // The leaf is read, the middle node is not: a second write must still reach the leaf.
        root.Position = new Vector3(1f, 0f, 0f);
        var seen = leaf.Version;
        leaf.ClearChanged();
        root.Position = new Vector3(2f, 0f, 0f);
        root.Position = new Vector3(3f, 0f, 0f);

        Assert.True(leaf.HasChanged);
        Assert.NotEqual(seen, leaf.Version);
        Assert.Equal(new Vector3(4f, 0f, 0f), leaf.Position);

        // Cleared and read again after the writes: no further change is reported until the next write.
        leaf.ClearChanged();
        seen = leaf.Version;
        Assert.False(leaf.HasChanged);
        Assert.Equal(seen, leaf.Version);
        middle.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        Assert.True(leaf.HasChanged);
        Assert.Equal(new Vector3(2f, 0f, 0f), leaf.Position, new Vector3Comparer(1e-5f));
    }

    [Fact]
    public void PeekedAndTurnedUnderParent_SameBitsAsTheKeptPose()
    {
        var engine = new Engine(new EngineOptions { CatchExceptions = false });
        var chain = Chain(engine, "peeked");
        var copies = Chain(engine, "kept");
        Assert.Equal(copies[3].Position, chain[3].PeekPosition()); // exact: the same sums in the same order

        // Each joint turned from the rotation handed down by the one above, as a leg does, against the ordinary
        // setter and later reads.
        var above = chain[0].Rotation;
        for (var i = 1; i < chain.Length; i++)
        {
            var turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(new Vector3(1f, i, 2f)), 1.7f * i);
            above = chain[i].SetRotationUnder(above, turn);
            copies[i].Rotation = turn;
        }

        Assert.Equal(copies[3].Rotation, above);
        for (var i = 1; i < chain.Length; i++)
        {
            Assert.Equal(copies[i].LocalRotation, chain[i].LocalRotation);
            Assert.Equal(copies[i].Position, chain[i].Position);
        }
    }

    private static Transform[] Chain(Engine engine, string name)
    {
        var chain = new Transform[4];
        chain[0] = engine.CreateObject(name).Transform;
        for (var i = 0; i < chain.Length; i++)
        {
            chain[i] = i == 0 ? chain[0] : chain[i - 1].Owner.CreateChild($"{name}{i}").Transform;
            chain[i].LocalPosition = new Vector3(0.3f + i, -0.7f * i, 0.11f);
            chain[i].LocalRotation = Quaternion.CreateFromYawPitchRoll(0.4f * i, 0.3f - i, 0.77f);
            chain[i].LocalScale = new Vector3(1.1f, 1.1f, 1.1f);
        }

        return chain;
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        public int GetHashCode(Vector3 v) => 0;
    }
}
