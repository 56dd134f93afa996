using System.Diagnostics;
using Gridbrawl.Platform;
using Korvane.Shell.Core;

namespace Gridbrawl.Bench;

/// <summary>
/// The real game started headless: start scene, cover, first level loaded, cover gone. Then
/// measures the steady frames of play: time and managed bytes per frame.
/// </summary>
public sealed class GameFrameBenchmark : IBenchmark
{
    private const int Frames = 6000;

    public string Name => "game";

    public void Run()
    {
        _ = new HeadlessHost(aRethrow: false);
        if (!GameStartup.Start())
        {
            Console.WriteLine("start scene failed to load");
            return;
        }

        Step(600);
        GC.Collect();
        GC.WaitForPendingFinalizers();

        // The stopwatch is made first so that its own allocation stays out of the count.
        var watch = new Stopwatch();
        var before = GC.GetAllocatedBytesForCurrentThread();
        watch.Start();
        Step(Frames);
        watch.Stop();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Console.WriteLine($"scenes loaded: {SceneManager.SceneCount}, components: {GameHost.ComponentCount}, errors logged: {HostLog.ErrorCount}");
        Console.WriteLine($"frame: {watch.Elapsed.TotalMicroseconds / Frames:F1} us, {(double)bytes / Frames:F2} B/frame over {Frames} frames");
    }

    // Steps the world the HeadlessHost made, without making another.
    private static void Step(int aFrames)
    {
        for (var i = 0; i < aFrames; i++)
        {
            GameHost.Tick(Time.DefaultFrameDelta);
        }
    }
}
