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
        var store = new KeyValueStore();
        var msaa = Antialiasing.Choose(aOptions.Msaa, store, out var automatic);
        var window = DesktopWindow.Open(aOptions.WindowWidth, aOptions.WindowHeight, msaa, automatic, true);
        if (window == null)
        {
            return 1;
        }

        Raylib.SetTargetFPS(0);
        GameHost.Reset(store, aOptions.Seed ?? 1);
        Time.TargetFrameRate = 0;
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        Screen.SetSize(width, height);
        var frames = new FrameRenderer(GameSetup.AssetsFolder, UiFontSet.Prepare(GameSetup.AssetsFolder, UiFontSet.CacheFolder(aOptions.DataDir)));
        var renderers = BenchScene.Build();
        var (labels, sprites) = BenchHud.Build();
        var bare = new BareLoop(GameSetup.AssetsFolder);

        OursFrame(frames, width, height);
        var firstFrame = DateTime.Now - Process.GetCurrentProcess().StartTime;
        for (var i = 0; i < WarmupFrames; i++)
        {
            OursFrame(frames, width, height);
            BareFrame(bare, renderers, labels, sprites, width, height);
        }

        s_tickMs = s_submitMs = s_presentMs = 0;
        if (aOptions.ScreenshotPath != null)
        {
            // One frame of each, to check by eye that both loops draw the same things.
            GameHost.Tick(1f / 60f);
            Raylib.BeginDrawing();
            frames.Draw(width, height);
            ScreenCapture.Save(aOptions.ScreenshotPath);
            Raylib.EndDrawing();
            Raylib.BeginDrawing();
            BareContent(bare, renderers, labels, sprites, width, height);
            ScreenCapture.Save(Path.ChangeExtension(aOptions.ScreenshotPath, null) + "-bare.png");
            Raylib.EndDrawing();
        }

        var ours = new double[Rounds];
        var reference = new double[Rounds];
        long allocated = 0;
        var watch = new Stopwatch();
        for (var round = 0; round < Rounds; round++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            watch.Restart();
            for (var i = 0; i < FramesPerRound; i++)
            {
                OursFrame(frames, width, height);
            }

            ours[round] = watch.Elapsed.TotalMilliseconds / FramesPerRound;
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;

            watch.Restart();
            for (var i = 0; i < FramesPerRound; i++)
            {
                BareFrame(bare, renderers, labels, sprites, width, height);
            }

            reference[round] = watch.Elapsed.TotalMilliseconds / FramesPerRound;
        }

        var drawCalls = frames.World.DrawCalls;
        var triangles = frames.World.Triangles;
        var uiCalls = frames.Ui.DrawCalls;
        bare.Dispose();
        frames.Dispose();
        DesktopWindow.Close();

        var oursMedian = Median(ours);
        var bareMedian = Median(reference);
        var peak = Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0);
        var c = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(c, $"scene: {BenchScene.LitObjects} lit objects, {BenchHud.Labels} labels, {BenchHud.Sprites} sprites at {width}x{height}, {Rounds} rounds of {FramesPerRound} frames"));
        Console.WriteLine(string.Create(c, $"backend frame (tick + draw): {oursMedian:F2} ms median  [{string.Join(", ", Array.ConvertAll(ours, v => v.ToString("F2", c)))}]  draw calls 3D {drawCalls} + UI {uiCalls}, triangles {triangles}"));
        Console.WriteLine(string.Create(c, $"bare raylib loop:            {bareMedian:F2} ms median  [{string.Join(", ", Array.ConvertAll(reference, v => v.ToString("F2", c)))}]  draw calls {renderers.Count} + text and shapes"));
        var measured = (double)Rounds * FramesPerRound;
        Console.WriteLine(string.Create(c, $"backend phases per frame: tick {s_tickMs / measured:F2} ms, build and submit {s_submitMs / measured:F2} ms, present (GPU finish and swap) {s_presentMs / measured:F2} ms"));
        Console.WriteLine(string.Create(c, $"ratio backend / bare: {oursMedian / bareMedian:F2}"));
        Console.WriteLine(string.Create(c, $"time to first frame: {firstFrame.TotalMilliseconds:F0} ms; peak memory: {peak:F0} MB; managed allocation: {(double)allocated / (Rounds * FramesPerRound):F1} B/frame"));
        return 0;
    }

    private static readonly Stopwatch s_phase = new();
    private static double s_tickMs;
    private static double s_submitMs;
    private static double s_presentMs;

    private static void OursFrame(FrameRenderer aFrames, int aWidth, int aHeight)
    {
        s_phase.Restart();
        GameHost.Tick(1f / 60f);
        var tick = s_phase.Elapsed.TotalMilliseconds;
        Raylib.BeginDrawing();
        aFrames.Draw(aWidth, aHeight);
        Rlgl.DrawRenderBatchActive();
        var submit = s_phase.Elapsed.TotalMilliseconds;
        Raylib.EndDrawing();
        var present = s_phase.Elapsed.TotalMilliseconds;
        s_tickMs += tick;
        s_submitMs += submit - tick;
        s_presentMs += present - submit;
    }

    private static void BareFrame(BareLoop aBare, List<MeshRenderer> aRenderers, List<Label> aLabels, List<Sprite> aSprites, int aWidth, int aHeight)
    {
        Raylib.BeginDrawing();
        BareContent(aBare, aRenderers, aLabels, aSprites, aWidth, aHeight);
        Raylib.EndDrawing();
    }

    private static void BareContent(BareLoop aBare, List<MeshRenderer> aRenderers, List<Label> aLabels, List<Sprite> aSprites, int aWidth, int aHeight)
    {
        Raylib.ClearBackground(DesktopApp.Background);
        var camera = Camera.Main;
        aBare.Draw(aRenderers, camera != null ? new ViewSetup(camera.ViewMatrix, camera.ProjectionMatrix((float)aWidth / aHeight)) : FrameRenderer.DefaultView((float)aWidth / aHeight));
        aBare.DrawUi(aLabels, aSprites, aHeight);
    }

    private static double Median(double[] aValues)
    {
        var sorted = (double[])aValues.Clone();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }
}
