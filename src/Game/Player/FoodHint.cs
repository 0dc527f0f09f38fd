using ScorpionClan.Game.Common;
using ScorpionClan.Platform.Hosting;
using ScorpionClan.Platform.Scenes;
using ScorpionClan.Platform.UI;

namespace ScorpionClan.Game.Player;

/// <summary>Until the first meal ever, tells the player what the food buttons do while they show: pick the food
/// up, then eat it.</summary>
public sealed class FoodHint : Component
{
    public const string PickText = "Food at your claws: Pick it up (F).";
    public const string EatText = "Now Eat it (E) to fill your health bar.";

    private float lastFill = -1f;

    public Player_Script? Actions { get; set; }

    /// <summary>The hint's strip; its text is <see cref="Text"/>.</summary>
    public SceneObject? Strip { get; set; }

    public TextWidget? Text { get; set; }

    protected override void OnFrame()
    {
        if (Actions is not { healthbar: { } bar } actions || Strip is null || Text is null)
        {
            return;
        }

        var store = Engine.Store;
        var fill = bar.FillAmount;
        if (lastFill >= 0f && fill - lastFill >= Player_Script.EatBonus * 0.9f && Strip.ActiveSelf)
        {
            store.Set(ProgressKeys.FoodHintSeen, 1);
        }

        lastFill = fill;
        var eat = actions.Eat_btn is { ActiveSelf: true };
        var pick = actions.pick_btn is { ActiveSelf: true };
        var shown = store.Get(ProgressKeys.FoodHintSeen) == 0 && (eat || pick);
        if (shown)
        {
            var text = eat ? EatText : PickText;
            if (!ReferenceEquals(Text.Text, text))
            {
                Text.Text = text;
            }
        }

        if (Strip.ActiveSelf != shown)
        {
            Strip.SetActive(shown);
        }
    }
}
