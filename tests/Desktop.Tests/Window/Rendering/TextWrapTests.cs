/*
 * Checks that TextWrap.Lines breaks at spaces only when wrapping is on, and gives a word too wide
 * for the width a line of its own.
 */
using ScorpionClan.Desktop.Window.Rendering;

namespace ScorpionClan.Desktop.Tests.Window.Rendering;

public class TextWrapTests
{
    /// <summary>
    /// "eat until" measures 90 and fits in 100; the whole text measures 140 and still fits a width
    /// of exactly 140.
    /// </summary>
    private static float TenPerChar(string s) => s.Length * 10f;

    [Theory]
    [InlineData("eat until full", 100f, true, new[] { "eat until", "full" })]
    [InlineData("eat until full", 140f, true, new[] { "eat until full" })]
    [InlineData("a verylongword b", 50f, true, new[] { "a", "verylongword", "b" })]
    [InlineData("two\nlines  here", 1000f, true, new[] { "two", "lines here" })]
    [InlineData("no wrap at all", 10f, false, new[] { "no wrap at all" })]
    [InlineData("", 100f, true, new[] { "" })]
    public void Lines_TextAndWidth_BreaksAtSpacesAndLineBreaks(string text, float width, bool wrap, string[] expected) =>
        Assert.Equal(expected, TextWrap.Lines(text, width, wrap, TenPerChar));
}
