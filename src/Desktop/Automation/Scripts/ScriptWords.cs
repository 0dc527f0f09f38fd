using System.Globalization;

namespace ScorpionClan.Desktop.Automation.Scripts;

/// <summary>Reads the words of one script line after its command word; a word may be double-quoted to hold
/// spaces.</summary>
/// <remarks>Every read that fails throws <see cref="ScriptSyntaxException"/>; the script reader turns that into
/// the line's one message.</remarks>
internal sealed class ScriptWords
{
    private readonly string text;
    private int at;

    public ScriptWords(string verb, string text)
    {
        Verb = verb;
        this.text = text;
    }

    /// <summary>The command word the words follow.</summary>
    public string Verb { get; }

    /// <summary>The next word (unquoted), or a syntax error when there is none.</summary>
    public string Word()
    {
        SkipSpace();
        if (at >= text.Length)
        {
            throw new ScriptSyntaxException();
        }

        if (text[at] == '"')
        {
            var end = ScriptValue.EndOfString(text, at);
            var quoted = ScriptValue.Unquote(text.AsSpan(at, end - at));
            at = end;
            return quoted;
        }

        var start = at;
        while (at < text.Length && !char.IsWhiteSpace(text[at]))
        {
            at++;
        }

        return text[start..at];
    }

    public float Float()
    {
        var word = Word();
        return float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && float.IsFinite(value)
            ? value
            : throw new ScriptSyntaxException();
    }

    public int Int()
    {
        var word = Word();
        return int.TryParse(word, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : throw new ScriptSyntaxException();
    }

    /// <summary>Everything left on the line, trimmed; a syntax error when nothing is left.</summary>
    public string Rest()
    {
        var rest = text[at..].Trim();
        at = text.Length;
        return rest.Length > 0 ? rest : throw new ScriptSyntaxException();
    }

    /// <summary>Checks that the line has no more words.</summary>
    public void End()
    {
        SkipSpace();
        if (at < text.Length)
        {
            var extra = Word();
            throw new ScriptSyntaxException($"extra word '{extra}' after the '{Verb}' command");
        }
    }

    private void SkipSpace()
    {
        while (at < text.Length && char.IsWhiteSpace(text[at]))
        {
            at++;
        }
    }
}

/// <summary>A script line that does not read; without a message the command's usage is given.</summary>
internal sealed class ScriptSyntaxException(string? problem = null) : Exception(problem ?? string.Empty)
{
    public string? Problem { get; } = problem;
}

/// <summary>A command that cannot be carried out when it comes due (what it needs is missing).</summary>
internal sealed class ScriptFailureException(string problem) : Exception(problem);
