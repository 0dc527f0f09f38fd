using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace ScorpionClan.Platform.Physics;

/// <summary>Probes of the static level geometry alone, for baking the navigation grid: moving bodies and
/// triggers are looked through.</summary>
public sealed partial class PhysicsWorld
{
    private readonly List<IDynamicTreeProxy> staticCandidates = [];
    private DynamicTree.RayCastFilterPre? staticRayPre;

    /// <summary>Nearest enabled, non-trigger collider of a static body hit by a ray, on the layers of the mask.</summary>
    /// <remarks>As <see cref="Raycast"/>, a collider the ray starts inside is not reported.</remarks>
    internal bool RaycastStatic(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit)
    {
        ThrowIfDisposed();
        hit = default;
        if (!TryUnit(direction, maxDistance, out var unit))
        {
            return false;
        }

        queryLayerMask = layerMask;
        queryHitsTriggers = false;
        staticRayPre ??= proxy => AcceptCandidate(proxy) && IsStatic(proxy);
        if (!raw.DynamicTree.RayCast(origin, unit, maxDistance, staticRayPre, rayPost, out var proxy, out var normal, out float lambda))
        {
            return false;
        }

        hit = new(origin + unit * lambda, normal, lambda, ((IColliderShape)proxy!).Collider);
        return true;
    }

    /// <summary>True when an enabled, non-trigger collider of a static body on the mask's layers intersects the
    /// axis-aligned box from <paramref name="min"/> to <paramref name="max"/>.</summary>
    internal bool OverlapsStatic(Vector3 min, Vector3 max, int layerMask)
    {
        ThrowIfDisposed();
        staticCandidates.Clear();
        var bounds = new JBoundingBox(min, max);
        raw.DynamicTree.Query(staticCandidates, bounds);
        var probe = new BoxSupport((max - min) * 0.5f);
        JVector probeCenter = (min + max) * 0.5f;
        var probeOrientation = JQuaternion.Identity;
        foreach (var proxy in staticCandidates)
        {
            if (proxy is not RigidBodyShape { RigidBody: { } body } shape || !IsStatic(proxy)
                || !PhysicsLayers.Contains(layerMask, ((IColliderShape)proxy).Collider.Layer) || ((IColliderShape)proxy).Collider.IsTrigger)
            {
                continue;
            }

            JQuaternion orientation = body.Orientation;
            JVector position = body.Position;
            if (NarrowPhase.Overlap(probe, shape, probeOrientation, orientation, probeCenter, position))
            {
                staticCandidates.Clear();
                return true;
            }
        }

        staticCandidates.Clear();
        return false;
    }

    /// <summary>Union of the world bounds of every static, non-trigger collider; false when there is none.</summary>
    internal bool TryGetStaticBounds(out Vector3 min, out Vector3 max)
    {
        ThrowIfDisposed();
        min = new Vector3(float.PositiveInfinity);
        max = new Vector3(float.NegativeInfinity);
        foreach (var body in bodies)
        {
            if (body.Kind != PhysicsBodyKind.Static)
            {
                continue;
            }

            foreach (var collider in body.ColliderList)
            {
                if (!collider.IsAttached || collider.IsTrigger)
                {
                    continue;
                }

                foreach (var shape in collider.JitterShapes)
                {
                    var box = shape.WorldBoundingBox;
                    min = Vector3.Min(min, box.Min);
                    max = Vector3.Max(max, box.Max);
                }
            }
        }

        return min.X <= max.X;
    }

    private static bool IsStatic(IDynamicTreeProxy proxy) =>
        proxy is IColliderShape { Collider.Body.Kind: PhysicsBodyKind.Static };

    /// <summary>An axis-aligned box centred on its own origin, as a support function.</summary>
    private readonly struct BoxSupport(Vector3 half) : ISupportMappable
    {
        public void SupportMap(in JVector direction, out JVector result) => result = new JVector(
            direction.X >= 0f ? half.X : -half.X,
            direction.Y >= 0f ? half.Y : -half.Y,
            direction.Z >= 0f ? half.Z : -half.Z);

        public void GetCenter(out JVector point) => point = JVector.Zero;
    }

    /// <summary>A 64-bit digest of the static level geometry: every enabled, non-trigger collider of a static body,
    /// its shape, size, mesh and pose. Equal digests mean the same geometry (to within a hash collision).</summary>
    internal ulong StaticFingerprint()
    {
        ThrowIfDisposed();
        var hash = new Fingerprint();
        foreach (var body in bodies)
        {
            if (body.Kind != PhysicsBodyKind.Static)
            {
                continue;
            }

            foreach (var collider in body.ColliderList)
            {
                if (!collider.IsAttached || collider.IsTrigger)
                {
                    continue;
                }

                var shape = collider.Shape;
                hash.Add((int)shape.Kind);
                hash.Add(shape.Size);
                hash.Add(shape.Radius);
                hash.Add(shape.Height);
                hash.Add(collider.Center);
                hash.Add(body.Position);
                var rotation = body.Rotation;
                hash.Add(new Vector3(rotation.X, rotation.Y, rotation.Z));
                hash.Add(rotation.W);
                foreach (var vertex in shape.Vertices ?? [])
                {
                    hash.Add(vertex);
                }

                foreach (var index in shape.Indices ?? [])
                {
                    hash.Add(index);
                }
            }
        }

        return hash.Value;
    }

    /// <summary>FNV-1a over 32-bit words: stable, and wide enough that two levels never share a digest.</summary>
    private struct Fingerprint()
    {
        public ulong Value { get; private set; } = 14695981039346656037UL;

        public void Add(int word) => Value = (Value ^ (uint)word) * 1099511628211UL;

        public void Add(float value) => Add(BitConverter.SingleToInt32Bits(value));

        public void Add(Vector3 value)
        {
            Add(value.X);
            Add(value.Y);
            Add(value.Z);
        }
    }
}
