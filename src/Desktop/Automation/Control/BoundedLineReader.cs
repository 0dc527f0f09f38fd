using System.Text;

namespace ScorpionClan.Desktop.Automation.Control;

/// <summary>Reads lines of at most a given length from a stream that may never end a line: the excess of a longer
/// line is read and dropped, so an endless line cannot fill the memory.</summary>
internal sealed class BoundedLineReader(TextReader input, int maxLength)
{
    private readonly StringBuilder line = new(256);

    /// <summary>The next line without its end, or null at the end of the input.</summary>
    /// <param name="tooLong">Set when the line was longer than the limit; the text is then its first part.</param>
    public string? Read(out bool tooLong)
    {
        line.Clear();
        tooLong = false;
        int c;
        while ((c = input.Read()) >= 0 && c != '\n')
        {
            if (line.Length < maxLength)
            {
                line.Append((char)c);
            }
            else
            {
                tooLong = true;
            }
        }

        if (c < 0 && line.Length == 0 && !tooLong)
        {
            return null;
        }

        if (line.Length > 0 && line[^1] == '\r')
        {
            line.Length--;
        }

        return line.ToString();
    }
}
