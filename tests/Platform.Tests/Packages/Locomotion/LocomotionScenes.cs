using System.Numerics;
using ScorpionClan.Platform.Hosting;
using ScorpionClan.Platform.Packages.Locomotion;
using ScorpionClan.Platform.Physics;
using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Platform.Tests.Packages.Locomotion;

/// <summary>Small scenes for the locomotion tests: static boxes on a ground layer, a fake body, legs.</summary>
internal static class LocomotionScenes
{
    public const int GroundLayer = 8;

    /// <summary>Hip of a test leg in the body root's frame.</summary>
    public static readonly Vector3 HipOffset = new(0.2f, 0f, 0f);

    /// <summary>Where a test leg's foot rests in the body root's frame: out to the side, on the ground.</summary>
    public static readonly Vector3 RestOffset = new(0.9f, -0.4f, 0f);

    /// <summary>A static box on the ground layer.</summary>
    public static BoxCollider Box(Engine engine, string name, Vector3 centre, Vector3 size)
    {
        var obj = engine.CreateObject(name);
        obj.Layer = GroundLayer;
        obj.Transform.Position = centre;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    /// <summary>A 40 × 40 floor whose top is y = 0.</summary>
    public static BoxCollider Floor(Engine engine) => Box(engine, "Floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));

    /// <summary>A fake body 0.4 above the origin, facing +z.</summary>
    public static FakeBody Body(Engine engine, Vector3? position = null)
    {
        var obj = engine.CreateObject("Body");
        obj.Transform.Position = position ?? new Vector3(0, 0.4f, 0);
        return obj.AddComponent<FakeBody>();
    }

    /// <summary>A leg under the body: hip at <paramref name="hip"/>, joints strung along +z with the given lengths,
    /// the foot resting at <paramref name="rest"/> (both in the root's frame).</summary>
    public static LegChain Leg(FakeBody body, Vector3 hip, Vector3 rest, params float[] lengths)
    {
        var engine = body.Engine;
        var joints = new Transform[lengths.Length];
        var parent = body.Owner;
        for (var i = 0; i < lengths.Length; i++)
        {
            var joint = engine.CreateObject($"Joint{i}", parent);
            joint.Transform.LocalPosition = i == 0 ? hip : new Vector3(0, 0, lengths[i - 1]);
            joints[i] = joint.Transform;
            parent = joint;
        }

        var foot = engine.CreateObject("Foot", parent);
        foot.Transform.LocalPosition = new Vector3(0, 0, lengths[^1]);
        var leg = joints[0].Owner.AddComponent<LegChain>();
        leg.Joints = joints;
        leg.Foot = foot.Transform;
        leg.Body = body;
        leg.RestPosition = rest;
        return leg;
    }

    /// <summary>An engine with one scene built by <paramref name="build"/>, to be built in the first frame.</summary>
    public static Engine Scene(Action<Engine> build) => TestEngine.Load(build);
}
