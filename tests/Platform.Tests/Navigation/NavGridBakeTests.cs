/*
 * Bakes box geometry into a NavGrid and probes single points to pin down which cells count as
 * walkable and how high they lie. The levels and the settings come from NavTestLevels, with an
 * agent radius of 0.5 unless a test passes another. Cells are 0.5 wide, so their centres lie at
 * 0.25, 0.75 and so on, and the probe points are picked against those centres. Tests about slope
 * or thin walls set the radius to 0, so that erosion cannot decide the result.
 */
using System.Numerics;
using ScorpionClan.Platform.Navigation;

namespace ScorpionClan.Platform.Tests.Navigation;

public class NavGridBakeTests
{
    [Fact]
    public void Bake_FlatFloor_EveryCellWalkableAtFloorHeight()
    {
        var grid = NavGrid.Bake(NavTestLevels.Floor(10f), NavTestLevels.Settings(10f));

        // 10 units in 20 cells gives the cell size of 0.5. All 400 are walkable despite the agent
        // radius of 0.5, so the outer border of the grid is not eroded the way a wall or ledge is.
        Assert.Equal(20, grid.Width);
        Assert.Equal(20 * 20, grid.WalkableCellCount);
        Assert.True(grid.TryGetHeight(new Vector3(3.3f, 5f, 7.1f), out var height));
        Assert.Equal(0f, height, 4);
    }

    [Theory]
    [InlineData(30f, true)]
    [InlineData(44f, true)]
    [InlineData(50f, false)]
    [InlineData(70f, false)]
    public void Bake_RampSteeperThanSlopeLimit_IsNotWalkable(float degrees, bool walkable)
    {
        var geometry = new NavBoxGeometry();
        geometry.AddRamp(2f, degrees, 6f, 10f);
        var grid = NavGrid.Bake(geometry, NavTestLevels.Settings(10f, radius: 0f));

        // A column whose centre lies over the middle of the ramp.
        var probe = new Vector3(2.25f + (1.5f * MathF.Cos(degrees * MathF.PI / 180f)), 0f, 5.25f);
        Assert.Equal(walkable, grid.IsWalkable(probe));
        if (walkable)
        {
            Assert.True(grid.TryGetHeight(probe, out var height));
            // At 30 degrees the probe is at x = 3.549, so the expected height is 1.549 * tan 30 =
            // 0.894. That x lies between the cell centres 3.25 and 3.75, so the grid has to follow
            // the slope within a cell and not return one flat height for it.
            Assert.Equal((probe.X - 2f) * MathF.Tan(degrees * MathF.PI / 180f), height, 3);
        }
    }

    [Theory]
    [InlineData(0.3f, true)]
    [InlineData(0.6f, false)]
    public void Bake_BlockTallerThanStepLimit_CannotBeSteppedOnto(float blockHeight, bool reachable)
    {
        var geometry = NavTestLevels.Floor(12f);
        // Floor surrounds the block on all sides, so stepping up its side is the one way onto it.
        geometry.AddBlock(6f, 10f, 2f, 10f, blockHeight);
        var grid = NavGrid.Bake(geometry, NavTestLevels.Settings(12f));
        var path = new NavPath();

        var found = grid.FindPath(new Vector3(2f, 0f, 6f), new Vector3(8f, blockHeight, 6f), NavAreas.AllAreas, path);

        Assert.Equal(reachable, found);
        // The top is ground in both cases, at 0.3 or 0.6. What fails for the taller block is the
        // link from the floor, not the surface itself.
        Assert.True(grid.TryGetHeight(new Vector3(8f, 0f, 6f), out var top));
        Assert.Equal(blockHeight, top, 4);
    }

