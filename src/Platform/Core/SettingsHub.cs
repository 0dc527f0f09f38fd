namespace ScorpionClan.Platform.Core;

/// <summary>The player's settings of this run: the settings screens change them, the engine and the host follow
/// (sound here, window and keys in the host, which also keeps them in the settings file).</summary>
/// <remarks>Main thread only.</remarks>
public sealed class SettingsHub
{
    internal SettingsHub(PlayerSettings initial) => Current = initial.Checked();

    public PlayerSettings Current { get; private set; }

    /// <summary>While true, keys reach the game as pressed, not through the bindings: the keys screen is waiting
    /// for the key the player wants.</summary>
    public bool RawKeys { get; set; }

    /// <summary>Raised with the new settings after every change that changed something.</summary>
    public event Action<PlayerSettings>? Changed;

    /// <summary>Takes new settings, brought into range; nothing happens when they equal the current ones.</summary>
    public void Change(PlayerSettings next)
    {
        ArgumentNullException.ThrowIfNull(next);
        next = next.Checked();
        if (next == Current)
        {
            return;
        }

        Current = next;
        Changed?.Invoke(next);
    }
}
