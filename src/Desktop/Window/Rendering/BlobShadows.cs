using System.Numerics;
using Raylib_cs;
using ScorpionClan.Platform.App;
using ScorpionClan.Platform.MathUtil;
using ScorpionClan.Platform.Physics;
using ScorpionClan.Platform.Rendering;

namespace ScorpionClan.Desktop.Window.Rendering;

/// <summary>Soft dark discs on the ground under the renderers that cast a blob shadow.</summary>
/// <remarks>The ground is found with a physics ray straight down when the scene has physics, else it is the plane
/// y = 0. The disc lies on the surface hit, fades with the object's height above it, and is drawn after the opaque
/// meshes without writing depth, so it never hides anything. Owns its shader; main thread only, valid until
/// <see cref="Dispose"/>, which needs the window still open.</remarks>
internal sealed unsafe class BlobShadows : IDisposable
{
    /// <summary>Darkness at the centre of a shadow on the ground.</summary>
    public const float Darkness = 0.5f;

    /// <summary>Height above the ground, in shadow radii, at which a shadow has faded out.</summary>
    public const float FadeHeightInRadii = 6f;

    /// <summary>Farthest the ground is looked for below an object.</summary>
    public const float MaxDrop = 30f;

    /// <summary>The disc floats this far above the surface so that it does not fight it for depth.</summary>
    private const float Lift = 0.02f;

    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        out vec2 local;
        void main()
        {
            local = vertexPosition.xz;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec2 local;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            float edge = 1.0 - smoothstep(0.25, 1.0, length(local));
            finalColor = vec4(colDiffuse.rgb, colDiffuse.a * edge);
        }
        """;

    /// <summary>A 2×2 quad: its local x and z run −1..1, the disc's radius 1.</summary>
    private static readonly MeshShape Disc = MeshShape.Plane(2f, 2f);

    private readonly Material material;
    private bool disposed;

    public BlobShadows()
    {
        material = Raylib.LoadMaterialDefault();
        material.Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
    }

    /// <summary>Draws the shadow of one renderer, if there is ground below it.</summary>
    public void Draw(MeshRenderer renderer, PhysicsSystem? physics, MeshCache meshes, Log log)
    {
        var radius = renderer.BlobRadius;
        if (!(radius > 0f) || !meshes.TryGet(Disc, MeshDetail.Full, log, out var disc))
        {
            return;
        }

        var position = renderer.Transform.DrawnPosition;
        if (!FindGround(position, physics, out var ground, out var normal))
        {
            return;
        }

        var fade = 1f - ((position.Y - ground.Y) / (radius * FadeHeightInRadii));
        if (fade <= 0f)
        {
            return;
        }

        var tilt = MathX.FromToRotation(Vector3.UnitY, normal);
        var world = Matrix4x4.CreateScale(radius, 1f, radius) * Matrix4x4.CreateFromQuaternion(tilt) * Matrix4x4.CreateTranslation(ground + (normal * Lift));
        material.Maps[(int)MaterialMapIndex.Albedo].Color = Colors.FromVector(new Vector4(0f, 0f, 0f, Darkness * MathF.Min(fade, 1f)));
        Raylib.DrawMesh(disc, material, ViewProjection.Model(world));
    }

    public void Dispose()
    {
        if (!disposed)
        {
            disposed = true;
            Raylib.UnloadMaterial(material);
        }
    }

    private static bool FindGround(Vector3 position, PhysicsSystem? physics, out Vector3 ground, out Vector3 normal)
    {
        if (physics is not null)
        {
            var found = physics.Raycast(position, -Vector3.UnitY, out var hit, MaxDrop, hitTriggers: false);
            ground = hit.Point;
            normal = hit.Normal;
            return found;
        }

        ground = position with { Y = 0f };
        normal = Vector3.UnitY;
        return position.Y >= 0f;
    }
}
