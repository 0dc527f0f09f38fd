using System.Numerics;
using ScorpionClan.Platform.MathUtil;

namespace ScorpionClan.Game.Bodies;

// The visual body node, each frame: follows the feet's centroid, tilts with the legs' plane, breathes.
public sealed partial class Spider
{
    private readonly Vector3[] debugPoints = new Vector3[3];

    // Each foot's world position, read once per frame for both the centroid and the feet's plane.
    private Vector3[] feet = [];

    /// <summary>The points the debug view marks: default centroid, legs centroid, collider bottom point.</summary>
    public ReadOnlySpan<Vector3> DebugPoints => debugPoints;

    /// <summary>The feet's centroid raised to the body's rest height, blended toward the rest centroid.</summary>
    public Vector3 getLegsCentroid() => LegsCentroid(ReadFeet());

    /// <summary>The root's up turned toward each foot's offset from the root, by <see cref="legNormalWeight"/>.</summary>
    public Vector3 GetLegsPlaneNormal() => LegsPlaneNormal(ReadFeet());

    /// <summary>Marks the debug points; the view draws them while <see cref="showDebug"/> is on.</summary>
    public void drawDebug()
    {
        debugPoints[0] = getDefaultCentroid();
        debugPoints[1] = legs is { Length: > 0 } ? getLegsCentroid() : getDefaultCentroid();
        debugPoints[2] = getColliderBottomPoint();
    }

    private Span<Vector3> ReadFeet()
    {
        if (legs is null)
        {
            return [];
        }

        if (feet.Length != legs.Length)
        {
            feet = new Vector3[legs.Length];
        }

        for (var i = 0; i < legs.Length; i++)
        {
            feet[i] = legs[i].Foot?.PeekPosition() ?? legs[i].Transform.PeekPosition();
        }

        return feet;
    }

    private Vector3 LegsCentroid(ReadOnlySpan<Vector3> feetNow)
    {
        if (legs is null || legs.Length == 0)
        {
            Engine.Log.Error("Cant calculate leg centroid, legs not assigned.");
            return body?.Position ?? Transform.Position;
        }

        var rest = getDefaultCentroid();
        var sum = Vector3.Zero;
        foreach (var foot in feetNow)
        {
            sum += foot;
        }

        sum /= feetNow.Length;
        var up = Transform.Up;
        var raised = sum + MathX.Project(rest - getColliderBottomPoint(), up);
        var delta = raised - rest;
        var normalPart = MathX.Project(delta, up);
        var tangentPart = MathX.ProjectOnPlane(delta, up);
        return rest + (normalPart * MathX.Clamp01(legCentroidNormalWeight)) + (tangentPart * MathX.Clamp01(legCentroidTangentWeight));
    }

    private Vector3 LegsPlaneNormal(ReadOnlySpan<Vector3> feetNow)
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
        foreach (var foot in feetNow)
        {
            var offset = foot - origin;
            var flat = MathX.ProjectOnPlane(offset, up);
            if (flat != Vector3.Zero)
            {
                var tilt = Quaternion.Slerp(Quaternion.Identity, MathX.FromToRotation(flat, offset), weight);
                normal = Vector3.Transform(normal, tilt);
            }
        }

        return normal;
    }

    // The body node is posed from values read once and written once: every write moves everything under it (the
    // legs), and reading a foot after a write works its whole chain out again. The feet are peeked, not kept, so
    // the write finds nothing below to mark stale.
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
        var rotation = body.Rotation;
        var y = Vector3.Transform(bodyY, rotation);
        var before = body.Position;
        var feetNow = legCentroidAdjustment || legNormalAdjustment ? ReadFeet() : [];
        bodyCentroid = legCentroidAdjustment
            ? Vector3.Lerp(bodyCentroid, LegsCentroid(feetNow), MathX.Clamp01(dt * legCentroidSpeed))
            : getDefaultCentroid();

        if (legNormalAdjustment)
        {
            // The feet hanging from the body go along with it to the centroid before the plane is read.
            var moved = bodyCentroid - before;
            for (var i = 0; i < feetNow.Length; i++)
            {
                if (legs![i].Foot?.IsChildOf(body) ?? legs[i].Transform.IsChildOf(body))
                {
                    feetNow[i] += moved;
                }
            }

            var normal = LegsPlaneNormal(feetNow);
            var right = Transform.Right;
            var a1 = MathX.SignedAngle(MathX.ProjectOnPlane(y, right), MathX.ProjectOnPlane(normal, right), right);
            var s1 = MathX.LerpAngle(0f, a1, dt * legNormalSpeed);
            rotation = MathX.AngleAxis(s1, right) * rotation;

            var z = Vector3.Transform(bodyZ, rotation);
            var a2 = MathX.SignedAngle(y, MathX.ProjectOnPlane(normal, z), z);
            var s2 = MathX.LerpAngle(0f, a2, dt * legNormalSpeed);
            rotation = MathX.AngleAxis(s2, z) * rotation;
        }

        var position = bodyCentroid;
        if (breathing && breathePeriod != 0f)
        {
            var phase = (2.0 * Engine.Time.Elapsed * Math.PI / breathePeriod) % (2.0 * Math.PI);
            var lift = breatheMagnitude * getColliderRadius() * (MathF.Sin((float)phase) + 1f);
            position = bodyCentroid + (lift * Vector3.Transform(bodyY, rotation));
        }

        body.Position = position;
        if (legNormalAdjustment)
        {
            body.Rotation = rotation;
        }
    }
}
