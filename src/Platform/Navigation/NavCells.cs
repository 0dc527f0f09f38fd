using System.Numerics;

namespace ScorpionClan.Platform.Navigation;

/// <summary>The grid's cell layout and per-cell surface data, with the addressing and surface reads that the
/// bake, the queries, the search and the line-of-sight walk share.</summary>
/// <remarks>Cell index = z * <see cref="Width"/> + x. Filled by the baker, read-only once the grid is built.</remarks>
internal sealed class NavCells
{
    /// <summary>Number of neighbour directions: four sides first, then four diagonals.</summary>
    public const int Directions = 8;

    // Bit d set: the cell steps to its neighbour in direction d (any area).
    private readonly byte[] links;
    private readonly int[] offsets;

    public NavCells(NavBakeSettings settings, int width, int depth)
    {
        Width = width;
        Depth = depth;
        CellSize = settings.CellSize;
        OriginX = settings.BoundsMin.X;
        OriginZ = settings.BoundsMin.Z;
        MaxStepHeight = settings.MaxStepHeight;
        var count = width * depth;
        Heights = new float[count];
        SlopeX = new float[count];
        SlopeZ = new float[count];
        Areas = new byte[count];
        Walkable = new bool[count];
        links = new byte[count];
        offsets = new int[Directions];
        for (var direction = 0; direction < Directions; direction++)
        {
            offsets[direction] = StepX(direction) + (StepZ(direction) * width);
        }
    }

    public int Width { get; }

    public int Depth { get; }

    public int Count => Walkable.Length;

    public float CellSize { get; }

    public float OriginX { get; }

    public float OriginZ { get; }

    public float MaxStepHeight { get; }

    /// <summary>Surface height at the cell centre.</summary>
    public float[] Heights { get; }

    /// <summary>Rise of the surface plane per unit of x.</summary>
    public float[] SlopeX { get; }

    /// <summary>Rise of the surface plane per unit of z.</summary>
    public float[] SlopeZ { get; }

    /// <summary>Area index of the surface.</summary>
    public byte[] Areas { get; }

    /// <summary>Whether an agent may stand there.</summary>
    public bool[] Walkable { get; }

    public bool TryCellOf(float x, float z, out int cell)
    {
        var gx = MathF.Floor((x - OriginX) / CellSize);
        var gz = MathF.Floor((z - OriginZ) / CellSize);
        if (gx >= 0f && gz >= 0f && gx < Width && gz < Depth)
        {
            cell = ((int)gz * Width) + (int)gx;
            return true;
        }

        cell = -1;
        return false;
    }

    public bool InMask(int cell, int areaMask) => (areaMask & (1 << Areas[cell])) != 0;

    public bool IsPassable(int cell, int areaMask) => Walkable[cell] && InMask(cell, areaMask);

    public float CenterX(int cell) => OriginX + (((cell % Width) + 0.5f) * CellSize);

    public float CenterZ(int cell) => OriginZ + (((cell / Width) + 0.5f) * CellSize);

    public Vector3 Center(int cell) => new(CenterX(cell), Heights[cell], CenterZ(cell));

    /// <summary>Height of the cell's surface plane at world (x, z).</summary>
    public float HeightAt(int cell, float x, float z) =>
        Heights[cell] + ((x - CenterX(cell)) * SlopeX[cell]) + ((z - CenterZ(cell)) * SlopeZ[cell]);

    /// <summary>True when an agent steps from <paramref name="a"/> to its neighbour <paramref name="b"/>: both
    /// surface planes meet within the step limit where the two cells touch (edge midpoint, or the corner for a
    /// diagonal), so a ramp connects however steep its cells are apart at their centres.</summary>
    public bool Connected(int a, int b)
    {
        var x = (CenterX(a) + CenterX(b)) * 0.5f;
        var z = (CenterZ(a) + CenterZ(b)) * 0.5f;
        return MathF.Abs(HeightAt(a, x, z) - HeightAt(b, x, z)) <= MaxStepHeight;
    }

    /// <summary>True when an agent limited to <paramref name="areaMask"/> moves from <paramref name="from"/> to
    /// its neighbour in direction <paramref name="direction"/>.</summary>
    /// <remarks>Reads the links made by <see cref="Link"/>; only the area test is left per call.</remarks>
    public bool CanMove(int from, int direction, int areaMask, out int to)
    {
        to = -1;
        if ((links[from] & (1 << direction)) == 0 || !AreasAllow(from, direction, areaMask))
        {
            return false;
        }

        to = from + offsets[direction];
        return true;
    }

    /// <summary>Directions (bit per direction) in which the cell steps to a neighbour, whatever the areas.</summary>
    public int LinksOf(int cell) => links[cell];

    /// <summary>Index difference to the neighbour in <paramref name="direction"/>.</summary>
    public int Offset(int direction) => offsets[direction];

    /// <summary>True when the cells a linked move enters (the target, and for a diagonal both side cells) are
    /// in <paramref name="areaMask"/>.</summary>
    public bool AreasAllow(int from, int direction, int areaMask)
    {
        if (areaMask == NavAreas.AllAreas)
        {
            return true;
        }

        var target = from + offsets[direction];
        return InMask(target, areaMask)
            && (direction < 4 || (InMask(from + StepX(direction), areaMask) && InMask(from + (StepZ(direction) * Width), areaMask)));
    }

    /// <summary>Works out, once the walkable flags are final, which neighbours each cell steps to.</summary>
    public void Link()
    {
        for (var cell = 0; cell < Count; cell++)
        {
            var bits = 0;
            for (var direction = 0; direction < Directions; direction++)
            {
                bits |= Steps(cell, direction) ? 1 << direction : 0;
            }

            links[cell] = (byte)bits;
        }
    }

    // A side step needs both cells walkable and joined; a diagonal also needs both side cells walkable and
    // joined on both sides, so paths never cut a blocked corner.
    private bool Steps(int from, int direction)
    {
        var x = from % Width;
        var z = from / Width;
        var dx = StepX(direction);
        var dz = StepZ(direction);
        if (!Walkable[from] || x + dx < 0 || x + dx >= Width || z + dz < 0 || z + dz >= Depth)
        {
            return false;
        }

        var target = from + dx + (dz * Width);
        if (!Walkable[target] || !Connected(from, target))
        {
            return false;
        }

        if (dx == 0 || dz == 0)
        {
            return true;
        }

        var sideX = from + dx;
        var sideZ = from + (dz * Width);
        return Walkable[sideX] && Walkable[sideZ] && Connected(from, sideX) && Connected(sideX, target)
            && Connected(from, sideZ) && Connected(sideZ, target);
    }

    public static int StepX(int direction) => direction switch { 0 or 4 or 5 => 1, 1 or 6 or 7 => -1, _ => 0 };

    public static int StepZ(int direction) => direction switch { 2 or 4 or 6 => 1, 3 or 5 or 7 => -1, _ => 0 };
}
