/*
 * Checks SamplePosition, which finds the walkable point nearest to a position within a distance
 * and an area mask. Most cases query one shared grid, a floor with a pillar in the middle, from
 * above, below, beside and inside the pillar. Successes compare the point, its distance and its
 * area; failures check the miss value that callers are left with.
 */
using System.Numerics;
using ScorpionClan.Platform.Navigation;

namespace ScorpionClan.Platform.Tests.Navigation;

public class NavGridSampleTests
{
    /// <summary>
    /// Baked once for the class and shared by its cases, which is fine as long as they only query
    /// it.
    /// </summary>
    private static readonly NavGrid FloorWithPillar = BakeFloorWithPillar();

    /// <summary>
    /// The row from y = 40 shows that distance is measured in all three axes: the floor is 40 down,
    /// while the pillar top's nearest walkable point is sqrt(6.5² + 37² + 6.5²) = 38.1 away. In the
    /// row before it the eroded edges lie at 8.5 and 11.5, so 1.3 wins over 1.7.
    /// </summary>
    [Theory]
    [InlineData(3f, 2f, 3f, 5f, 3f, 0f, 3f)]      // above the floor: straight down
    [InlineData(-2f, 0f, 5f, 3f, 0f, 0f, 5f)]     // beside the grid: its nearest edge
    [InlineData(9.8f, 0f, 10f, 3f, 8.5f, 0f, 10f)] // inside the pillar: out to the nearer eroded edge
    [InlineData(3f, 40f, 3f, 50f, 9.5f, 3f, 9.5f)] // far above: the pillar top, nearer than the floor below
    [InlineData(-2f, -30f, 5f, 50f, 0f, 0f, 5f)]  // far below and beside: the nearest edge
    public void SamplePosition_WithinDistance_ReturnsNearestWalkablePoint(
        float x, float y, float z, float maxDistance, float expectedX, float expectedY, float expectedZ)
    {
        var point = new Vector3(x, y, z);

        Assert.True(FloorWithPillar.SamplePosition(point, maxDistance, NavAreas.AllAreas, out var hit));

        var expected = new Vector3(expectedX, expectedY, expectedZ);
        Assert.True(Vector3.Distance(expected, hit.Position) < 0.01f, $"got {hit.Position}");
        Assert.Equal(Vector3.Distance(point, hit.Position), hit.Distance, 4);
        // The hit carries the mask of the area that was found, not the AllAreas mask of the query.
        Assert.Equal(NavAreas.WalkableMask, hit.AreaMask);
    }

    /// <summary>
    /// The first three rows stop just short of ground that is 2, 2 and 1.3 away. The last two start
    /// right on the floor and still miss, one because no ground has that area and one because the
    /// distance is negative.
    /// </summary>
    [Theory]
    [InlineData(3f, 2f, 3f, 1.9f, NavAreas.AllAreas)]
    [InlineData(-2f, 0f, 5f, 1.9f, NavAreas.AllAreas)]
    [InlineData(9.8f, 0f, 10f, 1.2f, NavAreas.AllAreas)]
    [InlineData(3f, 0f, 3f, 5f, 1 << 4)]
    [InlineData(3f, 0f, 3f, -1f, NavAreas.AllAreas)]
    public void SamplePosition_NothingWithinDistanceOrMask_ReturnsMiss(float x, float y, float z, float maxDistance, int areaMask)
    {
        Assert.False(FloorWithPillar.SamplePosition(new Vector3(x, y, z), maxDistance, areaMask, out var hit));

        Assert.False(hit.Hit);
        Assert.Equal(Vector3.PositiveInfinity, hit.Position);
    }

    [Fact]
    public void SamplePosition_BlockTopNearerThanFloorBelow_PicksBlockTop()
    {
        var geometry = NavTestLevels.Floor(20f);
        geometry.AddBlock(10f, 20f, 0f, 20f, 3f);
        // Radius 0 keeps the block's top walkable right up to its edge at x = 10; with 0.5 the
        // first row of cells would be eroded and the nearest point would move to 10.5.
        var grid = NavGrid.Bake(geometry, NavTestLevels.Settings(20f, radius: 0f));

        // Straight below lies the floor, 2.9 down; the block's top edge is about 1 away.
        Assert.True(grid.SamplePosition(new Vector3(9f, 2.9f, 5f), 5f, NavAreas.AllAreas, out var hit));

        Assert.Equal(3f, hit.Position.Y, 3);
        Assert.Equal(10f, hit.Position.X, 2);
    }

    private static NavGrid BakeFloorWithPillar()
    {
        var geometry = NavTestLevels.Floor(20f);
        geometry.AddBlock(9f, 11f, 9f, 11f, 3f);
        return NavGrid.Bake(geometry, NavTestLevels.Settings(20f));
    }
}
