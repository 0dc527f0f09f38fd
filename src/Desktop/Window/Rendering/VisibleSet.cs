using System.Numerics;
using ScorpionClan.Platform.Hosting;
using ScorpionClan.Platform.Rendering;
using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Desktop.Window.Rendering;

/// <summary>The mesh renderers of this frame that may be in view: a render group by one bound around its object,
/// every other renderer by its own.</summary>
/// <remarks>A group's bound is learned from its parts whenever it is drawn (the farthest part from its object, with
/// a margin for limbs that reach out further later), so a group costs one test when it is out of view. Allocates
/// nothing per frame once every group and shape has been seen.</remarks>
internal sealed class VisibleSet
{
    /// <summary>A group left out is tested with its learned bound grown by this much, for parts that move.</summary>
    private const float GroupMargin = 1.25f;

    private readonly List<RenderGroup> groups = [];
    private readonly List<MeshRenderer> all = [];
    private readonly Dictionary<RenderGroup, Group> learned = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<MeshRenderer, RenderGroup> groupOf = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<MeshShape, float> shapeRadii = new(ReferenceEqualityComparer.Instance);
    private int loadCount = -1;

    /// <summary>Renderers that may be in view, groups' parts first.</summary>
    public List<MeshRenderer> Visible { get; } = [];

    /// <summary>The bound radius of each of <see cref="Visible"/>, around its object's position.</summary>
    public List<float> Radii { get; } = [];

    /// <summary>How many of <see cref="Visible"/>, from the start, are parts of groups.</summary>
    public int GroupPartCount { get; private set; }

    /// <summary>Every active renderer of the frame, seen or not.</summary>
    public List<MeshRenderer> All => all;

    /// <summary>Renderers tested and left out this frame (a group counts its parts).</summary>
    public int CulledCount { get; private set; }

    public void Collect(Engine engine, in ViewFrustum view)
    {
        if (engine.Scenes.LoadCount != loadCount)
        {
            // Objects of the last scene are gone: forget them rather than hold them.
            loadCount = engine.Scenes.LoadCount;
            learned.Clear();
            groupOf.Clear();
            shapeRadii.Clear();
        }

        Visible.Clear();
        Radii.Clear();
        CulledCount = 0;
        groups.Clear();
        engine.FindAll(groups);
        foreach (var group in groups)
        {
            if (group.Enabled)
            {
                CollectGroup(group, view);
            }
        }

        GroupPartCount = Visible.Count;
        all.Clear();
        engine.FindAll(all);
        foreach (var renderer in all)
        {
            if ((groupOf.TryGetValue(renderer, out var group) && group is { Enabled: true, IsDestroyed: false }) || !renderer.Enabled || renderer.Shape is not { } shape)
            {
                continue;
            }

            var transform = renderer.Transform;
            var radius = PartRadius(shape, transform);
            if (view.Sees(transform.Position, radius))
            {
                Visible.Add(renderer);
                Radii.Add(radius);
            }
            else
            {
                CulledCount++;
            }
        }
    }

    private void CollectGroup(RenderGroup group, in ViewFrustum view)
    {
        if (!learned.TryGetValue(group, out var entry))
        {
            entry = new Group();
            Gather(group.Owner, group, entry.Parts, groupOf);
            learned.Add(group, entry);
            entry.Radius = float.PositiveInfinity; // drawn the first time: that is when its bound is learned
        }

        var center = group.Transform.Position;
        if (!view.Sees(center, entry.Radius * GroupMargin))
        {
            CulledCount += entry.Parts.Count;
            return;
        }

        var radius = 0f;
        foreach (var part in entry.Parts)
        {
            if (part.IsDestroyed || !part.IsActiveAndEnabled || part.Shape is not { } shape)
            {
                continue;
            }

            var transform = part.Transform;
            var partRadius = PartRadius(shape, transform);
            radius = MathF.Max(radius, Vector3.Distance(transform.Position, center) + partRadius);
            Visible.Add(part);
            Radii.Add(partRadius);
        }

        entry.Radius = float.IsPositiveInfinity(entry.Radius) ? radius : MathF.Max(entry.Radius, radius);
    }

    private static void Gather(SceneObject node, RenderGroup group, List<MeshRenderer> into, Dictionary<MeshRenderer, RenderGroup> groupOf)
    {
        foreach (var component in node.Components)
        {
            if (component is MeshRenderer renderer && groupOf.TryAdd(renderer, group))
            {
                into.Add(renderer);
            }
        }

        foreach (var child in node.Transform.Children)
        {
            Gather(child.Owner, group, into, groupOf);
        }
    }

    private float PartRadius(MeshShape shape, Transform transform)
    {
        if (!shapeRadii.TryGetValue(shape, out var radius))
        {
            radius = ShapeRadius(shape);
            shapeRadii.Add(shape, radius);
        }

        var scale = transform.LossyScale;
        return radius * MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
    }

    // The radius around the object's origin that holds the whole shape.
    private static float ShapeRadius(MeshShape shape) => shape.Kind switch
    {
        MeshKind.Box or MeshKind.Plane => shape.Size.Length() / 2f,
        MeshKind.Sphere or MeshKind.Capsule or MeshKind.Cylinder or MeshKind.Cone => MeshGeometry.RoundBoundingRadius(shape),
        // A custom shape carries its vertices: no need to build (and allocate) its geometry just for a bound.
        MeshKind.Custom => FarthestVertex(shape.Vertices!),
        _ => FarthestVertex(MeshGeometry.Build(shape, MeshDetail.Low).Positions),
    };

    private static float FarthestVertex(IReadOnlyList<Vector3> positions)
    {
        var farthest = 0f;
        for (var i = 0; i < positions.Count; i++)
        {
            farthest = MathF.Max(farthest, positions[i].Length());
        }

        return farthest;
    }

    private sealed class Group
    {
        public List<MeshRenderer> Parts { get; } = [];

        public float Radius { get; set; }
    }
}
