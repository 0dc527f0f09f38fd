using System.Numerics;
using Raylib_cs;
using ScorpionClan.Platform.App;
using ScorpionClan.Platform.Physics;
using ScorpionClan.Platform.Rendering;
using Transform = ScorpionClan.Platform.Scenes.Transform;

namespace ScorpionClan.Desktop.Window.Rendering;

/// <summary>Draws the 3D scene: the sky gradient, every active mesh renderer that may be in view lit by the scene's
/// settings (the parts of creatures batched into few draws), then the blob shadows and the see-through meshes.</summary>
/// <remarks>Main thread, between BeginDrawing and EndDrawing. Allocates nothing per frame once every mesh is
/// built. Owns the meshes and shaders; valid until <see cref="Dispose"/>, which needs the window still open.</remarks>
internal sealed class SceneRenderer : IDisposable
{
    /// <summary>The library's cull-face modes.</summary>
    private const int CullFront = 0;
    private const int CullBack = 1;

    /// <summary>Round shapes smaller than this on screen (radius, pixels) are drawn with fewer triangles: in
    /// software rendering the vertices of many small limbs cost as much as the pixels.</summary>
    public const float LowDetailBelowPixels = 32f;

    /// <summary>Round shapes smaller than this on screen (radius, pixels) get the coarsest outline: eight sides
    /// stray from the true circle by under a pixel at this size.</summary>
    public const float CoarseDetailBelowPixels = 12f;

    private static readonly RenderSettings Defaults = new();

    private readonly MeshCache meshes = new();
    private readonly LightingShader lighting;
    private readonly BlobShadows shadows = new();
    private readonly VisibleSet visible = new();
    private readonly PartBatch batch = new();
    private readonly List<Camera> cameras = [];
    private readonly List<RenderSettings> settings = [];

    public SceneRenderer(Log log) => lighting = new LightingShader(log);

    /// <summary>Meshes uploaded and kept.</summary>
    public int MeshCount => meshes.Count;

    /// <summary>Draws the scene into the whole window.</summary>
    public void Draw(Engine engine, int width, int height)
    {
        var look = ActiveSettings(engine);
        var camera = ActiveCamera(engine);
        if (camera is null || width <= 0 || height <= 0)
        {
            Raylib.DrawRectangleGradientV(0, 0, width, height, Colors.FromVector(look.SkyTop), Colors.FromVector(look.SkyBottom));
            meshes.EndFrame();
            return;
        }

        DrawSky(look, camera, width, height);

        var eye = camera.Transform.Position;
        Begin3D(camera, eye, width / (float)height);
        lighting.BeginFrame(look, eye);
        var view = new ViewFrustum(eye, camera.Transform.Rotation, camera.FieldOfView, width / (float)height, camera.Near, camera.Far);
        visible.Collect(engine, view);
        batch.BeginFrame();
        var pixelsPerUnitAtOne = height / 2f / MathF.Tan(float.DegreesToRadians(Math.Clamp(camera.FieldOfView, 1f, 179f)) / 2f);
        DrawMeshes(engine, eye, pixelsPerUnitAtOne, opaque: true);

        // Shadows and see-through meshes blend over what is there and leave the depth as the opaque pass made it.
        Rlgl.DisableDepthMask();
        var physics = engine.GetSystem<PhysicsSystem>();
        shadows.BeginFrame(engine);
        foreach (var renderer in visible.All)
        {
            // Every caster, seen or not: a shadow can reach into the view from a body just outside it.
            if (renderer is { Enabled: true, CastsBlobShadow: true })
            {
                shadows.Draw(renderer, physics, view, meshes, engine.Log);
            }
        }

        DrawMeshes(engine, eye, pixelsPerUnitAtOne, opaque: false);
        Rlgl.EnableDepthMask();
        End3D();
        meshes.EndFrame();
    }

    public void Dispose()
    {
        meshes.Dispose();
        lighting.Dispose();
        shadows.Dispose();
        batch.Dispose();
    }

