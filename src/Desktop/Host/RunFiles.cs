using System.Diagnostics.CodeAnalysis;
using ScorpionClan.Platform.Storage;

namespace ScorpionClan.Desktop.Host;

/// <summary>The files a run holds before the progress store opens: the data folder (locked for this copy of the
/// game) and the output files of <c>--state-out</c> and <c>--record</c>.</summary>
/// <remarks>Everything that can refuse the run is checked before anything is written: the folder is found, the
/// outputs are checked against the files the run reads, and a folder another copy holds is refused before any
/// output is opened. A new folder is made (and taken) only once the outputs could be opened, so a bad output path
/// leaves no trace.</remarks>
internal sealed class RunFiles : IDisposable
{
    private readonly DataFolderLock folderLock;

    private RunFiles(string folder, DataFolderLock folderLock, OutputFile? state, OutputFile? record)
    {
        Folder = folder;
        this.folderLock = folderLock;
        State = state;
        Record = record;
    }

    public string Folder { get; }

    public OutputFile? State { get; }

    public OutputFile? Record { get; }

    /// <summary>Takes the folder and opens the outputs; on failure <paramref name="error"/> is the one line.</summary>
    public static bool TryOpen(RunOptions options, [NotNullWhen(true)] out RunFiles? files, out string error)
    {
        files = null;
        if (!DataFolder.TryFind(options.DataDir, out var folder, out error))
        {
            return false;
        }

        error = OutputPaths.Check(options, folder);
        if (error.Length > 0)
        {
            return false;
        }

        if (File.Exists(folder))
        {
            error = $"the data folder {folder} is a file, not a folder; choose a folder with --data-dir DIR";
            return false;
        }

        var existed = Directory.Exists(folder);
        var held = existed ? DataFolderLock.TryAcquire(folder, out error) : null;
        if (existed && held is null)
        {
            return false;
        }

        OutputFile? state = null;
        OutputFile? record = null;
        if (!TryCreate("--state-out", options.StateOut, out state, out error) || !TryCreate("--record", options.RecordFile, out record, out error))
        {
            state?.Dispose();
            held?.Dispose();
            return false;
        }

        if (held is null)
        {
            DataFolder.Create(folder);
            held = DataFolderLock.TryAcquire(folder, out error);
            if (held is null)
            {
                // Another copy made the same new folder in the same moment (or it could not be made).
                state?.Dispose();
                record?.Dispose();
                return false;
            }
        }

        files = new RunFiles(folder, held, state, record);
        return true;
    }

    /// <summary>Closes the outputs and lets the folder go (after the store has closed).</summary>
    public void Dispose()
    {
        State?.Dispose();
        Record?.Dispose();
        folderLock.Dispose();
    }

    private static bool TryCreate(string option, string? path, out OutputFile? stream, out string error)
    {
        stream = null;
        error = string.Empty;
        if (path is null)
        {
            return true;
        }

        try
        {
            stream = OutputFile.Create(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"option {option}: cannot write '{path}': {e.Message}";
            return false;
        }
    }
}
