using System.Numerics;
using ScorpionClan.Platform.Navigation;
using ScorpionClan.Platform.Packages.Locomotion;
using ScorpionClan.Platform.Physics;
using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Game.Bodies;

/// <summary>Moves a creature somewhere else at once, as if it had always stood there: standing still, its visual
/// body with it, its feet put down afresh, its camera behind it.</summary>
internal static class Relocation
{
    public static void MoveTo(SceneWorld engine, Transform root, Vector3 position, Quaternion rotation, List<FollowCameraRig> rigs)
    {
        root.SetPositionAndRotation(position, rotation);
        if (root.Owner.GetComponent<RigidBody>() is { } body)
        {
            body.Velocity = Vector3.Zero;
        }

        if (root.Owner.GetComponent<Spider>() is { } spider)
        {
            // The visual body follows its feet's centroid with a lag: it starts here too, not on its way here.
            spider.currentVelocity = Vector3.Zero;
            spider.bodyCentroid = spider.getDefaultCentroid();
            spider.body?.Position = spider.bodyCentroid;
        }

        root.Owner.GetComponent<NavAgent>()?.Warp(position);
        foreach (var leg in root.Owner.GetComponent<LegStepper>()?.Legs ?? [])
        {
            leg.Replant();
        }

        rigs.Clear();
        engine.FindAll(rigs);
        foreach (var rig in rigs)
        {
            if (Under(rig.CameraTarget, root))
            {
                rig.SnapBehindTarget();
            }
        }
    }

    /// <summary>Whether <paramref name="node"/> is <paramref name="root"/> or lies under it.</summary>
    public static bool Under(Transform? node, Transform root)
    {
        for (; node is not null; node = node.Parent)
        {
            if (node == root)
            {
                return true;
            }
        }

        return false;
    }
}
