/*
 * Gives the level tests a small scene with known positions in place of a full game scene. Start
 * loads it, writes level and coins to the store and runs the first frame, in which the scripts
 * apply that level's set-up. Tests then move the player with PlaceAndStep or change the health
 * bar, and read back panel, counters, store and played sounds. The lookups search the engine on
 * each access, so after a scene reload they return the new objects, while a reference kept from
 * before points to a destroyed one.
 */
using System.Numerics;
using ScorpionClan.Game.Common;
using ScorpionClan.Game.Creatures;
using ScorpionClan.Game.Player;
using ScorpionClan.Game.Progression;
using ScorpionClan.Platform.Audio;
using ScorpionClan.Platform.Hosting;
using ScorpionClan.Platform.Physics;
using ScorpionClan.Platform.Scenes;
using ScorpionClan.Platform.UI;

namespace ScorpionClan.Game.Tests.Progression;

/// <summary>A bare level: the objective and screen controllers, a player that stays where it is put (no body),
/// three clan members, the markers and the goals at known places.</summary>
internal sealed class LevelsRig
{
    public const int SceneIndex = 99;

    /// <summary>
    /// The places named L hold the player's start, and their number is one above the stored level:
    /// L3 belongs to level 2, L7 to level 6.
    /// </summary>
    public static readonly Vector3 L3 = new(-10f, 0f, 0f);
    public static readonly Vector3 L4 = new(0f, 0f, -10f);
    public static readonly Vector3 L6 = new(10f, 0f, 10f);
    public static readonly Vector3 L7 = new(-10f, 0f, -10f);
    public static readonly Vector3 Beacon = new(20f, 0f, 0f);
    public static readonly Vector3 Crystal = new(0f, 8f, 30f);
    /// <summary>
    /// Members stand 15 apart, more than twice the gathering reach of 7, so no spot is within reach
    /// of two of them.
    /// </summary>
    public static readonly Vector3[] Clan = [new(0f, 0f, -30f), new(15f, 0f, -30f), new(30f, 0f, -30f)];

    private LevelsRig(Engine engine, RecordingAudioBackend audio)
    {
        Engine = engine;
        Audio = audio;
    }

    public Engine Engine { get; }

    public RecordingAudioBackend Audio { get; }

    public Levels_script Script => Engine.FindFirst<Levels_script>()!;

    public Play_Code Screens => Engine.FindFirst<Play_Code>()!;

    public SceneObject Player => Engine.FindByPath("Player")!;

    public Player_Script Actions => Engine.FindByPath("Player")!.GetComponent<Player_Script>()!;

    public int Panel => Screens.number;

    /// <summary>The rig at stored level <paramref name="level"/>, started (one frame run).</summary>
    public static LevelsRig Start(int level, int coins = 0)
    {
        var audio = new RecordingAudioBackend();
        var engine = TestEngine.Load(Build, SceneIndex, static e => PhysicsSystem.For(e), audio);
        // Has to come before the first frame, since the level's set-up is applied there.
        engine.Store.Set(ProgressKeys.Level, level);
        engine.Store.Set(ProgressKeys.Coins, coins);
        engine.RunFrame(TestEngine.Dt);
        return new LevelsRig(engine, audio);
    }

    /// <summary>Puts the player at <paramref name="at"/> and runs one frame.</summary>
    public void PlaceAndStep(Vector3 at)
    {
        Player.Transform.Position = at;
        Engine.RunFrame(TestEngine.Dt);
    }

    /// <summary>
    /// Counts from zero, so index 0 is the script's clan1. It finds hidden members too.
    /// </summary>
    public SceneObject ClanMember(int i) => Engine.FindByPath($"Clan{i}")!;

    /// <summary>
    /// Reads no level, so the same layout serves each stored level and the reload after Next_Press.
    /// </summary>
    private static void Build(Engine engine)
    {
        var screens = engine.CreateObject("GameController").AddComponent<Play_Code>();
        screens.screen = [.. Enumerable.Range(0, 6).Select(i => engine.CreateObject($"Panel{i}"))];

        var player = engine.CreateObject("Player");
        player.Tag = "Player";
        var actions = player.AddComponent<Player_Script>();
        actions.maxhealth = 100f;
        actions.health = 100f;
        actions.healthbar = engine.CreateObject("HealthBar").AddComponent<ImageWidget>();
        actions.actions_sound = player.AddComponent<AudioSource>();
        // The samples are silent; the name is what tests look for in the list of played sounds.
        actions.level_clear = new AudioClip("level_clear", new float[8]);
        player.AddComponent<DamageManager>().deadbody.Add(new Template("PlayerCorpse", static _ => { }));

        var script = engine.CreateObject("LevelsController").AddComponent<Levels_script>();
        script.Player = player;
        script.L3_PC = At(engine, "L3_PC", L3);
        script.L4_PC = At(engine, "L4_PC", L4);
        script.L6_PC = At(engine, "L6_PC", L6);
        script.L7_PC = At(engine, "L7_PC", L7);
        script.l2_HC = At(engine, "l2_HC", Beacon);
        script.L6_HC1 = At(engine, "L6_HC1", Crystal);
        var clan = new SceneObject[3];
        for (var i = 0; i < clan.Length; i++)
        {
            clan[i] = At(engine, $"Clan{i}", Clan[i]);
            clan[i].Tag = CombatCreatures.ClanTag;
            clan[i].AddComponent<clan_member>();
        }

        (script.clan1, script.clan2, script.clan3) = (clan[0], clan[1], clan[2]);
    }

    private static SceneObject At(Engine engine, string name, Vector3 at)
    {
        var obj = engine.CreateObject(name);
        obj.Transform.Position = at;
        return obj;
    }
}
