using System.Numerics;
using ScorpionClan.Platform.Hosting;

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

    [Theory]
    [InlineData(3, 0)]
    [InlineData(70, 2)]
    [InlineData(70, 65)] // past the children the parent keeps one bit each for
    public void ChildrenRead_ThenOneTakenOffAndTheParentMoved_EveryOtherChildFollows(int count, int taken)
    {
        var engine = new Engine(new EngineOptions { CatchExceptions = false });
        var root = engine.CreateObject("root").Transform;
        var children = Enumerable.Range(0, count).Select(i => root.Owner.CreateChild($"child{i}").Transform).ToList();
        for (var i = 0; i < count; i++)
        {
            children[i].LocalPosition = new Vector3(i, 0f, 0f);
            _ = children[i].Position;
        }

        children[taken].SetParent(null);
        children.RemoveAt(taken);
        root.Position = new Vector3(0f, 5f, 0f);
        foreach (var child in children)
        {
            _ = child.Position;
        }

        root.Position = new Vector3(0f, 7f, 0f);

        Assert.All(children, child => Assert.Equal(7f, child.Position.Y));
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        public int GetHashCode(Vector3 v) => 0;
    }
}
