using System.Globalization;

namespace ScorpionClan.Bench.Playthrough;

/// <summary>How one level went in one seed's run.</summary>
/// <param name="Level">The level, 0 to 6.</param>
/// <param name="Cleared">Cleared (level 6: survived its time).</param>
/// <param name="Seconds">Game time from the level's first start to its clear (or to giving up).</param>
/// <param name="Deaths">Times the scorpion fell in it.</param>
/// <param name="Commands">Commands sent while in it.</param>
internal sealed record LevelRun(int Level, bool Cleared, double Seconds, int Deaths, int Commands);

/// <summary>Plays one seed from the very first start, as a player would: welcome, menu, New game, shop, story
/// (skipped), then the levels in order, Next after each clear and Try again after each fall.</summary>
internal sealed class Pilot
{
    /// <summary>Frames between two decisions: a tenth of a second.</summary>
    public const int Tick = 6;

    /// <summary>Level 6 has no clear: it is won by staying alive this long in one try, seconds of game time.</summary>
    public const double SurviveSeconds = 300;

    /// <summary>A level not cleared in this much game time is given up (and the run with it).</summary>
    public const double GiveUpSeconds = 480;

    /// <summary>Game time allowed for the way in (welcome, menus, story).</summary>
    private const double WayInSeconds = 120;

    private const int RoamLevel = 6;

    // The menus' buttons in the order a new player presses them on the way in.
    private static readonly string[] WayIn = ["Let's go", "New game", "Start", "Skip"];

    private readonly GameLink game;
    private readonly Steering steer;
    private readonly Tactics tactics;
    private readonly List<LevelRun> runs = [];

    private Pilot(GameLink game)
    {
        this.game = game;
        steer = new Steering(game);
        tactics = new Tactics(game, steer);
    }

    /// <summary>Plays levels 0 to <paramref name="lastLevel"/> with the game on <paramref name="seed"/>.</summary>
    /// <returns>One entry per level reached; a level given up ends the list.</returns>
    public static IReadOnlyList<LevelRun> Play(int seed, int lastLevel)
    {
        using var game = new GameLink(seed);
        var pilot = new Pilot(game);
        pilot.Run(lastLevel);
        return pilot.runs;
    }

    private void Run(int lastLevel)
    {
        var level = 0;
        double? start = null;
        double? tryStart = null;
        var deaths = 0;
        var commands = 0;
        var fallen = false;
        var cleared = false;
        var sight = game.Step(1);
        while (true)
        {
            if (sight.Ad is { } ad)
            {
                if (ad.Rewarded || ad.CanClose)
                {
                    game.Send(ad.Rewarded ? "ad skip" : "ad close");
                }
            }
            else if (!IsLevelScene(sight.Scene))
            {
                if (sight.Time > WayInSeconds && runs.Count == 0)
                {
                    return;
                }

                PressFirst(sight, WayIn);
            }
            else if (sight.Shows("LEVEL CLEAR"))
            {
                // Counted once; Next is pressed until the panel goes (the next level begins when it has).
                if (!cleared)
                {
                    runs.Add(new LevelRun(level, true, sight.Time - start!.Value, deaths, game.Commands - commands));
                    cleared = true;
                    if (level == lastLevel)
                    {
                        return;
                    }
                }

                steer.Stop();
                Press(sight, "Next level");
            }
            else
            {
                if (cleared)
                {
                    (level, cleared, start, tryStart) = (level + 1, false, null, null);
                }

                if (start is null)
                {
                    (start, commands, deaths) = (sight.Time, game.Commands, 0);
                }

                tryStart ??= sight.Time;
                var spent = sight.Time - start.Value;
                if (level == RoamLevel && sight.Time - tryStart >= SurviveSeconds)
                {
                    runs.Add(new LevelRun(level, true, spent, deaths, game.Commands - commands));
                    return;
                }

                if (spent > (level == RoamLevel ? 2 * SurviveSeconds : GiveUpSeconds))
                {
                    runs.Add(new LevelRun(level, false, spent, deaths, game.Commands - commands));
                    return;
                }

                if (sight.Shows("YOUR SCORPION FELL"))
                {
                    deaths += fallen ? 0 : 1;
                    fallen = true;
                    tryStart = null;
                    steer.Stop();
                    Press(sight, "Try again");
                }
                else if (sight.Shows("PAUSED"))
                {
                    Press(sight, "Resume");
                }
                else
                {
                    fallen = false;
                    tactics.Play(level, sight);
                }
            }

            sight = game.Step(Tick);
        }
    }

    private static bool IsLevelScene(int scene) => scene is >= 2 and <= 5;

    private void PressFirst(Sight sight, string[] labels)
    {
        foreach (var label in labels)
        {
            if (sight.Button(label) is not null)
            {
                Press(sight, label);
                return;
            }
        }
    }

    // A tap in the middle of the button, where a finger would go.
    private void Press(Sight sight, string label)
    {
        if (sight.Button(label) is { } button)
        {
            game.Send(string.Create(CultureInfo.InvariantCulture, $"tap {button.Centre.X} {button.Centre.Y}"));
        }
    }
}
