using System.Globalization;
using System.Numerics;
using Raylib_cs;
using ScorpionClan.Platform.Core;
using ScorpionClan.Platform.Rendering;

namespace ScorpionClan.Desktop.Window.Rendering;

/// <summary>The lit material every mesh is drawn with: a directional sun, ambient light from above, and
/// exponential distance fog, worked out per pixel; creatures add a shell highlight and rim, sand its ripples.</summary>
/// <remarks>Owns the shaders and their materials; main thread only, valid until <see cref="Dispose"/>, which needs the
/// window still open. If the shader does not compile the library's plain one is used and a warning logged.</remarks>
internal sealed unsafe class LightingShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 worldPosition;
        out vec3 worldNormal;
        out vec4 tint;
        void main()
        {
            tint = vertexColor;
            worldPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            worldNormal = mat3(matNormal) * vertexNormal;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        in vec3 worldPosition;
        in vec3 worldNormal;
        in vec4 tint;
        uniform vec4 colDiffuse;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform vec3 eyePosition;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(worldNormal);
            float sun = max(dot(n, -sunDirection), 0.0);
            // More sky light on faces turned up than on those turned to the sand.
            float sky = 0.7 + 0.3 * n.y;
            vec4 base = colDiffuse * tint;
            float eyeDistance = distance(worldPosition, eyePosition);
        #ifdef SAND
            {
                // Wind ripples: fine crests across the wind, wavering a little, fading out with distance so they
                // never shimmer far off.
                vec2 p = worldPosition.xz;
                float wave = sin(dot(p, vec2(2.1, 1.3)) + 1.7 * sin(0.23 * p.x - 0.31 * p.y));
                float near = clamp(1.0 - eyeDistance / RIPPLE_REACH, 0.0, 1.0);
                base.rgb *= 1.0 + near * (0.06 * wave - 0.02);
            }
        #endif
            vec3 lit = base.rgb * (ambientColor * sky + sunColor * sun);
        #ifdef CHITIN
            {
                // Shell: a tight highlight towards the sun and a thin rim of sky light on the outline, so a creature
                // stands out from the rock or sand behind it.
                vec3 toEye = normalize(eyePosition - worldPosition);
                float highlight = pow(max(dot(n, normalize(toEye - sunDirection)), 0.0), 28.0) * step(0.001, sun);
                float rim = pow(1.0 - max(dot(n, toEye), 0.0), 3.0);
                lit += 0.45 * highlight * sunColor + 0.32 * rim * ambientColor * 1.6;
            }
        #endif
            // Full sun plus sky light passes 1 on bright sand: above the knee, roll highlights off instead of
            // clipping them flat; below it colours stay as they are.
            const float knee = 0.7;
            vec3 over = max(lit - knee, 0.0);
            lit = min(lit, knee) + (1.0 - knee) * (1.0 - exp(-over / (1.0 - knee)));
            float fog = 1.0 - exp(-fogDensity * eyeDistance);
            finalColor = vec4(mix(lit, fogColor, fog), base.a);
        }
        """;

    /// <summary>Distance from the eye, metres, at which the sand's ripples have faded out: sand wholly beyond it is
    /// drawn as <see cref="Surface.Plain"/>, which gives the same pixels for less work.</summary>
    public const float RippleReach = 45f;

    /// <summary>Where the library binds the vertex colour attribute of every shader it loads.</summary>
    private const int VertexColorLocation = 3;

    /// <summary>One compiled program per surface, so no pixel pays for a term its surface does not have (a software
    /// renderer runs both sides of a branch).</summary>
    private readonly Program[] programs;
    private Program current;
    private bool disposed;

    public LightingShader(Log log)
    {
        programs = [new Program(log, ""), new Program(log, "#define CHITIN\n"), new Program(log, "#define SAND\n")];
        current = programs[0];
    }

    /// <summary>What the next draws show, for the terms only some surfaces have.</summary>
    public enum Surface
    {
        /// <summary>Lit, fogged, nothing more.</summary>
        Plain,

        /// <summary>Creatures: a sun highlight on the shell and a rim of sky light on the outline.</summary>
        Chitin,

        /// <summary>Sand: fine wind ripples near the eye.</summary>
        Sand,
    }

    /// <summary>Sets this frame's light, fog and eye; once per frame, before any mesh is drawn.</summary>
    public void BeginFrame(RenderSettings settings, Vector3 eye)
    {
        // Meshes without vertex colours read this constant instead: white, so their material colour shows as is.
        var white = Vector4.One;
        Rlgl.SetVertexAttributeDefault(VertexColorLocation, &white, (int)ShaderAttributeDataType.Vec4, 4);
        foreach (var program in programs)
        {
            program.Set(settings, eye);
        }

        current = programs[0];
    }

    /// <summary>Switches the program for the draws that follow.</summary>
    public void Use(Surface surface) => current = programs[(int)surface];

    /// <summary>Draws a mesh in a colour with a local-to-world matrix (System.Numerics form).</summary>
    public void Draw(Mesh mesh, Vector4 color, in Matrix4x4 localToWorld)
    {
        var material = current.Material;
        material.Maps[(int)MaterialMapIndex.Albedo].Color = Colors.FromVector(color);
        Raylib.DrawMesh(mesh, material, ViewProjection.Model(localToWorld));
    }

    public void Dispose()
    {
        if (!disposed)
        {
            disposed = true;
            foreach (var program in programs)
            {
                Raylib.UnloadMaterial(program.Material);
            }
        }
    }

    /// <summary>The shader compiled with one surface's terms, its material and where its uniforms are.</summary>
    private sealed class Program
    {
        private readonly int sunDirection;
        private readonly int sunColor;
        private readonly int ambientColor;
        private readonly int fogColor;
        private readonly int fogDensity;
        private readonly int eyePosition;

        public Program(Log log, string defines)
        {
            var reach = RippleReach.ToString("0.0###", CultureInfo.InvariantCulture);
            var shader = Raylib.LoadShaderFromMemory(VertexSource, $"#version 330\n#define RIPPLE_REACH {reach}\n{defines}{FragmentSource}");
            if (shader.Id == Rlgl.GetShaderIdDefault())
            {
                log.Warning("the lighting shader did not compile: drawing unlit");
            }

            Material = Raylib.LoadMaterialDefault();
            Material.Shader = shader;
            sunDirection = Raylib.GetShaderLocation(shader, "sunDirection");
            sunColor = Raylib.GetShaderLocation(shader, "sunColor");
            ambientColor = Raylib.GetShaderLocation(shader, "ambientColor");
            fogColor = Raylib.GetShaderLocation(shader, "fogColor");
            fogDensity = Raylib.GetShaderLocation(shader, "fogDensity");
            eyePosition = Raylib.GetShaderLocation(shader, "eyePosition");
        }

        public Material Material;

        public void Set(RenderSettings settings, Vector3 eye)
        {
            var sun = settings.SunDirection.LengthSquared() > 1e-12f ? Vector3.Normalize(settings.SunDirection) : -Vector3.UnitY;
            Set(sunDirection, sun);
            Set(sunColor, settings.SunColor);
            Set(ambientColor, settings.Ambient);
            Set(fogColor, settings.FogColor);
            Set(eyePosition, eye);
            var density = MathF.Max(0f, settings.FogDensity);
            Raylib.SetShaderValue(Material.Shader, fogDensity, &density, ShaderUniformDataType.Float);
        }

        private void Set(int location, Vector3 value) =>
            Raylib.SetShaderValue(Material.Shader, location, &value, ShaderUniformDataType.Vec3);
    }
}
