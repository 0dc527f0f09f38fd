using System.Numerics;
using Raylib_cs;
using ScorpionClan.Platform.Core;
using ScorpionClan.Platform.Hosting;
using ScorpionClan.Platform.MathUtil;
using ScorpionClan.Platform.Physics;
using ScorpionClan.Platform.Rendering;

namespace ScorpionClan.Desktop.Window.Rendering;

/// <summary>Soft dark discs on the ground under the renderers that cast a blob shadow.</summary>
/// <remarks>The ground is found with a physics ray straight down when the scene has physics, else it is the plane
/// y = 0. The ray's answer is kept per renderer and reused, slid along the surface it found, until the object has
/// moved on by more than a few centimetres. The disc lies on the surface hit, fades with the object's height above it, and is drawn after the opaque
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

    /// <summary>How far an object may move across before its ground is looked for again.</summary>
    private const float ReuseAcross = 0.08f;

    /// <summary>How far it may move up or down before its ground is looked for again.</summary>
    private const float ReuseUpDown = 0.3f;

    /// <summary>Ground steeper than this (the normal's up part) is looked for again on every draw.</summary>
    private const float SlideMinUp = 0.3f;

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
    private readonly Dictionary<MeshRenderer, Ground> grounds = new(ReferenceEqualityComparer.Instance);
    private int loadCount = -1;
    private bool disposed;

    public BlobShadows()
    {
        material = Raylib.LoadMaterialDefault();
        material.Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
    }

    /// <summary>Forgets the ground of the last scene's objects once another scene is loaded.</summary>
    public void BeginFrame(Engine engine)
    {
        if (engine.Scenes.LoadCount != loadCount)
        {
            loadCount = engine.Scenes.LoadCount;
            grounds.Clear();
        }
    }

    /// <summary>Draws the shadow of one renderer, if there is ground below it and the disc may be in view.</summary>
    public void Draw(MeshRenderer renderer, PhysicsSystem? physics, in ViewFrustum view, MeshCache meshes, Log log)
    {
        var radius = renderer.BlobRadius;
        if (!(radius > 0f) || !meshes.TryGet(Disc, MeshDetail.Full, log, out var discs))
        {
            return;
        }

        var position = renderer.Transform.DrawnPosition;
        if (!GroundBelow(renderer, position, physics, out var ground, out var normal) || !view.Sees(ground, radius))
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
        Raylib.DrawMesh(discs[0].Mesh, material, ViewProjection.Model(world)); // a quad is one piece
    }

    public void Dispose()
    {
        if (!disposed)
        {
            disposed = true;
            Raylib.UnloadMaterial(material);
        }
    }

    private bool GroundBelow(MeshRenderer renderer, Vector3 position, PhysicsSystem? physics, out Vector3 ground, out Vector3 normal)
    {
        if (grounds.TryGetValue(renderer, out var kept) && kept.Serves(position))
        {
            normal = kept.Normal;
            // Slid along the plane of the surface found, under where the object is now.
            var across = position - kept.Point;
            ground = position with { Y = kept.Point.Y - (((across.X * normal.X) + (across.Z * normal.Z)) / normal.Y) };
            return kept.Found;
        }

        var found = FindGround(position, physics, out ground, out normal);
        grounds[renderer] = new Ground(position, ground, normal, found);
        return found;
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

    /// <summary>Where the ground was looked for from, and what was found.</summary>
    private readonly record struct Ground(Vector3 From, Vector3 Point, Vector3 Normal, bool Found)
    {
        public bool Serves(Vector3 position)
        {
            var moved = position - From;
            return (!Found || Normal.Y >= SlideMinUp)
                && ((moved.X * moved.X) + (moved.Z * moved.Z)) <= ReuseAcross * ReuseAcross
                && MathF.Abs(moved.Y) <= ReuseUpDown;
        }
    }
}
