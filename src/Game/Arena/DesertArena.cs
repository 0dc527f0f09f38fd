using System.Numerics;
using ScorpionClan.Game.Common;
using ScorpionClan.Game.Common.Effects;
using ScorpionClan.Game.Creatures;
using ScorpionClan.Platform.Hosting;
using ScorpionClan.Platform.MathUtil;
using ScorpionClan.Platform.Physics;
using ScorpionClan.Platform.Rendering;

namespace ScorpionClan.Game.Arena;

/// <summary>The level scene's desert: dunes, boulders, a long wall, a rock arch and a cave with a ceiling, and the
/// player's scorpion at the centre.</summary>
/// <remarks>Rock blocks reach from below the lowest sand under them to a flat top, so the dunes' rise and fall under
/// a block never leaves a gap to crawl into.</remarks>
internal static class DesertArena
{
    /// <summary>How far below the lowest sand under it a block starts.</summary>
    private const float Footing = 0.8f;

    // Boulders: where they lie and how big they are.
    private static readonly (float X, float Z, float Radius)[] Boulders =
    [
        (9f, 6f, 1.1f), (-7f, 12f, 0.8f), (14f, -4f, 1.6f), (-15f, -9f, 2.2f), (4f, -16f, 1.3f),
        (-26f, 20f, 2.6f), (30f, 14f, 1.9f), (-33f, -26f, 1.5f), (24f, -30f, 2.4f), (0f, 36f, 1.7f),
    ];

    // Ledges on the long wall: centre along x, length and height of their top above the sand.
    private static readonly (float X, float Length, float Above)[] Ledges = [(-12f, 4.5f, 2.2f), (3f, 3f, 3.4f), (14f, 5f, 1.6f)];

