/*
 * Tests the small components that move between scenes or cover the screen: scene_change, loadmenu
 * and fadescript. WithTargets puts a component into a scene of its own, beside empty versions of
 * the scenes it may load, and runs one frame, so a test can watch both the request and the scene
 * that follows. The fade tests need no other scene; they read the fade's alpha and the overlay's
 * draw commands. The scorpion whose level is loaded comes from the static
 * Menu_script.character_count, so it is set in each test that depends on it.
 */
using ScorpionClan.Game.Common;
using ScorpionClan.Game.Menus;
using ScorpionClan.Platform.Hosting;
using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Game.Tests.Menus;

[Collection(nameof(GameStatics))]
public class SceneFlowComponentsTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void SceneChange_LoadsTheChosenScorpionsLevel_After31Point2Seconds(int scorpion)
    {
        Menu_script.character_count = scorpion;
        var engine = WithTargets(e => e.CreateObject("Story").AddComponent<scene_change>());

        // After 31.1 seconds nothing may be pending yet. The next 0.1 reaches the limit, and the
        // extra frame lets the requested load take effect.
        engine.RunSeconds(31.1f);
        Assert.Null(engine.Scenes.PendingLoad);
        engine.RunSeconds(0.1f);
        engine.RunFrame(TestEngine.Dt);
        Assert.Equal(SceneIndices.LevelFor(scorpion), engine.Scenes.ActiveBuildIndex);
    }

    [Fact]
    public void SceneChange_Skip_LoadsAtOnce()
    {
        Menu_script.character_count = 2;
        var engine = WithTargets(e => e.CreateObject("Story").AddComponent<scene_change>());
        engine.RunSeconds(1f);

        engine.FindFirst<scene_change>()!.skip_btn();
        engine.RunFrame(TestEngine.Dt);
        Assert.Equal(SceneIndices.LevelFor(2), engine.Scenes.ActiveBuildIndex);
    }

    [Theory]
    [InlineData(false, SceneIndices.MainMenu)]
    [InlineData(true, 99)]
    public void LoadMenu_LeavesAtItsFirstFrame_UnlessItWaitsForSkip(bool skipbtn, int sceneAfter)
    {
        var engine = WithTargets(e => e.CreateObject("Welcome").AddComponent<loadmenu>().skipbtn = skipbtn);
        // WithTargets has already run the first frame, so without skipbtn the load is requested by
        // now; with it the component only waits.
        Assert.Equal(skipbtn ? null : SceneIndices.MainMenu, engine.Scenes.PendingLoad);

        engine.RunSeconds(2f);
        // Scene 99 is the test scene itself, so staying there for two seconds shows that nothing
        // but skip leads away.
        Assert.Equal(sceneAfter, engine.Scenes.ActiveBuildIndex);
        if (skipbtn)
        {
            engine.FindFirst<loadmenu>()!.skip();
            engine.RunFrame(TestEngine.Dt);
            Assert.Equal(SceneIndices.MainMenu, engine.Scenes.ActiveBuildIndex);
        }
    }

    /// <summary>
    /// Each drawing call lowers alpha by speed times frame time, here 0.05. One call per frame
    /// needs 20 frames, or 1 second; two calls need 10 frames, or 0.5 seconds.
    /// </summary>
    [Theory]
    [InlineData(1, 1f)]
    [InlineData(2, 0.5f)]
    public void Fade_ReachesFullTransparency_ByDrawingCallsNotFrames(int callsPerFrame, float seconds)
    {
        var engine = TestWorld.Build(e => e.CreateObject("Fade").AddComponent<fadescript>().fadeSpeed = 1f);
        var fade = engine.FindFirst<fadescript>()!;
        fade.Fade();
        const float Dt = 0.05f;
        var frames = (int)MathF.Round(seconds / Dt);
        for (var i = 0; i < frames; i++)
        {
            // The engine draws the overlay once a frame; a host drawing it again in the same frame is the second call.
            engine.RunFrame(Dt, callsPerFrame == 2 ? fade.Paint : null);
            // One frame before the end alpha must still be above zero: about 0.05 with one call
            // per frame and 0.1 with two. This catches a fade that finishes early.
            if (i == frames - 2)
            {
                Assert.True(fade.alpha > 0.01f);
            }
        }

        Assert.Equal(0f, fade.alpha, 1e-4f);
        var command = engine.Overlay.Commands[^1];
        Assert.Equal(fadescript.FrontDepth, command.Depth);
        Assert.Equal(0f, command.Color.W);
        Assert.Equal(engine.Overlay.ScreenSize, new System.Numerics.Vector2(command.Rect.Width, command.Rect.Height));

        // It stays clear, never below zero, until it is restarted.
        engine.RunSeconds(1f);
        Assert.Equal(0f, fade.alpha);
        fade.Fade();
        engine.RunFrame(Dt);
        // Fade starts again from 1, and one frame with one drawing call takes off a single step,
        // leaving 0.95.
        Assert.Equal(1f - Dt, fade.alpha, 1e-4f);
    }

    [Fact]
    public void Fade_StandsStillWhileGameTimeDoes()
    {
        var engine = TestWorld.Build(e => e.CreateObject("Fade").AddComponent<fadescript>().fadeSpeed = 1f);
        var fade = engine.FindFirst<fadescript>()!;
        fade.Fade();
        // At scale 0 the frames still run and draw, but game time does not advance, so each step
        // is zero.
        engine.Time.Scale = 0f;

        engine.RunSeconds(1f);

        Assert.Equal(1f, fade.alpha);
    }

    [Fact]
    public void Fade_FadingIn_ClampsAtOpaque()
    {
        var engine = TestWorld.Build(e =>
        {
            var fade = e.CreateObject("Fade").AddComponent<fadescript>();
            fade.alpha = 0f;
            fade.fadeDir = 1f;
            // At speed 2 the fade is opaque after half a second; the rest of the one-second run
            // would push alpha past 1 without the clamp.
            fade.fadeSpeed = 2f;
        });
        engine.RunSeconds(1f);
        Assert.Equal(1f, engine.FindFirst<fadescript>()!.alpha);
        Assert.Equal(1f, engine.Overlay.Commands[0].Color.W);
    }

    /// <summary>A test scene, started, in an engine that also knows the scenes the components load: the menu and
    /// the four level scenes, left empty.</summary>
    private static Engine WithTargets(Action<Engine> build)
    {
        var engine = new Engine(new EngineOptions { CatchExceptions = false });
        engine.Scenes.Register(new SceneDefinition(SceneIndices.MainMenu, "menu", static _ => { }));
        for (var i = 0; i < SceneIndices.Scorpions; i++)
        {
            // The level scenes stay empty because the tests look only at the active build index.
            // Each one must be registered for its load to succeed.
            engine.Scenes.Register(new SceneDefinition(SceneIndices.LevelFor(i), "level", static _ => { }));
        }

        engine.Scenes.Register(new SceneDefinition(99, "test", build));
        engine.Scenes.Load(99);
        // This frame completes the load and starts the component, so a test's timing begins one
        // frame in.
        engine.RunFrame(TestEngine.Dt);
        return engine;
    }
}
