namespace ScorpionClan.Game.Scenes;

/// <summary>Physics layers the game's scenes put objects on.</summary>
internal static class GameLayers
{
    /// <summary>Level geometry: floors, walls, rocks; what scorpions walk on and cameras keep out of.</summary>
    public const int Terrain = 8;

    /// <summary>Creatures' own colliders, kept off the terrain layer so legs never stand on another creature.</summary>
    public const int Creatures = 9;

    /// <summary>Mask of <see cref="Terrain"/>.</summary>
    public const int TerrainMask = 1 << Terrain;
}
