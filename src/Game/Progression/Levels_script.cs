using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Numerics;
using ScorpionClan.Game.Bodies;
using ScorpionClan.Game.Common;
using ScorpionClan.Game.Creatures;
using ScorpionClan.Game.Player;
using ScorpionClan.Platform.Audio;
using ScorpionClan.Platform.Hosting;
using ScorpionClan.Platform.MathUtil;
using ScorpionClan.Platform.Packages.Locomotion;
using ScorpionClan.Platform.Scenes;
using ScorpionClan.Platform.Storage;

namespace ScorpionClan.Game.Progression;

/// <summary>The level scene's objective controller: reads "level", places the player, prepares the level and
/// watches its objective every frame; a met objective shows the empty panel, then the level-clear panel.</summary>
/// <remarks>Two objectives (levels 2 and 4) are won by deaths, which the corpse swap reports here to be counted
/// in the two static counters, and answers the deciding one with its own delayed calls of
/// <see cref="empty_screen"/> and <see cref="clear_screen"/>.</remarks>
[SuppressMessage("Naming", "CA1707:Identifiers should not contain underscores", Justification = "Names are bound by scenes and delayed calls.")]
[SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Names are bound by scenes and delayed calls.")]
[SuppressMessage("Usage", "CA2211:Non-constant fields should not be visible", Justification = "The counters are class-wide: one level scene runs at a time.")]
public sealed class Levels_script : Component, ILevelObjective
{
    /// <summary>The player's bar at the start of level 0: the starving scorpion.</summary>
    public const float StarvingFill = 0.12f;

    /// <summary>Level 0 is met when the bar reaches this.</summary>
    public const float FullFill = 0.95f;

    /// <summary>Arrival distances (at most) of level 1's goal, level 3's clan members and level 5's goal.</summary>
    public const float GoalReach = 5f;
    public const float ClanReach = 7f;
    public const float HighGoalReach = 6f;

    /// <summary>Seconds from a met objective to the empty panel and to the level-clear panel.</summary>
    public const float EmptyDelay = 1f;
    public const float ClearDelay = 2f;

    /// <summary>Seconds the objective button shows the objective panel.</summary>
    public const float ObjectiveSeconds = 3f;

    /// <summary>Coins paid by Next on the level-clear panel.</summary>
    public const int LevelReward = 100;

    /// <summary>Creature deaths counted while "level" is 2.</summary>
    public static int L3_counter;

    /// <summary>Creature deaths counted while "level" is 4.</summary>
    public static int L5_counter;

    public int level_counter;
    public SceneObject? Player;
    public SceneObject? l2_HC;
    public SceneObject? L3_PC;
    public SceneObject? L4_PC;
    public SceneObject? L6_PC;
    public SceneObject? L6_HC1;
    public SceneObject? L7_PC;
    public SceneObject? clan1;
    public SceneObject? clan2;
    public SceneObject? clan3;

    private readonly List<FollowCameraRig> rigs = [];

    /// <summary>Whether this level's objective has been met in this scene (the clear panel is on its way or up).</summary>
    /// <remarks>Levels 2 and 4 are met by the deaths the corpse swap counts, the others by the objective watched
    /// here, which leaves <see cref="level_counter"/> at its final value.</remarks>
    public bool IsCleared => Engine.Store.Get(ProgressKeys.Level) switch
    {
        2 => L3_counter >= 1,
        3 => level_counter == 4,
        4 => L5_counter >= 2,
        0 or 1 or 5 => level_counter == 1,
        _ => false,
    };

    /// <summary>Shows the empty panel (a result is pending); called by name after a delay.</summary>
    public void empty_screen() => FindFirst<Play_Code>()?.new_screen(Play_Code.EmptyPanel);

    /// <summary>Plays the level-clear sound and shows the level-clear panel; called by name after a delay.</summary>
    /// <remarks>Without an active player (it died at the same moment) nothing happens, so the fail panel that falls
    /// due together with a counted death at level 2 is the one that stays.</remarks>
    public void clear_screen()
    {
        if (FindFirst<Player_Script>() is not { } player)
        {
            return;
        }

        player.actions_sound?.PlayOneShot(player.level_clear);
        FindFirst<Play_Code>()?.new_screen(Play_Code.ClearPanel);
    }

    /// <summary>Counts a death while "level" is 2 or 4; the first at level 2 and the second at level 4 decide.</summary>
    public bool CountDeath()
    {
        var level = Engine.Store.Get(ProgressKeys.Level);
        if (level == 2)
        {
            L3_counter++;
            return L3_counter == 1;
        }

        if (level == 4)
        {
            L5_counter++;
            Engine.Log.Debug(L5_counter.ToString(CultureInfo.InvariantCulture));
            if (L5_counter == 2)
            {
                Engine.Log.Debug("empty calling");
                return true;
            }
        }

        return false;
    }

    void ILevelObjective.ShowEmpty() => empty_screen();

    void ILevelObjective.ShowClear() => clear_screen();

    /// <summary>The Next button of the level-clear panel: the reward, the next level, the scene again.</summary>
    /// <remarks>The "Call_On_Clear" asked for here is held by this component, which the reload destroys, so it does
    /// not run; the new scene's own set-up places the player for the next level.</remarks>
    public void Next_Press()
    {
        // A second press before the reload takes effect would skip a level and pay twice.
        if (Engine.Scenes.PendingLoad is not null)
        {
            return;
        }

        var store = Engine.Store;
        store.Set(ProgressKeys.Level, store.Get(ProgressKeys.Level) + 1);
        store.AddClamped(ProgressKeys.Coins, LevelReward);
        Engine.Scenes.Reload();
        CallLater(nameof(Call_On_Clear), 0.1f);
    }

    /// <summary>The placement of the set-up, repeated; called by name after a delay.</summary>
    public void Call_On_Clear()
    {
        level_counter = 0;
        var level = Engine.Store.Get(ProgressKeys.Level);
        if (level == 1)
        {
            SetHealth(1f);
        }

        MoveToStart(level);
    }

    /// <summary>The objective button: the objective panel for a few seconds, game time running.</summary>
    public void OnClick_Exclamation()
    {
        FindFirst<Play_Code>()?.new_screen(Play_Code.ObjectivePanel);
        CallLater(nameof(Play_screen_call), ObjectiveSeconds);
    }

    /// <summary>Shows the play panel; called by name after a delay.</summary>
    public void Play_screen_call() => FindFirst<Play_Code>()?.new_screen(Play_Code.PlayPanel);

    /// <summary>Raises "level" by one.</summary>
    public void Plus() => Engine.Store.Set(ProgressKeys.Level, Engine.Store.Get(ProgressKeys.Level) + 1);

    /// <summary>Lowers "level" by one.</summary>
    public void Minus() => Engine.Store.Set(ProgressKeys.Level, Engine.Store.Get(ProgressKeys.Level) - 1);

    protected override void OnStart()
    {
        Engine.Time.Scale = 1f;
        clan2?.SetActive(false);
        clan3?.SetActive(false);
        L3_counter = 0;
        L5_counter = 0;
        level_counter = 0;
        var level = Engine.Store.Get(ProgressKeys.Level);
        switch (level)
        {
            case 0:
                // The bar and health agree, so the next hit does not lift the starving bar back to nearly full.
                SetHealth(StarvingFill);
                break;
            case 1:
                SetHealth(1f);
                FaceBeacon();
                break;
            default:
                MoveToStart(level);
                break;
        }
    }

    protected override void OnFrame()
    {
        var level = Engine.Store.Get(ProgressKeys.Level);
        switch (level)
        {
            case 0:
                if (level_counter == 0 && FindFirst<Player_Script>()?.healthbar is { FillAmount: >= FullFill })
                {
                    Complete(1);
                }

                break;
            case 1:
                // Only here: elsewhere walking past the marker would clear an unrelated level.
                if (level_counter == 0 && Within(l2_HC, GoalReach))
                {
                    Complete(1);
                }

                break;
            case 3:
                GatherClan();
                break;
            case 5:
                if (level_counter == 0 && Within(L6_HC1, HighGoalReach))
                {
                    L6_HC1!.SetActive(false);
                    Complete(1);
                }

                break;
        }
    }

    // The four steps run in the same frame, so members standing together are gathered at once.
    private void GatherClan()
    {
        if (level_counter == 0 && Within(clan1, ClanReach))
        {
            level_counter = 1;
            Recruit(clan1);
            clan2?.SetActive(true);
        }

        if (level_counter == 1 && Within(clan2, ClanReach))
        {
            level_counter = 2;
            Recruit(clan2);
            clan3?.SetActive(true);
        }

        if (level_counter == 2 && Within(clan3, ClanReach))
        {
            level_counter = 3;
            Recruit(clan3);
        }

        if (clan1 is { IsDestroyed: false } && clan2 is { IsDestroyed: false } && level_counter == 3
            && clan3?.GetComponent<clan_member>() is { IsWith_Player: true })
        {
            Complete(4);
        }
    }

    private static void Recruit(SceneObject? member)
    {
        if (member?.GetComponent<clan_member>() is { } clan)
        {
            clan.Engine.Mixer.PlayAt(GeneratedClips.Join, clan.Transform.Position, MixLevels.Action);
            clan.IsWith_Player = true;
        }
    }

    private void Complete(int value)
    {
        level_counter = value;
        Engine.Mixer.Play(GeneratedClips.Goal, AudioBus.Effects, MixLevels.Action);
        CallLater(nameof(empty_screen), EmptyDelay);
        CallLater(nameof(clear_screen), ClearDelay);
    }

    private bool Within(SceneObject? target, float reach) =>
        Player is not null && target is not null
        && Vector3.Distance(Player.Transform.Position, target.Transform.Position) <= reach;

    private void SetHealth(float fill)
    {
        if (FindFirst<Player_Script>() is not { } player)
        {
            return;
        }

        player.health = fill * player.maxhealth;
        player.healthbar?.FillAmount = fill;
    }

    /// <summary>Level 1 starts where the player stands, turned toward the beacon, so its beam is in view.</summary>
    private void FaceBeacon()
    {
        if (Player is null || l2_HC is null)
        {
            return;
        }

        var toBeacon = l2_HC.Transform.Position - Player.Transform.Position;
        toBeacon.Y = 0f;
        if (toBeacon.LengthSquared() > 1e-6f)
        {
            Relocation.MoveTo(Engine, Player.Transform, Player.Transform.Position, MathX.LookRotation(toBeacon, Vector3.UnitY), rigs);
        }
    }

    private void MoveToStart(int level)
    {
        var marker = level switch
        {
            2 => L3_PC,
            3 => L4_PC,
            5 => L6_PC,
            6 => L7_PC,
            _ => null,
        };
        if (Player is not null && marker is not null)
        {
            // Facing the way the marker does, toward the level's goal; the body, legs and camera follow at once
            // instead of stretching after it.
            Relocation.MoveTo(Engine, Player.Transform, marker.Transform.Position, marker.Transform.Rotation, rigs);
        }
    }
}
