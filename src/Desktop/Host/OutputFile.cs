namespace ScorpionClan.Desktop.Host;

/// <summary>An output file written beside its place under a temporary name and moved there only when it is
/// whole, so a run that is refused, killed or cut short never leaves it empty or half written.</summary>
/// <remarks>A link is followed, so the file it names is replaced and the link stays. Something that is not a
/// plain file (a device, a pipe) is written in place, as is a file in a folder where no new file may be made.</remarks>
internal sealed class OutputFile : IDisposable
{
    private readonly string target;
    private readonly string? temporary;
    private bool published;

    private OutputFile(string target, string? temporary, FileStream stream)
    {
        this.target = target;
        this.temporary = temporary;
        Stream = stream;
    }

    /// <summary>Where the bytes go until <see cref="Publish"/>.</summary>
    public FileStream Stream { get; }

    /// <summary>Opens the output for <paramref name="path"/>; the file there is left as it is until published.</summary>
    /// <exception cref="IOException">Nothing can be written there.</exception>
    /// <exception cref="UnauthorizedAccessException">Nothing may be written there.</exception>
    public static OutputFile Create(string path)
    {
        var target = Path.GetFullPath(new FileInfo(path).LinkTarget is null ? path : File.ResolveLinkTarget(path, returnFinalTarget: true)!.FullName);
        if (FileStatus.Of(target) is { IsPlainFile: false })
        {
            return new OutputFile(target, null, new FileStream(target, FileMode.Open, FileAccess.Write, FileShare.Read));
        }

        var temporary = Path.Combine(Path.GetDirectoryName(target)!, $".{Path.GetFileName(target)}.{Environment.ProcessId}.part");
        try
        {
            return new OutputFile(target, temporary, new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.Read));
        }
        catch (UnauthorizedAccessException) when (File.Exists(target))
        {
            return new OutputFile(target, null, new FileStream(target, FileMode.Create, FileAccess.Write, FileShare.Read));
        }
    }

    /// <summary>Writes <paramref name="bytes"/> as the whole file at <paramref name="path"/>.</summary>
    /// <exception cref="IOException">The file could not be written; what was there is left.</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be written; what was there is left.</exception>
    public static void WriteAll(string path, ReadOnlySpan<byte> bytes)
    {
        using var output = Create(path);
        output.Stream.Write(bytes);
        output.Publish();
    }

    /// <summary>Puts what was written so far in the file's place; later writes go on in place.</summary>
    /// <exception cref="IOException">It could not be stored (a full disk).</exception>
    public void Publish()
    {
        if (Stream.CanWrite)
        {
            Stream.Flush(flushToDisk: true);
        }

        if (temporary is not null && !published)
        {
            File.Move(temporary, target, overwrite: true);
        }

        published = true;
    }

    /// <summary>Closes the file; one never published is dropped, leaving what was in its place.</summary>
    public void Dispose()
    {
        Stream.Dispose();
        if (temporary is not null && !published)
        {
            File.Delete(temporary);
        }
    }
}
