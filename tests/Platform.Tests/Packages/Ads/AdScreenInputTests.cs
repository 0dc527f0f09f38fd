/*
 * Checks where keys, pad buttons and pointer events go while an ad is up: the ad takes them and
 * the game beneath sees nothing, except for releases and keys marked to pass. GameUnderAd builds a
 * game whose button and key log would record a leak, then puts an interstitial or a rewarded ad
 * over it. Tests send events to the engine's InputRouter, run frames and compare the ad screen and
 * Seen. Key presses are logged during a frame, so at least one must run before Seen is read.
 */
using System.Drawing;
using System.Numerics;
using ScorpionClan.Platform.Hosting;
using ScorpionClan.Platform.Input;
using ScorpionClan.Platform.Packages.Ads;
using ScorpionClan.Platform.Scenes;
using ScorpionClan.Platform.UI;

namespace ScorpionClan.Platform.Tests.Packages.Ads;

public class AdScreenInputTests
{
    /// <summary>
    /// The first two points hit the ad's close and skip buttons. Elsewhere misses both but still
    /// lies on the game's button, which fills the reference area, so a leaked click would be
    /// logged.
    /// </summary>
    private static readonly Vector2 OnClose = new(1092, 138);
    private static readonly Vector2 OnSkip = new(1000, 580);
    private static readonly Vector2 Elsewhere = new(125, 62);

    /// <summary>
    /// Keys 27, 13 and 106 (escape, Return and j) and the pad's South button are all bound to the
    /// game's button, so these rows would expose a leak. An interstitial cannot be ended at 1
    /// second but can at 3.5.
    /// </summary>
    [Theory]
    [InlineData(false, 3.5f, "key 27", true)]
    [InlineData(false, 3.5f, "key 13", true)]
    [InlineData(false, 3.5f, "pad South", true)]
    [InlineData(false, 3.5f, "pad East", true)]
    [InlineData(false, 3.5f, "pad West", false)]
    [InlineData(false, 1f, "key 27", false)] // before the close button shows
    [InlineData(false, 1f, "click close", false)] // a click on the count before it
    [InlineData(false, 3.5f, "click close", true)]
    [InlineData(false, 3.5f, "click elsewhere", false)]
    [InlineData(true, 1f, "key 13", true)] // a rewarded video's skip is there from the start
    [InlineData(true, 1f, "click skip", true)]
    [InlineData(true, 1f, "key 106", false)]
    public void EventUnderAFullScreenAd_ReachesTheAdOnly(bool rewarded, float after, string input, bool ends)
    {
        var rig = new GameUnderAd(rewarded, after);
        // The row's text is a verb and a target: "pad South" gives "pad" and "South".
        var (verb, what) = (input.Split(' ')[0], input.Split(' ')[1]);
        var router = rig.Engine.InputRouter;
        switch (verb)
        {
            case "key":
                router.KeyPress(int.Parse(what, System.Globalization.CultureInfo.InvariantCulture));
                break;
            case "pad":
                router.PadPress(Enum.Parse<PadButton>(what));
                break;
            default:
                // A word other than close or skip falls through to Elsewhere. Press and release at
                // the same point make a click.
                var point = what switch { "close" => OnClose, "skip" => OnSkip, _ => Elsewhere };
                router.PointerDown(point);
                router.PointerUp(point);
                break;
        }

        // The extra frames would also catch a press that reached the game a frame late.
        rig.Engine.Run(3);

        Assert.Equal(!ends, rig.Networks.Screen.Current is not null);
        Assert.Empty(rig.Seen); // neither the button under it, nor its hotkeys, nor a key read in a frame
    }

    [Fact]
    public void ReleasesUnderAnAd_LetGoInTheGame_WithoutAClick()
    {
        // Shift and the pointer go down before the ad is shown, so the game holds both when the ad
        // covers it.
        var rig = new GameUnderAd(rewarded: false, after: 0f, pressFirst: true);
        var router = rig.Engine.InputRouter;

        // If the ad swallowed these releases, the game would go on seeing Shift held and the
        // pointer captured after the ad had closed.
        router.KeyUp(KeyCodes.LeftShift);
        router.PointerUp(Elsewhere);
        rig.Engine.Run(1);

        Assert.False(rig.Engine.Input.GetKey(KeyCodes.LeftShift));
        Assert.False(rig.Engine.Ui.PointerCaptured);
        // The pointer was pressed and released on the game's button, yet a release under an ad
        // must not complete the click.
        Assert.Empty(rig.Seen);
        Assert.NotNull(rig.Networks.Screen.Current);
    }