    /// <summary>True when (x, z) lies at least <paramref name="margin"/> clear of every boulder.</summary>
    public static bool ClearOfBoulders(float x, float z, float margin)
    {
        foreach (var (bx, bz, radius) in Boulders)
        {
            if (new Vector2(x - bx, z - bz).Length() < radius + margin)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Builds the arena and the player's scorpion <paramref name="scorpion"/> at its centre.</summary>
    public static PlayerScorpion Build(Engine engine, int scorpion)
    {
        engine.CreateObject("Effects").AddComponent<DustPuffs>();
        var sun = engine.CreateObject("Sun").AddComponent<RenderSettings>();
        // An afternoon sun in the south-east, low enough to stand in the sky over the rim and rake the dunes.
        sun.SunDirection = new Vector3(-0.66f, -0.47f, 0.58f);
        sun.SunColor = new Vector3(1.16f, 1.04f, 0.86f);
        sun.Ambient = new Vector3(0.5f, 0.43f, 0.38f); // the low sun lights flat sand less: warm light thrown back by the sand keeps it bright

        for (var i = 0; i < Boulders.Length; i++)
        {
            var (x, z, radius) = Boulders[i];
            Boulder(engine, $"Boulder{i}", new Vector3(x, DesertDunes.Height(x, z) + (0.6f * radius), z), radius);
        }

        // A long wall to climb, across the north of the arena.
        Block(engine, "LongWall", new Vector3(0f, 0f, 27f), new Vector2(40f, 1.5f), 5f, Palette.Rock);
        BuildLedges(engine, 27f - 0.75f);
        BuildArch(engine, new Vector3(-20f, 0f, 6f));
        BuildCave(engine, new Vector3(22f, 0f, -10f));
        BuildRim(engine);
        var net = engine.CreateObject("SafetyNet").AddComponent<SafetyNet>();
        (net.Min, net.Max) = PlayableBounds;

        // The sand last: it is shaded at the foot of everything built above.
        DesertDunes.Build(engine, Palette.DuneSand, RockFootprints(engine));
        DesertHorizon.Build(engine);

        return ScorpionFactory.CreatePlayer(engine, new Vector3(0f, DesertDunes.Height(0f, 0f), 0f), Quaternion.Identity, scorpion);
    }

    /// <summary>Where a creature may be: inside the rim, above the lowest sand, below the sky. Leaving it is
    /// caught by the scene's safety net.</summary>
    public static (Vector3 Min, Vector3 Max) PlayableBounds { get; } =
        (new Vector3(-RimInner - 0.5f, -6f, -RimInner - 0.5f), new Vector3(RimInner + 0.5f, 45f, RimInner + 0.5f));

    /// <summary>The rim's inner faces are the planes |x| = RimInner and |z| = RimInner.</summary>
    private const float RimInner = 58f;

    /// <summary>Thickness of the rim walls.</summary>
    private const float RimThickness = 3f;

    /// <summary>Height of the climbable rock above the highest sand at the rim, and of the smooth crown above it.</summary>
    private const float RimHeight = 5f;
    private const float CrownHeight = 2.5f;

    /// <summary>How far the crown reaches out over the climbable face.</summary>
    private const float CrownOverhang = 0.8f;

    /// <summary>Walls round the arena the scorpion can climb but not leave: rough rock up to a smooth crown of
    /// rock no foot holds on to, jutting out over the face: a climber ends up under its lip and can only go back.</summary>
    private static void BuildRim(Engine engine)
    {
        var centre = RimInner + (RimThickness / 2f);
        var length = (2f * RimInner) + (2f * RimThickness);
        var sides = new (string Name, Vector3 At, Vector2 Footprint, Vector3 Inward)[]
        {
            ("RimNorth", new Vector3(0f, 0f, centre), new Vector2(length, RimThickness), -Vector3.UnitZ),
            ("RimSouth", new Vector3(0f, 0f, -centre), new Vector2(length, RimThickness), Vector3.UnitZ),
            ("RimEast", new Vector3(centre, 0f, 0f), new Vector2(RimThickness, length), -Vector3.UnitX),
            ("RimWest", new Vector3(-centre, 0f, 0f), new Vector2(RimThickness, length), Vector3.UnitX),
        };
        foreach (var (name, at, footprint, inward) in sides)
        {
            var top = Block(engine, name, at, footprint, RimHeight, Palette.Rock);

            // The crown juts out over the climbable face, so a climber meets its smooth underside and stays on the
            // rock below, instead of rearing up on the corner where the two meet.
            var size = new Vector3(footprint.X + (MathF.Abs(inward.X) * CrownOverhang), CrownHeight, footprint.Y + (MathF.Abs(inward.Z) * CrownOverhang));
            var centreOfCrown = new Vector3(at.X, top + (CrownHeight / 2f), at.Z) + (inward * (CrownOverhang / 2f));
            // Plain smooth rock, underside included (the layered blocks have none: they stand on sand).
            var crown = Props.GroundBox(engine, $"{name}Crown", centreOfCrown, size, Palette.DarkRock);
            crown.Layer = Layers.Barrier;
        }
    }

    /// <summary>A few ledges of harder rock standing out of the long wall's south face at <paramref name="face"/>,
    /// to rest on while climbing.</summary>
    private static void BuildLedges(Engine engine, float face)
    {
        const float Depth = 0.55f;
        foreach (var (x, length, above) in Ledges)
        {
            var sand = MathF.Max(DesertDunes.Height(x - (length / 2f), face), DesertDunes.Height(x + (length / 2f), face));
            // Reaching a few centimetres into the wall, so no seam opens between them.
            var ledge = Props.GroundBox(engine, $"LongWallLedge{x:0}", new Vector3(x, sand + above, face - (Depth / 2f) + 0.05f),
                new Vector3(length, 0.35f, Depth), Palette.Rock);
            Props.OverheadSandstone(ledge, 0.9f);
        }
    }

    /// <summary>Two pillars with a lintel across their tops, open along x, to walk under and climb over.</summary>
    private static void BuildArch(Engine engine, Vector3 at)
    {
        var top = Block(engine, "ArchPillarNorth", at + new Vector3(0f, 0f, 3.5f), new Vector2(2f, 2f), 6f, Palette.Rock);
        top = MathF.Max(top, Block(engine, "ArchPillarSouth", at - new Vector3(0f, 0f, 3.5f), new Vector2(2f, 2f), 6f, Palette.Rock));
        Props.OverheadSandstone(Props.GroundBox(engine, "ArchLintel", new Vector3(at.X, top + 0.7f, at.Z), new Vector3(2.6f, 1.4f, 9.4f), Palette.DarkRock), 0.85f);
    }

    /// <summary>A cave open to the west: two side walls, a back wall and a roof whose underside is its ceiling.</summary>
    private static void BuildCave(Engine engine, Vector3 at)
    {
        const float Depth = 10f;
        const float Width = 8f;
        const float Height = 4f;
        var top = Block(engine, "CaveWallNorth", at + new Vector3(0f, 0f, (Width / 2f) + 0.5f), new Vector2(Depth, 1f), Height, Palette.DarkRock);
        top = MathF.Max(top, Block(engine, "CaveWallSouth", at - new Vector3(0f, 0f, (Width / 2f) + 0.5f), new Vector2(Depth, 1f), Height, Palette.DarkRock));
        top = MathF.Max(top, Block(engine, "CaveBack", at + new Vector3((Depth / 2f) + 0.5f, 0f, 0f), new Vector2(1f, Width + 2f), Height, Palette.DarkRock));
        Props.OverheadSandstone(Props.GroundBox(engine, "CaveRoof", new Vector3(at.X + 0.5f, top + 0.75f, at.Z), new Vector3(Depth + 1f, 1.5f, Width + 2f), Palette.Rock), 1f);
    }

    /// <summary>A rock block over the footprint <paramref name="footprint"/> (x by z) centred at
    /// <paramref name="at"/>, rising <paramref name="height"/> above the highest sand under it. Returns its top.</summary>
    private static float Block(Engine engine, string name, Vector3 at, Vector2 footprint, float height, Vector4 color)
    {
        var lowest = float.MaxValue;
        var highest = float.MinValue;
        for (var i = 0; i <= 4; i++)
        {
            for (var j = 0; j <= 4; j++)
            {
                var sand = DesertDunes.Height(at.X + (footprint.X * ((i / 4f) - 0.5f)), at.Z + (footprint.Y * ((j / 4f) - 0.5f)));
                lowest = MathF.Min(lowest, sand);
                highest = MathF.Max(highest, sand);
            }
        }

        var bottom = lowest - Footing;
        var top = highest + height;
        var block = Props.GroundBox(engine, name, new Vector3(at.X, (bottom + top) / 2f, at.Z), new Vector3(footprint.X, top - bottom, footprint.Y), color);
        Props.Sandstone(block, color == Palette.DarkRock ? 0.85f : 1f, Footing + ((highest - lowest) / 2f));
        return top;
    }

    /// <summary>Where the rock built so far stands on the sand, seen from above.</summary>
    private static List<DesertDunes.GroundOccluder> RockFootprints(Engine engine)
    {
        var footprints = new List<DesertDunes.GroundOccluder>();
        var boxes = new List<BoxCollider>();
        engine.FindAll(boxes);
        foreach (var box in boxes)
        {
            var at = box.Transform.Position;
            footprints.Add(new(new Vector2(at.X, at.Z), new Vector2(box.Size.X, box.Size.Z) / 2f, 0f));
        }

        var spheres = new List<SphereCollider>();
        engine.FindAll(spheres);
        foreach (var sphere in spheres)
        {
            var at = sphere.Transform.Position;
            var above = at.Y - DesertDunes.Height(at.X, at.Z);
            var onSand = MathF.Sqrt(MathF.Max((sphere.Radius * sphere.Radius) - (above * above), 0f));
            footprints.Add(new(new Vector2(at.X, at.Z), Vector2.Zero, onSand));
        }

        return footprints;
    }

    private static void Boulder(Engine engine, string name, Vector3 centre, float radius)
    {
        var boulder = engine.CreateObject(name);
        boulder.Layer = Layers.Ground;
        boulder.Transform.SetPositionAndRotation(centre, MathX.AngleAxis(radius * 40f, Vector3.UnitY));
        boulder.AddComponent<SphereCollider>().Radius = radius;
        var renderer = boulder.AddComponent<MeshRenderer>();
        renderer.Shape = RockMeshes.Boulder(radius, (int)(centre.X * 31f) ^ (int)(centre.Z * 17f));
        renderer.Color = Vector4.One;
    }
}
