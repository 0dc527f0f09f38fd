using System.Numerics;
using ScorpionClan.Platform.Scenes;
using ScorpionClan.Platform.UI;

namespace ScorpionClan.Platform.Packages.Minimap;

/// <summary>One marker as the round minimap shows it.</summary>
/// <param name="Offset">Place inside the map's circle, −1..1 on each axis (x right, y down, as on screen).</param>
/// <param name="Heading">The marker's heading on the map, radians clockwise from map-up.</param>
/// <param name="Color">RGBA 0..1.</param>
/// <param name="Shape">How it is drawn.</param>
public readonly record struct MinimapBlip(Vector2 Offset, float Heading, Vector4 Color, MarkerShape Shape);

/// <summary>A round minimap on the HUD, north-up: world +z is up on the map and +x is right, centred on
/// <see cref="Centre"/> and showing every enabled marker within <see cref="Range"/>.</summary>
/// <remarks>The host draws it from <see cref="CollectBlips"/>; markers beyond the range are pinned to the rim so
/// the direction of a far goal still shows. Disabled markers and markers on inactive objects are left out.</remarks>
public sealed class MinimapWidget : Widget
{
    // Room for a level's markers from the start: the map first shows in play, with the HUD.
    private readonly List<MinimapMarker> markers = new(64);

    /// <summary>What the map is centred on (the player); none centres it on the world origin.</summary>
    public Transform? Centre { get; set; }

    /// <summary>World distance from the centre to the rim.</summary>
    public float Range { get; set; } = 30f;

    /// <summary>Fills <paramref name="into"/> with this frame's blips (cleared first); allocation-free once warm.</summary>
    public void CollectBlips(List<MinimapBlip> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        markers.Clear();
        Engine.FindAll(markers);
        var centre = Centre?.Position ?? Vector3.Zero;
        var range = Range > 0f ? Range : 1f;
        foreach (var marker in markers)
        {
            if (!marker.Enabled)
            {
                continue;
            }

            var position = marker.Transform.Position;
            var offset = new Vector2(position.X - centre.X, -(position.Z - centre.Z)) / range;
            var length = offset.Length();
            if (length > 1f)
            {
                offset /= length;
            }

            var forward = marker.Transform.Forward;
            into.Add(new MinimapBlip(offset, MathF.Atan2(forward.X, forward.Z), marker.Color, marker.Shape));
        }

        markers.Clear();
    }
}
