/*
 * Pins the table that turns raylib's keys into the codes the game reads: known pairs are checked
 * one by one, and a second test shows that no key or code is repeated.
 */
using Raylib_cs;
using ScorpionClan.Desktop.Window.Devices;

namespace ScorpionClan.Desktop.Tests.Window.Devices;

public class KeyMapTests
{
    /// <summary>
    /// Letters arrive as lower-case ASCII, so W is 119 although raylib's own value for it is 87;
    /// arrows, shifts and function keys have codes above the ASCII range. Assert.Single also fails
    /// when a key is missing from the table.
    /// </summary>
    [Theory]
    [InlineData(KeyboardKey.W, 119)]
    [InlineData(KeyboardKey.A, 97)]
    [InlineData(KeyboardKey.S, 115)]
    [InlineData(KeyboardKey.D, 100)]
    [InlineData(KeyboardKey.Z, 122)]
    [InlineData(KeyboardKey.Zero, 48)]
    [InlineData(KeyboardKey.Nine, 57)]
    [InlineData(KeyboardKey.Up, 273)]
    [InlineData(KeyboardKey.Down, 274)]
    [InlineData(KeyboardKey.Right, 275)]
    [InlineData(KeyboardKey.Left, 276)]
    [InlineData(KeyboardKey.RightShift, 303)]
    [InlineData(KeyboardKey.LeftShift, 304)]
    [InlineData(KeyboardKey.Space, 32)]
    [InlineData(KeyboardKey.Tab, 9)]
    [InlineData(KeyboardKey.Escape, 27)]
    [InlineData(KeyboardKey.Enter, 13)]
    [InlineData(KeyboardKey.F1, 282)]
    [InlineData(KeyboardKey.F12, 293)]
    public void Keys_KeyTheGameReads_ArrivesAsItsCode(KeyboardKey key, int code) =>
        Assert.Equal(code, Assert.Single(KeyMap.Keys, k => k.Key == key).Code);

    [Fact]
    public void Keys_NoKeyOrCodeTwice()
    {
        Assert.Equal(KeyMap.Keys.Count, KeyMap.Keys.Select(k => k.Key).Distinct().Count());
        Assert.Equal(KeyMap.Keys.Count, KeyMap.Keys.Select(k => k.Code).Distinct().Count());
    }
}
