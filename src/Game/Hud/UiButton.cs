using ScorpionClan.Platform.Scenes;
using ScorpionClan.Platform.UI;

namespace ScorpionClan.Game.Hud;

/// <summary>One button of a stack or modal panel: its label, the operation it runs, and optionally the object name
/// (the label without spaces by default) and the gamepad button that clicks it.</summary>
internal readonly record struct UiButton(string Label, BoundCall Call, string? Name = null, PadButton Pad = PadButton.None)
{
    /// <summary>The object name scripts and tests find the button by.</summary>
    public string ObjectName => Name ?? Label.Replace(" ", string.Empty, StringComparison.Ordinal);

    public static implicit operator UiButton((string Label, BoundCall Call) pair) => new(pair.Label, pair.Call);
}
