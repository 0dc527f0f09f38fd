using System.Drawing;
using System.Numerics;
using ScorpionClan.Platform.Packages.Minimap;
using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Game.Hud;

/// <summary>The round, north-up minimap of a play HUD: top left, under the health bar, centred on the player.</summary>
internal static class HudMinimap
{
    /// <summary>Where the map sits in the reference frame: under the health bar at (24, 24, 320 × 34).</summary>
    public static readonly RectangleF Place = new(24f, 72f, 190f, 190f);

    /// <summary>World distance from the player to the map's rim.</summary>
    public const float Range = 32f;

    /// <summary>Adds the map under <paramref name="hud"/> and marks <paramref name="player"/> on it.</summary>
    public static MinimapWidget Build(SceneObject hud, SceneObject player)
    {
        if (player.GetComponent<MinimapMarker>() is null)
        {
            player.AddComponent<MinimapMarker>().Kind = MarkerKind.Player;
        }

        var map = hud.CreateChild("Minimap").AddComponent<MinimapWidget>();
        map.Rect = Place;
        map.Color = new Vector4(0.12f, 0.09f, 0.06f, 0.8f); // dark enough that the world behind never reads as a marker
        map.Centre = player.Transform;
        map.Range = Range;
        map.BlocksPointer = false;
        return map;
    }
}
