using System.Numerics;
using ScorpionClan.Game.Arena;
using ScorpionClan.Game.Common;
using ScorpionClan.Game.Common.Effects;
using ScorpionClan.Game.Progression;
using ScorpionClan.Platform.Hosting;
using ScorpionClan.Platform.MathUtil;
using ScorpionClan.Platform.Packages.Minimap;
using ScorpionClan.Platform.Physics;
using ScorpionClan.Platform.Rendering;
using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Game.Scenes;

/// <summary>The objective controller with its start markers and the two goals: level 1's beacon out on the sand
/// and level 5's crystal on top of the arch's lintel, which only a scorpion that climbs can reach.</summary>
/// <remarks>Each goal sits under its level's content object, so it (and its minimap marker) shows at its own
/// level only.</remarks>
internal static class LevelGoals
{
    /// <summary>How high the beacon's light rises, so it is seen from anywhere in the arena.</summary>
    public const float BeamHeight = 30f;

    /// <summary>How far above the lintel's top the crystal's centre floats.</summary>
    public const float CrystalLift = 0.9f;

    /// <summary>How far above the lintel's top the goal's point is, from which its reach (6) is counted: a
    /// scorpion standing on the middle of the top is near enough, one anywhere on the arch's sides (the lintel's
    /// 1.3 + a body's 0.4 out) is not.</summary>
    public const float GoalLift = 5.95f;

    private static readonly Vector4 Stone = Props.Rgb(0.42f, 0.3f, 0.2f);
    private static readonly Vector4 Glow = new(1f, 0.84f, 0.3f, 1f);
    // A deep amber halo round a bright core: pale gold alone vanished against the daylight sky.
    private static readonly Vector4 Beam = new(1f, 0.6f, 0.12f, 0.45f);
    private static readonly Vector4 BeamCore = new(1f, 0.92f, 0.6f, 0.85f);
    private static readonly Vector4 Crystal = new(0.45f, 0.95f, 1f, 1f);
    private static readonly Vector4 CrystalHalo = new(0.5f, 0.95f, 1f, 0.3f);

    public static Levels_script Build(Engine engine, SceneObject player, SceneObject[] levels, SceneObject[] clan)
    {
        var script = engine.CreateObject("LevelsController").AddComponent<Levels_script>();
        script.Player = player;
        script.L3_PC = Marker(engine, LevelLayout.Level2Start);
        script.L4_PC = Marker(engine, LevelLayout.Level3Start);
        script.L6_PC = Marker(engine, LevelLayout.Level5Start);
        script.L7_PC = Marker(engine, LevelLayout.Level6Start);
        script.l2_HC = Beacon(levels[1], LevelLayout.Beacon.Ground);
        script.L6_HC1 = HighCrystal(engine, levels[5]);
        script.clan1 = clan[0];
        script.clan2 = clan[1];
        script.clan3 = clan[2];
        return script;
    }

    /// <summary>Where the high goal's point is: high over the middle of the arch's lintel.</summary>
    public static Vector3 HighGoalPlace(Engine engine)
    {
        var lintel = engine.FindByPath("ArchLintel")!;
        var top = lintel.Transform.Position.Y + (lintel.GetComponent<BoxCollider>()!.Size.Y / 2f);
        return new Vector3(lintel.Transform.Position.X, top + GoalLift, lintel.Transform.Position.Z);
    }

    // A start point the player is moved to and the way it faces there: nothing drawn.
    private static SceneObject Marker(Engine engine, ArenaPlace place)
    {
        var marker = engine.CreateObject(place.Name);
        marker.Transform.SetPositionAndRotation(place.Ground + new Vector3(0f, 0.3f, 0f), MathX.AngleAxis(place.Yaw, Vector3.UnitY));
        return marker;
    }

    // A stone totem with a glowing cap and a tall pale beam of light.
    private static SceneObject Beacon(SceneObject level, Vector3 ground)
    {
        var beacon = level.CreateChild(LevelLayout.Beacon.Name);
        beacon.Transform.Position = ground;
        Props.Mesh(beacon, "Totem", MeshShape.Cylinder(0.45f, 2.4f), Stone, new Vector3(0f, 1.2f, 0f)).CastsBlobShadow = true;
        Props.Mesh(beacon, "Cap", MeshShape.Sphere(0.5f), Glow, new Vector3(0f, 2.7f, 0f));
        Props.Mesh(beacon, "Beam", MeshShape.Cylinder(1f, BeamHeight), Beam, new Vector3(0f, 2.7f + (BeamHeight / 2f), 0f));
        Props.Mesh(beacon, "BeamCore", MeshShape.Cylinder(0.3f, BeamHeight), BeamCore, new Vector3(0f, 2.7f + (BeamHeight / 2f), 0f));
        beacon.AddComponent<MinimapMarker>().Kind = MarkerKind.Goal;
        var shimmer = beacon.AddComponent<GoalShimmer>();
        (shimmer.Radius, shimmer.Height) = (1.8f, 0f); // the beam is its column
        return beacon;
    }

    // The goal's point, and under it a floating crystal in a faint halo on the lintel's top.
    private static SceneObject HighCrystal(Engine engine, SceneObject level)
    {
        var goal = level.CreateChild("L6_HC1");
        goal.Transform.Position = HighGoalPlace(engine);
        goal.AddComponent<MinimapMarker>().Kind = MarkerKind.Goal;
        var crystal = goal.CreateChild("Crystal");
        crystal.Transform.LocalPosition = new Vector3(0f, CrystalLift - GoalLift, 0f);
        var tilt = Quaternion.CreateFromYawPitchRoll(0.6f, 0f, 0f);
        Props.Mesh(crystal, "Upper", MeshShape.Cone(0.45f, 0.8f), Crystal, new Vector3(0f, 0.4f, 0f), tilt);
        Props.Mesh(crystal, "Lower", MeshShape.Cone(0.45f, 0.8f), Crystal, new Vector3(0f, -0.4f, 0f), Quaternion.CreateFromYawPitchRoll(0.6f, MathF.PI, 0f));
        Props.Mesh(crystal, "Halo", MeshShape.Sphere(0.9f), CrystalHalo, Vector3.Zero);
        Props.Mesh(crystal, "Beam", MeshShape.Cylinder(0.12f, BeamHeight / 2f), CrystalHalo, new Vector3(0f, BeamHeight / 4f, 0f));
        var shimmer = crystal.AddComponent<GoalShimmer>();
        (shimmer.Radius, shimmer.Height) = (1.1f, 0f);
        return goal;
    }
}
