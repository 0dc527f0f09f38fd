using System.Numerics;
using Raylib_cs;
using ScorpionClan.Platform.App;
using ScorpionClan.Platform.Physics;
using ScorpionClan.Platform.Rendering;

namespace ScorpionClan.Desktop.Window;

/// <summary>Draws the 3D scene: the sky gradient, every active mesh renderer lit by the scene's settings, then the
/// blob shadows and the see-through meshes.</summary>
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
    private readonly List<MeshRenderer> renderers = [];
    private readonly List<Camera> cameras = [];
    private readonly List<RenderSettings> settings = [];

    public SceneRenderer(Log log) => lighting = new LightingShader(log);

    /// <summary>Meshes uploaded and kept.</summary>
    public int MeshCount => meshes.Count;

    /// <summary>Draws the scene into the whole window.</summary>
    public void Draw(Engine engine, int width, int height)
    {
        var look = ActiveSettings(engine);
        Raylib.DrawRectangleGradientV(0, 0, width, height, Colors.FromVector(look.SkyTop), Colors.FromVector(look.SkyBottom));
        var camera = ActiveCamera(engine);
        if (camera is null || width <= 0 || height <= 0)
        {
            meshes.EndFrame();
            return;
        }

        var eye = camera.Transform.Position;
        Begin3D(camera, eye, width / (float)height);
        lighting.BeginFrame(look, eye);
        renderers.Clear();
        engine.FindAll(renderers);
        DrawMeshes(engine, opaque: true);

        // Shadows and see-through meshes blend over what is there and leave the depth as the opaque pass made it.
        Rlgl.DisableDepthMask();
        var physics = engine.GetSystem<PhysicsSystem>();
        foreach (var renderer in renderers)
        {
            if (renderer is { Enabled: true, CastsBlobShadow: true })
            {
                shadows.Draw(renderer, physics, meshes, engine.Log);
            }
        }

        DrawMeshes(engine, opaque: false);
        Rlgl.EnableDepthMask();
        End3D();
        meshes.EndFrame();
    }

    public void Dispose()
    {
        meshes.Dispose();
        lighting.Dispose();
        shadows.Dispose();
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

    private void DrawMeshes(Engine engine, bool opaque)
    {
        foreach (var renderer in renderers)
        {
            if (!renderer.Enabled || renderer.Shape is not { } shape || (renderer.Color.W >= 1f) != opaque || renderer.Color.W <= 0f)
            {
                continue;
            }

            if (meshes.TryGet(shape, engine.Log, out var mesh))
            {
                lighting.Draw(mesh, renderer.Color, renderer.Transform.LocalToWorld);
            }
        }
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
