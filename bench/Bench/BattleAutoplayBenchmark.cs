using System.Diagnostics;
using Gridbrawl.Platform;

namespace Gridbrawl.Bench;

/// <summary>
/// Headless throughput of whole battles played by the automatic player through the pointer:
/// battles per second, how many times faster than real time they play, and the managed bytes
/// each turn allocates, with and without a reinforcement.
/// </summary>
public sealed class BattleAutoplayBenchmark : IBenchmark
{
    private const int Battles = 40;
    private const int MaxFrames = 2_000_000;

    public string Name => "battle-autoplay";

    public void Run()
    {
        var runner = BattleBench.StartLevel(7);
        if (runner == null)
        {
            return;
        }

        runner.SceneObject.AddComponent<AutoPlayer>().ThinkSeconds = 0f;

        // The first battle warms the code up and is not counted.
        var frames = 0;
        while (runner.BattlesPlayed < 1 && frames++ < MaxFrames)
        {
            GameHost.Tick(Time.DefaultFrameDelta);
        }

        var firstTurns = runner.TurnsPlayed;
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var watch = new Stopwatch();
        var before = GC.GetAllocatedBytesForCurrentThread();

        // Turns are told apart by kind (see TurnTally); the play-alloc benchmark prints them all.
        var tally = new TurnTally();
        frames = 0;
        watch.Start();
        while (runner.BattlesPlayed < Battles + 1 && frames < MaxFrames)
        {
            // Frames of play are told apart from the reloads between battles, which build a whole level.
            var manager = GameManager.Instance;
            var playing = manager is { IsLaunched: true, IsFinished: false };
            var turn = playing ? manager!.Turns : 0;
            var frameStart = playing ? GC.GetAllocatedBytesForCurrentThread() : 0;
            GameHost.Tick(Time.DefaultFrameDelta);
            if (playing)
            {
                tally.AddFrame(manager!, turn, false, manager!.IsFinished, GC.GetAllocatedBytesForCurrentThread() - frameStart);
            }

            frames++;
        }

        tally.Flush();
        watch.Stop();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        var battles = runner.BattlesPlayed - 1;
        var turns = runner.TurnsPlayed - firstTurns;
        var gameSeconds = frames * Time.DefaultFrameDelta;
        Console.WriteLine($"{BattleBench.Level}: {battles} battles, {runner.BattlesWon} won (first included), {turns} turns, {frames} frames, errors logged: {HostLog.ErrorCount}");
        Console.WriteLine($"throughput: {battles / watch.Elapsed.TotalSeconds:F2} battles/s, {gameSeconds / watch.Elapsed.TotalSeconds:F0}x real time ({watch.Elapsed.TotalMicroseconds / frames:F1} us/frame)");
        var split = tally.Split();
        Console.WriteLine($"allocated during play: {(turns == 0 ? 0 : tally.PlayBytes / (double)turns):F0} B/turn, {(tally.PlayFrames == 0 ? 0 : tally.PlayBytes / (double)tally.PlayFrames):F2} B/frame; with the level reloads: {bytes / 1024.0 / battles:F0} KB/battle");
        Console.WriteLine($"  turns with no reinforcement: {split.Plain:F0} B/turn over {split.PlainTurns} turns; turns that bring one in: {split.Reinforcing:F0} B/turn over {split.ReinforcingTurns} turns");
    }
}
