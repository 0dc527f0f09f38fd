using System.Diagnostics.CodeAnalysis;
using ScorpionClan.Platform.Scenes;
using ScorpionClan.Platform.UI;

namespace ScorpionClan.Game.Menus;

/// <summary>Types a fixed message into the text widget on its object, one character per <see cref="letterPause"/>
/// seconds of game time.</summary>
[SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Names are bound by scenes.")]
public sealed class Typerforcinemetic : Component
{
    public float letterPause = 0.2f;
    public string message = string.Empty;
    public TextWidget? textComp;

    protected override void OnStart()
    {
        textComp = GetComponent<TextWidget>();
        if (textComp is null)
        {
            return;
        }

        textComp.Text = string.Empty;
        StartSequence(TypeText(textComp));
    }

    private IEnumerator<Wait> TypeText(TextWidget target)
    {
        foreach (var letter in message)
        {
            target.Text += letter;
            yield return Wait.Seconds(letterPause);
        }
    }
}