    /// <summary>
    /// The wall fills x 5 to 6. The cell at 4.75 is 0.25 away and is lost at radius 0.5, while 4.25
    /// is 0.75 away and stays; at radius 1 that one is lost as well and 3.75, at 1.25, stays. The
    /// last two rows check the far side.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 4.75f, false)]
    [InlineData(0.5f, 4.25f, true)]
    [InlineData(1.0f, 4.25f, false)]
    [InlineData(1.0f, 3.75f, true)]
    [InlineData(0.5f, 6.25f, false)]
    [InlineData(0.5f, 6.75f, true)]
    public void Bake_CellNearerThanAgentRadiusToWall_IsEroded(float radius, float x, bool walkable)
    {
        var geometry = NavTestLevels.Floor(12f);
        geometry.AddBlock(5f, 6f, 0f, 12f, 2f);
        var grid = NavGrid.Bake(geometry, NavTestLevels.Settings(12f, radius));

        Assert.Equal(walkable, grid.IsWalkable(new Vector3(x, 0f, 6.25f)));
    }

    /// <summary>
    /// A drop of 1 is too high to step, so its edge at x = 6 erodes like a wall: the centres 0.25
    /// away on either side go, and those 0.75 away stay.
    /// </summary>
    [Fact]
    public void Bake_LedgeOfRaisedPlatform_IsErodedOnBothSides()
    {
        var geometry = NavTestLevels.Floor(12f);
        geometry.AddBlock(6f, 12f, 0f, 12f, 1f);
        var grid = NavGrid.Bake(geometry, NavTestLevels.Settings(12f));

        Assert.False(grid.IsWalkable(new Vector3(5.75f, 0f, 6.25f)));
        Assert.False(grid.IsWalkable(new Vector3(6.25f, 0f, 6.25f)));
        Assert.True(grid.IsWalkable(new Vector3(5.25f, 0f, 6.25f)));
        Assert.True(grid.TryGetHeight(new Vector3(6.75f, 0f, 6.25f), out var top));
        Assert.Equal(1f, top, 4);
    }

    [Theory]
    [InlineData(2.5f, true, 0f)]
    [InlineData(1.5f, false, 0f)]
    public void Bake_FloorUnderLintel_WalkableOnlyWithHeadroom(float lintelBottom, bool floorWalkable, float floorHeight)
    {
        var geometry = NavTestLevels.Floor(12f);
        geometry.AddBlock(4f, 8f, 4f, 8f, 0.5f, lintelBottom);
        var grid = NavGrid.Bake(geometry, NavTestLevels.Settings(12f));
        var underLintel = new Vector3(6.25f, 0f, 6.25f);

        Assert.True(grid.TryGetHeight(underLintel, out var height));
        // With 2.5 of clearance the answer is the floor at 0. With 1.5 the floor is ruled out and
        // the column gives the lintel's own top, 1.5 + 0.5 = 2.
        Assert.Equal(floorWalkable ? floorHeight : lintelBottom + 0.5f, height, 4);
    }

    [Fact]
    public void Bake_WallThinnerThanCellBetweenCentres_StillBlocksPaths()
    {
        var geometry = NavTestLevels.Floor(12f);
        // The wall sits between the centres 4.75 and 5.25, so sampling at centres would miss it.
        // It spans the whole depth, so any path found must have gone through it.
        geometry.AddBlock(5.05f, 5.15f, 0f, 12f, 2f);
        var grid = NavGrid.Bake(geometry, NavTestLevels.Settings(12f, radius: 0f));

        Assert.False(grid.FindPath(new Vector3(2f, 0f, 6f), new Vector3(9f, 0f, 6f), NavAreas.AllAreas, new NavPath()));
    }

    [Fact]
    public void Bake_EmptyBounds_Throws()
    {
        // BoundsMin.x is 0 as well, so the box has no width and the bake must refuse it instead of
        // returning an empty grid.
        var settings = NavTestLevels.Settings(10f) with { BoundsMax = new Vector3(0f, 10f, 10f) };

        Assert.Throws<ArgumentException>(() => NavGrid.Bake(NavTestLevels.Floor(10f), settings));
    }
}
