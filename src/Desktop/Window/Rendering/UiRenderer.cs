/*
 * Turns the UI's widgets into draw calls: Draw takes them in draw order, maps each rectangle to
 * window pixels through the letterbox and picks a drawing method by widget type. Rectangles arrive
 * already scaled, while font sizes, border widths and marker sizes are in reference pixels and get
 * multiplied by the scale passed along. Labels and buttons both end in DrawText, which takes its
 * lines from the text cache held here. When the scene load count changes, Draw refreshes that
 * cache before it draws any widget.
 */
using System.Numerics;
using Raylib_cs;
using ScorpionClan.Platform.Hosting;
using ScorpionClan.Platform.Packages.Minimap;
using ScorpionClan.Platform.UI;
using RectangleF = System.Drawing.RectangleF;

namespace ScorpionClan.Desktop.Window.Rendering;

/// <summary>Draws the canvases of the loaded scenes over the 3D scene, scaled from the reference frame.</summary>
/// <remarks>Widgets are drawn in the UI's draw order, bottom first, so the one drawn last is the one a pointer
/// hits. Pictures have no artwork yet: an image is drawn as its tint. Main thread only; allocates only when text
/// changes.</remarks>
internal sealed unsafe class UiRenderer : IScreenLayer
{
    private const float ButtonRoundness = 0.3f;
    private const int RoundSegments = 6;

    /// <summary>The focus ring: a warm white that reads over sand, sky and the panels alike.</summary>
    private static readonly Color FocusRing = new(255, 244, 214, 255);

    private readonly TextCache text = new();
    private readonly List<MinimapBlip> blips = new(64); // as the map's markers: it first shows in play
    /// <summary>
    /// Load count the text cache was last prepared for; -1 differs from any count of zero or more,
    /// so the first Draw prepares it too.
    /// </summary>
    private int seenLoads = -1;

    public void Draw(Engine engine, Letterbox box)
    {
        if (engine.Scenes.LoadCount != seenLoads)
        {
            seenLoads = engine.Scenes.LoadCount;
            // The cache is keyed by widget, so entries of destroyed widgets would stay referenced
            // if they were not dropped here.
            text.ForgetDestroyed();
            text.LayOutAll(engine);
        }

        var widgets = engine.Ui.DrawOrder();
        for (var i = 0; i < widgets.Count; i++)
        {
            var widget = widgets[i];
            var rect = box.ToWindow(widget.ScreenRect);
            switch (widget)
            {
                case PanelWidget panel:
                    Fill(rect, panel.Color);
                    break;
                case ImageWidget image:
                    DrawImage(image, rect);
                    break;
                case TextWidget label:
                    DrawText(label, label.Text, label.FontSize, label.Align, label.Wrap, rect, label.Color, box.Scale);
                    break;
                case ButtonWidget button:
                    DrawButton(button, rect, box.Scale);
                    break;
                case JoystickWidget stick:
                    DrawJoystick(stick, rect);
                    break;
                case MinimapWidget map:
                    DrawMinimap(map, rect, box.Scale);
                    break;
            }
        }
    }

    private static void Fill(RectangleF rect, Vector4 color)
    {
        if (color.W > 0f)
        {
            Raylib.DrawRectangleRec(Rect(rect), Colors.FromVector(color));
        }
    }

    private static void DrawImage(ImageWidget image, RectangleF rect)
    {
        var fill = image.FillAmount;
        switch (image.Fill)
        {
            case FillMethod.Horizontal:
                Fill(rect with { Width = rect.Width * fill }, image.Color);
                break;
            case FillMethod.Vertical:
                // Keeps the bottom edge fixed so the bar rises: at Y 100, height 40 and fill 0.25
                // the strip starts at 130 and is 10 high.
                Fill(new RectangleF(rect.X, rect.Bottom - (rect.Height * fill), rect.Width, rect.Height * fill), image.Color);
                break;
            // A full radial has no wedge to cut, so it falls through to the plain rectangle in the
            // default case.
            case FillMethod.Radial360 when fill < 1f:
                DrawRadial(rect, fill, Colors.FromVector(image.Color));
                break;
            case FillMethod.None when image.Picture == ImageWidget.DiscPicture:
                DrawDisc(rect, image.Color);
                break;
            default:
                Fill(rect, image.Color);
                break;
        }
    }

