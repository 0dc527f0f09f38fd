using System.Drawing;
using System.Numerics;

namespace ScorpionClan.Desktop.Window.Rendering;

/// <summary>The part of a rectangle that a clockwise sweep from twelve o'clock uncovers, as a fan outline.</summary>
internal static class RadialFill
{
    /// <summary>Most points an outline can have: centre, start, four corners, end.</summary>
    public const int MaxPoints = 7;

    /// <summary>Writes the centre, then the edge points in clockwise screen order (y down).</summary>
    /// <returns>Number of points written; 0 when nothing shows.</returns>
    public static int Outline(RectangleF rect, float fill, Span<Vector2> points)
    {
        if (!(fill > 0f))
        {
            return 0;
        }

        var half = new Vector2(rect.Width / 2f, rect.Height / 2f);
        var centre = new Vector2(rect.X, rect.Y) + half;
        var end = MathF.Min(fill, 1f) * MathF.Tau;
        var count = 0;
        points[count++] = centre;
        points[count++] = centre + new Vector2(0f, -half.Y);

        // Corners clockwise from the top right, with the sweep angle at which each is passed.
        var cornerAngle = MathF.Atan2(half.X, half.Y);
        ReadOnlySpan<float> angles = [cornerAngle, MathF.PI - cornerAngle, MathF.PI + cornerAngle, MathF.Tau - cornerAngle];
        ReadOnlySpan<Vector2> corners = [new(half.X, -half.Y), half, new(-half.X, half.Y), -half];
        for (var i = 0; i < angles.Length && angles[i] < end; i++)
        {
            points[count++] = centre + corners[i];
        }

        var direction = new Vector2(MathF.Sin(end), -MathF.Cos(end));
        var reach = MathF.Min(
            MathF.Abs(direction.X) > 1e-6f ? half.X / MathF.Abs(direction.X) : float.MaxValue,
            MathF.Abs(direction.Y) > 1e-6f ? half.Y / MathF.Abs(direction.Y) : float.MaxValue);
        points[count++] = centre + (direction * reach);
        return count;
    }
}