    [Fact]
    public void KeyMarkedToPassAlways_ReachesTheGameUnderAnAd()
    {
        var rig = new GameUnderAd(rewarded: false, after: 1f);
        rig.Engine.InputRouter.PassAlways(KeyCodes.F12);

        rig.Engine.InputRouter.KeyPress(KeyCodes.F12);
        rig.Engine.Run(1);

        // 293 is the code of F12. The log has this one entry, so the key arrived once and clicked
        // nothing.
        Assert.Equal(["key 293"], rig.Seen);
    }

    [Fact]
    public void NoAdUp_AClickOnAShownBanner_IsTheBannersOnly()
    {
        // A negative time loads the full-screen ads but shows neither.
        var rig = new GameUnderAd(rewarded: false, after: -1f);
        var banner = rig.Networks.First.CreateBanner("unit", BannerSize.Standard, AdPosition.TopLeft);
        var opened = 0;
        banner.Opening += (_, _) => opened++;
        banner.Load(AdTestRig.Request);
        rig.Engine.RunSeconds(AdNetworks.LoadSeconds + 0.1f);
        // Five units in from the banner's corner, a point that the game's full-screen button
        // covers as well.
        var inside = new Vector2(banner.Rect.X + 5, banner.Rect.Y + 5);

        rig.Engine.InputRouter.PointerDown(inside);
        rig.Engine.InputRouter.PointerUp(inside);
        rig.Engine.Run(1);

        Assert.Equal(1, opened);
        Assert.Empty(rig.Seen);
    }

    /// <summary>A game whose one button fills the screen, bound to the pad's bottom button and to escape, Return and J,
    /// and a full-screen ad over it.</summary>
    private sealed class GameUnderAd
    {
        /// <summary>
        /// The order matters: early presses come before the ad is shown, so that they reach the
        /// game, and the journal is cleared last, so that Seen holds only what happens after setup.
        /// </summary>
        public GameUnderAd(bool rewarded, float after, bool pressFirst = false)
        {
            Engine = TestEngine.WithScene(e =>
            {
                var canvas = e.CreateObject("Canvas");
                canvas.AddComponent<Canvas>();
                Game = canvas.AddComponent<Probe>();
                var button = canvas.CreateChild("Button").AddComponent<ButtonWidget>();
                button.Rect = new RectangleF(0, 0, UiSystem.ReferenceWidth, UiSystem.ReferenceHeight);
                button.GamepadButton = PadButton.South;
                button.Bind(new BoundCall(Game, nameof(Probe.Ping)));
                foreach (var key in new[] { KeyCodes.Escape, KeyCodes.Return, KeyCodes.Letter('j') })
                {
                    button.Owner.AddComponent<ButtonHotkey>().Key = key;
                }
            });
            // A cap of zero lets the ad show right after loading. With self-closing off, an ad
            // that has gone was ended by the input under test and not by its own timer.
            Networks = new AdNetworks(Engine, new AdNetworkModes(AdFillMode.Fill, AdFillMode.Fill, CapSeconds: 0)) { Screen = { SelfClosing = false } };
            Engine.AddSystem(Networks);
            if (pressFirst)
            {
                Engine.InputRouter.KeyDown(KeyCodes.LeftShift);
                Engine.InputRouter.PointerDown(Elsewhere);
            }

            // Both kinds are loaded, and the rewarded flag picks the one to show.
            var interstitial = Networks.First.CreateInterstitial("unit");
            var video = Networks.First.CreateRewarded("unit");
            interstitial.Load(AdTestRig.Request);
            video.Load(AdTestRig.Request);
            Engine.RunSeconds(AdNetworks.LoadSeconds + 0.1f);
            if (after >= 0f)
            {
                (rewarded ? (Action)video.Show : interstitial.Show)();
                Engine.RunSeconds(after);
                // Stops the test here if the ad is already gone, since an empty Seen would then
                // prove nothing.
                Assert.NotNull(Networks.Screen.Current);
            }

            Game.Journal.Clear();
            // Checks the whole range of key codes in each frame, so a leak is logged even for a
            // key that the button is not bound to.
            Game.OnFrameDo = probe =>
            {
                for (var key = 0; key <= KeyCodes.Max; key++)
                {
                    if (Engine.Input.GetKeyDown(key))
                    {
                        probe.Journal.Add($"key {key}");
                    }
                }
            };
        }

        public Engine Engine { get; }

        public AdNetworks Networks { get; }

        /// <summary>What the game saw: its button's clicks and every key pressed in a frame.</summary>
        public IEnumerable<string> Seen => Game.Journal.Where(static entry => entry == "P.Ping" || entry.StartsWith("key ", StringComparison.Ordinal));

        /// <summary>
        /// Set by the scene callback while the engine is being built, before the constructor first
        /// uses it.
        /// </summary>
        private Probe Game { get; set; } = null!;
    }
}
