using ScorpionClan.Desktop.Window.Rendering;

namespace ScorpionClan.Desktop.Tests.Window.Rendering;

public class NearFirstOrderTests
{
    [Fact]
    public void Sort_BatchedPartsNearestFirst_ThenMeshesByTheirNearSide_ThenWhatSurroundsTheEye_EachWithHowNearItComes()
    {
        var order = new NearFirstOrder();
        order.AddWhole(0, distance: 60f, radius: 80f); // the ground round the eye: behind everything
        order.AddWhole(1, distance: 40f, radius: 50f); // the rim round the arena: smaller, so before the ground
        order.AddWhole(2, distance: 12f, radius: 1f); // a boulder, its near side 11 away
        order.AddPiece(0, 3, distance: 20f, radius: 15f); // a ground piece, its near side 5 away
        order.AddPiece(0, 4, distance: 3f, radius: 12f); // the piece under the eye
        order.AddBatched(5, distance: 30f); // a far creature's part: still before the rest
        order.AddBatched(6, distance: 2f);

        order.Sort();

        // How near: a part by its distance, a mesh or piece by its bound's near side, what holds the eye 0.
        Assert.Equal(
            [(6, 0, 2f), (5, 0, 30f), (0, 4, 0f), (0, 3, 5f), (2, 0, 11f), (1, 0, 0f), (0, 0, 0f)],
            Enumerable.Range(0, order.Count).Select(p => order[p]));
    }
}
