using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace ScorpionClan.Desktop.Window.Audio;

/// <summary>Opens the sound device without the screen of messages the system sound library prints when there is
/// no sound card; the backend says it in one line instead.</summary>
internal static unsafe class QuietAudioStart
{
    private const string AlsaLibrary = "libasound.so.2";

    /// <summary>Opens the device; true when it is ready.</summary>
    public static bool Open()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        var alsa = IntPtr.Zero;
        delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int> setHandler = null;
        if (OperatingSystem.IsLinux() && NativeLibrary.TryLoad(AlsaLibrary, out alsa)
            && NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var export))
        {
            setHandler = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)export;
            setHandler(&Ignore);
        }

        try
        {
            Raylib.InitAudioDevice();
            return Raylib.IsAudioDeviceReady();
        }
        finally
        {
            if (setHandler is not null)
            {
                setHandler(null); // later sound problems print as usual
            }

            if (alsa != IntPtr.Zero)
            {
                NativeLibrary.Free(alsa);
            }

            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        }
    }

    /// <summary>Takes the library's message and drops it (its further arguments are never read).</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
    }
}
