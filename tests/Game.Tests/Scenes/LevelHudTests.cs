/*
 * Checks the controls and signs laid over the game: keys that click buttons, where a press belongs
 * to the interface, head bars, the follow offer, key labels and the food hint. Most tests set a
 * button or value on the player's script directly, run one frame so the interface reacts, then
 * read what is shown. The sandbox serves where creatures are needed, and the level scene where the
 * play panel is.
 */
using System.Numerics;
using ScorpionClan.Game.Common;
using ScorpionClan.Game.Creatures;
using ScorpionClan.Game.Hud;
using ScorpionClan.Game.Player;
using ScorpionClan.Game.Progression;
using ScorpionClan.Game.Scenes;
using ScorpionClan.Platform.Navigation;
using ScorpionClan.Platform.Rendering;
using ScorpionClan.Platform.UI;

namespace ScorpionClan.Game.Tests.Scenes;

[Collection(nameof(GameStatics))]
public class LevelHudTests
{
    [Fact]
    public void Keys_ClickTheShownButtonOfTheirPair_AndNothingWhenNoneIsShown()
    {
        var engine = GameScenes.Start(SceneIndices.CreatureSandbox);
        var member = engine.FindByPath("Clan0")!.GetComponent<clan_member>()!;
        var player = engine.FindFirst<Player_Script>()!;

        // G: Follow first, then Stop following in its place; after that neither is shown and G does nothing.
        engine.Input.PressKey(LevelHud.FollowKey);
        engine.RunFrame(TestEngine.Dt);
        Assert.True(member.IsWith_Player);
        Assert.False(engine.IsActive("SandboxCanvas/Follow"));
        Assert.True(engine.IsActive("SandboxCanvas/StopFollowing"));
        engine.Input.PressKey(LevelHud.FollowKey);
        engine.RunFrame(TestEngine.Dt);
        Assert.False(member.IsWith_Player);
        Assert.False(engine.IsActive("SandboxCanvas/StopFollowing"));
        // Set by hand, without a button being shown, so that a key acting on the member directly
        // would flip it and be caught.
        member.IsWith_Player = true;
        engine.Input.PressKey(LevelHud.FollowKey);
        engine.RunFrame(TestEngine.Dt);
        Assert.True(member.IsWith_Player);

        // F with Pick and Drop hidden: no toggle. E likewise.
        engine.Input.PressKey(LevelHud.PickKey);
        // Both keys go into the same frame; with their buttons hidden neither may change the
        // player's state.
        engine.Input.PressKey(LevelHud.EatKey);
        engine.RunFrame(TestEngine.Dt);
        Assert.False(player.Pickup);
        Assert.False(player.eat);

        // Both shown: one press, one toggle.
        player.pick_btn!.SetActive(true);
        // With both buttons of the pair shown, clicking each would toggle twice and end at false,
        // so true proves that one click was made.
        player.Drop_btn!.SetActive(true);
        engine.Input.PressKey(LevelHud.PickKey);
        engine.RunFrame(TestEngine.Dt);
        Assert.True(player.Pickup);
    }

    [Fact]
    public void AttackKey_LaunchesAVolley()
    {
        var engine = GameScenes.Start(SceneIndices.CreatureSandbox);
        engine.Input.PressKey(LevelHud.AttackKey);
        engine.RunFrame(TestEngine.Dt);
        Assert.Equal(3, engine.Objects.Count(o => o.Name == "VenomBall" && !o.IsDestroyed));
    }

    // where a left press lands on the play panel (reference pixels) → the UI takes it (else it turns the camera)
    [Theory]
    [InlineData(640f, 300f, false)] // the open view
    [InlineData(400f, 600f, false)] // between the joystick and the action buttons
    [InlineData(1160f, 570f, true)] // the attack button
    [InlineData(170f, 550f, true)] // the joystick
    public void PlayPanel_APressOnTheOpenView_IsNotTheUis(float x, float y, bool taken)
    {
        var engine = GameScenes.Start(SceneIndices.LevelFor(0));
        // Brings up the play panel at once instead of waiting for the objective panel to pass.
        engine.FindFirst<Play_Code>()!.new_screen(Play_Code.PlayPanel);
        engine.RunFrame(TestEngine.Dt);
        // The return value tells whether the interface took the press.
        Assert.Equal(taken, engine.Ui.PointerDown(new Vector2(x, y)));
    }

