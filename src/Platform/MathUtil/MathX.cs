using System.Numerics;

namespace ScorpionClan.Platform.MathUtil;

/// <summary>Vector, angle and rotation helpers over <see cref="System.Numerics"/>.</summary>
/// <remarks>
/// <para>World axes: x right, y up, z forward. Angles are in degrees.</para>
/// <para>Rotations compose as System.Numerics composes them: <c>a * b</c> applies b, then a. A positive angle about
/// +y turns +z toward +x; about +x it turns +z toward -y (pitches forward down).</para>
/// <para>Vectors shorter than 1e-6 count as having no direction. Everything here is plain value math: nothing
/// allocates.</para>
/// </remarks>
public static class MathX
{
    /// <summary>The smallest positive float: a value below it counts as zero.</summary>
    public const float FloatEpsilon = float.Epsilon;

    private const float DegreesPerRadian = 180f / MathF.PI;
    private const float RadiansPerDegree = MathF.PI / 180f;

    // Squared length under which a vector has no usable direction (length 1e-6: far below any distance in play,
    // far above where float division by the length loses precision).
    private const float NoDirectionSquared = 1e-12f;

    // Where pitch is within about 0.03° of ±90°, yaw and roll turn about the same axis and float precision can no
    // longer tell them apart; all of the turn is then reported as yaw.
    private const float GimbalCosine = 5e-4f;

    /// <summary>Clamps <paramref name="value"/> to 0..1.</summary>
    public static float Clamp01(float value) => Math.Clamp(value, 0f, 1f);

    /// <summary>Moves <paramref name="current"/> toward <paramref name="target"/> by at most
    /// <paramref name="maxDelta"/>, without overshooting. A negative step moves away.</summary>
    public static float MoveTowards(float current, float target, float maxDelta)
    {
        float difference = target - current;
        return MathF.Abs(difference) <= maxDelta ? target : current + (MathF.Sign(difference) * maxDelta);
    }

    /// <summary>Interpolates from angle <paramref name="a"/> to angle <paramref name="b"/> the short way
    /// round.</summary>
    /// <param name="a">Start angle in degrees.</param>
    /// <param name="b">End angle in degrees.</param>
    /// <param name="t">Fraction of the way, clamped to 0..1.</param>
    /// <returns><paramref name="a"/> plus a share of the shortest turn to <paramref name="b"/>; not wrapped, so
    /// LerpAngle(350, 10, 0.5) is 360.</returns>
    public static float LerpAngle(float a, float b, float t) => a + (DeltaAngle(a, b) * Clamp01(t));

    /// <summary>The unit vector along <paramref name="v"/>, or zero when <paramref name="v"/> has no
    /// direction.</summary>
    public static Vector3 SafeNormalize(Vector3 v)
    {
        float lengthSquared = v.LengthSquared();
        return lengthSquared < NoDirectionSquared ? Vector3.Zero : v / MathF.Sqrt(lengthSquared);
    }

    /// <summary>The part of <paramref name="v"/> along <paramref name="onNormal"/> (of any length); zero when the
    /// normal has no direction.</summary>
    public static Vector3 Project(Vector3 v, Vector3 onNormal)
    {
        float lengthSquared = onNormal.LengthSquared();
        return lengthSquared < NoDirectionSquared
            ? Vector3.Zero
            : onNormal * (Vector3.Dot(v, onNormal) / lengthSquared);
    }

    /// <summary>The part of <paramref name="v"/> across <paramref name="normal"/>: <paramref name="v"/> flattened
    /// onto the plane through the origin with that normal.</summary>
    public static Vector3 ProjectOnPlane(Vector3 v, Vector3 normal) => v - Project(v, normal);

    /// <summary>The angle between two vectors, 0..180 degrees; 0 when either has no direction.</summary>
    public static float Angle(Vector3 a, Vector3 b)
    {
        if (a.LengthSquared() < NoDirectionSquared || b.LengthSquared() < NoDirectionSquared)
        {
            return 0f;
        }

        // atan2 keeps its precision near 0° and 180°, where acos of the dot product does not.
        return MathF.Atan2(Vector3.Cross(a, b).Length(), Vector3.Dot(a, b)) * DegreesPerRadian;
    }

