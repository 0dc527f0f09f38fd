/*
 * Plays the story and first-run scenes and checks their texts and the scene each ends on. The
 * chosen scorpion is passed through the static Menu_script.character_count, which has to be set
 * before the story starts. That static is shared state, so the class sits in a test collection,
 * whose tests do not run beside one another.
 */
using ScorpionClan.Game.Common;
using ScorpionClan.Game.Menus;
using ScorpionClan.Platform.Hosting;
using ScorpionClan.Platform.UI;

namespace ScorpionClan.Game.Tests.Scenes;

[Collection(nameof(GameStatics))]
public class MenuScenesTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void Story_TellsItsLinesInTurn_ThenLoadsTheChosenScorpionsLevelAt31Point2Seconds(int scorpion)
    {
        Menu_script.character_count = scorpion;
        var engine = GameScenes.Start(SceneIndices.Story);

        // The checks fall at 5, 15 and 25 s, one inside each line's turn.
        engine.RunSeconds(5f);
        Assert.Equal("Long ago, the scorpion clans ruled these dunes together.", Line(engine, "Line1"));
        engine.RunSeconds(10f);
        Assert.False(engine.IsActive("StoryCanvas/Line1"));
        Assert.StartsWith("Then the hunters came.", Line(engine, "Line2"), StringComparison.Ordinal);
        engine.RunSeconds(10f);
        Assert.Contains(Models.ScorpionVariant.Of(scorpion).Name, Line(engine, "Line3"), StringComparison.Ordinal);

        // Now at 31 s, still in the story; 0.3 s more passes 31.2 s, so the load is pinned between
        // the two.
        engine.RunSeconds(6f);
        Assert.Equal(SceneIndices.Story, engine.Scenes.ActiveBuildIndex);
        engine.RunSeconds(0.3f);
        Assert.Equal(SceneIndices.LevelFor(scorpion), engine.Scenes.ActiveBuildIndex);
    }

    [Fact]
    public void Story_Skip_GoesToTheLevelAtOnce()
    {
        Menu_script.character_count = 2;
        var engine = GameScenes.Start(SceneIndices.Story);
        // Far short of the 31.2 s at which the story ends by itself, so the load must come from
        // the click.
        engine.RunSeconds(2f);

        Assert.True(engine.Ui.Click("StoryCanvas/Skip"));
        engine.RunFrame(TestEngine.Dt);
        Assert.Equal(SceneIndices.LevelFor(2), engine.Scenes.ActiveBuildIndex);
    }

    [Fact]
    public void FirstRun_TypesHowToPlay_AndFadesIn()
    {
        var engine = GameScenes.Start(SceneIndices.FirstRun);
        engine.RunSeconds(6f);

        Assert.Equal(Game.Scenes.FirstRunScene.HowToPlay, engine.FindByPath("WelcomeCanvas/HowToPlay")!.GetComponent<TextWidget>()!.Text);
        Assert.Equal(0f, engine.FindFirst<fadescript>()!.alpha);
        // Finishing the text and the fade must not move on to another scene.
        Assert.Equal(SceneIndices.FirstRun, engine.Scenes.ActiveBuildIndex);
    }

    private static string Line(Engine engine, string name) =>
        engine.FindByPath("StoryCanvas/" + name)!.GetComponent<TextWidget>()!.Text;
}
