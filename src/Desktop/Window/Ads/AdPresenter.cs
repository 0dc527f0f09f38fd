/*
 * Draws the simulated networks' ads on top of a finished frame, reading their state afresh on each
 * call and changing none of it. Draw paints the showing banners first and the full-screen ad last,
 * so that the ad's backdrop and card cover them. Positions start in the coordinates of the
 * letterboxed frame and go through the Letterbox into window pixels, while text sizes and line
 * widths are multiplied by its Scale. Only the text helper and the caption of the last full-screen
 * ad are kept between frames.
 */
using System.Drawing;
using System.Numerics;
using Raylib_cs;
using ScorpionClan.Desktop.Window.Rendering;
using ScorpionClan.Platform.Hosting;
using ScorpionClan.Platform.Packages.Ads;
using Color = Raylib_cs.Color;
using Rectangle = Raylib_cs.Rectangle;

namespace ScorpionClan.Desktop.Window.Ads;

/// <summary>Shows the simulated networks' ads in the window, over everything else: banners where the network
/// put them, and the full-screen ad with its close count, countdown and buttons. Every ad is labelled "Test ad".</summary>
/// <remarks>What the player does to the ads reaches them through the engine's input routing; the game underneath
/// keeps its own time scale. Main thread only; needs the window open.</remarks>
internal sealed class AdPresenter : IScreenLayer
{
    private const string Label = "Test ad";

    private static readonly Color BannerFill = new(22, 94, 104, 235);
    private static readonly Color BannerEdge = new(240, 200, 90, 255);
    private static readonly Color Backdrop = new(8, 10, 16, 170);
    private static readonly Color CardFill = new(28, 44, 70, 255);
    private static readonly Color Ink = new(245, 240, 228, 255);
    private static readonly Color Faint = new(170, 185, 205, 255);
    private static readonly Color Accent = new(240, 200, 90, 255);
    private static readonly Color ButtonFill = new(60, 78, 108, 255);

    private readonly AdText text = new();
    /// <summary>
    /// The ad that caption was built for, null before the first one. The two fields must change
    /// together, or an ad would show another's caption.
    /// </summary>
    private ShownAd? captioned;
    private string caption = string.Empty;

    public void Draw(Engine engine, Letterbox box)
    {
        if (engine.GetSystem<AdNetworks>()?.Screen is not { } screen)
        {
            return;
        }

        var banners = screen.Banners;
        for (var i = 0; i < banners.Count; i++)
        {
            if (banners[i].IsShowing)
            {
                DrawBanner(banners[i], box);
            }
        }

        if (screen.Current is { } ad)
        {
            DrawFullScreen(ad, box);
        }
    }

    private static Rectangle Rect(RectangleF r) => new(r.X, r.Y, r.Width, r.Height);

    /// <summary>
    /// A size without its own arm gets the 320 × 50 name, so a new BannerSize needs an arm here to
    /// be labelled correctly.
    /// </summary>
    private static string SizeName(BannerSize size) => size switch
    {
        BannerSize.Smart => "Smart banner",
        BannerSize.Leaderboard => "Leaderboard 728 × 90",
        BannerSize.IabFull => "Banner 468 × 60",
        BannerSize.MediumRectangle => "Medium rectangle 300 × 250",
        _ => "Banner 320 × 50",
    };

    /// <summary>A banner at the window's own edges, however wide or tall the window is beside the 16:9 frame.</summary>
    private static RectangleF KeptToEdges(RectangleF rect, AdPosition position, Vector2 margin)
    {
        // Left goes negative and right positive; positions centred on this axis stay at 0 and so
        // keep their place in the frame.
        var x = position switch
        {
            AdPosition.TopLeft or AdPosition.BottomLeft => -margin.X,
            AdPosition.TopRight or AdPosition.BottomRight => margin.X,
            _ => 0f,
        };
        var y = position switch
        {
            AdPosition.Top or AdPosition.TopLeft or AdPosition.TopRight => -margin.Y,
            AdPosition.Bottom or AdPosition.BottomLeft or AdPosition.BottomRight => margin.Y,
            _ => 0f,
        };
        // RectangleF is a struct, so this moves the local copy and leaves the banner's own Rect
        // alone.
        rect.Offset(x, y);
        return rect;
    }

