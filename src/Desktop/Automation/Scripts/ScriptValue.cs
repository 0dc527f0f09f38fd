/*
 * Reads the literals of the script language and converts them to the types that reflection asks
 * for. Parse settles the kind and keeps the text; TryConvert reads the number again at the
 * target's own precision, once the parameter or member is known. ParseList cuts the arguments of a
 * call into literals and hands each to Parse. EndOfString and Unquote hold the quoting rule, which
 * ScriptWords shares. EndOfString has to come first, because Unquote drops the first and last
 * characters without checking that they are quotes.
 */
using System.Globalization;
using System.Text;

namespace ScorpionClan.Desktop.Automation.Scripts;

/// <summary>A literal in a script: an integer, a float, true/false or a double-quoted string.</summary>
internal readonly record struct ScriptValue(ScriptValue.Kind Type, string Text)
{
    /// <summary>
    /// The kind is how the literal was written, not the type it will end up as: an Integer can
    /// still become a float or a double.
    /// </summary>
    public enum Kind
    {
        Integer,
        Float,
        Boolean,
        String,
    }

    /// <summary>Reads one literal (a bare word, or a quoted string with \" and \\ escapes).</summary>
    public static ScriptValue Parse(string text)
    {
        if (text.StartsWith('"'))
        {
            // The string must end where the text ends: for "a"b the closing quote gives 3 while
            // the length is 4, so it is refused.
            if (EndOfString(text, 0) != text.Length)
            {
                throw new ScriptSyntaxException($"text after the closing quote of {text}");
            }

            return new ScriptValue(Kind.String, Unquote(text));
        }

        if (text is "true" or "false")
        {
            return new ScriptValue(Kind.Boolean, text);
        }

        // Tried before double, which would accept integers as well. Digits too many for a long
        // fall through and become a Float.
        if (long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _))
        {
            return new ScriptValue(Kind.Integer, text);
        }

        // The finite check refuses the words NaN and Infinity, which double.TryParse accepts, and
        // numbers too large for a double.
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var number) && double.IsFinite(number))
        {
            return new ScriptValue(Kind.Float, text);
        }

        throw new ScriptSyntaxException($"'{text}' is not a number, true, false or a double-quoted string");
    }

    /// <summary>Reads a comma-separated list of literals, as between the brackets of a call.</summary>
    public static ScriptValue[] ParseList(string text)
    {
        var values = new List<ScriptValue>();
        var at = 0;
        while (true)
        {
            while (at < text.Length && char.IsWhiteSpace(text[at]))
            {
                at++;
            }

            if (at == text.Length)
            {
                if (values.Count > 0)
                {
                    throw new ScriptSyntaxException("an argument is missing after the last comma");
                }

                // Empty or blank brackets are a call without arguments.
                return [];
            }

            var start = at;
            // A quoted argument ends at its closing quote, a bare one at the next comma. So "a,b",
            // 2 gives two values, the string a,b and the integer 2. An empty place, as in 1,,2,
            // reaches Parse as empty text and is refused there.
            if (text[at] == '"')
            {
                at = EndOfString(text, at);
            }
            else
            {
                while (at < text.Length && text[at] != ',')
                {
                    at++;
                }
            }

            values.Add(Parse(text[start..at].TrimEnd()));
            while (at < text.Length && char.IsWhiteSpace(text[at]))
            {
                at++;
            }

            if (at == text.Length)
            {
                return [.. values];
            }

            // Reached with another character only after a quoted string, as in "a" b, since a bare
            // argument runs up to a comma or the end.
            if (text[at] != ',')
            {
                throw new ScriptSyntaxException($"expected a comma after argument {values.Count}");
            }

            at++;
            if (at == text.Length || text[at..].Trim().Length == 0)
            {
                throw new ScriptSyntaxException("an argument is missing after the last comma");
            }
        }
    }

    /// <summary>Index just after the closing quote of the string starting at <paramref name="start"/>.</summary>
    public static int EndOfString(string text, int start)
    {
        for (var i = start + 1; i < text.Length; i++)
        {
            // Skips the escaped character, so \" does not close the string and \\ does not escape
            // the quote after it.
            if (text[i] == '\\')
            {
                i++;
            }
            else if (text[i] == '"')
            {
                return i + 1;
            }
        }

        throw new ScriptSyntaxException("a string has no closing quote");
    }

    /// <summary>The text of a quoted string, escapes resolved.</summary>
    public static string Unquote(ReadOnlySpan<char> quoted)
    {
        var builder = new StringBuilder(quoted.Length);
        for (var i = 1; i < quoted.Length - 1; i++)
        {
            // Drops the backslash and keeps the next character as it is: \" gives a quote, and \n
            // gives the letter n, not a line break.
            if (quoted[i] == '\\' && i + 1 < quoted.Length - 1)
            {
                i++;
            }

            builder.Append(quoted[i]);
        }

        return builder.ToString();
    }

    /// <summary>The value as the given parameter or field type, or false when it does not fit.</summary>
    public bool TryConvert(Type target, out object? value)
    {
        value = null;
        var inv = CultureInfo.InvariantCulture;
        // Numbers widen but do not narrow: 2 fits a float, 2.0 does not fit an int. A number out
        // of range falls to the default case and returns false, as 3000000000 does for int and
        // 1e39 for float.
        switch (Type)
        {
            case Kind.Boolean when target == typeof(bool):
                value = Text == "true";
                return true;
            case Kind.String when target == typeof(string):
                value = Text;
                return true;
            // Enums are given by name in quotes. TryParse also accepts digits such as "99", so
            // IsDefined refuses values the enum does not declare.
            case Kind.String when target.IsEnum && Enum.TryParse(target, Text, ignoreCase: false, out var named) && Enum.IsDefined(target, named):
                value = named;
                return true;
            case Kind.Integer when target == typeof(int) && int.TryParse(Text, NumberStyles.AllowLeadingSign, inv, out var i):
                value = i;
                return true;
            case Kind.Integer when target == typeof(long):
                // Cannot fail for a value that came from Parse, which read the same text as a long
                // with the same style.
                value = long.Parse(Text, NumberStyles.AllowLeadingSign, inv);
                return true;
            case Kind.Integer or Kind.Float when target == typeof(float) && float.TryParse(Text, NumberStyles.Float, inv, out var f) && float.IsFinite(f):
                value = f;
                return true;
            case Kind.Integer or Kind.Float when target == typeof(double):
                value = double.Parse(Text, NumberStyles.Float, inv);
                return true;
            default:
                return false;
        }
    }

    /// <summary>As written in a script.</summary>
    public override string ToString() => Type == Kind.String ? $"\"{Text.Replace("\\", "\\\\", StringComparison.Ordinal).Replace("\"", "\\\"", StringComparison.Ordinal)}\"" : Text;
}