    private static void DrawDisc(RectangleF rect, Vector4 color)
    {
        var centre = new Vector2(rect.X + (rect.Width / 2f), rect.Y + (rect.Height / 2f));
        Raylib.DrawEllipse((int)centre.X, (int)centre.Y, rect.Width / 2f, rect.Height / 2f, Colors.FromVector(color));
        Raylib.DrawEllipseLines((int)centre.X, (int)centre.Y, rect.Width / 2f, rect.Height / 2f, Colors.FromVector(Colors.Shade(color, -0.35f)));
    }

    private static void DrawRadial(RectangleF rect, float fill, Color color)
    {
        Span<Vector2> outline = stackalloc Vector2[RadialFill.MaxPoints];
        var count = RadialFill.Outline(rect, fill, outline);
        // Fewer than three points enclose no area, so there is no triangle to fan.
        if (count < 3)
        {
            return;
        }

        // The outline runs clockwise on screen; the library fills fans given the other way round.
        outline[1..count].Reverse();
        fixed (Vector2* points = outline)
        {
            // Point 0 is the hub of the fan, which is why the reversal above leaves it in place:
            // 0, 1, 2, 3 becomes 0, 3, 2, 1.
            Raylib.DrawTriangleFan(points, count, color);
        }
    }

    private void DrawButton(ButtonWidget button, RectangleF rect, float scale)
    {
        // Disabled wins over pressed, and pressed over hovered. The resulting colour also decides
        // the border and the label's ink below.
        var color = button.Color;
        if (!button.Interactable)
        {
            var grey = (color.X + color.Y + color.Z) / 3f;
            color = new Vector4(grey, grey, grey, color.W * 0.5f);
        }
        else if (button.Pressed)
        {
            color = Colors.Shade(color, -0.3f);
        }
        else if (button.Hovered)
        {
            color = Colors.Shade(color, 0.2f);
        }

        Raylib.DrawRectangleRounded(Rect(rect), ButtonRoundness, RoundSegments, Colors.FromVector(color));
        Raylib.DrawRectangleRoundedLinesEx(Rect(rect), ButtonRoundness, RoundSegments, MathF.Max(1f, 2f * scale), Colors.FromVector(Colors.Shade(color, -0.45f)));
        if (button.Focused)
        {
            // A bright ring just outside the button: where Return and the pad's bottom button go.
            var ring = MathF.Max(2f, 4f * scale);
            // Grown by two ring widths on each side, so position moves by 2 and size by 4: at
            // scale 1 the ring is 4 wide and the rectangle gains 8 per side.
            var around = new RectangleF(rect.X - (2f * ring), rect.Y - (2f * ring), rect.Width + (4f * ring), rect.Height + (4f * ring));
            Raylib.DrawRectangleRoundedLinesEx(Rect(around), ButtonRoundness, RoundSegments, ring, FocusRing);
        }

        // Weighted brightness of the colour after the state change, so the ink follows what is on
        // screen: (0.9, 0.7, 0.4) gives about 0.73 and takes the dark ink.
        var luminance = (0.3f * color.X) + (0.59f * color.Y) + (0.11f * color.Z);
        var ink = luminance > 0.55f ? new Vector4(0.12f, 0.08f, 0.05f, 1f) : Vector4.One;
        // The label fades at half the rate of its button: an opaque button that is disabled has
        // alpha 0.5 and keeps an opaque label, while 0.3 gives 0.6.
        DrawText(button, button.Label, button.FontSize, TextAlign.Center, wrap: false, rect, ink with { W = color.W > 0.5f ? 1f : color.W * 2f }, scale);
    }

    private static void DrawJoystick(JoystickWidget stick, RectangleF rect)
    {
        var centre = new Vector2(rect.X + (rect.Width / 2f), rect.Y + (rect.Height / 2f));
        var radius = MathF.Min(rect.Width, rect.Height) / 2f;
        var color = Colors.FromVector(stick.Color);
        Raylib.DrawCircleV(centre, radius, Colors.Fade(color, 0.6f));
        Raylib.DrawRing(centre, radius - MathF.Max(1f, radius * 0.06f), radius, 0f, 360f, 48, color);
        var knobRadius = radius * 0.42f;
        // Travel is shortened by the knob's own radius, so a deflection of length 1 touches the
        // rim from inside: radius 100 gives a knob of 42 and a travel of 58. Y is negated because
        // screen y points down.
        var knob = centre + (new Vector2(stick.Knob.X, -stick.Knob.Y) * (radius - knobRadius));
        Raylib.DrawCircleV(knob, knobRadius, Colors.FromVector(new Vector4(1f, 1f, 1f, MathF.Min(1f, stick.Color.W * 2.2f))));
    }

