namespace ScorpionClan.Desktop.Window;

/// <summary>Files the build embeds in the game's assembly (the UI font, the icon).</summary>
internal static class EmbeddedFile
{
    /// <summary>The bytes of the embedded file of this name.</summary>
    /// <exception cref="InvalidOperationException">The build left it out (a fault of the build, never of the player's machine).</exception>
    public static byte[] Read(string name)
    {
        using var stream = typeof(EmbeddedFile).Assembly.GetManifestResourceStream(name)
            ?? throw new InvalidOperationException($"the build left out {name}");
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }
}
