/*
 * Asks baked grids for paths and checks the corner list that FindPath writes into a NavPath
 * supplied by the caller. The levels range from an open floor to walls, a closed room, a pillar, a
 * strip of another area and a ramp. FindPath reports success through its return value, and the
 * corners run from the start to the end point actually reached, which may be moved to the nearest
 * walkable point.
 */
using System.Numerics;
using ScorpionClan.Platform.Navigation;

namespace ScorpionClan.Platform.Tests.Navigation;

public class NavGridPathTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so cases do not see one
    /// another's corners. Within a test the same object is handed to several searches.
    /// </summary>
    private readonly NavPath path = new();

    [Theory]
    [InlineData(1f, 1f, 18f, 17f)]
    [InlineData(2f, 10f, 17f, 10f)]
    [InlineData(15.3f, 2.2f, 3.1f, 16.9f)]
    public void FindPath_OpenField_IsOneStraightSegment(float fromX, float fromZ, float toX, float toZ)
    {
        var grid = NavGrid.Bake(NavTestLevels.Floor(20f), NavTestLevels.Settings(20f));
        var from = new Vector3(fromX, 0f, fromZ);
        var to = new Vector3(toX, 0f, toZ);

        Assert.True(grid.FindPath(from, to, NavAreas.AllAreas, path));

        // The match is exact, so the ends are the points asked for, such as (15.3, 2.2), and not
        // cell centres. No corner may be left in between on open ground.
        Assert.Equal([from, to], path.Corners.ToArray());
    }

    [Fact]
    public void FindPath_AroundWall_StaysOnWalkableCellsAndEndsAtDestination()
    {
        var geometry = NavTestLevels.Floor(20f);
        geometry.AddBlock(9f, 11f, 0f, 16f, 3f);
        var grid = NavGrid.Bake(geometry, NavTestLevels.Settings(20f));
        var to = new Vector3(17f, 0f, 3f);

        Assert.True(grid.FindPath(new Vector3(3f, 0f, 3f), to, NavAreas.AllAreas, path));

        var corners = path.Corners;
        // Getting round the wall takes at least one corner besides the two ends. The upper limit
        // catches a path that still follows the cells step by step.
        Assert.InRange(corners.Length, 3, 6);
        Assert.Equal(to, corners[^1]);
        for (var i = 1; i < corners.Length; i++)
        {
            // Steps of 0.02 on a segment of about 15 units are 0.3 apart, less than a 0.5 cell, so
            // a shortcut across the wall cannot slip between samples.
            for (var t = 0f; t <= 1f; t += 0.02f)
            {
                Assert.True(grid.IsWalkable(Vector3.Lerp(corners[i - 1], corners[i], t)), $"segment {i} leaves the walkable cells");
            }
        }

        // Around the wall's open end, not through it: the path rounds z = 16 plus the agent radius.
        Assert.True(path.Length > 2f * 13f);
    }

    [Fact]
    public void FindPath_IntoWalledOffRoom_ReportsNoPath()
    {
        var geometry = NavTestLevels.Floor(20f);
        geometry.AddRoom(12f, 18f);
        var grid = NavGrid.Bake(geometry, NavTestLevels.Settings(20f));

        // The goal is walkable, so the failure that follows comes from the walls and not from a
        // bad end point.
        Assert.True(grid.IsWalkable(new Vector3(15f, 0f, 15f)));
        Assert.False(grid.FindPath(new Vector3(2f, 0f, 2f), new Vector3(15f, 0f, 15f), NavAreas.AllAreas, path));
        Assert.Equal(0, path.Count);
    }

    [Fact]
    public void FindPath_DestinationInsidePillar_EndsAtNearestWalkablePoint()
    {
        var geometry = NavTestLevels.Floor(20f);
        geometry.AddBlock(9f, 11f, 9f, 11f, 3f);
        var grid = NavGrid.Bake(geometry, NavTestLevels.Settings(20f));

        Assert.True(grid.FindPath(new Vector3(2f, 0f, 10f), new Vector3(9.5f, 0f, 10f), NavAreas.AllAreas, path));

        // The pillar's face is at x = 9 and the radius of 0.5 erodes the cell from 8.5 to 9, so
        // walkable floor ends at 8.5. That is 1 from the goal, nearer than the pillar's top 3
        // above it.
        Assert.Equal(new Vector3(8.5f, 0f, 10f), path.Corners[^1], new Vector3Comparer(0.01f));
    }

    [Fact]
    public void FindPath_DestinationFarFromAnyWalkableCell_ReportsNoPath()
    {
        var grid = NavGrid.Bake(NavTestLevels.Floor(20f), NavTestLevels.Settings(20f));

        Assert.False(grid.FindPath(new Vector3(2f, 0f, 2f), new Vector3(10f, 30f, 10f), NavAreas.AllAreas, path));
        // An infinite position, as left by a failed sample, has to end as no path too.
        Assert.False(grid.FindPath(new Vector3(2f, 0f, 2f), NavHit.Miss.Position, NavAreas.AllAreas, path));
    }

    [Theory]
    [InlineData(NavAreas.AllAreas, true)]
    [InlineData(NavAreas.WalkableMask, false)]
    public void FindPath_AcrossStripOfOtherArea_FollowsAreaMask(int areaMask, bool found)
    {
        var geometry = new NavBoxGeometry();
        geometry.AddBlock(0f, 9f, 0f, 20f, 1f, -1f);
        // The strip covers x 9 to 11 over the full depth, with its top level with the ground on
        // both sides. Its area number is the one thing that can block the way, and there is no
        // route round it.
        geometry.AddBox(new Vector3(10f, -0.5f, 10f), new Vector3(1f, 0.5f, 10f), area: 3);
        geometry.AddBlock(11f, 20f, 0f, 20f, 1f, -1f);
        var grid = NavGrid.Bake(geometry, NavTestLevels.Settings(20f));

        Assert.Equal(found, grid.FindPath(new Vector3(3f, 0f, 10f), new Vector3(17f, 0f, 10f), areaMask, path));
    }

    [Fact]
    public void FindPath_UpRampOntoPlatform_ClimbsToPlatformHeight()
    {
        var geometry = NavTestLevels.Floor(20f);
        var rise = 8f * MathF.Sin(20f * MathF.PI / 180f);
        var run = 8f * MathF.Cos(20f * MathF.PI / 180f);
        // The ramp climbs 8 * sin 20 = 2.736 over 8 * cos 20 = 7.518, so the platform begins at x
        // = 11.518. Both fill the whole depth, which makes the ramp the single way up.
        geometry.AddRamp(4f, 20f, 8f, 20f);
        geometry.AddBlock(4f + run, 20f, 0f, 20f, rise);
        var grid = NavGrid.Bake(geometry, NavTestLevels.Settings(20f));

        Assert.True(grid.FindPath(new Vector3(1f, 0f, 10f), new Vector3(18f, rise, 10f), NavAreas.AllAreas, path));

        Assert.Equal(rise, path.Corners[^1].Y, 3);
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;

        /// <summary>
        /// Points within the tolerance count as equal and equal items must share a hash code, so a
        /// constant is used.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
