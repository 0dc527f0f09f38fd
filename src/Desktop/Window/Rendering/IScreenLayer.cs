using ScorpionClan.Platform.Hosting;

namespace ScorpionClan.Desktop.Window.Rendering;

/// <summary>A flat layer the host draws over the 3D scene every frame, in the order the layers were given: the UI
/// canvas, then the immediate-mode overlay; the ad presenter joins as the last layer.</summary>
internal interface IScreenLayer
{
    /// <summary>Draws the layer; <paramref name="box"/> places the UI reference frame in the window.</summary>
    void Draw(Engine engine, Letterbox box);
}
