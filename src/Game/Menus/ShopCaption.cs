using ScorpionClan.Game.Models;
using ScorpionClan.Platform.Scenes;
using ScorpionClan.Platform.UI;

namespace ScorpionClan.Game.Menus;

/// <summary>The shop's caption: the name of the scorpion on display and whether it is yours, and the keys' hint,
/// which names what Enter does: Buy for a locked scorpion, else the screen's way on.</summary>
public sealed class ShopCaption : Component
{
    /// <summary>One line about each scorpion, in shop order.</summary>
    private static readonly string[] Blurbs =
    [
        "Steady and sure-footed: the clan's first hunter.",
        "Small and quick, with a burning sting.",
        "Big and heavy: slow to turn, hard to stop.",
        "Nimble and bold, at home on any wall.",
    ];

    private int shownIndex = -1;
    private bool shownAvailable;
    private int shownScreen = -1;

    public Menu_script? Menu { get; set; }

    public TextWidget? Title { get; set; }

    public TextWidget? Status { get; set; }

    public TextWidget? Hint { get; set; }

    // Also on enable: a screen shown mid-frame starts its frame steps only next frame.
    protected override void OnEnable() => Refresh();

    protected override void OnFrame() => Refresh();

    private void Refresh()
    {
        if (Menu is null)
        {
            return;
        }

        var index = Menu_script.character_count;
        var available = Menu.IsAvailable(index);
        if (index == shownIndex && available == shownAvailable && Menu.number == shownScreen)
        {
            return;
        }

        shownIndex = index;
        shownAvailable = available;
        shownScreen = Menu.number;
        var variant = ScorpionVariant.Of(index);
        if (Title is not null)
        {
            Title.Text = variant.Name.ToUpperInvariant() + " SCORPION";
        }

        if (Status is not null)
        {
            Status.Text = available ? index >= 0 && index < Blurbs.Length ? Blurbs[index] : string.Empty : "Locked: buy it to play with it";
        }

        if (Hint is not null)
        {
            var enter = !available ? "Buy" : shownScreen == Menu_script.NewGameShopScreen ? "Start" : "Next";
            Hint.Text = $"Left and right arrows: browse  ·  Enter: {enter}  ·  Esc: Back";
        }
    }
}
