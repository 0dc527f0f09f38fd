using System.Diagnostics.CodeAnalysis;
using System.Drawing;
using System.Numerics;
using ScorpionClan.Platform.Overlay;
using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Game.Menus;

/// <summary>A picture over the whole screen that fades out (or in) by <see cref="fadeSpeed"/> per second.</summary>
/// <remarks>The opacity moves on every overlay drawing call, so a host that draws twice a frame fades twice as
/// fast, as it always has.</remarks>
[SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "Names are bound by scenes.")]
#pragma warning disable CS8981 // the lower-case name is the one the scenes bind
public sealed class fadescript : Component
{
    /// <summary>Drawing depth of the overlay: in front of the other immediate-mode drawing.</summary>
    public const int FrontDepth = -1000;

    public float alpha = 1f;
    public float fadeDir = -1f;

    /// <summary>The picture drawn over the screen (empty: a plain rectangle).</summary>
    public string myGUITexture = string.Empty;
    public float fadeSpeed;
    public int drawDepth = FrontDepth;

    /// <summary>The picture's colour; its opacity is replaced by <see cref="alpha"/>.</summary>
    public Vector4 color = new(0f, 0f, 0f, 1f);

    /// <summary>Starts the fade again from fully covered.</summary>
    public void Fade()
    {
        drawDepth = FrontDepth;
        alpha = 1f;
        fadeDir = -1f;
    }

    protected override void OnDrawOverlay() => Paint();

    /// <summary>One overlay drawing call: moves the opacity by this frame's game time, then draws.</summary>
    internal void Paint()
    {
        alpha = Math.Clamp(alpha + (fadeDir * fadeSpeed * Engine.Time.FrameDelta), 0f, 1f);
        var size = Engine.Overlay.ScreenSize;
        Engine.Overlay.Draw(new OverlayCommand(myGUITexture, new RectangleF(0f, 0f, size.X, size.Y), color with { W = alpha }, drawDepth));
    }
}
#pragma warning restore CS8981
