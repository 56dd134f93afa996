using System.Diagnostics;
using Gridbrawl.Platform;

namespace Gridbrawl.Bench;

/// <summary>
/// Headless throughput of whole battles played by the automatic player through the pointer:
/// battles per second, how many times faster than real time they play, and the managed bytes
/// each turn allocates (its new tweens, routines and spawns).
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
        long playBytes = 0;

        // A turn runs from one throw to the next; a turn that brings in a reinforcement builds a
        // whole fighter, so those are counted apart from the rest.
        var turnBytes = new long[2];
        var turnCounts = new int[2];
        GameManager? turnManager = null;
        var turn = -1;
        var queued = 0;
        var spawned = false;
        long bytesThisTurn = 0;
        frames = 0;
        watch.Start();
        while (runner.BattlesPlayed < Battles + 1 && frames < MaxFrames)
        {
            // Frames of play are told apart from the reloads between battles, which build a whole level.
            var manager = GameManager.Instance;
            var playing = manager is { IsLaunched: true, IsFinished: false };
            var frameStart = playing ? GC.GetAllocatedBytesForCurrentThread() : 0;
            GameHost.Tick(Time.DefaultFrameDelta);
            if (playing)
            {
                var frameBytes = GC.GetAllocatedBytesForCurrentThread() - frameStart;
                playBytes += frameBytes;
                var left = manager!.PlayerCharacterStack.Count + manager.EnemyCharacterStack.Count;
                if (!ReferenceEquals(manager, turnManager) || manager.Turns != turn)
                {
                    if (turnManager != null)
                    {
                        turnBytes[spawned ? 1 : 0] += bytesThisTurn;
                        turnCounts[spawned ? 1 : 0]++;
                    }

                    (turnManager, turn, queued, spawned, bytesThisTurn) = (manager, manager.Turns, left, false, 0);
                }

                spawned |= left < queued;
                queued = left;
                bytesThisTurn += frameBytes;
            }

            frames++;
        }

        watch.Stop();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        var battles = runner.BattlesPlayed - 1;
        var turns = runner.TurnsPlayed - firstTurns;
        var gameSeconds = frames * Time.DefaultFrameDelta;
        Console.WriteLine($"{BattleBench.Level}: {battles} battles, {runner.BattlesWon} won (first included), {turns} turns, {frames} frames, errors logged: {HostLog.ErrorCount}");
        Console.WriteLine($"throughput: {battles / watch.Elapsed.TotalSeconds:F2} battles/s, {gameSeconds / watch.Elapsed.TotalSeconds:F0}x real time ({watch.Elapsed.TotalMicroseconds / frames:F1} us/frame)");
        Console.WriteLine($"allocated during play: {(turns == 0 ? 0 : playBytes / 1024.0 / turns):F1} KB/turn (spawns and the turn's tweens and routines); with the level reloads: {bytes / 1024.0 / battles:F0} KB/battle");
        Console.WriteLine($"  turns with no reinforcement: {PerTurnKb(turnBytes[0], turnCounts[0]):F1} KB/turn over {turnCounts[0]} turns; turns that bring one in: {PerTurnKb(turnBytes[1], turnCounts[1]):F1} KB/turn over {turnCounts[1]} turns");
    }

    private static double PerTurnKb(long aBytes, int aTurns) => aTurns == 0 ? 0 : aBytes / 1024.0 / aTurns;
}
