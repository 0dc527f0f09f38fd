namespace ScorpionClan.Platform.Rendering;

/// <summary>How finely a round shape (sphere, capsule, cylinder, cone) is divided; other shapes have one level.</summary>
public enum MeshDetail
{
    /// <summary>Smooth outlines close up: 24 segments round, 16 rings pole to pole.</summary>
    Full,

    /// <summary>For shapes a few dozen pixels across: 12 segments round, 8 rings pole to pole.</summary>
    Low,

    /// <summary>For shapes a few pixels across (thin legs far off): 8 segments round, 4 rings pole to pole.</summary>
    Coarse,

    /// <summary>For shapes a pixel or two thick (the limbs of creatures in the distance): 8 segments round, 2 rings
    /// pole to pole, so a sphere is a double pyramid and a capsule's caps are cones.</summary>
    Speck,
}
