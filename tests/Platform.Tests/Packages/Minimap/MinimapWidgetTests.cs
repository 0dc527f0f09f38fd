/*
 * Checks what the minimap draws: which shape stands for a marker kind, and where the widget places
 * its blips. A blip's offset is the marker's distance from Centre divided by Range, with x to the
 * right and y down the screen, and a length of 1 is the rim. Markers are found through the scene,
 * so the test only creates them and then asks the widget to collect.
 */
using System.Numerics;
using ScorpionClan.Platform.Hosting;
using ScorpionClan.Platform.Packages.Minimap;
using ScorpionClan.Platform.Scenes;

namespace ScorpionClan.Platform.Tests.Packages.Minimap;

public class MinimapWidgetTests
{
    [Fact]
    public void EveryKind_HasAShapeOfItsOwn_NotColourAlone()
    {
        var kinds = Enum.GetValues<MarkerKind>();
        // The counts match only if no two kinds share a shape.
        Assert.Equal(kinds.Length, kinds.Select(MinimapMarker.ShapeOf).Distinct().Count());
    }

    [Fact]
    public void Blips_NorthUpAroundTheCentre_DisabledAndInactiveLeftOut_FarOnesPinnedToTheRim()
    {
        MinimapWidget? map = null;
        MinimapMarker? enemy = null;
        SceneObject? clanObject = null;
        TestEngine.WithScene(e =>
        {
            var player = Marker(e, "Player", MarkerKind.Player, new Vector3(10f, 0f, 10f));
            Marker(e, "Goal", MarkerKind.Goal, new Vector3(10f, 0f, 15f));           // 5 north of the player
            enemy = Marker(e, "Enemy", MarkerKind.Enemy, new Vector3(15f, 0f, 10f)); // 5 east
            clanObject = Marker(e, "Clan", MarkerKind.ClanMember, new Vector3(10f, 0f, 5f)).Owner;
            // At 110 south with a range of 10 this would be 11 map radii out, so it has to be
            // pulled back to 1.
            Marker(e, "FarGoal", MarkerKind.Goal, new Vector3(10f, 0f, -100f));
            map = e.CreateObject("Map").AddComponent<MinimapWidget>();
            map.Centre = player.Transform;
            map.Range = 10f;
        });
        var blips = new List<MinimapBlip>();

        map!.CollectBlips(blips);
        // The blips below are read by index in the order the markers were created: player, goal,
        // enemy, clan member, far goal.
        Assert.Equal(5, blips.Count);
        Assert.Equal(Vector2.Zero, blips[0].Offset);
        Assert.Equal(MarkerShape.Arrow, blips[0].Shape);
        Assert.Equal(new Vector2(0f, -0.5f), blips[1].Offset);   // north is up on screen
        Assert.Equal(new Vector2(0.5f, 0f), blips[2].Offset);    // east is right
        Assert.Equal(new Vector2(0f, 1f), blips[4].Offset);      // pinned to the rim, still due south

        // The two ways of hiding differ: here the marker component is switched off, next the whole
        // object that owns one.
        enemy!.Enabled = false;
        clanObject!.SetActive(false);
        // The same list goes in again uncleared, so a count of 3 also shows that collecting
        // replaces the old content.
        map.CollectBlips(blips);
        Assert.Equal(3, blips.Count);
        Assert.DoesNotContain(blips, b => b.Color == MinimapMarker.ColorOf(MarkerKind.Enemy));
    }

    private static MinimapMarker Marker(Engine engine, string name, MarkerKind kind, Vector3 at)
    {
        var obj = engine.CreateObject(name);
        obj.Transform.Position = at;
        var marker = obj.AddComponent<MinimapMarker>();
        marker.Kind = kind;
        return marker;
    }
}
