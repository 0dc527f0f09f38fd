// ------------------------------------------------------------------------------------------------
// Creature sandbox: a walled floor with roaming prey, wandering critters, a squirrel and an inert
// scorpion to try the corpse swap on. Not reached from the menu; start it with --scene 9.
// The layout is fixed: tests and scripted checks rely on these places and names.
// ------------------------------------------------------------------------------------------------
using System.Numerics;
using ScorpionClan.Game.Bodies;
using ScorpionClan.Game.Common;
using ScorpionClan.Game.Common.Effects;
using ScorpionClan.Game.Creatures;
using ScorpionClan.Game.Hud;
using ScorpionClan.Game.Models;
using ScorpionClan.Game.Player;
using ScorpionClan.Platform.Hosting;
using ScorpionClan.Platform.MathUtil;
using ScorpionClan.Platform.Packages.Minimap;
using ScorpionClan.Platform.Rendering;

namespace ScorpionClan.Game.Scenes;

/// <summary>The creature sandbox scene.</summary>
internal static class CreatureSandboxScene
{
    /// <summary>The floor's top is y = 0 and spans −HalfSize..HalfSize in x and z.</summary>
    public const float HalfSize = 30f;

    public static readonly Vector3[] PreyPlaces =
        [new(8f, 0f, 8f), new(-8f, 0f, 8f), new(8f, 0f, -8f), new(-8f, 0f, -8f), new(0f, 0f, 12f), new(0f, 0f, -12f)];

    public static readonly Vector3[] CritterPlaces = [new(-15f, 0f, 0f), new(15f, 0f, 0f), new(0f, 0f, 20f)];

    public static readonly Vector3 SquirrelPlace = new(5f, 0f, -5f);

    public static readonly Vector3 DummyPlace = new(0f, 0f, 5f);

    /// <summary>A hostile dark scorpion ("Enemy0"), and a clan member ("Clan0") not yet with the player.</summary>
    public static readonly Vector3 EnemyPlace = new(0f, 0f, 15f);

    public static readonly Vector3 ClanPlace = new(-3f, 0f, -3f);

    private const float WallHeight = 0.6f;

    public static SceneDefinition Definition { get; } = new(SceneIndices.CreatureSandbox, "Creature sandbox", Build);

    private static void Build(Engine engine)
    {
        engine.Time.Scale = 1f;

        // ---------------------------------------------------------------------------------------------
        // Look and ground: the floor and a low wall all round it
        // ---------------------------------------------------------------------------------------------
        var sun = engine.CreateObject("Sun").AddComponent<RenderSettings>();
        sun.SunDirection = new Vector3(-0.4f, -1f, 0.3f);
        sun.FogDensity = 0.006f;
        engine.CreateObject("Effects").AddComponent<DustPuffs>();
        var size = 2f * HalfSize;
        var sand = Props.Rgb(0.86f, 0.73f, 0.5f);
        Props.SandFloor(Props.GroundBox(engine, "Floor", new Vector3(0f, -0.5f, 0f), new Vector3(size, 1f, size), sand), sand);
        var wall = Props.Rgb(0.62f, 0.46f, 0.33f);
        Props.Sandstone(Props.GroundBox(engine, "WallNorth", new Vector3(0f, WallHeight / 2f, HalfSize + 0.5f), new Vector3(size + 2f, WallHeight, 1f), wall), 0.95f, 0f);
        Props.Sandstone(Props.GroundBox(engine, "WallSouth", new Vector3(0f, WallHeight / 2f, -HalfSize - 0.5f), new Vector3(size + 2f, WallHeight, 1f), wall), 0.95f, 0f);
        Props.Sandstone(Props.GroundBox(engine, "WallEast", new Vector3(HalfSize + 0.5f, WallHeight / 2f, 0f), new Vector3(1f, WallHeight, size), wall), 0.95f, 0f);
        Props.Sandstone(Props.GroundBox(engine, "WallWest", new Vector3(-HalfSize - 0.5f, WallHeight / 2f, 0f), new Vector3(1f, WallHeight, size), wall), 0.95f, 0f);

        // ---------------------------------------------------------------------------------------------
        // Creatures
        // ---------------------------------------------------------------------------------------------
        var player = ScorpionFactory.CreatePlayer(engine, Vector3.Zero, Quaternion.Identity, 0);
        for (var i = 0; i < PreyPlaces.Length; i++)
        {
            Wildlife.Prey(engine, $"Prey{i}", PreyPlaces[i], RandomHeading(engine));
        }

        for (var i = 0; i < CritterPlaces.Length; i++)
        {
            Wildlife.Critter(engine, $"Critter{i}", CritterPlaces[i], RandomHeading(engine));
        }

        Wildlife.Squirrel(engine, SquirrelPlace, MathX.AngleAxis(200f, Vector3.UnitY));
        BuildDummy(engine);
        var actions = PlayerActionsKit.Equip(player);
        CombatCreatures.CreateEnemy(engine, EnemyKinds.DarkScorpion, "Enemy0", EnemyPlace, MathX.AngleAxis(180f, Vector3.UnitY));
        CombatCreatures.CreateClanMember(engine, ScorpionVariant.Of(0), "Clan0", ClanPlace, Quaternion.Identity);

        // ---------------------------------------------------------------------------------------------
        // HUD: the minimap where the level puts it, top left under the health bar's place
        // ---------------------------------------------------------------------------------------------
        var canvas = UiBuilder.Canvas(engine, "SandboxCanvas").Owner;
        HudMinimap.Build(canvas, player.Root);
        LevelHud.Build(canvas, actions);
        engine.CreateObject("Settings").AddComponent<GeneralSettings>();
    }

    /// <summary>"Dummy": an enemy-coloured scorpion that does nothing but wait for <c>DamageManager.Dead(0)</c>.
    /// Untagged, so nothing takes it for a partner.</summary>
    private static void BuildDummy(Engine engine)
    {
        var look = ScorpionVariant.Of(2) with
        {
            Name = "Dummy",
            Shell = Props.Rgb(0.55f, 0.12f, 0.1f),
            Limbs = Props.Rgb(0.35f, 0.08f, 0.07f),
            Sting = Props.Rgb(0.95f, 0.85f, 0.3f),
        };
        var root = engine.CreateObject("Dummy");
        root.Transform.SetPositionAndRotation(DummyPlace + new Vector3(0f, ScorpionModel.ColliderRadius * look.Scale, 0f), MathX.AngleAxis(180f, Vector3.UnitY));
        root.Transform.LocalScale = new Vector3(look.Scale);

        // A body without an agent: it only lets the legs find the ground under the standing scorpion.
        var stance = root.AddComponent<GroundBody>();
        ScorpionModel.Build(root, look, stance);
        root.AddComponent<DamageManager>().deadbody.Add(CorpseBuilder.FromTree(root, ScorpionModel.ColliderRadius));
        root.AddComponent<MinimapMarker>().Kind = MarkerKind.Enemy; // hidden with the dummy when it dies
    }

    private static Quaternion RandomHeading(Engine engine) => MathX.AngleAxis(engine.Random.NextSingle() * 360f, Vector3.UnitY);
}
