using System.Drawing;
using ScorpionClan.Platform.Hosting;
using ScorpionClan.Platform.Input;
using ScorpionClan.Platform.Scenes;
using ScorpionClan.Platform.UI;

namespace ScorpionClan.Platform.Tests.UI;

public class FocusPanelTests
{
    /// <summary>A play layer with a pad-bound button and no focus, and under it a focus panel with buttons A, B (bound
    /// to the pad's bottom button), a hidden one, a dimmed one and C (bound to the right button); every click is
    /// journalled by the button's name.</summary>
    private static (Engine Engine, List<string> Journal, SceneObject Panel, ButtonWidget Attack) Scene()
    {
        var journal = new List<string>();
        SceneObject? panel = null;
        ButtonWidget? attack = null;
        var engine = TestEngine.WithScene(e =>
        {
            var canvas = e.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            attack = Button(canvas, "Attack", 0, journal);
            attack.GamepadButton = PadButton.South;
            panel = canvas.CreateChild("Panel");
            panel.AddComponent<PanelWidget>().Rect = new RectangleF(0, 0, 1280, 720);
            panel.AddComponent<FocusPanel>();
            Button(panel, "A", 1, journal);
            Button(panel, "B", 2, journal).GamepadButton = PadButton.South;
            Button(panel, "Hidden", 3, journal).Owner.SetActive(false);
            Button(panel, "Dimmed", 4, journal).Interactable = false;
            Button(panel, "C", 5, journal).GamepadButton = PadButton.East;
        });
        return (engine, journal, panel!, attack!);
    }

    private static ButtonWidget Button(SceneObject parent, string name, int row, List<string> journal)
    {
        var button = parent.CreateChild(name).AddComponent<ButtonWidget>();
        button.Rect = new RectangleF(100, 100 * row, 200, 80);
        var probe = button.Owner.AddComponent<Probe>();
        probe.Label = name;
        probe.Journal = journal;
        button.Bind(new BoundCall(probe, nameof(Probe.Ping)));
        return button;
    }

    private static string[] Clicks(List<string> journal) => [.. journal.Where(j => j.EndsWith(".Ping", StringComparison.Ordinal))];

    /// <summary>One key ("up", "down", "return", "escape") or pad button ("south", "east", "pad-up", "pad-down"),
    /// then a frame.</summary>
    private static void Press(Engine engine, string key)
    {
        var router = engine.InputRouter;
        switch (key)
        {
            case "up": router.KeyPress(KeyCodes.UpArrow); break;
            case "down": router.KeyPress(KeyCodes.DownArrow); break;
            case "return": router.KeyPress(KeyCodes.Return); break;
            case "escape": router.KeyDown(KeyCodes.Escape); break;
            default: router.PadPress(Enum.Parse<PadButton>(key.Replace("pad-", string.Empty, StringComparison.Ordinal), ignoreCase: true)); break;
        }

        engine.RunFrame(TestEngine.Dt);
    }

    // keys and pad presses, one a frame → the buttons clicked, in order
    [Theory]
    [InlineData("return", "B.Ping")] // the focus starts on the button of the pad's bottom button
    [InlineData("south", "B.Ping")]
    [InlineData("down return", "C.Ping")] // hidden and dimmed buttons are passed over
    [InlineData("down down return", "A.Ping")] // round from the last to the first
    [InlineData("up south", "A.Ping")]
    [InlineData("pad-down pad-down pad-up south", "C.Ping")]
    [InlineData("escape", "C.Ping")] // back: the button of the pad's right button
    [InlineData("east", "C.Ping")]
    public void KeysAndPad_WalkThePanelsShownButtons(string presses, string clicked)
    {
        var (engine, journal, _, _) = Scene();
        foreach (var press in presses.Split(' '))
        {
            Press(engine, press);
        }

        Assert.Equal(clicked, Assert.Single(Clicks(journal)));
    }

    [Fact]
    public void TheFocusIsShownOnOneButton_AndFollowsTheKeys()
    {
        var (engine, _, panel, _) = Scene();
        var a = panel.Transform.Find("A")!.Owner.GetComponent<ButtonWidget>()!;
        var b = panel.Transform.Find("B")!.Owner.GetComponent<ButtonWidget>()!;
        engine.RunFrame(TestEngine.Dt);
        Assert.Same(b, engine.Ui.Focused);
        Assert.True(b.Focused);
        Press(engine, "up");
        Assert.Same(a, engine.Ui.Focused);
        Assert.True(a.Focused);
        Assert.False(b.Focused);
    }

    [Fact]
    public void WithoutAFocusPanelShown_KeysAndPadAreTheGames()
    {
        var (engine, journal, panel, attack) = Scene();
        panel.SetActive(false);
        engine.RunFrame(TestEngine.Dt);
        Assert.Null(engine.Ui.Focused);
        Assert.False(attack.Focused);

        Press(engine, "down");
        Press(engine, "south");
        Press(engine, "escape");
        Assert.Equal(["Attack.Ping"], Clicks(journal));
        Assert.True(engine.Input.GetKey(KeyCodes.Escape)); // a key used or not still reaches the controls
    }

    [Fact]
    public void AReturnHotkeyOnThePanel_DoesNotClickASecondTime()
    {
        var (engine, journal, panel, _) = Scene();
        panel.Transform.Find("C")!.Owner.AddComponent<ButtonHotkey>().Key = KeyCodes.Return;
        panel.Transform.Find("A")!.Owner.AddComponent<ButtonHotkey>().Key = KeyCodes.Escape;
        Press(engine, "return");
        Press(engine, "escape");
        Assert.Equal(["B.Ping", "C.Ping"], Clicks(journal));
    }

    /// <summary>A second focus panel over the first, with buttons X and Y.</summary>
    private static SceneObject Over(SceneObject canvas, List<string> journal)
    {
        var over = canvas.CreateChild("Over");
        over.AddComponent<PanelWidget>().Rect = new RectangleF(0, 0, 1280, 720);
        over.AddComponent<FocusPanel>();
        Button(over, "X", 1, journal);
        Button(over, "Y", 2, journal);
        return over;
    }

    // a panel comes over the focused one and goes → the focus is back where it was; hidden and shown → its default
    [Theory]
    [InlineData(false, "A")]
    [InlineData(true, "B")]
    public void APanelCoveredKeepsItsFocus_AHiddenOneForgetsIt(bool hideUnder, string focused)
    {
        var (engine, journal, panel, _) = Scene();
        Press(engine, "up"); // on A
        var over = Over(panel.Transform.Parent!.Owner, journal);
        engine.RunFrame(TestEngine.Dt);
        Assert.Equal("X", engine.Ui.Focused!.Owner.Name);
        if (hideUnder)
        {
            panel.SetActive(false);
            engine.RunFrame(TestEngine.Dt);
            panel.SetActive(true);
        }

        over.SetActive(false);
        engine.RunFrame(TestEngine.Dt);
        Assert.Equal(focused, engine.Ui.Focused!.Owner.Name);
    }
}
