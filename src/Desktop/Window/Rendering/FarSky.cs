using System.Numerics;
using Raylib_cs;
using ScorpionClan.Platform.Rendering;

namespace ScorpionClan.Desktop.Window.Rendering;

/// <summary>The sky by world direction, not screen position, so it stays overhead when the camera rolls onto a
/// wall or under a ceiling: a grid over the window takes the colour of each grid point's view ray, with the sun's
/// disc and halo over it.</summary>
/// <remarks>Drawn after the opaque scene, on the far plane with the depth test on: only the pixels nothing covers
/// are painted. It writes no depth. Main thread, inside the 3D pass; the pass's matrices and culling are put back.</remarks>
internal static class FarSky
{
    // Fine enough that the blend inside each cell's two triangles shows no seams.
    private const int Columns = 16;
    private const int Rows = 9;

    /// <summary>Sides of the sun's circles.</summary>
    private const int Segments = 36;

    public static void Draw(RenderSettings look, Camera camera, int width, int height)
    {
        var rotation = camera.Transform.Rotation;
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation) * MathF.Tan(float.DegreesToRadians(Math.Clamp(camera.FieldOfView, 1f, 179f)) / 2f);
        var right = Vector3.Transform(Vector3.UnitX, rotation) * (up.Length() * width / height);
        var toSun = look.SunDirection.LengthSquared() > 1e-12f ? -Vector3.Normalize(look.SunDirection) : Vector3.UnitY;

        // Straight to clip space: the grid and the sun are placed in window pixels at depth 1, the far plane.
        Rlgl.DrawRenderBatchActive();
        var projection = Rlgl.GetMatrixProjection();
        var modelView = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        var screen = new Vector2(width, height);
        Rlgl.Begin(DrawMode.Quads);
        var cellWidth = width / (float)Columns;
        var cellHeight = height / (float)Rows;
        for (var row = 0; row < Rows; row++)
        {
            var top = 1f - (2f * row / Rows);
            var bottom = 1f - (2f * (row + 1) / Rows);
            for (var column = 0; column < Columns; column++)
            {
                var left = (2f * column / Columns) - 1f;
                var rightEdge = (2f * (column + 1) / Columns) - 1f;
                var x = column * cellWidth;
                var y = row * cellHeight;
                // Cells overlap by a pixel so no gap shows between them.
                Vertex(screen, new Vector2(x, y), SkyColor(look, forward + (right * left) + (up * top), toSun));
                Vertex(screen, new Vector2(x, y + cellHeight + 1f), SkyColor(look, forward + (right * left) + (up * bottom), toSun));
                Vertex(screen, new Vector2(x + cellWidth + 1f, y + cellHeight + 1f), SkyColor(look, forward + (right * rightEdge) + (up * bottom), toSun));
                Vertex(screen, new Vector2(x + cellWidth + 1f, y), SkyColor(look, forward + (right * rightEdge) + (up * top), toSun));
            }
        }

        Rlgl.End();
        DrawSun(look, toSun, forward, up, right, screen);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(modelView);
    }

    /// <summary>Haze of the fog's colour at and below the horizon, the sky gradient above it, and a soft glow
    /// round the sun.</summary>
    private static Color SkyColor(RenderSettings look, Vector3 ray, Vector3 toSun)
    {
        var direction = Vector3.Normalize(ray);
        var elevation = direction.Y;
        var haze = Math.Clamp((elevation + 0.02f) / 0.1f, 0f, 1f);
        var height = Math.Clamp((elevation - 0.04f) / 0.3f, 0f, 1f);
        var sky = Vector3.Lerp(Vector3.Lerp(look.FogColor, look.SkyBottom, haze), look.SkyTop, height);
        var towards = MathF.Max(Vector3.Dot(direction, toSun), 0f);
        var towards2 = towards * towards;
        var towards8 = towards2 * towards2 * towards2 * towards2;
        var glow = (0.16f * towards8) + (0.2f * towards8 * towards8 * towards8);
        return Colors.FromVector(Vector3.Min(sky + (look.SunColor * glow), Vector3.One));
    }

    /// <summary>The sun's disc and its halo where the sun is in front of the camera.</summary>
    private static void DrawSun(RenderSettings look, Vector3 toSun, Vector3 forward, Vector3 up, Vector3 right, Vector2 screen)
    {
        var ahead = Vector3.Dot(toSun, forward);
        if (ahead <= 0.05f)
        {
            return;
        }

        // The grid's up and right are scaled to the view's half extents at one unit ahead.
        var x = Vector3.Dot(toSun, right) / right.LengthSquared() / ahead;
        var y = Vector3.Dot(toSun, up) / up.LengthSquared() / ahead;
        var centre = new Vector2((x + 1f) * screen.X / 2f, (1f - y) * screen.Y / 2f);
        var haloCentre = new Vector2(MathF.Truncate(centre.X), MathF.Truncate(centre.Y));
        var disc = screen.Y * 0.028f;
        var halo = Colors.FromVector(Vector3.Min(look.SunColor * new Vector3(1f, 0.92f, 0.7f), Vector3.One));
        Circle(screen, haloCentre, disc * 4f, Colors.Fade(halo, 0.4f), Colors.Fade(halo, 0f));
        Circle(screen, haloCentre, disc * 1.4f, Colors.Fade(halo, 0.9f), Colors.Fade(halo, 0f));
        Circle(screen, centre, disc, Color.White, Color.White);
    }

    private static void Circle(Vector2 screen, Vector2 centre, float radius, Color inner, Color outer)
    {
        Rlgl.Begin(DrawMode.Triangles);
        for (var i = 0; i < Segments; i++)
        {
            var from = float.DegreesToRadians(i * 360f / Segments);
            var to = float.DegreesToRadians((i + 1) * 360f / Segments);
            Vertex(screen, centre, inner);
            Vertex(screen, centre + (new Vector2(MathF.Sin(from), MathF.Cos(from)) * radius), outer);
            Vertex(screen, centre + (new Vector2(MathF.Sin(to), MathF.Cos(to)) * radius), outer);
        }

        Rlgl.End();
    }

    // A window pixel on the far plane.
    private static void Vertex(Vector2 screen, Vector2 pixel, Color color)
    {
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Vertex3f((pixel.X / screen.X * 2f) - 1f, 1f - (pixel.Y / screen.Y * 2f), 1f);
    }
}
