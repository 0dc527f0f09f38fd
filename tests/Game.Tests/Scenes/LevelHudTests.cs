using System.Numerics;
using ScorpionClan.Game.Creatures;
using ScorpionClan.Game.Hud;
using ScorpionClan.Game.Player;
using ScorpionClan.Game.Progression;
using ScorpionClan.Platform.Rendering;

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
        member.IsWith_Player = true;
        engine.Input.PressKey(LevelHud.FollowKey);
        engine.RunFrame(TestEngine.Dt);
        Assert.True(member.IsWith_Player);

        // F with Pick and Drop hidden: no toggle. E likewise.
        engine.Input.PressKey(LevelHud.PickKey);
        engine.Input.PressKey(LevelHud.EatKey);
        engine.RunFrame(TestEngine.Dt);
        Assert.False(player.Pickup);
        Assert.False(player.eat);

        // Both shown: one press, one toggle.
        player.pick_btn!.SetActive(true);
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
        engine.FindFirst<Play_Code>()!.new_screen(Play_Code.PlayPanel);
        engine.RunFrame(TestEngine.Dt);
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

        camera.Transform.Position = bar.Transform.Position + new Vector3(0.5f, 0f, 0.5f);
        engine.RunFrame(TestEngine.Dt);
        Assert.False(bar.Back.ActiveSelf);
        Assert.False(bar.Fill!.Owner.ActiveSelf);
    }
}
