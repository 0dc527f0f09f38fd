using ScorpionClan.Game.Progression;
using ScorpionClan.Platform.Hosting;
using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Game.Menus;

/// <summary>Pauses the level (the pause panel, as the pause button does) when the window loses the focus while the
/// player is playing, so an alt-tab or a click elsewhere never lets the desert go on without them.</summary>
public sealed class PauseOnFocusLoss : Component
{
    private bool focused = true;

    public Play_Code? Controller { get; set; }

    protected override void OnFrame()
    {
        var now = Engine.WindowFocused;
        if (focused && !now && Controller is { number: Play_Code.PlayPanel })
        {
            Controller.new_screen(Play_Code.PausePanel);
        }

        focused = now;
    }
}
