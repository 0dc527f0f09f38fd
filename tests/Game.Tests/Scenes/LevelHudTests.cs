using ScorpionClan.Game.Creatures;
using ScorpionClan.Game.Player;
using ScorpionClan.Game.Scenes;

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
}
