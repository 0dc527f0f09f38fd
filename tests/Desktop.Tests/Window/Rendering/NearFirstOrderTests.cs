using ScorpionClan.Desktop.Window.Rendering;

namespace ScorpionClan.Desktop.Tests.Window.Rendering;

public class NearFirstOrderTests
{
    [Fact]
    public void Sort_CreaturePartsNearestFirst_ThenMeshesByTheirNearSide_ThenWhatSurroundsTheEye()
    {
        var order = new NearFirstOrder();
        order.AddWhole(0, distance: 60f, radius: 80f); // the ground round the eye: behind everything
        order.AddWhole(1, distance: 40f, radius: 50f); // the rim round the arena: smaller, so before the ground
        order.AddWhole(2, distance: 12f, radius: 1f); // a boulder, its near side 11 away
        order.AddPiece(0, 3, distance: 20f, radius: 15f); // a ground piece, its near side 5 away
        order.AddPiece(0, 4, distance: 3f, radius: 12f); // the piece under the eye
        order.AddGroupPart(5, 0, distance: 30f); // a far creature's part: still before the rest
        order.AddGroupPart(6, 0, distance: 2f);

        order.Sort();

        Assert.Equal([(6, 0), (5, 0), (0, 4), (0, 3), (2, 0), (1, 0), (0, 0)], Enumerable.Range(0, order.Count).Select(p => order[p]));
    }
}
