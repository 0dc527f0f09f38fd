using ScorpionClan.Game.Models;
using ScorpionClan.Platform.Packages.Minimap;

namespace ScorpionClan.Game.Creatures;

/// <summary>Descriptions of the ground creatures the scenes place.</summary>
internal static class GroundCreatureKinds
{
    /// <summary>A scorpion on the ground body, in the colours of <paramref name="look"/>: enemies and clan members
    /// use it with their own colours, tag and marker.</summary>
    /// <param name="name">Name of its root (corpses mirror it).</param>
    /// <param name="look">Colours and size; the body tuning of a playable variant is not used.</param>
    /// <param name="tag">"Enemy", "clan_member" or "Untagged".</param>
    /// <param name="marker">Its minimap marker, or null.</param>
    public static GroundCreatureKind Scorpion(string name, ScorpionVariant look, string tag, MarkerKind? marker) => new()
    {
        Name = name,
        Tag = tag,
        Scale = look.Scale,
        HullHeight = ScorpionModel.ColliderRadius,
        ColliderRadius = ScorpionModel.ColliderRadius,
        SpaceRadius = ScorpionModel.SpaceRadius,
        Footprint = 0.4f,
        Speed = 2f,
        Animation = ScorpionAnimation.Controller,
        Marker = marker,
        Model = (hull, body, anim) => ScorpionModel.Build(hull, look, body, anim),
    };
}
