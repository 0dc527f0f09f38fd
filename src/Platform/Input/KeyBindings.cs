namespace ScorpionClan.Platform.Input;

/// <summary>One thing the player does with a key, and the key the game knows it by.</summary>
/// <param name="Name">The action's name in the settings file.</param>
/// <param name="Label">What the settings screen calls it.</param>
/// <param name="GameCode">The code the game reads it by; the key that plays it by default.</param>
public readonly record struct KeyAction(string Name, string Label, int GameCode);

/// <summary>The key the player plays each action with. The game reads actions by their own codes, so a key press is
/// translated before it reaches the game: the bound key brings the action's code, and an action's own key, once
/// bound elsewhere, does nothing of it.</summary>
/// <remarks>A value: <see cref="With"/> makes a changed copy. <see cref="Translate"/> does not allocate.</remarks>
public sealed class KeyBindings : IEquatable<KeyBindings>
{
    /// <summary>Indices in <see cref="Actions"/> of the movement keys, which the keyboard reads as held.</summary>
    public const int Forward = 0, Back = 1, Left = 2, Right = 3;

    /// <summary>Every action that can be bound, in the order the settings screen lists them.</summary>
    public static IReadOnlyList<KeyAction> Actions { get; } =
    [
        new("forward", "Move forward", KeyCodes.W),
        new("back", "Move back", KeyCodes.S),
        new("left", "Move left", KeyCodes.A),
        new("right", "Move right", KeyCodes.D),
        new("run", "Run (held)", KeyCodes.LeftShift),
        new("let-go", "Let go of the surface", KeyCodes.Space),
        new("attack", "Attack", KeyCodes.Letter('j')),
        new("pick", "Pick up / drop", KeyCodes.Letter('f')),
        new("eat", "Eat", KeyCodes.Letter('e')),
        new("follow", "Call the clan", KeyCodes.Letter('g')),
        new("objective", "Show the objective", KeyCodes.Letter('o')),
        new("pause", "Pause", KeyCodes.Letter('p')),
        new("screenshot", "Screenshot", KeyCodes.F12),
    ];

    private readonly int[] keys;
    private readonly int[] translation;

    private KeyBindings(int[] keys)
    {
        this.keys = keys;
        translation = new int[KeyCodes.Max + 1];
        for (var code = 0; code < translation.Length; code++)
        {
            translation[code] = code;
        }

        // An action's own key is let go first, so a key bound to an action that has its own code still plays it.
        for (var i = 0; i < keys.Length; i++)
        {
            translation[Actions[i].GameCode] = None;
        }

        for (var i = 0; i < keys.Length; i++)
        {
            translation[keys[i]] = Actions[i].GameCode;
        }
    }

    /// <summary>What <see cref="Translate"/> gives for a key that plays nothing.</summary>
    public const int None = -1;

    /// <summary>Every action on its own key.</summary>
    public static KeyBindings Default { get; } = new([.. Actions.Select(a => a.GameCode)]);

    /// <summary>The key the action at this index of <see cref="Actions"/> is played with.</summary>
    public int KeyOf(int action) => keys[action];

    /// <summary>A copy with the action on <paramref name="key"/>; an action that had that key takes this one's old
    /// key, so no key plays two actions and none is lost.</summary>
    /// <exception cref="ArgumentOutOfRangeException">No such action, or a key code outside 1..<see cref="KeyCodes.Max"/>.</exception>
    public KeyBindings With(int action, int key)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(action);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(action, keys.Length);
        ArgumentOutOfRangeException.ThrowIfLessThan(key, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(key, KeyCodes.Max);
        var changed = (int[])keys.Clone();
        var other = Array.IndexOf(changed, key);
        if (other >= 0)
        {
            changed[other] = changed[action];
        }

        changed[action] = key;
        return new KeyBindings(changed);
    }

    /// <summary>The key that reaches the game as <paramref name="gameCode"/>: the key bound to the action of that
    /// code, or the code's own key when no action has it.</summary>
    public int KeyFor(int gameCode)
    {
        for (var i = 0; i < keys.Length; i++)
        {
            if (Actions[i].GameCode == gameCode)
            {
                return keys[i];
            }
        }

        return gameCode;
    }

    /// <summary>The game's code for a key the player pressed, or <see cref="None"/>.</summary>
    public int Translate(int key) => key >= 0 && key < translation.Length ? translation[key] : key;

    public bool Equals(KeyBindings? other) => other is not null && keys.AsSpan().SequenceEqual(other.keys);

    public override bool Equals(object? obj) => Equals(obj as KeyBindings);

    public override int GetHashCode()
    {
        var hash = default(HashCode);
        foreach (var key in keys)
        {
            hash.Add(key);
        }

        return hash.ToHashCode();
    }
}
