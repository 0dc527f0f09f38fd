using System.Numerics;
using ScorpionClan.Game.Creatures;

namespace ScorpionClan.Game.Scenes;

/// <summary>A named place on the arena's sand, seen from above.</summary>
internal sealed record ArenaPlace(string Name, float X, float Z, float Yaw = 0f)
{
    public Vector3 Ground => new(X, DesertDunes.Height(X, Z), Z);
}

/// <summary>An enemy's start: its kind and place.</summary>
internal sealed record EnemyPlace(EnemyKind Kind, ArenaPlace Place);

/// <summary>Where the seven levels happen in the one desert: start markers, goals, the clan's trail and the
/// enemies.</summary>
/// <remarks>Level 0 (and 1 and 4) start at the centre, where the player is built. No enemy starts within
/// <see cref="SafeRadius"/> of it: the starving scorpion of level 0 dies at the first hit.</remarks>
internal static class LevelLayout
{
    /// <summary>No enemy starts closer than this to the centre.</summary>
    public const float SafeRadius = 25f;

    /// <summary>Level 2's start: the west dunes, within sight of a hostile scorpion.</summary>
    public static readonly ArenaPlace Level2Start = new("L3_PC", -28f, -6f);

    /// <summary>Level 3's start: the head of the clan's trail in the south.</summary>
    public static readonly ArenaPlace Level3Start = new("L4_PC", -8f, -34f);

    /// <summary>Level 5's start: open sand east of the arch, whose lintel holds the high goal.</summary>
    public static readonly ArenaPlace Level5Start = new("L6_PC", -12f, 2f);

    /// <summary>Level 6's start: the open south, looking north over the whole arena.</summary>
    public static readonly ArenaPlace Level6Start = new("L7_PC", -6f, -20f);

    /// <summary>Level 1's goal: a beacon out in the north-east, over open sand.</summary>
    public static readonly ArenaPlace Beacon = new("l2_HC", 32f, 34f);

    /// <summary>The clan's trail, in the order level 3 gathers it; each member stands in sight of the last.</summary>
    public static readonly ArenaPlace[] Clan =
    [
        new("Clan0", -2f, -40f, 200f),
        new("Clan1", 10f, -45f, 160f),
        new("Clan2", 21f, -51f, 120f),
    ];

    /// <summary>The desert's enemies, all far from the centre.</summary>
    public static readonly EnemyPlace[] Enemies =
    [
        new(EnemyKinds.DarkScorpion, new("Enemy0", -37f, -14f, 60f)),
        new(EnemyKinds.DesertSpider, new("Enemy1", 37f, 8f, 250f)),
        new(EnemyKinds.DarkScorpion, new("Enemy2", -30f, 36f, 140f)),
        new(EnemyKinds.DesertSpider, new("Enemy3", 40f, -26f, 300f)),
        new(EnemyKinds.DesertSpider, new("Enemy4", -42f, -40f, 30f)),
    ];
}