    /// <summary>The angle from <paramref name="from"/> to <paramref name="to"/>, negative when the turn is
    /// clockwise seen from the tip of <paramref name="axis"/> (dot(axis, from × to) below 0).</summary>
    public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis)
    {
        float angle = Angle(from, to);
        return Vector3.Dot(axis, Vector3.Cross(from, to)) < 0f ? -angle : angle;
    }

    /// <summary>Interpolates direction and length: the direction turns at a steady rate from a's to b's while the
    /// length goes linearly from a's to b's.</summary>
    /// <param name="a">Start vector.</param>
    /// <param name="b">End vector.</param>
    /// <param name="t">Fraction of the way, clamped to 0..1.</param>
    /// <returns>The interpolated vector; a straight lerp when either end has no direction.</returns>
    public static Vector3 Slerp(Vector3 a, Vector3 b, float t)
    {
        t = Clamp01(t);
        float lengthA = a.Length();
        float lengthB = b.Length();
        if (lengthA * lengthA < NoDirectionSquared || lengthB * lengthB < NoDirectionSquared)
        {
            return Vector3.Lerp(a, b, t);
        }

        Vector3 directionA = a / lengthA;
        Vector3 directionB = b / lengthB;
        float length = lengthA + ((lengthB - lengthA) * t);
        Vector3 axis = Vector3.Cross(directionA, directionB);
        float dot = Vector3.Dot(directionA, directionB);
        float angle = MathF.Atan2(axis.Length(), dot);
        if (axis.LengthSquared() < NoDirectionSquared)
        {
            if (dot > 0f)
            {
                return SafeNormalize(Vector3.Lerp(directionA, directionB, t)) * length;
            }

            axis = PerpendicularTowardUp(directionA);
        }

        var turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle * t);
        return Vector3.Transform(directionA, turn) * length;
    }

    /// <summary>A rotation of <paramref name="degrees"/> about <paramref name="axis"/> (any length); identity when
    /// the axis has no direction.</summary>
    public static Quaternion AngleAxis(float degrees, Vector3 axis)
    {
        Vector3 unitAxis = SafeNormalize(axis);
        return unitAxis == Vector3.Zero
            ? Quaternion.Identity
            : Quaternion.CreateFromAxisAngle(unitAxis, degrees * RadiansPerDegree);
    }

    /// <summary>The smallest rotation that turns the direction of <paramref name="from"/> onto that of
    /// <paramref name="to"/>.</summary>
    /// <remarks>Opposite vectors give a half turn about the axis across them nearest to up, so a level direction
    /// turns round the way a creature would. Identity when either vector has no direction.</remarks>
    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        Vector3 start = SafeNormalize(from);
        Vector3 end = SafeNormalize(to);
        if (start == Vector3.Zero || end == Vector3.Zero)
        {
            return Quaternion.Identity;
        }

        float dot = Vector3.Dot(start, end);
        if (dot < -1f + 1e-6f)
        {
            return Quaternion.CreateFromAxisAngle(PerpendicularTowardUp(start), MathF.PI);
        }

        // The quaternion halfway between identity and the full turn about start × end, normalised.
        Vector3 cross = Vector3.Cross(start, end);
        return Quaternion.Normalize(new Quaternion(cross, 1f + dot));
    }

    /// <summary>The rotation whose +z points along <paramref name="forward"/> and whose +y is as close to
    /// <paramref name="up"/> as that allows.</summary>
    /// <remarks>Identity when forward has no direction. When up is parallel to forward (or has no direction) the
    /// result is the smallest turn from +z onto forward, so looking straight up tips the top backward.</remarks>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        Vector3 f = SafeNormalize(forward);
        if (f == Vector3.Zero)
        {
            return Quaternion.Identity;
        }

        Vector3 right = Vector3.Cross(up, f);
        if (right.LengthSquared() < NoDirectionSquared)
        {
            return FromToRotation(Vector3.UnitZ, f);
        }

        right = Vector3.Normalize(right);
        Vector3 trueUp = Vector3.Cross(f, right);

        // Rows are where the x, y and z axes end up (System.Numerics transforms row vectors).
        var basis = new Matrix4x4(
            right.X, right.Y, right.Z, 0f,
            trueUp.X, trueUp.Y, trueUp.Z, 0f,
            f.X, f.Y, f.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
    }

    /// <summary>The angle of the turn that takes rotation <paramref name="a"/> to rotation <paramref name="b"/>,
    /// 0..180 degrees.</summary>
    public static float QuaternionAngle(Quaternion a, Quaternion b)
    {
        Quaternion delta = Quaternion.Conjugate(a) * b;
        float sine = new Vector3(delta.X, delta.Y, delta.Z).Length();

        // |w|: q and -q are the same rotation. atan2 of the half angle stays precise for small turns.
        return 2f * MathF.Atan2(sine, MathF.Abs(delta.W)) * DegreesPerRadian;
    }

    /// <summary>Turns <paramref name="from"/> toward <paramref name="to"/> the short way by at most
    /// <paramref name="maxDegrees"/>, without overshooting. A negative limit leaves it at
    /// <paramref name="from"/>.</summary>
    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        float angle = QuaternionAngle(from, to);
        if (angle <= 0f)
        {
            return Quaternion.Normalize(to);
        }

        // Slerp picks the shorter way round and turns at a steady rate, so a share of the angle is a share of t.
        return Quaternion.Normalize(Quaternion.Slerp(from, to, Clamp01(maxDegrees / angle)));
    }

    /// <summary>The rotation for Euler angles applied roll (z) first, then pitch (x), then yaw (y):
    /// <c>qy * qx * qz</c>.</summary>
    /// <param name="degrees">Pitch about x, yaw about y and roll about z, in degrees.</param>
    public static Quaternion Euler(Vector3 degrees)
    {
        Quaternion pitch = Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees.X * RadiansPerDegree);
        Quaternion yaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees.Y * RadiansPerDegree);
        Quaternion roll = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees.Z * RadiansPerDegree);
        return Quaternion.Normalize(yaw * pitch * roll);
    }

    /// <summary>The Euler angles of <paramref name="rotation"/> in the order <see cref="Euler"/> uses, each in
    /// 0..360 degrees.</summary>
    /// <remarks>Pitch comes out in 0..90 or 270..360; the other half of the range is the same rotation with yaw and
    /// roll half a turn round. Looking straight up or down, roll is 0 and yaw carries the whole turn.</remarks>
    public static Vector3 ToEuler(Quaternion rotation)
    {
        if (rotation.LengthSquared() < NoDirectionSquared)
        {
            return Vector3.Zero;
        }

        Quaternion q = Quaternion.Normalize(rotation);
        float x = q.X, y = q.Y, z = q.Z, w = q.W;

        // Entries of the rotation matrix R = Ry * Rx * Rz (column vectors), named mRowColumn.
        float m02 = 2f * ((x * z) + (w * y));
        float m10 = 2f * ((x * y) + (w * z));
        float m11 = 1f - (2f * ((x * x) + (z * z)));
        float m12 = 2f * ((y * z) - (w * x));
        float m22 = 1f - (2f * ((x * x) + (y * y)));

        float pitchCosine = MathF.Sqrt((m10 * m10) + (m11 * m11));
        float pitch = MathF.Atan2(-m12, pitchCosine);
        float yaw;
        float roll;
        if (pitchCosine > GimbalCosine)
        {
            yaw = MathF.Atan2(m02, m22);
            roll = MathF.Atan2(m10, m11);
        }
        else
        {
            // With pitch at +90° the top row holds cos and sin of (yaw - roll); at -90° of (yaw + roll).
            float m00 = 1f - (2f * ((y * y) + (z * z)));
            float m01 = 2f * ((x * y) - (w * z));
            yaw = MathF.Atan2(m12 < 0f ? m01 : -m01, m00);
            roll = 0f;
        }

        return new Vector3(
            Wrap360(pitch * DegreesPerRadian),
            Wrap360(yaw * DegreesPerRadian),
            Wrap360(roll * DegreesPerRadian));
    }

    /// <summary>The shortest turn from <paramref name="current"/> to <paramref name="target"/>, in
    /// (-180, 180].</summary>
    private static float DeltaAngle(float current, float target)
    {
        float delta = (target - current) % 360f;
        if (delta > 180f)
        {
            return delta - 360f;
        }

        return delta <= -180f ? delta + 360f : delta;
    }

    /// <summary>An angle brought into [0, 360).</summary>
    private static float Wrap360(float degrees)
    {
        float wrapped = degrees % 360f;

        // "<=" also lifts -0; a tiny negative angle can round up to exactly 360, which is 0.
        wrapped = wrapped <= 0f ? wrapped + 360f : wrapped;
        return wrapped >= 360f ? 0f : wrapped;
    }

    /// <summary>A unit axis across unit vector <paramref name="v"/>: the part of up across it, or of +x when
    /// <paramref name="v"/> points (almost) straight up or down.</summary>
    private static Vector3 PerpendicularTowardUp(Vector3 v)
    {
        Vector3 axis = Vector3.UnitY - (v * v.Y);
        if (axis.LengthSquared() < 1e-4f)
        {
            axis = Vector3.UnitX - (v * v.X);
        }

        return Vector3.Normalize(axis);
    }
}