    [Fact]
    public void HeadBar_CloseToTheCamera_IsNotDrawn()
    {
        var engine = GameScenes.Start(SceneIndices.CreatureSandbox);
        var bar = engine.FindByPath("Enemy0")!.Transform.Find("HealthBar")!.Owner.GetComponent<HeadHealthBar>()!;
        var camera = engine.FindFirst<Camera>()!;
        engine.RunFrame(TestEngine.Dt);
        Assert.True(bar.Back!.ActiveSelf);

        // About 0.7 units from the bar, near enough for it to be hidden. The check above shows
        // that it was drawn before the camera moved.
        camera.Transform.Position = bar.Transform.Position + new Vector3(0.5f, 0f, 0.5f);
        engine.RunFrame(TestEngine.Dt);
        Assert.False(bar.Back.ActiveSelf);
        Assert.False(bar.Fill!.Owner.ActiveSelf);
    }

    // how far the clan member stands from the player → Follow me offered
    [Theory]
    [InlineData(10f, true)]
    [InlineData(FollowReach.Reach + 1f, false)]
    public void FollowMe_OnlyWhileTheMemberIsWithinReach(float apart, bool offered)
    {
        var engine = GameScenes.Start(SceneIndices.CreatureSandbox);
        var player = engine.FindFirst<Player_Script>()!;
        var member = engine.FindFirst<clan_member>()!;
        // Moved through its navigation agent, along X alone, so the distance to the player is
        // exactly the test's number. The second case lies one unit beyond the reach.
        member.GetComponent<NavAgent>()!.Warp(player.Transform.Position + new Vector3(apart, 0f, 0f));
        engine.RunFrame(TestEngine.Dt);
        Assert.Equal(offered, player.Follow!.ActiveSelf);
        if (offered)
        {
            // Called and sent away again, it is offered again (the stop button alone used to leave neither).
            player.follow();
            engine.RunFrame(TestEngine.Dt);
            Assert.False(player.Follow.ActiveSelf);
            player.unfollow();
            engine.RunFrame(TestEngine.Dt);
            Assert.True(player.Follow.ActiveSelf);
        }
    }

    [Fact]
    public void KeyLabels_ShowFromTheFirstKey_UntilAButtonIsTouched()
    {
        var engine = GameScenes.Start(SceneIndices.LevelFor(0));
        engine.FindFirst<Play_Code>()!.new_screen(Play_Code.PlayPanel);
        engine.RunFrame(TestEngine.Dt);
        Assert.False(engine.IsActive("LevelCanvas/PlayPanel/Attack/Key"));

        // This is not the attack key: any key press is meant to bring up the labels, including the
        // J on the attack button.
        engine.InputRouter.KeyPress('w');
        engine.RunFrame(TestEngine.Dt);
        Assert.True(engine.IsActive("LevelCanvas/PlayPanel/Attack/Key"));
        Assert.Equal("J", engine.FindByPath("LevelCanvas/PlayPanel/Attack/Key")!.GetComponent<TextWidget>()!.Text);

        // The same point the press test above uses for the attack button.
        engine.InputRouter.PointerDown(new Vector2(1160f, 570f));
        engine.RunFrame(TestEngine.Dt);
        Assert.False(engine.IsActive("LevelCanvas/PlayPanel/Attack/Key"));
    }

    [Fact]
    public void FoodHint_TellsPickThenEat_UntilTheFirstMealEver()
    {
        var engine = GameScenes.Start(SceneIndices.CreatureSandbox);
        var player = engine.FindFirst<Player_Script>()!;
        var hint = engine.FindFirst<FoodHint>()!;
        engine.RunFrame(TestEngine.Dt);
        Assert.False(hint.Strip!.ActiveSelf);

        player.pick_btn!.SetActive(true);
        engine.RunFrame(TestEngine.Dt);
        Assert.True(hint.Strip.ActiveSelf);
        Assert.Equal(FoodHint.PickText, hint.Text!.Text);

        player.pick_btn.SetActive(false);
        player.Eat_btn!.SetActive(true);
        engine.RunFrame(TestEngine.Dt);
        Assert.Equal(FoodHint.EatText, hint.Text.Text);

        // The bar starts full, so it is lowered first, and a frame is run to let the hint see the
        // lower value. The rise by the eating bonus then reads as a meal, without any food in the
        // scene.
        player.healthbar!.FillAmount -= 0.5f;
        engine.RunFrame(TestEngine.Dt);
        player.healthbar.FillAmount += Player_Script.EatBonus; // the meal
        engine.RunFrame(TestEngine.Dt);
        Assert.False(hint.Strip.ActiveSelf);
        // The stored mark is what keeps the hint away in later runs.
        Assert.Equal(1, engine.Store.Get(ProgressKeys.FoodHintSeen));
    }
}
