/*
 * Covers rebinding keys and naming them. An action is known by its position in
 * KeyBindings.Actions, With returns bindings in which that action has another key, and Translate
 * turns a pressed key into the default key of the action it now plays.
 */
using ScorpionClan.Platform.Input;

namespace ScorpionClan.Platform.Tests.Input;

public class KeyBindingsTests
{
    private static readonly int Attack = Index("attack");
    private static readonly int Eat = Index("eat");
    private static readonly int J = KeyCodes.Letter('j');
    private static readonly int K = KeyCodes.Letter('k');
    private static readonly int E = KeyCodes.Letter('e');

    [Fact]
    public void Rebound_TheNewKeyPlaysTheAction_TheOldOneNothing_OthersUntouched()
    {
        var keys = KeyBindings.Default.With(Attack, K);

        // K now plays attack, whose default key is J, so K reads as J. J itself is left without an
        // action and gives None, while keys not involved pass through.
        Assert.Equal(J, keys.Translate(K));
        Assert.Equal(KeyBindings.None, keys.Translate(J));
        Assert.Equal(E, keys.Translate(E));
        Assert.Equal(KeyCodes.Escape, keys.Translate(KeyCodes.Escape));
    }

    [Fact]
    public void BoundToAnotherActionsKey_TheTwoSwap_NoKeyPlaysTwoActions()
    {
        var keys = KeyBindings.Default.With(Attack, E);

        Assert.Equal(E, keys.KeyOf(Attack));
        // Eat loses E to attack and takes over J, the key attack gave up.
        Assert.Equal(J, keys.KeyOf(Eat));
        Assert.Equal(J, keys.Translate(E));
        Assert.Equal(E, keys.Translate(J));
    }

    [Fact]
    public void Equality_ByTheKeysBound()
    {
        Assert.Equal(KeyBindings.Default, KeyBindings.Default.With(Attack, K).With(Attack, J));
        Assert.NotEqual(KeyBindings.Default, KeyBindings.Default.With(Attack, K));
    }

    /// <summary>
    /// 106 is the character code of lower-case j, yet the name is a capital. The F1 row relies on
    /// the function keys having consecutive codes.
    /// </summary>
    [Theory]
    [InlineData(106, "J")]
    [InlineData(KeyCodes.LeftShift, "Left shift")]
    [InlineData(KeyCodes.Space, "Space")]
    [InlineData(KeyCodes.F12, "F12")]
    [InlineData(KeyCodes.F12 - 11, "F1")]
    [InlineData(48, "0")]
    [InlineData(59, ";")]
    public void KeyNames_NameEachKey_AndReadTheNameBack(int code, string name)
    {
        Assert.Equal(name, KeyNames.Of(code));
        // Lower-cased first, so parsing must ignore case.
        Assert.True(KeyNames.TryParse(name.ToLowerInvariant(), out var back));
        Assert.Equal(code, back);
    }

    /// <summary>
    /// Gives -1 for a name that is not among the actions.
    /// </summary>
    private static int Index(string name) => KeyBindings.Actions.ToList().FindIndex(a => a.Name == name);
}
