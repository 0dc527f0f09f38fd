namespace ScorpionClan.Game.Common;

/// <summary>What the ground is made of, as the sounds tell it apart.</summary>
public static class Surfaces
{
    /// <summary>The desert's sand: the dunes' one ground object. Everything else walked on is rock.</summary>
    public const string SandName = "Ground";
}
