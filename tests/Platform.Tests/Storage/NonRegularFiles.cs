using System.Diagnostics;
using System.Net.Sockets;

namespace Gridbrawl.Platform.Tests.Storage;

/// <summary>
/// Makes the odd things a save's path may name, each in a test's own temporary folder: named
/// pipes, sockets, and a zero device node of its own (made where the system allows it, so no test
/// ever has a link to a real device that broken code could rename).
/// </summary>
internal static class NonRegularFiles
{
    private static readonly Lazy<bool> CanMakeDevices = new(ProbeDevices);

    /// <summary>True when this system lets the tests make device nodes (as root on Linux).</summary>
    public static bool DevicesAllowed => CanMakeDevices.Value;

    public static void Fifo(string aPath) => Run("mkfifo", aPath);

    /// <summary>A character device that reads zeros without end, like the system's own.</summary>
    public static void ZeroDevice(string aPath) => Run("mknod", aPath, "c", "1", "5");

    /// <summary>A bound socket; the returned socket keeps it alive until disposed.</summary>
    public static Socket BoundSocket(string aPath)
    {
        var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        socket.Bind(new UnixDomainSocketEndPoint(aPath));
        return socket;
    }

    /// <summary>Lets a reader that is stuck opening the pipe go on (it then reads nothing).</summary>
    public static void Unblock(string aFifo)
    {
        using var writer = new FileStream(aFifo, FileMode.Open, FileAccess.Write);
    }

    private static void Run(string aTool, params string[] aArgs)
    {
        var start = new ProcessStartInfo(aTool) { RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in aArgs)
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start)!;
        var error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new IOException(aTool + " failed: " + error);
        }
    }

    private static bool ProbeDevices()
    {
        if (OperatingSystem.IsWindows())
        {
            return false;
        }

        var folder = Directory.CreateTempSubdirectory("devprobe-").FullName;
        try
        {
            ZeroDevice(Path.Combine(folder, "zero"));
            return true;
        }
        catch (Exception e) when (e is IOException or System.ComponentModel.Win32Exception)
        {
            return false;
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
