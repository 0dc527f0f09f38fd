/*
 * Checks that the UI's kept drawing order, and the widget placement that depends on parents,
 * follow changes in the scene without being rebuilt needlessly. Scene builds one fixed layout for
 * all tests. A test reads the order or a position first, so that there is something kept that
 * could go stale, then makes one change, runs a frame and reads again. Order turns the drawing
 * order into a string from back to front, HitTest asks for the topmost widget at a position, and
 * DrawOrderBuilds counts how often the order was made.
 */
using System.Drawing;
using System.Numerics;
using ScorpionClan.Platform.Hosting;
using ScorpionClan.Platform.Scenes;
using ScorpionClan.Platform.UI;

namespace ScorpionClan.Platform.Tests.UI;

public class DrawOrderTests
{
    /// <summary>Inside Play, Sheet and Badge.</summary>
    private static readonly Vector2 Point = new(150, 140);

    /// <summary>Two canvases: Back (order 0) with a full-screen Sheet, a Menu object without a widget of its own
    /// holding the buttons Play and Quit, and a hidden button; Front (order 1) with a Badge over Play.</summary>
    private static Engine Scene() => TestEngine.WithScene(e =>
    {
        var back = e.CreateObject("Back");
        back.AddComponent<Canvas>();
        Widget<PanelWidget>(back, "Sheet", new RectangleF(0, 0, 1280, 720));
        var menu = back.CreateChild("Menu");
        Widget<ButtonWidget>(menu, "Play", new RectangleF(100, 100, 200, 80));
        Widget<ButtonWidget>(menu, "Quit", new RectangleF(100, 200, 200, 80));
        // Has the same rectangle as Play and comes after Menu in the tree, so once activated it is
        // drawn over Play but still under Badge.
        Widget<ButtonWidget>(back, "Hidden", new RectangleF(100, 100, 200, 80)).Owner.SetActive(false);
        var front = e.CreateObject("Front");
        front.AddComponent<Canvas>().SortOrder = 1;
        // Spans 120 to 160 both ways, so Point at (150, 140) is inside it as well as inside Play,
        // which spans x 100 to 300 and y 100 to 180. Whichever of the two is drawn later is hit.
        Widget<ImageWidget>(front, "Badge", new RectangleF(120, 120, 40, 40));
    });

    private static T Widget<T>(SceneObject parent, string name, RectangleF rect)
        where T : Widget, new()
    {
        // Gives the widget an object of its own, whose name is what Order and the hit checks
        // compare.
        var widget = parent.CreateChild(name).AddComponent<T>();
        widget.Rect = rect;
        return widget;
    }

    /// <summary>
    /// The last name is the one drawn on top.
    /// </summary>
    private static string Order(Engine engine) => string.Join(' ', engine.Ui.DrawOrder().Select(static w => w.Name));

    /// <summary>
    /// The path and the component must both exist; a wrong path fails here with a null reference.
    /// </summary>
    private static T Find<T>(Engine engine, string path)
        where T : class => engine.FindByPath(path)!.GetComponent<T>()!;

