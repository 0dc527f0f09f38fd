namespace ScorpionClan.Desktop.Window.Rendering;

/// <summary>Breaks text into lines that fit a width, at spaces and at line breaks.</summary>
internal static class TextWrap
{
    /// <summary>The lines of <paramref name="text"/>; with <paramref name="wrap"/> off only line breaks split it.</summary>
    /// <param name="text">The text.</param>
    /// <param name="maxWidth">Widest line allowed, in the units <paramref name="measure"/> returns.</param>
    /// <param name="wrap">Whether long lines are broken at spaces.</param>
    /// <param name="measure">Width of a piece of text.</param>
    /// <remarks>A word wider than the line stays whole on a line of its own. Runs when text changes, not per frame.</remarks>
    public static List<string> Lines(string text, float maxWidth, bool wrap, Func<string, float> measure)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Split('\n'))
        {
            if (!wrap)
            {
                lines.Add(paragraph);
                continue;
            }

            var line = string.Empty;
            foreach (var word in paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var longer = line.Length == 0 ? word : $"{line} {word}";
                if (line.Length == 0 || measure(longer) <= maxWidth)
                {
                    line = longer;
                    continue;
                }

                lines.Add(line);
                line = word;
            }

            lines.Add(line);
        }

        return lines;
    }
}
