using ScorpionClan.Platform.Core;
using ScorpionClan.Platform.Hosting;
using ScorpionClan.Platform.Input;
using ScorpionClan.Platform.Scenes;
using ScorpionClan.Platform.UI;

namespace ScorpionClan.Game.Common;

/// <summary>Shows the keys of the on-screen buttons while a keyboard is in use: from the first key held until the
/// pointer or a touch takes a button again.</summary>
/// <remarks>Each label is a child of its button, so it shows and hides with the button too. A label of a game key
/// names the key the player bound to it, and follows a change of the bindings.</remarks>
public sealed class KeyLabels : Component
{
    private bool keyboard;
    private bool shown = true;

    private PlayerSettings? named;

    /// <summary>The labels' objects.</summary>
    public List<SceneObject> Labels { get; } = [];

    /// <summary>The labels that name a game key, with the key code the game reads it by.</summary>
    public List<(TextWidget Text, int GameCode)> Keys { get; } = [];

    protected override void OnFrame()
    {
        if (!ReferenceEquals(named, Engine.Settings.Current))
        {
            named = Engine.Settings.Current;
            foreach (var (text, code) in Keys)
            {
                text.Text = KeyNames.Of(named.Keys.KeyFor(code));
            }
        }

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