    // a change, made after the order was read → the order then, and what a pointer at Point hits
    [Theory]
    [InlineData("nothing", "Sheet Play Quit Badge", "Badge")]
    [InlineData("widget created", "Sheet Play Quit Badge Veil", "Veil")]
    [InlineData("widget added to a shown object", "Sheet Play Quit Badge Label", "Label")]
    [InlineData("widget destroyed", "Sheet Play Quit", "Play")]
    [InlineData("widget disabled", "Sheet Play Quit", "Play")]
    [InlineData("widget disabled and enabled again", "Sheet Play Quit Badge", "Badge")]
    [InlineData("object without a widget deactivated", "Sheet Badge", "Badge")]
    [InlineData("hidden object activated", "Sheet Play Quit Hidden Badge", "Badge")]
    [InlineData("widget moved to the other canvas", "Sheet Quit Badge Play", "Play")]
    [InlineData("object without a widget moved to the other canvas", "Sheet Badge Play Quit", "Play")]
    [InlineData("canvas sort order changed", "Badge Sheet Play Quit", "Play")]
    [InlineData("canvas added", "Sheet Play Quit Badge Veil", "Veil")]
    [InlineData("canvas removed", "Sheet Play Quit", "Play")]
    [InlineData("canvas deactivated", "Sheet Play Quit", "Play")]
    [InlineData("scene loaded", "Veil", "Veil")]
    public void KeptOrder_FollowsEveryChangeOfWhatIsShown(string change, string order, string hit)
    {
        var engine = Scene();
        // This first read makes the engine keep an order. Without it the read at the end would be
        // the first, and could not show a stale one.
        Assert.Equal("Sheet Play Quit Badge", Order(engine));
        var back = engine.FindByPath("Back")!;
        var front = engine.FindByPath("Front")!;
        switch (change)
        {
            case "widget created":
                Widget<ButtonWidget>(front, "Veil", new RectangleF(0, 0, 1280, 720));
                break;
            case "widget added to a shown object":
                front.CreateChild("Label");
                // Reading here keeps an order made after Label exists, so adding the component by
                // itself has to make it out of date.
                Assert.Equal("Sheet Play Quit Badge", Order(engine)); // an object alone shows nothing
                engine.FindByPath("Front/Label")!.AddComponent<ButtonWidget>().Rect = new RectangleF(0, 0, 1280, 720);
                break;
            case "widget destroyed":
                engine.Destroy(engine.FindByPath("Front/Badge")!);
                break;
            case "widget disabled":
                Find<ImageWidget>(engine, "Front/Badge").Enabled = false;
                break;
            case "widget disabled and enabled again":
                Find<ImageWidget>(engine, "Front/Badge").Enabled = false;
                // Read between the two steps, so that the order kept is the one without Badge and
                // enabling has to replace it.
                Assert.Equal("Sheet Play Quit", Order(engine));
                Find<ImageWidget>(engine, "Front/Badge").Enabled = true;
                break;
            case "object without a widget deactivated":
                // Menu has no widget, yet Play and Quit below it must go, so a change on a plain
                // object counts too.
                engine.FindByPath("Back/Menu")!.SetActive(false);
                break;
            case "hidden object activated":
                engine.FindByPath("Back/Hidden")!.SetActive(true);
                break;
            case "widget moved to the other canvas":
                // Play becomes the last child of Front, is drawn after Badge and so takes the hit.
                engine.FindByPath("Back/Menu/Play")!.Transform.SetParent(front.Transform);
                break;
            case "object without a widget moved to the other canvas":
                // Both buttons move along with their parent. Point lies in Play but not in Quit,
                // which starts at y 200, so Play is hit although Quit is drawn last.
                engine.FindByPath("Back/Menu")!.Transform.SetParent(front.Transform);
                break;
            case "canvas sort order changed":
                // Back now has 2 against Front's 1, so all of Back is drawn over Badge.
                back.GetComponent<Canvas>()!.SortOrder = 2;
                break;
            case "canvas added":
                var top = engine.CreateObject("Top");
                top.AddComponent<Canvas>().SortOrder = 5;
                Widget<PanelWidget>(top, "Veil", new RectangleF(0, 0, 1280, 720));
                break;
            case "canvas removed":
                // Destroys the component and not the object: Badge still exists and is active, but
                // has no canvas to be drawn on.
                engine.Destroy(front.GetComponent<Canvas>()!);
                break;
            case "canvas deactivated":
                front.SetActive(false);
                break;
            case "scene loaded":
                engine.Scenes.Register(new SceneDefinition(1, "other", static e =>
                {
                    var canvas = e.CreateObject("Other");
                    canvas.AddComponent<Canvas>();
                    Widget<PanelWidget>(canvas, "Veil", new RectangleF(0, 0, 1280, 720));
                }));
                // The new scene replaces the old one, so none of the earlier names may remain in
                // the order.
                engine.Scenes.Load(1);
                break;
        }

        // The result is read after a full frame, so the test does not demand that a destroy or a
        // scene load takes effect at once.
        engine.RunFrame(TestEngine.Dt);
        Assert.Equal(order, Order(engine));
        Assert.Equal(hit, engine.Ui.HitTest(Point)?.Name);
    }

