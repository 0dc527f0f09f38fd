using System.Numerics;
using ScorpionClan.Game.Creatures;

namespace ScorpionClan.Game.Arena;

/// <summary>A named place on the arena's sand, seen from above.</summary>
internal sealed record ArenaPlace(string Name, float X, float Z, float Yaw = 0f)
{
    public Vector3 Ground => new(X, DesertDunes.Height(X, Z), Z);
}

/// <summary>An enemy's start: its kind and place.</summary>
internal sealed record EnemyPlace(EnemyKind Kind, ArenaPlace Place);

/// <summary>Where the seven levels happen in the one desert: start markers, goals, the clan's trail and the
/// enemies.</summary>
/// <remarks>Level 0 (and 1 and 4) start at the centre, where the player is built. The enemies start out in the
/// far north and east, at least <see cref="SafeRadius"/> from every level's start, so that roaming they do not
/// reach <see cref="StartArea"/> of one in a level's first 20 s: a new player reads the objective and looks
/// round in peace (the starving scorpion of level 0 dies at the first hit).</remarks>
internal static class LevelLayout
{
    /// <summary>No enemy starts closer than this to any level's start.</summary>
    public const float SafeRadius = 45f;

    /// <summary>How far round a level's start no enemy comes in the level's first seconds.</summary>
    public const float StartArea = 15f;

    /// <summary>Level 2's start: the west dunes, with the desert's creatures out east and north.</summary>
    public static readonly ArenaPlace Level2Start = new("L3_PC", -28f, -6f, 340f); // facing the far north, where they roam

    /// <summary>Level 3's start: the head of the clan's trail in the south.</summary>
    public static readonly ArenaPlace Level3Start = new("L4_PC", -8f, -34f, 135f); // facing the first member

    /// <summary>Level 5's start: open sand east of the arch, whose lintel holds the high goal.</summary>
    public static readonly ArenaPlace Level5Start = new("L6_PC", -12f, 2f, 297f); // facing the arch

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

    /// <summary>Every level's start: where a level puts the player (levels 0, 1 and 4 at the centre).</summary>
    public static readonly ArenaPlace[] Starts = [new("Centre", 0f, 0f), Level2Start, Level3Start, Level5Start, Level6Start];

    /// <summary>The desert's enemies, out in the far north and east, facing into the arena.</summary>
    public static readonly EnemyPlace[] Enemies =
    [
        new(EnemyKinds.DarkScorpion, new("Enemy0", -46f, 44f, 135f)),
        new(EnemyKinds.DesertSpider, new("Enemy1", 46f, 40f, 225f)),
        new(EnemyKinds.DarkScorpion, new("Enemy2", 48f, -8f, 270f)),
        new(EnemyKinds.DesertSpider, new("Enemy3", 44f, -48f, 315f)),
        new(EnemyKinds.DesertSpider, new("Enemy4", 8f, 50f, 180f)),
    ];
}
