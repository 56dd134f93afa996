using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Gridbrawl.Desktop.Rendering;
using Gridbrawl.Platform;
using Raylib_cs;

namespace Gridbrawl.Desktop.Bench;

/// <summary>
/// Measures the frame time of a busy scene drawn by the backend (host tick included) against
/// the same scene written in plain Raylib-cs (<see cref="BareRaylibScene"/>), in the same window
/// and run, alternating rounds so both see the same machine state. The window's antialiasing
/// follows <c>--msaa</c> (or the automatic choice), so both settings are measured by two runs.
/// Also reports the time from process start to the first frame, the peak resident memory and
/// the managed bytes allocated per frame.
/// </summary>
[SuppressMessage("ApiDesign", "RS0030:Do not use banned APIs", Justification = "A benchmark: it times real frames and prints what it measured.")]
internal static class FrameBenchmark
{
    /// <summary>
    /// Frames of each kind drawn before timing, so first loads and JIT compiles stay out of the
    /// results.
    /// </summary>
    private const int WarmupFrames = 60;
    private const int FramesPerRound = 200;
    /// <summary>
    /// Odd, so Median has a true middle: index 4 of the 9 sorted values.
    /// </summary>
    private const int Rounds = 9;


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
        new HostWorld(store, aOptions.Seed ?? 1).MakeCurrent();
        GameSetup.AttachConsoleLog();
        Time.TargetFrameRate = 0;
        // The framebuffer's pixels, as the game draws them (more than the window's on a scaled display).
        var width = Raylib.GetRenderWidth();
        var height = Raylib.GetRenderHeight();
        Screen.SetSize(width, height);
        var fonts = UiFontSet.Prepare(GameSetup.AssetsFolder, UiFontSet.CacheFolder(aOptions.DataDir));
        var frames = new FrameRenderer(GameSetup.AssetsFolder, fonts);
        fonts.InstallMeasurer();
        BenchScene.Build();
        BenchHud.Build();
        var bare = new BareRaylibScene(GameSetup.AssetsFolder);

        var phases = new PhaseTimes();
        OursFrame(frames, width, height, phases);
        var firstFrame = DateTime.Now - Process.GetCurrentProcess().StartTime;
        for (var i = 0; i < WarmupFrames; i++)
        {
            OursFrame(frames, width, height, phases);
            BareFrame(bare, width, height);
        }

        phases = new PhaseTimes();
        if (aOptions.ScreenshotPath != null)
        {
            // One frame of each, to check by eye that both draw the same kind of scene.
            GameHost.Tick(Time.DefaultFrameDelta);
            Raylib.BeginDrawing();
            frames.Draw(width, height);
            ScreenCapture.Save(aOptions.ScreenshotPath);
            Raylib.EndDrawing();
            Raylib.BeginDrawing();
            bare.Draw(width, height, Time.DefaultFrameDelta);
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
                OursFrame(frames, width, height, phases);
            }

            ours[round] = watch.Elapsed.TotalMilliseconds / FramesPerRound;
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;

            watch.Restart();
            for (var i = 0; i < FramesPerRound; i++)
            {
                BareFrame(bare, width, height);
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
        Console.WriteLine(string.Create(c, $"scene: {BenchScene.LitObjects} lit objects, {BenchHud.Labels} labels, {BenchHud.Sprites} sprites at {width}x{height}, MSAA 4x {(window.Msaa ? "on" : "off")}, {Rounds} rounds of {FramesPerRound} frames"));
        Console.WriteLine(string.Create(c, $"backend frame (tick + draw): {oursMedian:F2} ms median  [{string.Join(", ", Array.ConvertAll(ours, v => v.ToString("F2", c)))}]  draw calls 3D {drawCalls} + UI {uiCalls}, triangles 3D {triangles}"));
        Console.WriteLine(string.Create(c, $"bare Raylib-cs scene:        {bareMedian:F2} ms median  [{string.Join(", ", Array.ConvertAll(reference, v => v.ToString("F2", c)))}]  one DrawModelEx per object, DrawTextEx, DrawRectangleRounded"));
        var measured = (double)Rounds * FramesPerRound;
        Console.WriteLine(string.Create(c, $"backend phases per frame: tick {phases.Tick / measured:F2} ms, build and submit {phases.Submit / measured:F2} ms, present (GPU finish and swap) {phases.Present / measured:F2} ms"));
        // Each round's pair ran back to back, so their ratio is steadier than the ratio of medians on a busy machine.
        var ratios = new double[Rounds];
        for (var i = 0; i < Rounds; i++)
        {
            ratios[i] = ours[i] / reference[i];
        }

        Console.WriteLine(string.Create(c, $"ratio backend / bare: {Median(ratios):F2} (median of the rounds' ratios; of the medians {oursMedian / bareMedian:F2})"));
        Console.WriteLine(string.Create(c, $"time to first frame: {firstFrame.TotalMilliseconds:F0} ms; peak memory: {peak:F0} MB; managed allocation: {(double)allocated / (Rounds * FramesPerRound):F1} B/frame"));
        return 0;
    }

    private static void OursFrame(FrameRenderer aFrames, int aWidth, int aHeight, PhaseTimes aPhases)
    {
        var watch = aPhases.Watch;
        watch.Restart();
        GameHost.Tick(Time.DefaultFrameDelta);
        var tick = watch.Elapsed.TotalMilliseconds;
        Raylib.BeginDrawing();
        aFrames.Draw(aWidth, aHeight);
        Rlgl.DrawRenderBatchActive();
        var submit = watch.Elapsed.TotalMilliseconds;
        Raylib.EndDrawing();
        var present = watch.Elapsed.TotalMilliseconds;
        aPhases.Tick += tick;
        aPhases.Submit += submit - tick;
        aPhases.Present += present - submit;
    }

    /// <summary>
    /// Gets the same fixed time step as OursFrame but keeps no phase times; only the round's
    /// stopwatch measures it.
    /// </summary>
    private static void BareFrame(BareRaylibScene aBare, int aWidth, int aHeight)
    {
        Raylib.BeginDrawing();
        aBare.Draw(aWidth, aHeight, Time.DefaultFrameDelta);
        Raylib.EndDrawing();
    }

    private static double Median(double[] aValues)
    {
        // Sorts a copy, since the caller still prints the values in round order and pairs them by
        // index for the ratios.
        var sorted = (double[])aValues.Clone();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }

    /// <summary>Milliseconds spent in each phase of our frames since the last start.</summary>
    private sealed class PhaseTimes
    {
        public readonly Stopwatch Watch = new();
        public double Tick;
        public double Submit;
        public double Present;
    }
}
