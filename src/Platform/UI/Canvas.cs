using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Platform.UI;

/// <summary>The root of a screen-space user interface laid out in the 1280×720 reference frame.</summary>
public sealed class Canvas : Component
{
    /// <summary>Canvases with a higher order draw on top and are hit first.</summary>
    public int SortOrder
    {
        get;
        set
        {
            if (field != value)
            {
                field = value;
                OrderChanged();
            }
        }
    }
}
