using System.Runtime.InteropServices;

namespace ScorpionClan.Desktop.Host;

/// <summary>Ctrl+C or a kill (SIGINT, SIGTERM) asks the run to end as a quit would, so the snapshot, the recording
/// and pending saves are still written; a second one is left to end the process at once.</summary>
/// <remarks>Installed first thing, so a signal while the game is still starting is not the system's default
/// (an instant end) either: the run stops before its first frame.</remarks>
internal static class StopSignals
{
    private static PosixSignalRegistration[]? registrations;
    private static volatile bool requested;

    /// <summary>True once a stop signal came.</summary>
    public static bool Requested => requested;

    public static void Install() =>
        registrations ??= [PosixSignalRegistration.Create(PosixSignal.SIGINT, Handle), PosixSignalRegistration.Create(PosixSignal.SIGTERM, Handle)];

    private static void Handle(PosixSignalContext context)
    {
        if (requested)
        {
            return;
        }

        requested = true;
        context.Cancel = true;
    }
}