    // a change of what is above Play (at x 100 under Menu, which has no widget) → where Play is then
    [Theory]
    [InlineData("nothing", 100f)]
    [InlineData("moved under a widget", 220f)] // under Badge, at x 120
    [InlineData("a widget added above", 600f)]
    [InlineData("the widget above destroyed", 100f)]
    public void Placement_FollowsTheWidgetAbove(string change, float x)
    {
        var engine = Scene();
        var play = Find<ButtonWidget>(engine, "Back/Menu/Play");
        var menu = engine.FindByPath("Back/Menu")!;
        // A widget's position is its Rect plus that of the nearest widget above it. Menu and Back
        // have none, so Play starts at its own 100; this read also makes sure a position was
        // worked out before the change.
        Assert.Equal(100f, play.ScreenRect.X);
        switch (change)
        {
            case "moved under a widget":
                // The Rect stays as it is and is now counted from Badge: 120 + 100 = 220.
                play.Transform.SetParent(engine.FindByPath("Front/Badge")!.Transform);
                break;
            case "a widget added above":
                // Menu itself becomes a widget at 500, which puts Play at 500 + 100 = 600 although
                // Play was not touched.
                menu.AddComponent<PanelWidget>().Rect = new RectangleF(500, 0, 10, 10);
                break;
            case "the widget above destroyed":
                var above = menu.AddComponent<PanelWidget>();
                above.Rect = new RectangleF(500, 0, 10, 10);
                // Confirms the shifted position first; otherwise a panel that never had an effect
                // would pass for one whose removal was noticed.
                Assert.Equal(600f, play.ScreenRect.X);
                engine.Destroy(above);
                break;
        }

        engine.RunFrame(TestEngine.Dt);
        Assert.Equal(x, play.ScreenRect.X);
    }

    [Fact]
    public void PointerMoves_WithNothingShownChanged_ReadTheKeptOrder()
    {
        var engine = Scene();
        var play = Find<ButtonWidget>(engine, "Back/Menu/Play");
        var quit = Find<ButtonWidget>(engine, "Back/Menu/Quit");
        // Makes the order once, so that the count taken next is a fixed base for the comparisons
        // below.
        engine.Ui.DrawOrder();
        var builds = engine.Ui.DrawOrderBuilds;

        // Hovering over the buttons, in frames where the game changes things the UI does not show.
        foreach (var y in new[] { 110f, 150f, 210f, 250f, 400f })
        {
            // At x 250 the pointer is clear of Badge. The heights 110 and 150 fall in Play, 210
            // and 250 in Quit, and 400 in neither.
            engine.InputRouter.PointerMove(new Vector2(250, y));
            // A new object with a component that is no widget is a change to the scene but not to
            // what is shown, so it must not cause a rebuild.
            engine.CreateObject("Stone").AddComponent<Probe>();
            engine.RunFrame(TestEngine.Dt);
            Assert.Equal(y < 180f, play.Hovered);
            Assert.Equal(y is > 200f and < 280f, quit.Hovered);
        }

        Assert.Equal(builds, engine.Ui.DrawOrderBuilds);

        // One change, then many reads: made once.
        quit.Enabled = false;
        // Aims at the button just disabled, so this move already needs the new order; the later
        // move, the frame and the hit test must share it.
        engine.InputRouter.PointerMove(new Vector2(250, 250));
        engine.InputRouter.PointerMove(new Vector2(250, 150));
        engine.RunFrame(TestEngine.Dt);
        Assert.Equal("Back/Menu/Play", engine.Ui.HitTest(new Vector2(250, 150))?.Owner.Path);
        // Exactly one more: zero would mean the disabled button was missed, two or more that reads
        // rebuild the order again.
        Assert.Equal(builds + 1, engine.Ui.DrawOrderBuilds);
    }
}