    private void DrawBanner(BannerView banner, Letterbox box)
    {
        // The margin is added before the conversion, so it has to be in the same frame units as
        // the banner's Rect.
        var rect = box.ToWindow(KeptToEdges(banner.Rect, banner.Position, box.Margin));
        Raylib.DrawRectangleRec(Rect(rect), BannerFill);
        // The edge never gets thinner than one pixel, which matters once Scale drops below 0.5.
        Raylib.DrawRectangleLinesEx(Rect(rect), MathF.Max(1f, 2f * box.Scale), BannerEdge);
        var centre = new Vector2(rect.X + (rect.Width / 2f), rect.Y + (rect.Height / 2f));
        var tall = banner.Size == BannerSize.MediumRectangle;
        // Text follows the banner's height up to a cap: a height of 50 gives 21, while 100 would
        // give 42 and is held at 34.
        var size = (tall ? 44f : MathF.Min(34f, banner.Rect.Height * 0.42f)) * box.Scale;
        var gap = (tall ? 34f : banner.Rect.Height * 0.26f) * box.Scale;
        text.Centred(Label, centre - new Vector2(0, gap), size, Accent);
        text.Centred(SizeName(banner.Size), centre + new Vector2(0, gap * (tall ? 1f : 0.95f)), size * 0.55f, Ink);
    }

    private void DrawFullScreen(ShownAd ad, Letterbox box)
    {
        // Covers the whole window in pixels, so the bars beside the frame are dimmed too; the
        // alpha of 170 lets the game show through.
        Raylib.DrawRectangle(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Backdrop);
        var card = box.ToWindow(AdLayout.Card);
        Raylib.DrawRectangleRounded(Rect(card), 0.05f, 8, CardFill);
        Raylib.DrawRectangleRoundedLinesEx(Rect(card), 0.05f, 8, MathF.Max(1f, 3f * box.Scale), Accent);
        var middle = card.X + (card.Width / 2f);
        // Only Y is taken from the converted point, so its 0 for x is a filler; the card's middle
        // gives the real x.
        text.Centred(Label, new Vector2(middle, box.ToWindow(new Vector2(0, 230)).Y), 96f * box.Scale, Accent);
        // The caption string is built on an ad's first frame and reused until a different ad
        // comes.
        if (captioned != ad)
        {
            captioned = ad;
            caption = $"{ad.Network} · {ad.Format}";
        }

        text.Centred(caption, new Vector2(middle, box.ToWindow(new Vector2(0, 320)).Y), 34f * box.Scale, Ink);
        if (ad.Kind == ShownAdKind.Rewarded)
        {
            DrawRewarded(ad, box, middle);
        }
        else
        {
            DrawInterstitialClose(ad, box, middle);
        }
    }

    private void DrawInterstitialClose(ShownAd ad, Letterbox box, float middle)
    {
        text.Centred("A full-screen ad between screens.", new Vector2(middle, box.ToWindow(new Vector2(0, 400)).Y), 28f * box.Scale, Faint);
        var button = box.ToWindow(AdLayout.CloseButton);
        var centre = new Vector2(button.X + (button.Width / 2f), button.Y + (button.Height / 2f));
        // Until the ad can be closed the disc is fully transparent, leaving just the faint ring
        // and the countdown.
        Raylib.DrawCircleV(centre, button.Width / 2f, ad.CanClose ? ButtonFill : Color.Blank);
        Raylib.DrawRing(centre, (button.Width / 2f) - (3f * box.Scale), button.Width / 2f, 0f, 360f, 40, ad.CanClose ? Ink : Faint);
        // Rounded up, so 2.1 seconds left reads 3 and the last fraction of a second still reads 1.
        var label = ad.CanClose ? "×" : text.Count((int)MathF.Ceiling(ad.CloseAfter - ad.Elapsed));
        text.Centred(label, centre, (ad.CanClose ? 44f : 32f) * box.Scale, ad.CanClose ? Ink : Faint);
    }

    private void DrawRewarded(ShownAd ad, Letterbox box, float middle)
    {
        var seconds = (int)MathF.Ceiling(ad.Remaining);
        text.Centred("Reward in", new Vector2(middle, box.ToWindow(new Vector2(0, 395)).Y), 30f * box.Scale, Faint);
        text.Centred(text.Count(seconds), new Vector2(middle, box.ToWindow(new Vector2(0, 470)).Y), 84f * box.Scale, Ink);
        var bar = box.ToWindow(AdLayout.Progress);
        Raylib.DrawRectangleRounded(Rect(bar), 1f, 8, ButtonFill);
        // 7.5 seconds of 30 fills a quarter of the bar; the clamp keeps the fill inside its track
        // if Elapsed passes Duration.
        var done = Math.Clamp(ad.Elapsed / ad.Duration, 0f, 1f);
        if (done > 0f)
        {
            Raylib.DrawRectangleRounded(new Rectangle(bar.X, bar.Y, bar.Width * done, bar.Height), 1f, 8, Accent);
        }

        var skip = box.ToWindow(AdLayout.SkipButton);
        Raylib.DrawRectangleRounded(Rect(skip), 0.3f, 8, ButtonFill);
        Raylib.DrawRectangleRoundedLinesEx(Rect(skip), 0.3f, 8, MathF.Max(1f, 2f * box.Scale), Faint);
        text.Centred("Skip · no reward", new Vector2(skip.X + (skip.Width / 2f), skip.Y + (skip.Height / 2f)), 26f * box.Scale, Ink);
    }
}
