using System.Runtime.CompilerServices;
using Korvane.Shell.Core;

namespace Game.Tests.Services;

/// <summary>Finds the repository from this file's compile-time path, since test binaries may be built anywhere.</summary>
internal static class RepoPaths
{
    public static string Assets { get; } = Path.GetFullPath(Path.Combine(Here(), "..", "..", "..", "assets"));

    /// <summary>An asset root holding this folder's scene fixtures.</summary>
    public static string Fixtures { get; } = Path.Combine(Here(), "Fixtures");

    private static string Here([CallerFilePath] string aFile = "") => Path.GetDirectoryName(aFile)!;
}
