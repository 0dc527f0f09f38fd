using System.Globalization;
using ScorpionClan.Game.Common;
using ScorpionClan.Platform.Hosting;
using ScorpionClan.Platform.Scenes;
using ScorpionClan.Platform.UI;

namespace ScorpionClan.Game.Menus;

/// <summary>Names the current level ("level") and its objective, for the level loading screen.</summary>
public sealed class LevelCaption : Component
{
    private int shownLevel = int.MinValue;

    public TextWidget? Title { get; set; }

    public TextWidget? Objective { get; set; }

    /// <summary>The objective of each level, by level number.</summary>
    public IReadOnlyList<string> Objectives { get; set; } = [];

    // Also on enable: a screen shown mid-frame starts its frame steps only next frame.
    protected override void OnEnable() => Refresh();

    protected override void OnFrame() => Refresh();

    private void Refresh()
    {
        var level = Engine.Store.Get(ProgressKeys.Level);
        if (level == shownLevel)
        {
            return;
        }

        shownLevel = level;
        var (title, objective) = level switch
        {
            // Below 0 only a debugging control can reach: the level scene sets up nothing then.
            < 0 => ("INTO THE DESERT", string.Empty),
            _ when level < Objectives.Count => ("LEVEL " + (level + 1).ToString(CultureInfo.InvariantCulture), Objectives[level]),
            _ => ("FREE ROAM", "Every level is cleared. Roam the desert with your clan."),
        };

        if (Title is not null)
        {
            Title.Text = title;
        }

        if (Objective is not null)
        {
            Objective.Text = objective;
        }
    }
}
