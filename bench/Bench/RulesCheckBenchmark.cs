using System.Diagnostics;
using Gridbrawl.Platform;
using Korvane.Shell.Core;

namespace Gridbrawl.Bench;

/// <summary>
/// The rules model against the real battle on every shipped level: random legal player moves
/// and the enemy's own moves are predicted from the live board and compared with the board
/// after they have played. Prints the moves checked and every difference found (there must be none).
/// </summary>
public sealed class RulesCheckBenchmark : IBenchmark
{
    private static readonly int Levels = int.TryParse(Environment.GetEnvironmentVariable("RULES_LEVELS"), out var n) ? n : 20;
    private const int MovesPerLevel = 520;
    private const int MaxFrames = 3_000_000;

    public string Name => "rules-check";

    public void Run()
    {
        var checkedMoves = 0;
        var mismatches = 0;
        var watch = Stopwatch.StartNew();
        var first = int.TryParse(Environment.GetEnvironmentVariable("RULES_FIRST"), out var f) ? f : 1;
        for (var level = first; level <= Levels; level++)
        {
            var name = "Levels/Level_" + level;
            _ = new HeadlessHost(aSeed: 1000 + level, aRethrow: false);
            GameStartup.PrepareBattleOnly();
            var runner = LevelRunner.Start(name);
            if (!runner.IsRunning)
            {
                Console.WriteLine(name + " failed to load");
                continue;
            }

            var checker = runner.SceneObject.AddComponent<RulesCheckPlayer>();
            checker.SetSeed(level);
            var frames = 0;
            while (checker.MovesChecked < MovesPerLevel && frames++ < MaxFrames)
            {
                GameHost.Tick(Time.DefaultFrameDelta);
            }

            checkedMoves += checker.MovesChecked;
            mismatches += checker.Mismatches;
            Console.WriteLine($"{name}: {checker.MovesChecked} moves over {runner.BattlesPlayed} battles, {checker.Mismatches} differ, errors logged: {HostLog.ErrorCount}");
            for (var i = 0; i < checker.MismatchNotes.Count; i++)
            {
                Console.WriteLine("  " + checker.MismatchNotes[i]);
            }
        }

        var share = checkedMoves == 0 ? 0 : 100.0 * (checkedMoves - mismatches) / checkedMoves;
        Console.WriteLine($"total: {checkedMoves} moves checked, {mismatches} differ ({share:F2} % exact), {watch.Elapsed.TotalSeconds:F1} s");
    }
}
