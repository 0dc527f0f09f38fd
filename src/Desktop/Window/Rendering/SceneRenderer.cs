using System.Numerics;
using Raylib_cs;
using ScorpionClan.Platform.Core;
using ScorpionClan.Platform.Hosting;
using ScorpionClan.Platform.Physics;
using ScorpionClan.Platform.Rendering;
using Transform = ScorpionClan.Platform.Scenes.Transform;

namespace ScorpionClan.Desktop.Window.Rendering;

/// <summary>Draws the 3D scene: every active mesh renderer that may be in view lit by the scene's settings (the parts
/// of creatures batched into few draws), the sky where they left the far plane, then the blob shadows and the
/// see-through meshes.</summary>
/// <remarks>Main thread, between BeginDrawing and EndDrawing. Allocates nothing per frame once every mesh is
/// built. Owns the meshes and shaders; valid until <see cref="Dispose"/>, which needs the window still open.</remarks>
internal sealed class SceneRenderer : IDisposable
{
    /// <summary>The library's cull-face modes.</summary>
    private const int CullFront = 0;
    private const int CullBack = 1;

    private static readonly RenderSettings Defaults = new();

    private readonly MeshCache meshes = new();
    private readonly LightingShader lighting;
    private readonly BlobShadows shadows = new();
    private readonly VisibleSet visible = new();
    private readonly PartShapes partShapes = new();
    private readonly PartBatch creatureBatch;
    private readonly PartBatch plainBatch;
    private readonly NearFirstOrder order = new();
    private readonly List<Camera> cameras = [];
    private readonly List<RenderSettings> settings = [];
    private readonly RasterHandOver handOver = new();
    private readonly List<MeshRenderer> loaded = [];
    private int preparedLoad = -1;

    // The frame that Prepare made ready for Draw.
    private RenderSettings look = Defaults;
    private Camera? camera;
    private ViewFrustum view;
    private float pixelsPerUnitAtOne;

    public SceneRenderer(Log log)
    {
        lighting = new LightingShader(log);
        creatureBatch = new PartBatch(LightingShader.Surface.Chitin, partShapes);
        plainBatch = new PartBatch(LightingShader.Surface.Plain, partShapes);
    }

    /// <summary>Meshes uploaded and kept.</summary>
    public int MeshCount => meshes.Count;

    /// <summary>The frame's work that draws nothing: what is in view, in what order, and the batches filled. It
    /// may run before the last frame is shown, while the rasteriser still finishes that one.</summary>
    public void Prepare(Engine engine, int width, int height)
    {
        look = ActiveSettings(engine);
        camera = ActiveCamera(engine);
        if (camera is null || width <= 0 || height <= 0)
        {
            camera = null;
            return;
        }

        PrepareLoadedShapes(engine);
        var eye = camera.Transform.Position;
        view = new ViewFrustum(eye, camera.Transform.Rotation, camera.FieldOfView, width / (float)height, camera.Near, camera.Far);
        visible.Collect(engine, view);
        pixelsPerUnitAtOne = height / 2f / MathF.Tan(float.DegreesToRadians(Math.Clamp(camera.FieldOfView, 1f, 179f)) / 2f);
        Order(engine, eye);
        for (var position = 0; position < order.Count; position++)
        {
            Batch(engine, order[position].Index, eye);
        }
    }

    /// <summary>Draws the scene <see cref="Prepare"/> made ready into the whole window.</summary>
    public void Draw(Engine engine, int width, int height)
    {
        if (camera is null)
        {
            Raylib.DrawRectangleGradientV(0, 0, width, height, Colors.FromVector(look.SkyTop), Colors.FromVector(look.SkyBottom));
            meshes.EndFrame();
            return;
        }

        var eye = camera.Transform.Position;
        Begin3D(camera, eye, width / (float)height);
        lighting.BeginFrame(look, eye);
        DrawOpaque(engine, eye);
        FarSky.Draw(look, camera, width, height); // after the opaque scene: only where it left the far plane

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

        DrawSeeThrough(engine, eye);
        Rlgl.EnableDepthMask();
        End3D();
        meshes.EndFrame();
    }

    public void Dispose()
    {
        meshes.Dispose();
        lighting.Dispose();
        shadows.Dispose();
        creatureBatch.Dispose();
        plainBatch.Dispose();
        handOver.Dispose();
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
        var scale = transform.LossyScale;
        var largest = MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
        var distance = MathF.Max(Vector3.Distance(transform.Position, eye), 1e-3f);
        return RoundDetail.For(shape, largest, distance, pixelsPerUnitAtOne);
    }

    /// <summary>Draws the opaque meshes nearest first, handing them to the rasteriser as it catches up (see
    /// <see cref="RasterHandOver"/>); the batches last.</summary>
    /// <remarks>The ground and rock are few vertices but most of the shading, the batches the other way round: drawn
    /// first, the rasteriser shades the ground while this thread moves the creatures' vertices, instead of
    /// shading it all after the frame's last draw. The ground under the creatures is shaded for nothing, a few
    /// per cent of the screen.</remarks>
    private void DrawOpaque(Engine engine, Vector3 eye)
    {
        handOver.BeginFrame();
        for (var position = 0; position < order.Count; position++)
        {
            var (i, chunk, nearest) = order[position];
            handOver.Drew(DrawOne(engine, i, chunk, nearest, eye));
        }

        handOver.Now();
        handOver.Drew(creatureBatch.Flush(lighting));
        handOver.Drew(plainBatch.Flush(lighting));
    }

