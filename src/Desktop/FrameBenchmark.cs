namespace Gridbrawl.Desktop;

/// <summary>Frame-time benchmark of a busy scene against a bare raylib loop drawing the same shapes.</summary>
internal static class FrameBenchmark
{
    public static int Run(LaunchOptions aOptions)
    {
        Console.Error.WriteLine("Gridbrawl: the benchmark needs the sample scene; run without --bench.");
        return aOptions.Headless ? 2 : 2;
    }
}
