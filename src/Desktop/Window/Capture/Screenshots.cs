using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using ScorpionClan.Desktop.Host;
using ScorpionClan.Platform.Core;
using ScorpionClan.Platform.Input;

namespace ScorpionClan.Desktop.Window.Capture;

/// <summary>Writes PNG pictures of the window: the frame the command line asks for, and one for every F12.</summary>
/// <remarks>Call after the frame is drawn and before it is shown. The library has its own F12 picture, written to
/// the working folder; <see cref="SilenceLibraryFiles"/> stops that (and every other file the library would write
/// by itself), and our own pictures are encoded in memory and written here.</remarks>
internal sealed unsafe class Screenshots(string? requestedFile, int requestedFrame, string dataFolder)
{
    /// <summary>Where F12 pictures go.</summary>
    public string Folder { get; } = Path.Combine(dataFolder, "screenshots");

    /// <summary>Makes the library's own file writes do nothing; call once, before the window opens.</summary>
    public static void SilenceLibraryFiles() => Raylib.SetSaveFileDataCallback(&DropFile);

    /// <summary>Writes whatever is due after drawing frame <paramref name="frame"/> (1 for the first frame).</summary>
    /// <remarks>F12 is read from the touch controls, which see a press however short.</remarks>
    public void AfterDraw(int frame, TouchControls input, Log log)
    {
        if (requestedFile is not null && frame == requestedFrame)
        {
            Write(Path.GetFullPath(requestedFile), log);
        }

        if (input.GetKeyDown(KeyCodes.F12))
        {
            Write(ScreenshotNames.Next(Folder), log);
        }
    }

    /// <summary>Writes the window as drawn so far into a PNG file, making its folder if needed.</summary>
    public static bool Write(string path, Log log)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        var size = 0;
        byte* png;
        fixed (byte* type = ".png"u8)
        {
            png = (byte*)Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
        }

        Raylib.UnloadImage(image);
        if (png is null || size <= 0)
        {
            log.Error($"screenshot not saved: the picture could not be encoded");
            return false;
        }

        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            OutputFile.WriteAll(path, new ReadOnlySpan<byte>(png, size));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"screenshot not saved to {path}: {e.Message}");
            return false;
        }
        finally
        {
            Raylib.MemFree(png);
        }

        log.Info($"screenshot saved to {path}");
        return true;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static CBool DropFile(sbyte* fileName, void* data, int size) => true;
}
