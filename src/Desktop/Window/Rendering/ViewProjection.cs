using System.Numerics;

namespace ScorpionClan.Desktop.Window.Rendering;

/// <summary>The view and projection matrices of a camera, in the form the graphics library takes them.</summary>
/// <remarks>
/// Raylib-cs hands a <see cref="Matrix4x4"/> to the native side as is, and the native side reads it as a
/// column-vector matrix whose rows are M11..M14, M21..M24 and so on: the translation sits in M14, M24, M34.
/// System.Numerics builds row-vector matrices (translation in M41..M43), so those are transposed on the way in.
/// </remarks>
internal static class ViewProjection
{
    /// <summary>World to view space for a camera at <paramref name="eye"/> with the given orientation.</summary>
    /// <remarks>The world is left-handed (x right, y up, z forward); the graphics library looks down its view
    /// space's −z with x right. The rows are the camera's right, up and its forward negated: one mirror of z, made
    /// here and nowhere else, so that world right is screen right. A mirror turns every outward face clockwise on
    /// screen, so the 3D pass culls the library's "front" (counter-clockwise) faces instead of its back faces.</remarks>
    public static Matrix4x4 View(Vector3 eye, Quaternion rotation)
    {
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        return new Matrix4x4(
            right.X, right.Y, right.Z, -Vector3.Dot(right, eye),
            up.X, up.Y, up.Z, -Vector3.Dot(up, eye),
            -forward.X, -forward.Y, -forward.Z, Vector3.Dot(forward, eye),
            0f, 0f, 0f, 1f);
    }

    /// <summary>A perspective projection to the library's clip space (depth −1..1 from near to far).</summary>
    /// <param name="fieldOfView">Vertical field of view, degrees.</param>
    /// <param name="aspect">Width over height of the viewport.</param>
    /// <param name="near">Distance of the near plane, positive.</param>
    /// <param name="far">Distance of the far plane, beyond <paramref name="near"/>.</param>
    public static Matrix4x4 Perspective(float fieldOfView, float aspect, float near, float far)
    {
        var f = 1f / MathF.Tan(float.DegreesToRadians(Math.Clamp(fieldOfView, 1f, 179f)) / 2f);
        near = MathF.Max(near, 1e-4f);
        far = MathF.Max(far, near * 1.001f);
        return new Matrix4x4(
            f / MathF.Max(aspect, 1e-4f), 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (near - far), 2f * far * near / (near - far),
            0f, 0f, -1f, 0f);
    }

    /// <summary>An object's local-to-world matrix (System.Numerics form) in the library's form.</summary>
    public static Matrix4x4 Model(in Matrix4x4 localToWorld) => Matrix4x4.Transpose(localToWorld);
}
