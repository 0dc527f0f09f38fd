using System.Numerics;
using ScorpionClan.Platform.Core;
using ScorpionClan.Platform.Hosting;
using ScorpionClan.Platform.MathUtil;

namespace ScorpionClan.Game.Bodies;

// The visual body node, each frame: follows the feet's centroid, tilts with the legs' plane, breathes.
public sealed partial class Spider
{
    private readonly Vector3[] debugPoints = new Vector3[3];

    /// <summary>The points the debug view marks: default centroid, legs centroid, collider bottom point.</summary>
    public ReadOnlySpan<Vector3> DebugPoints => debugPoints;

    /// <summary>The feet's centroid raised to the body's rest height, blended toward the rest centroid.</summary>
    public Vector3 getLegsCentroid()
    {
        if (legs is null || legs.Length == 0)
        {
            Engine.Log.Error("Cant calculate leg centroid, legs not assigned.");
            return body?.Position ?? Transform.Position;
        }

        var rest = getDefaultCentroid();
        var feet = Vector3.Zero;
        foreach (var leg in legs)
        {
            feet += FootPosition(leg);
        }

        feet /= legs.Length;
        var up = Transform.Up;
        var raised = feet + MathX.Project(rest - getColliderBottomPoint(), up);
        var delta = raised - rest;
        var normalPart = MathX.Project(delta, up);
        var tangentPart = MathX.ProjectOnPlane(delta, up);
        return rest + (normalPart * MathX.Clamp01(legCentroidNormalWeight)) + (tangentPart * MathX.Clamp01(legCentroidTangentWeight));
    }

    /// <summary>The root's up turned toward each foot's offset from the root, by <see cref="legNormalWeight"/>.</summary>
    public Vector3 GetLegsPlaneNormal()
    {
        var up = Transform.Up;
        if (legs is null)
        {
            Engine.Log.Error("Cant calculate normal, legs not assigned.");
            return up;
        }

        if (!(legNormalWeight > 0f))
        {
            return up;
        }

        var normal = up;
        var origin = Transform.Position;
        var weight = MathX.Clamp01(legNormalWeight);
        foreach (var leg in legs)
        {
            var offset = FootPosition(leg) - origin;
            var flat = MathX.ProjectOnPlane(offset, up);
            if (flat != Vector3.Zero)
            {
                var tilt = Quaternion.Slerp(Quaternion.Identity, MathX.FromToRotation(flat, offset), weight);
                normal = Vector3.Transform(normal, tilt);
            }
        }

        return normal;
    }

    /// <summary>Marks the debug points; the view draws them while <see cref="showDebug"/> is on.</summary>
    public void drawDebug()
    {
        debugPoints[0] = getDefaultCentroid();
        debugPoints[1] = legs is { Length: > 0 } ? getLegsCentroid() : getDefaultCentroid();
        debugPoints[2] = getColliderBottomPoint();
    }

    private static Vector3 FootPosition(Platform.Packages.Locomotion.LegChain leg) =>
        leg.Foot?.Position ?? leg.Transform.Position;

    private void PlaceBody()
    {
        if (showDebug)
        {
            drawDebug();
        }

        if (body is null)
        {
            return;
        }

        var dt = Engine.Time.FrameDelta;
        var y = Vector3.Transform(bodyY, body.Rotation);
        bodyCentroid = legCentroidAdjustment
            ? Vector3.Lerp(bodyCentroid, getLegsCentroid(), MathX.Clamp01(dt * legCentroidSpeed))
            : getDefaultCentroid();
        body.Position = bodyCentroid;

        if (legNormalAdjustment)
        {
            var normal = GetLegsPlaneNormal();
            var right = Transform.Right;
            var a1 = MathX.SignedAngle(MathX.ProjectOnPlane(y, right), MathX.ProjectOnPlane(normal, right), right);
            var s1 = MathX.LerpAngle(0f, a1, dt * legNormalSpeed);
            body.Rotation = MathX.AngleAxis(s1, right) * body.Rotation;

            var z = Vector3.Transform(bodyZ, body.Rotation);
            var a2 = MathX.SignedAngle(y, MathX.ProjectOnPlane(normal, z), z);
            var s2 = MathX.LerpAngle(0f, a2, dt * legNormalSpeed);
            body.Rotation = MathX.AngleAxis(s2, z) * body.Rotation;
        }

        if (breathing && breathePeriod != 0f)
        {
            var phase = (2.0 * Engine.Time.Elapsed * Math.PI / breathePeriod) % (2.0 * Math.PI);
            var lift = breatheMagnitude * getColliderRadius() * (MathF.Sin((float)phase) + 1f);
            body.Position = bodyCentroid + (lift * Vector3.Transform(bodyY, body.Rotation));
        }
    }
}