    /// <summary>The sky by world direction, not screen position, so it stays overhead when the camera rolls onto a
    /// wall or under a ceiling: a grid over the window takes the colour of each grid point's view ray.</summary>
    private static void DrawSky(RenderSettings look, Camera camera, int width, int height)
    {
        // Fine enough that the blend inside each cell's two triangles shows no seams.
        const int Columns = 16;
        const int Rows = 9;
        var rotation = camera.Transform.Rotation;
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation) * MathF.Tan(float.DegreesToRadians(Math.Clamp(camera.FieldOfView, 1f, 179f)) / 2f);
        var right = Vector3.Transform(Vector3.UnitX, rotation) * (up.Length() * width / height);
        var toSun = look.SunDirection.LengthSquared() > 1e-12f ? -Vector3.Normalize(look.SunDirection) : Vector3.UnitY;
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
                // The native library takes the corners counter-clockwise from the top left, whatever the binding's
                // parameter names say.
                Raylib.DrawRectangleGradientEx(
                    new Rectangle(column * cellWidth, row * cellHeight, cellWidth + 1f, cellHeight + 1f),
                    SkyColor(look, forward + (right * left) + (up * top), toSun),
                    SkyColor(look, forward + (right * left) + (up * bottom), toSun),
                    SkyColor(look, forward + (right * rightEdge) + (up * bottom), toSun),
                    SkyColor(look, forward + (right * rightEdge) + (up * top), toSun));
            }
        }

        DrawSun(look, toSun, forward, up, right, width, height);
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

    /// <summary>The sun's disc and its halo where the sun is in front of the camera; the scene drawn after covers it.</summary>
    private static void DrawSun(RenderSettings look, Vector3 toSun, Vector3 forward, Vector3 up, Vector3 right, int width, int height)
    {
        var ahead = Vector3.Dot(toSun, forward);
        if (ahead <= 0.05f)
        {
            return;
        }

        // The grid's up and right are scaled to the view's half extents at one unit ahead.
        var x = Vector3.Dot(toSun, right) / right.LengthSquared() / ahead;
        var y = Vector3.Dot(toSun, up) / up.LengthSquared() / ahead;
        var centre = new Vector2((x + 1f) * width / 2f, (1f - y) * height / 2f);
        var disc = height * 0.028f;
        var halo = Colors.FromVector(Vector3.Min(look.SunColor * new Vector3(1f, 0.92f, 0.7f), Vector3.One));
        Raylib.DrawCircleGradient((int)centre.X, (int)centre.Y, disc * 4f, Colors.Fade(halo, 0.4f), Colors.Fade(halo, 0f));
        Raylib.DrawCircleGradient((int)centre.X, (int)centre.Y, disc * 1.4f, Colors.Fade(halo, 0.9f), Colors.Fade(halo, 0f));
        Raylib.DrawCircleV(centre, disc, Color.White);
    }

    private static void Begin3D(Camera camera, Vector3 eye, float aspect)
    {
        // The library's own 3D mode saves the 2D matrices and turns depth on; its matrices are then replaced by ours.
        Raylib.BeginMode3D(new Camera3D(eye, eye + Vector3.UnitZ, Vector3.UnitY, camera.FieldOfView, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(ViewProjection.Perspective(camera.FieldOfView, aspect, camera.Near, camera.Far));
        Rlgl.SetMatrixModelView(ViewProjection.View(eye, camera.Transform.Rotation));
        Rlgl.SetCullFace(CullFront); // the view mirrors z: outward faces arrive clockwise
    }

    private static void End3D()
    {
        Raylib.EndMode3D();
        Rlgl.SetCullFace(CullBack);
    }

    private static MeshDetail DetailFor(MeshShape shape, Transform transform, Vector3 eye, float pixelsPerUnitAtOne)
    {
        if (!MeshGeometry.HasDetailLevels(shape.Kind))
        {
            return MeshDetail.Full;
        }

        var scale = transform.LossyScale;
        var radius = MeshGeometry.RoundBoundingRadius(shape) * MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
        var distance = MathF.Max(Vector3.Distance(transform.Position, eye), 1e-3f);
        var pixels = radius / distance * pixelsPerUnitAtOne;
        return pixels < CoarseDetailBelowPixels ? MeshDetail.Coarse : pixels < LowDetailBelowPixels ? MeshDetail.Low : MeshDetail.Full;
    }

    private void DrawMeshes(Engine engine, Vector3 eye, float pixelsPerUnitAtOne, bool opaque)
    {
        var list = visible.Visible;
        for (var i = 0; i < list.Count; i++)
        {
            var renderer = list[i];
            if (!renderer.Enabled || renderer.Shape is not { } shape || (renderer.Color.W >= 1f) != opaque || renderer.Color.W <= 0f)
            {
                continue;
            }

            // The opaque parts of groups (creatures) go into one batch: dozens of small draws per creature cost more
            // than moving their vertices here.
            var transform = renderer.Transform;
            var detail = DetailFor(shape, transform, eye, pixelsPerUnitAtOne);
            if (opaque && i < visible.GroupPartCount && PartBatch.Takes(shape))
            {
                batch.Add(shape, detail, renderer.Color, transform, lighting, engine.Log);
            }
            else if (meshes.TryGet(shape, detail, engine.Log, out var mesh))
            {
                lighting.Use(i < visible.GroupPartCount ? LightingShader.Surface.Chitin
                    : shape.Kind == MeshKind.HeightField ? LightingShader.Surface.Sand : LightingShader.Surface.Plain);
                lighting.Draw(mesh, renderer.Color, transform.DrawnLocalToWorld);
            }
        }

        batch.Flush(lighting);
    }

    private Camera? ActiveCamera(Engine engine)
    {
        cameras.Clear();
        engine.FindAll(cameras);
        foreach (var camera in cameras)
        {
            if (camera.Enabled)
            {
                return camera;
            }
        }

        return null;
    }

    private RenderSettings ActiveSettings(Engine engine)
    {
        settings.Clear();
        engine.FindAll(settings);
        foreach (var candidate in settings)
        {
            if (candidate.Enabled)
            {
                return candidate;
            }
        }

        return Defaults;
    }
}
