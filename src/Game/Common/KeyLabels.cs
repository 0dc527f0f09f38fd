using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Game.Common;

/// <summary>Shows the keys of the on-screen buttons while a keyboard is in use: from the first key held until the
/// pointer or a touch takes a button again.</summary>
/// <remarks>Each label is a child of its button, so it shows and hides with the button too.</remarks>
public sealed class KeyLabels : Component
{
    private bool keyboard;
    private bool shown = true;

    /// <summary>The labels' objects.</summary>
    public List<SceneObject> Labels { get; } = [];

    protected override void OnFrame()
    {
        if (Engine.Input.AnyKeyDown)
        {
            keyboard = true;
        }
        else if (Engine.Ui.PointerCaptured)
        {
            keyboard = false;
        }

        if (keyboard == shown)
        {
            return;
        }

        shown = keyboard;
        for (var i = 0; i < Labels.Count; i++)
        {
            Labels[i].SetActive(shown);
        }
    }
}