    /// <summary>Puts the opaque meshes in view in <see cref="order"/>, large ones by their pieces in view.</summary>
    private void Order(Engine engine, Vector3 eye)
    {
        order.Clear();
        for (var i = 0; i < visible.Visible.Count; i++)
        {
            var renderer = visible.Visible[i];
            if (!renderer.Enabled || renderer.Shape is not { } shape || renderer.Color.W < 1f)
            {
                continue;
            }

            var transform = renderer.Transform;
            var distance = Vector3.Distance(transform.Position, eye);
            if (i < visible.GroupPartCount || PartShapes.Takes(shape))
            {
                order.AddBatched(i, distance);
            }
            else if (meshes.TryGet(shape, DetailFor(shape, transform, eye, pixelsPerUnitAtOne), engine.Log, out var chunks))
            {
                if (chunks.Length == 1)
                {
                    order.AddWhole(i, distance, visible.Radii[i]);
                    continue;
                }

                var world = transform.DrawnLocalToWorld;
                var scale = transform.LossyScale;
                var largest = MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
                for (var c = 0; c < chunks.Length; c++)
                {
                    var centre = Vector3.Transform(chunks[c].Centre, world);
                    var radius = chunks[c].Radius * largest;
                    if (view.Sees(centre, radius))
                    {
                        order.AddPiece(i, c, Vector3.Distance(centre, eye), radius);
                    }
                }
            }
        }

        order.Sort();
    }

    private void DrawSeeThrough(Engine engine, Vector3 eye)
    {
        for (var i = 0; i < visible.Visible.Count; i++)
        {
            if (visible.Visible[i].Color.W is < 1f and > 0f)
            {
                DrawOne(engine, i, -1, 0f, eye);
            }
        }
    }

    /// <summary>Puts a visible opaque simple shape into its batch: the parts of groups (creatures) into their own.
    /// Dozens of small draws per creature, or per small animal, cost more than moving their vertices here.</summary>
    private void Batch(Engine engine, int i, Vector3 eye)
    {
        var renderer = visible.Visible[i];
        if (renderer.Shape is { } shape && PartShapes.Takes(shape))
        {
            var detail = DetailFor(shape, renderer.Transform, eye, pixelsPerUnitAtOne);
            (i < visible.GroupPartCount ? creatureBatch : plainBatch).Add(shape, detail, renderer.Color, renderer.Transform, engine.Log);
        }
    }

    /// <summary>Draws a visible renderer: one piece of its mesh, or every piece for <paramref name="chunk"/> −1;
    /// <paramref name="nearest"/> is how near the eye what is drawn may come.</summary>
    /// <returns>The triangles drawn (none for a part that went into a batch, see <see cref="Batch"/>).</returns>
    private int DrawOne(Engine engine, int i, int chunk, float nearest, Vector3 eye)
    {
        var renderer = visible.Visible[i];
        if (!renderer.Enabled || renderer.Shape is not { } shape)
        {
            return 0;
        }

        var transform = renderer.Transform;
        var detail = DetailFor(shape, transform, eye, pixelsPerUnitAtOne);
        var groupPart = i < visible.GroupPartCount;
        var triangles = 0;
        if (renderer.Color.W >= 1f && PartShapes.Takes(shape))
        {
            return 0;
        }

        if (meshes.TryGet(shape, detail, engine.Log, out var chunks))
        {
            lighting.Use(groupPart ? LightingShader.Surface.Chitin
                : shape.Kind == MeshKind.HeightField && nearest < LightingShader.RippleReach ? LightingShader.Surface.Sand
                : LightingShader.Surface.Plain);
            var world = transform.DrawnLocalToWorld;
            for (var c = Math.Max(chunk, 0); c < (chunk < 0 ? chunks.Length : chunk + 1); c++)
            {
                lighting.Draw(chunks[c].Mesh, renderer.Color, world);
                triangles += chunks[c].Mesh.TriangleCount;
            }
        }

        return triangles;
    }

    // A scene's shapes come in a few kinds and details; building them all at load keeps the first sight of each
    // out of play (creature parts in the batch, the rest, and parts fading out, in the mesh cache).
    private void PrepareLoadedShapes(Engine engine)
    {
        if (preparedLoad == engine.Scenes.LoadCount)
        {
            return;
        }

        preparedLoad = engine.Scenes.LoadCount;
        loaded.Clear();
        engine.FindAll(loaded);
        meshes.ReleaseKept();
        foreach (var renderer in loaded)
        {
            if (renderer.Shape is { } shape)
            {
                partShapes.Prepare(shape, engine.Log);
                meshes.Keep(shape, engine.Log);
            }
        }

        loaded.Clear();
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
