/*
 * Checks in three scenes that no panel's title or text overlaps one of its buttons on screen.
 * Panels are found by their FocusPanel component, so a new one in these scenes is covered without
 * being listed here.
 */
using ScorpionClan.Game.Common;
using ScorpionClan.Platform.UI;

namespace ScorpionClan.Game.Tests.Scenes;

[Collection(nameof(GameStatics))]
public sealed class PanelLayoutTests
{
    /// <summary>A panel's text fills the room between its title and its buttons; with too little room it used to
    /// run under the first button (the level's pause panel).</summary>
    [Theory]
    [InlineData(SceneIndices.MainMenu)]
    [InlineData(SceneIndices.FirstLevel)]
    [InlineData(SceneIndices.FirstRun)]
    public void EveryPanel_ItsTitleAndTextStandClearOfItsButtons(int scene)
    {
        var engine = GameScenes.Start(scene);
        var panels = engine.Objects.Where(static o => o.GetComponent<FocusPanel>() is not null).ToList();
        // Without this, a scene where no panel is found would pass with nothing compared.
        Assert.NotEmpty(panels);
        foreach (var panel in panels)
        {
            // Direct children only: a text or button nested deeper is not compared.
            var children = panel.Transform.Children.Select(static c => c.Owner).ToList();
            // Texts are picked by object name; OfType then drops the nulls of children without the
            // widget.
            var texts = children.Where(static c => c.Name is "Title" or "Text")
                .Select(static c => c.GetComponent<TextWidget>()).OfType<TextWidget>();
            var buttons = children.Select(static c => c.GetComponent<ButtonWidget>()).OfType<ButtonWidget>().ToList();
            foreach (var text in texts)
            {
                foreach (var button in buttons)
                {
                    // Rectangles that merely share an edge do not intersect, so touching is
                    // allowed.
                    Assert.False(text.ScreenRect.IntersectsWith(button.ScreenRect),
                        $"{panel.Path}/{text.Owner.Name} {text.ScreenRect} runs under {button.Owner.Name} {button.ScreenRect}");
                }
            }
        }
    }
}
