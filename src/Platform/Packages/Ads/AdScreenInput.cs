using ScorpionClan.Platform.Input;
using ScorpionClan.Platform.UI;

namespace ScorpionClan.Platform.Packages.Ads;

/// <summary>The ads' share of the devices, as on a phone: while a full-screen ad is up it takes every event, and
/// escape, Return or the pad's bottom or right face button (or a press on its button) closes it, or skips a
/// rewarded one; otherwise a press on a banner clicks the banner.</summary>
internal sealed class AdScreenInput(AdScreen screen) : IInputTaker
{
    public bool HoldsInput => screen.Current is not null;

    public bool Take(in InputEvent input)
    {
        if (screen.Current is { } ad)
        {
            var pressed = input.Kind == InputEventKind.PointerDown;
            var leave = input.Presses(KeyCodes.Escape) || input.Presses(KeyCodes.Return) || input.Pad is PadButton.South or PadButton.East;
            if (ad.CanClose && (leave || (pressed && AdLayout.CloseButton.Contains(input.Point.X, input.Point.Y))))
            {
                screen.Close();
            }
            else if (ad.Kind == ShownAdKind.Rewarded && (leave || (pressed && AdLayout.SkipButton.Contains(input.Point.X, input.Point.Y))))
            {
                screen.Skip();
            }

            return true;
        }

        return input.Kind == InputEventKind.PointerDown && ClickBanner(input);
    }

    private bool ClickBanner(in InputEvent input)
    {
        var banners = screen.Banners;
        for (var i = banners.Count - 1; i >= 0; i--)
        {
            if (banners[i].IsShowing && banners[i].Rect.Contains(input.Point.X, input.Point.Y))
            {
                banners[i].Click();
                return true;
            }
        }

        return false;
    }
}
