/*
 * Opens a raylib window and draws one fixed scene in it as often as asked: a gradient sky, a
 * ground plane and a scatter of scaled copies of one sphere. The constructor does the loading and
 * places the spheres, so frames differ only in whether they are counted. DrawFrame sends ground
 * and spheres through Draw, which recolours the one shared material before each mesh. The pixel
 * counter brackets the drawing but not the buffer swap.
 */
using System.Numerics;
using Raylib_cs;
using ScorpionClan.Desktop.Window.Rendering;

namespace ScorpionClan.Floor;

/// <summary>The floor's window, meshes and lit shader, and its frame: sky, ground, then each mesh in turn.</summary>
/// <remarks>Owns the window: main thread only, valid until <see cref="Dispose"/>.</remarks>
internal sealed class FloorScene : IDisposable
{
    private const int MeshCount = 75;

    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 worldPosition;
        out vec3 worldNormal;
        void main()
        {
            worldPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            worldNormal = mat3(matNormal) * vertexNormal;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // The level's light: sun, sky light from above, highlight roll-off and distance fog, per pixel.
    private const string FragmentSource = """
        #version 330
        in vec3 worldPosition;
        in vec3 worldNormal;
        uniform vec4 colDiffuse;
        uniform vec3 eyePosition;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(worldNormal);
            vec3 sunDirection = normalize(vec3(-0.66, -0.47, 0.58));
            float sun = max(dot(n, -sunDirection), 0.0);
            vec3 lit = colDiffuse.rgb * (vec3(0.5, 0.43, 0.38) * (0.7 + 0.3 * n.y) + vec3(1.16, 1.04, 0.86) * sun);
            vec3 over = max(lit - 0.7, 0.0);
            lit = min(lit, 0.7) + 0.3 * (1.0 - exp(-over / 0.3));
            float fog = 1.0 - exp(-0.004 * distance(worldPosition, eyePosition));
            finalColor = vec4(mix(lit, vec3(0.93, 0.84, 0.7), fog), colDiffuse.a);
        }
        """;

    private readonly int width;
    private readonly int height;
    private readonly Mesh ground;
    private readonly Mesh rock;
    private readonly Material material;
    private readonly int eyeLocation;
    private readonly (Vector3 Position, float Radius, Color Color)[] rocks = new (Vector3, float, Color)[MeshCount];
    private readonly ShadedPixelCounter counter;
    private Camera3D camera;

    public FloorScene(int width, int height)
    {
        this.width = width;
        this.height = height;
        // Set before InitWindow so that the start-up messages are filtered too.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        // Creates the OpenGL context that the mesh, shader and material calls below depend on, so
        // it has to come before them.
        Raylib.InitWindow(width, height, "floor");
        // Zero lifts raylib's frame cap; with a cap, EndDrawing would wait and the caller would
        // time the waiting.
        Raylib.SetTargetFPS(0);
        ground = Raylib.GenMeshPlane(400f, 400f, 64, 64);
        rock = Raylib.GenMeshSphere(1f, 15, 16);
        material = Raylib.LoadMaterialDefault();
        material.Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        eyeLocation = Raylib.GetShaderLocation(material.Shader, "eyePosition");
        camera = new Camera3D(new Vector3(0f, 1.8f, 0f), new Vector3(0f, 0.9f, 6f), Vector3.UnitY, 60f, CameraProjection.Perspective);
        counter = new ShadedPixelCounter();

        // Fixed seed: the same scatter every run, nearest last so that every one of them is drawn over something.
        var random = new Random(7);
        for (var i = 0; i < rocks.Length; i++)
        {
            // Runs from 60 for the first rock down to about 4.75 for the last (60 - 56 * 74 / 75).
            var distance = 60f - (56f * i / rocks.Length);
            // The sideways spread grows with distance, up to 0.8 of it either way: 48 units at
            // distance 60.
            var across = ((float)random.NextDouble() - 0.5f) * distance * 1.6f;
            var radius = 0.4f + (distance * 0.14f * (float)random.NextDouble());
            var shade = (byte)random.Next(120, 200);
            // A centre at half the radius sinks the sphere partly into the ground plane at y 0,
            // leaving its top at 1.5 radii.
            rocks[i] = (new Vector3(across, radius * 0.5f, distance), radius, new Color(shade, (byte)(shade * 0.8f), (byte)(shade * 0.6f), (byte)255));
        }
    }

    public int Triangles => ground.TriangleCount + (rock.TriangleCount * MeshCount);

    /// <summary>Draws and shows one frame; counted, it returns the fragments rasterised and the pixels shaded (and
    /// waits for the card).</summary>
    public (ulong Fragments, ulong Shaded) DrawFrame(bool counted = false)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        // Begins before the sky so that its full-screen fill is part of the counts.
        if (counted)
        {
            counter.Begin();
        }

        // The lower colour is the shader's fog colour in bytes (0.93 * 255 is about 237), so
        // distant ground fades into the horizon; change the two together.
        Raylib.DrawRectangleGradientV(0, 0, width, height, new Color(90, 140, 210, 255), new Color(237, 214, 178, 255));
        Raylib.BeginMode3D(camera);
        var eye = camera.Position;
        Raylib.SetShaderValue(material.Shader, eyeLocation, eye, ShaderUniformDataType.Vec3);
        Draw(ground, Matrix4x4.Identity, new Color(222, 184, 128, 255));
        foreach (var (position, radius, color) in rocks)
        {
            // System.Numerics keeps translation in the fourth row and raylib wants it in the
            // fourth column, hence the transpose. The product scales first, then moves: with
            // radius 2 at (1, 1, 30), the vertex (0, 1, 0) lands at (1, 3, 30).
            Draw(rock, Matrix4x4.Transpose(Matrix4x4.CreateScale(radius) * Matrix4x4.CreateTranslation(position)), color);
        }

        Raylib.EndMode3D();
        // Read after EndMode3D, which flushes raylib's pending batch, and before the swap.
        // Uncounted frames return two zeros.
        var counts = counted ? counter.End() : default;
        Raylib.EndDrawing();
        return counts;
    }

    public void Dispose()
    {
        // Everything that lives on the graphics card goes before CloseWindow destroys the context.
        // UnloadMaterial also releases the custom shader, so that has no call of its own.
        counter.Dispose();
        Raylib.UnloadMesh(ground);
        Raylib.UnloadMesh(rock);
        Raylib.UnloadMaterial(material);
        Raylib.CloseWindow();
    }

    private void Draw(Mesh mesh, Matrix4x4 transform, Color color)
    {
        var drawn = material;
        unsafe
        {
            // Copying the struct copies only the Maps pointer, so this writes into the shared
            // material and the colour stays until the next Draw. The shader receives it as
            // colDiffuse.
            drawn.Maps[(int)MaterialMapIndex.Albedo].Color = color;
        }

        Raylib.DrawMesh(mesh, drawn, transform);
    }
}
