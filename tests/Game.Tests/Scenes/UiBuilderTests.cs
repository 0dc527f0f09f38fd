/*
 * Builds one modal panel with three buttons, as a row and as a column, and checks its layout,
 * object names and button calls. The buttons report to a Pressed component, whose log shows which
 * operation ran, with which argument and in what order.
 */
using System.Drawing;
using ScorpionClan.Game.Hud;
using ScorpionClan.Platform.Core;
using ScorpionClan.Platform.Scenes;
using ScorpionClan.Platform.UI;

namespace ScorpionClan.Game.Tests.Scenes;

public sealed class UiBuilderTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Modal_Buttons_StandInOrderInsideThePanelBelowTheTextAndRunTheirOperation(bool row)
    {
        var direction = row ? StackDirection.Row : StackDirection.Column;
        ModalPanel? modal = null;
        Pressed? pressed = null;
        var rect = new RectangleF(140, 60, 1000, 600);
        var engine = TestWorld.Build(e =>
        {
            // Created first, because the button calls below need it as their target.
            pressed = e.CreateObject("Controller").AddComponent<Pressed>();
            var canvas = UiBuilder.Canvas(e, "Canvas").Owner;
            modal = UiBuilder.Modal(canvas, "Shop", rect, "SHOP", "Buy a scorpion.",
            [
                ("Buy", new BoundCall(pressed, nameof(Pressed.Press), "buy")),
                new("Not now", new BoundCall(pressed, nameof(Pressed.Press), "later"), "Later"),
                ("Back home", new BoundCall(pressed, nameof(Pressed.Press), "home")),
            ], new ModalStyle { Direction = direction, ButtonSize = new SizeF(200, 60), TitleTop = 30, ButtonsBottom = 40 });
        });

        // A button's object is named after its label without spaces, as in "Backhome", unless a
        // name is given, as "Later" is for "Not now".
        Assert.Equal(["Buy", "Later", "Backhome"], modal!.Buttons.Select(static b => b.Owner.Name));
        var text = modal.Text!.ScreenRect;
        // An empty rectangle at the origin: the panel starts at (140, 60), so the first button
        // passes the order checks against it.
        var previous = RectangleF.Empty;
        foreach (var button in modal.Buttons)
        {
            var screen = button.ScreenRect;
            Assert.Equal(new SizeF(200, 60), screen.Size);
            Assert.True(rect.Contains(screen), $"{button.Owner.Name} at {screen}");
            Assert.True(screen.Top >= text.Bottom, $"{button.Owner.Name} overlaps the text");
            Assert.False(screen.IntersectsWith(previous));
            // In a column each button must start lower than the one before, in a row further
            // right.
            Assert.True(direction == StackDirection.Column ? screen.Top > previous.Top : screen.Left > previous.Left);
            previous = screen;
        }

        Assert.True(modal.Title.ScreenRect.Bottom <= text.Top);
        Assert.NotNull(engine.FindByPath("Canvas/Shop/Later"));
        foreach (var button in modal.Buttons)
        {
            button.Click();
        }

        Assert.Equal(["buy", "later", "home"], pressed!.Log);
    }

    /// <summary>
    /// Keeps each argument in call order, so a missing, repeated or swapped call changes the log.
    /// </summary>
    private sealed class Pressed : Component
    {
        public List<string> Log { get; } = [];

        public void Press(string what) => Log.Add(what);
    }
}
