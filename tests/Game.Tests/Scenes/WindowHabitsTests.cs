/*
 * Starts the level headless and checks how its panels, clock and settings respond when the window
 * loses focus, a button is clicked or a key is bound. Level gives each test case its own engine
 * with one panel up; the test then acts through WindowFocused, InputRouter or Settings and runs a
 * few frames before reading the result. Objects are looked up by their full path, so renaming one
 * in the scene breaks the lookup. The GameStatics collection keeps these tests from running in
 * parallel with others that belong to it.
 */
using ScorpionClan.Game.Common;
using ScorpionClan.Game.Menus;
using ScorpionClan.Game.Progression;
using ScorpionClan.Game.Scenes;
using ScorpionClan.Game.Tests.Menus;
using ScorpionClan.Platform.Hosting;
using ScorpionClan.Platform.Storage;
using ScorpionClan.Platform.UI;

namespace ScorpionClan.Game.Tests.Scenes;

/// <summary>What the level does about the window: losing the focus pauses it; the settings screen changes the
/// player's settings from the pause panel.</summary>
[Collection(nameof(GameStatics))]
public sealed class WindowHabitsTests
{
    /// <summary>
    /// Only the play panel gives way to the pause panel; the other two rows expect the panel they
    /// began with.
    /// </summary>
    [Theory]
    [InlineData(Play_Code.PlayPanel, Play_Code.PausePanel)]
    [InlineData(Play_Code.ObjectivePanel, Play_Code.ObjectivePanel)]
    [InlineData(Play_Code.ClearPanel, Play_Code.ClearPanel)]
    public void FocusLost_WhilePlaying_ThePausePanelStopsTime_OtherPanelsStay(int panel, int expected)
    {
        var (engine, screens) = Level(panel);

        engine.WindowFocused = false;
        engine.Run(3);

        Assert.Equal(expected, screens.number);
        // For the rows that expect another panel, this asserts that the pause panel's object is
        // inactive.
        Assert.Equal(expected == Play_Code.PausePanel, engine.IsActive("LevelCanvas/PausePanel"));
        if (expected == Play_Code.PausePanel)
        {
            Assert.Equal(0f, engine.Time.Scale);
        }
    }

    [Fact]
    public void FocusBack_StaysPaused_UntilThePlayerResumes()
    {
        var (engine, screens) = Level(Play_Code.PlayPanel);
        engine.WindowFocused = false;
        engine.Run(1);
        // Focus is still lost here, so the next two frames prove that being unfocused does not
        // pause again: only the loss itself does. The return of focus must then leave the play
        // panel up too.
        screens.new_screen(Play_Code.PlayPanel); // resumed while away

        engine.Run(2);
        engine.WindowFocused = true;
        engine.Run(2);

        Assert.Equal(Play_Code.PlayPanel, screens.number);
    }

    [Fact]
    public void PausePanel_Settings_StepsAndSwitches_TheEnginesSettings_BackReturnsToThePause()
    {
        var (engine, _) = Level(Play_Code.PausePanel);

        Click(engine, "LevelCanvas/PausePanel/Settings");
        Assert.True(engine.IsActive("LevelCanvas/SettingsPanel"));
        Click(engine, "LevelCanvas/SettingsPanel/Effects");
        Click(engine, "LevelCanvas/SettingsPanel/Mute");
        Click(engine, "LevelCanvas/SettingsPanel/Invert");
        Click(engine, "LevelCanvas/SettingsPanel/Back");

        var settings = engine.Settings.Current;
        Assert.Equal(0f, settings.EffectsVolume); // from full, a step goes round to silence
        Assert.True(settings.Muted);
        Assert.True(settings.InvertOrbit);
        Assert.True(engine.Mixer.Muted);
        Assert.False(engine.IsActive("LevelCanvas/SettingsPanel"));
        Assert.True(engine.IsActive("LevelCanvas/PausePanel"));
        // The settings panel is closed by now, yet its button is still found, since the lookup
        // does not depend on the object being active.
        Assert.Equal("Effects: 0%", Button(engine, "LevelCanvas/SettingsPanel/Effects").Label);
    }

    [Fact]
    public void KeysScreen_TheNextKeyPressedIsBound_EscapeKeepsTheOldOne()
    {
        var (engine, _) = Level(Play_Code.PausePanel);
        Click(engine, "LevelCanvas/PausePanel/Settings");
        Click(engine, "LevelCanvas/SettingsPanel/Keys");

        Click(engine, "LevelCanvas/SettingsPanel/KeysPanel/attack");
        // Raw key mode is on only while the screen waits for a key; the check at the end shows
        // that it is off again after a binding and a cancel.
        Assert.True(engine.Settings.RawKeys);
        engine.InputRouter.KeyPress('k');
        engine.Run(2);
        Click(engine, "LevelCanvas/SettingsPanel/KeysPanel/eat");
        engine.InputRouter.KeyPress(Platform.Input.KeyCodes.Escape);
        engine.Run(2);

        var keys = engine.Settings.Current.Keys;
        Assert.Equal('k', keys.KeyOf(Index("attack")));
        // 'e' is the key that eat had before the click, so Escape must not be bound in its place.
        Assert.Equal('e', keys.KeyOf(Index("eat")));
        Assert.False(engine.Settings.RawKeys);
        Assert.Equal("Attack: K", Button(engine, "LevelCanvas/SettingsPanel/KeysPanel/attack").Label);
    }

    [Fact]
    public void ButtonKeyLabels_NameTheBoundKeys_AndFollowARebinding()
    {
        var (engine, _) = Level(Play_Code.PlayPanel);
        string Label(string button) => engine.Objects.Single(o => o.Path == $"LevelCanvas/PlayPanel/{button}/Key").GetComponent<TextWidget>()!.Text;
        Assert.Equal("J", Label("Attack"));

        // Changes the settings directly, without the keys screen, to show that the labels follow
        // the settings themselves. The nested copies replace attack's key alone, so Objective must
        // keep its label.
        engine.Settings.Change(engine.Settings.Current with { Keys = engine.Settings.Current.Keys.With(Index("attack"), 'k') });
        engine.Run(1);

        Assert.Equal("K", Label("Attack"));
        Assert.Equal("O", Label("Objective"));
    }

    /// <summary>
    /// Gives -1 when no action has that name.
    /// </summary>
    private static int Index(string action) => Platform.Input.KeyBindings.Actions.ToList().FindIndex(a => a.Name == action);

    /// <summary>
    /// Single throws when the path matches no object or more than one, so a wrong path fails here
    /// and not in a later assert.
    /// </summary>
    private static ButtonWidget Button(Engine engine, string path) =>
        engine.Objects.Single(o => o.Path == path).GetComponent<ButtonWidget>()!;

    private static void Click(Engine engine, string path)
    {
        // The click goes straight to the widget, with no screen position involved. Two frames
        // follow, so callers can assert on the outcome at once.
        engine.InputRouter.Click(Button(engine, path));
        engine.Run(2);
    }

    private static (Engine Engine, Play_Code Screens) Level(int panel)
    {
        // The store is filled before Start, because Start already loads the scene and runs its
        // first frame.
        var store = new MemoryProgressStore();
        store.Set(ProgressKeys.StartGame, 1);
        var engine = GameScenes.Start(SceneIndices.LevelFor(0), store);
        var screens = engine.FindFirst<Play_Code>()!;
        screens.new_screen(panel);
        engine.RunFrame(TestEngine.Dt);
        return (engine, screens);
    }
}