    private void DrawMinimap(MinimapWidget map, RectangleF rect, float scale)
    {
        var centre = new Vector2(rect.X + (rect.Width / 2f), rect.Y + (rect.Height / 2f));
        var radius = MathF.Min(rect.Width, rect.Height) / 2f;
        Raylib.DrawCircleV(centre, radius, Colors.FromVector(map.Color));
        Raylib.DrawRing(centre, radius - MathF.Max(2f, 3f * scale), radius, 0f, 360f, 48, Colors.FromVector(new Vector4(0.95f, 0.85f, 0.6f, 0.9f)));
        var north = centre + new Vector2(0f, -radius + (9f * scale));
        Raylib.DrawTriangle(north + new Vector2(0f, -5f * scale), north + new Vector2(-4f * scale, 3f * scale), north + new Vector2(4f * scale, 3f * scale),
            Colors.FromVector(new Vector4(0.95f, 0.85f, 0.6f, 1f)));
        map.CollectBlips(blips);
        // Blip offsets are fractions of this radius. The 10-unit inset exceeds the farthest reach
        // of a marker, about 8.5 at the arrow's rear corners, so a blip at offset length 1 stays
        // inside the disc.
        var inner = radius - (10f * scale);
        foreach (var blip in blips)
        {
            var at = centre + (blip.Offset * inner);
            var color = Colors.FromVector(blip.Color);
            var size = 6f * scale;
            switch (blip.Shape)
            {
                case MarkerShape.Arrow:
                    // Heading is in radians, clockwise from the top of the map: 0 gives (0, -1),
                    // up, and a quarter turn gives (1, 0), right.
                    var ahead = new Vector2(MathF.Sin(blip.Heading), -MathF.Cos(blip.Heading));
                    var side = new Vector2(-ahead.Y, ahead.X);
                    // Screen y points down, so this order winds the triangle counter-clockwise as the library wants.
                    Raylib.DrawTriangle(at + (ahead * size * 1.4f), at - (ahead * size) - (side * size), at - (ahead * size) + (side * size), color);
                    break;
                case MarkerShape.Diamond:
                    Raylib.DrawPoly(at, 4, size * 1.2f, 0f, color);
                    break;
                case MarkerShape.Square:
                    // A four-sided polygon has its corners on the axes at rotation 0, which makes
                    // the diamond above; 45 degrees turns it into an upright square. The size is
                    // the distance from centre to corner.
                    Raylib.DrawPoly(at, 4, size, 45f, color);
                    break;
                default:
                    Raylib.DrawCircleV(at, size * 0.8f, color);
                    break;
            }
        }
    }

    private static Rectangle Rect(RectangleF r) => new(r.X, r.Y, r.Width, r.Height);

    private void DrawText(Widget owner, string content, float fontSize, TextAlign align, bool wrap, RectangleF rect, Vector4 color, float scale)
    {
        if (content.Length == 0 || color.W <= 0f)
        {
            return;
        }

        // Passes the width in reference pixels, not the scaled rectangle's, so resizing the window
        // leaves the cached layout valid and the arguments match those of LayOutAll.
        var block = text.Get(owner, content, fontSize, owner.Rect.Width, wrap);
        var size = fontSize * scale;
        var lineStep = size * TextCache.LineHeight;
        // Centres the block vertically, counting the last line at its bare size: three lines of
        // size 20 step by 24 and take 68, so a height of 100 leaves 16 above. Text taller than the
        // rectangle spills over equally at top and bottom.
        var top = rect.Y + ((rect.Height - (lineStep * (block.Lines.Length - 1)) - size) / 2f);
        var font = UiFont.Current;
        var tint = Colors.FromVector(color);
        for (var i = 0; i < block.Lines.Length; i++)
        {
            var width = block.Widths[i] * scale;
            var x = align switch
            {
                TextAlign.Left => rect.X,
                TextAlign.Right => rect.Right - width,
                _ => rect.X + ((rect.Width - width) / 2f),
            };

            // Whole pixels keep the glyphs' edges on the pixel grid.
            var position = new Vector2(MathF.Round(x), MathF.Round(top + (i * lineStep)));
            // A blank line still holds its terminating zero byte, so the array is never empty and
            // the pointer is never null.
            fixed (byte* line = block.Lines[i])
            {
                // Spacing follows the same rule as TextCache.Measure, otherwise the drawn line
                // would not match the width it was aligned by.
                Raylib.DrawTextEx(font, (sbyte*)line, position, size, size * UiFont.SpacingPerSize, tint);
            }
        }
    }
}
