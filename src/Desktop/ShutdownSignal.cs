using System.Runtime.InteropServices;

namespace Gridbrawl.Desktop;

/// <summary>
/// Turns Ctrl+C and a termination request into a normal end of the loop, so the player's store
/// is flushed and a requested screenshot is still written, instead of the process dying mid-frame.
/// </summary>
internal static class ShutdownSignal
{
    private static volatile bool s_requested;
    private static PosixSignalRegistration? s_interrupt;
    private static PosixSignalRegistration? s_terminate;

    public static bool IsRequested => s_requested;

    public static void Install()
    {
        s_interrupt ??= PosixSignalRegistration.Create(PosixSignal.SIGINT, Handle);
        s_terminate ??= PosixSignalRegistration.Create(PosixSignal.SIGTERM, Handle);
    }

    private static void Handle(PosixSignalContext aContext)
    {
        // A second signal while the first is being honoured ends the process the usual way.
        aContext.Cancel = !s_requested;
        s_requested = true;
    }
}
