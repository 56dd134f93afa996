using System.Diagnostics;
using System.Globalization;
using Gridbrawl.Desktop.Rendering;
using Gridbrawl.Platform;
using Raylib_cs;

namespace Gridbrawl.Desktop.Bench;

/// <summary>
/// Measures the frame time of a busy scene drawn by the backend (host tick included) against a
/// bare raylib loop drawing the same objects, in the same window and run, alternating rounds so
/// both see the same machine state. Also reports the time from process start to the first
/// frame, the peak resident memory and the managed bytes allocated per frame.
/// </summary>
internal static class FrameBenchmark
{
    private const int WarmupFrames = 60;
    private const int FramesPerRound = 300;
    private const int Rounds = 5;

    public static int Run(LaunchOptions aOptions)
    {
        if (!DesktopWindow.Open(aOptions.WindowWidth, aOptions.WindowHeight, true))
        {
            return 1;
        }

        Raylib.SetTargetFPS(0);
        GameHost.Reset(new KeyValueStore(), aOptions.Seed ?? 1);
        Time.TargetFrameRate = 0;
        var renderers = BenchScene.Build();
        var frames = new FrameRenderer(GameSetup.AssetsFolder);
        var bare = new BareLoop();
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();

        OursFrame(frames, width, height);
        var firstFrame = DateTime.Now - Process.GetCurrentProcess().StartTime;
        for (var i = 0; i < WarmupFrames; i++)
        {
            OursFrame(frames, width, height);
            BareFrame(bare, renderers, width, height);
        }

        var ours = new double[Rounds];
        var reference = new double[Rounds];
        long allocated = 0;
        for (var round = 0; round < Rounds; round++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var watch = Stopwatch.StartNew();
            for (var i = 0; i < FramesPerRound; i++)
            {
                OursFrame(frames, width, height);
            }

            ours[round] = watch.Elapsed.TotalMilliseconds / FramesPerRound;
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;

            watch.Restart();
            for (var i = 0; i < FramesPerRound; i++)
            {
                BareFrame(bare, renderers, width, height);
            }

            reference[round] = watch.Elapsed.TotalMilliseconds / FramesPerRound;
        }

        var drawCalls = frames.World.DrawCalls;
        var triangles = frames.World.Triangles;
        bare.Dispose();
        frames.Dispose();
        DesktopWindow.Close();

        var oursMedian = Median(ours);
        var bareMedian = Median(reference);
        var peak = Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0);
        var c = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(c, $"scene: {BenchScene.LitObjects} lit objects at {width}x{height}, {Rounds} rounds of {FramesPerRound} frames"));
        Console.WriteLine(string.Create(c, $"backend frame (tick + draw): {oursMedian:F2} ms median  [{string.Join(", ", Array.ConvertAll(ours, v => v.ToString("F2", c)))}]  draw calls {drawCalls}, triangles {triangles}"));
        Console.WriteLine(string.Create(c, $"bare raylib loop:            {bareMedian:F2} ms median  [{string.Join(", ", Array.ConvertAll(reference, v => v.ToString("F2", c)))}]  draw calls {BenchScene.LitObjects}"));
        Console.WriteLine(string.Create(c, $"ratio backend / bare: {oursMedian / bareMedian:F2}"));
        Console.WriteLine(string.Create(c, $"time to first frame: {firstFrame.TotalMilliseconds:F0} ms; peak memory: {peak:F0} MB; managed allocation: {(double)allocated / (Rounds * FramesPerRound):F1} B/frame"));
        return 0;
    }

    private static void OursFrame(FrameRenderer aFrames, int aWidth, int aHeight)
    {
        GameHost.Tick(1f / 60f);
        Raylib.BeginDrawing();
        aFrames.Draw(aWidth, aHeight);
        Raylib.EndDrawing();
    }

    private static void BareFrame(BareLoop aBare, List<MeshRenderer> aRenderers, int aWidth, int aHeight)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(DesktopApp.Background);
        aBare.Draw(aRenderers, FrameRenderer.ViewFor(aWidth, aHeight));
        Raylib.EndDrawing();
    }

    private static double Median(double[] aValues)
    {
        var sorted = (double[])aValues.Clone();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }
}
