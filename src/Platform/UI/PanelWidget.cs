using System.Numerics;

namespace ScorpionClan.Platform.UI;

/// <summary>A plain coloured rectangle that groups other widgets.</summary>
public sealed class PanelWidget : Widget
{
    public PanelWidget() => Color = new Vector4(0f, 0f, 0f, 0.55f);
}
