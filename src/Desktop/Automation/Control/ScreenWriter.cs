using System.Globalization;
using System.Text.Json;
using ScorpionClan.Platform.Hosting;
using ScorpionClan.Platform.Scenes;
using ScorpionClan.Platform.UI;

namespace ScorpionClan.Desktop.Automation.Control;

/// <summary>Writes the user interface on screen: its texts, its buttons with their labels and rectangles, and the
/// HUD's health fill and coins.</summary>
/// <remarks>Only widgets that are drawn count (active, on an active canvas); rectangles are in the 1280×720
/// reference frame, where taps and pointer commands aim.</remarks>
internal static class ScreenWriter
{
    /// <summary>The HUD's health bar and coin count, by the names the screens give them.</summary>
    private const string HealthBarName = "HealthBar";
    private const string CoinsName = "Coins";

    /// <summary>Longest object path written; deeper paths are not clicked by anyone.</summary>
    private const int MaxPath = 512;

    public static void Write(Utf8JsonWriter json, Engine engine)
    {
        var widgets = engine.Ui.DrawOrder(); // indexed below: a foreach over the interface would allocate
        json.WriteStartArray("texts");
        for (var i = 0; i < widgets.Count; i++)
        {
            if (widgets[i] is TextWidget { Text.Length: > 0 } text)
            {
                json.WriteStringValue(text.Text);
            }
        }

        json.WriteEndArray();
        json.WriteStartArray("buttons");
        for (var i = 0; i < widgets.Count; i++)
        {
            if (widgets[i] is ButtonWidget button)
            {
                WriteButton(json, button);
            }
        }

        json.WriteEndArray();
        WriteHud(json, widgets);
    }

    private static void WriteButton(Utf8JsonWriter json, ButtonWidget button)
    {
        var rect = button.ScreenRect;
        json.WriteStartObject();
        Span<char> path = stackalloc char[MaxPath];
        json.WriteString("path", PathOf(button.Owner, path));
        json.WriteString("label", button.Label);
        json.WriteNumber("x", rect.X);
        json.WriteNumber("y", rect.Y);
        json.WriteNumber("w", rect.Width);
        json.WriteNumber("h", rect.Height);
        json.WriteBoolean("on", button.Interactable);
        json.WriteEndObject();
    }

    private static void WriteHud(Utf8JsonWriter json, IReadOnlyList<Widget> widgets)
    {
        json.WriteStartObject("hud");
        for (var i = 0; i < widgets.Count; i++)
        {
            var widget = widgets[i];
            if (widget is ImageWidget { Fill: not FillMethod.None } bar && bar.Owner.Name == HealthBarName)
            {
                json.WriteNumber("health", MathF.Round(bar.FillAmount, 3));
            }
            else if (widget is TextWidget text && text.Owner.Name == CoinsName
                && int.TryParse(text.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var coins))
            {
                json.WriteNumber("coins", coins);
            }
        }

        json.WriteEndObject();
    }

    /// <summary>The object's path of names from the root, written into <paramref name="into"/> without allocating.</summary>
    private static ReadOnlySpan<char> PathOf(SceneObject obj, Span<char> into)
    {
        var length = -1;
        for (var node = obj.Transform; node is not null; node = node.Parent)
        {
            length += node.Owner.Name.Length + 1;
        }

        if (length > into.Length)
        {
            return obj.Name;
        }

        var end = length;
        for (var node = obj.Transform; node is not null; node = node.Parent)
        {
            var name = node.Owner.Name;
            end -= name.Length;
            name.AsSpan().CopyTo(into[end..]);
            if (end > 0)
            {
                into[--end] = '/';
            }
        }

        return into[..length];
    }
}
