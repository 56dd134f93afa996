/*
 * Drives one level headlessly until the player may move, then times the rules model on that board
 * in three stages. The preview goes first, on the running game, with a tick after each change. The
 * board is then captured once into a state that the other two stages share and only read: one
 * resolves single moves from it again and again, the other copies it as the start of each battle.
 * Each stage warms up before its measured pass and prints one line of its own.
 */
using System.Diagnostics;
using Gridbrawl.Platform;
using Korvane.Shell.Core;

namespace Gridbrawl.Bench;

/// <summary>
/// The rules model's costs on a live board: the move preview when the hovered cell changes
/// (capture, resolve and marks; median and worst in microseconds, bytes per change), single
/// moves resolved from one state (moves per second), and whole battles played on the model
/// alone, the enemy choosing on it too (moves per second, bytes per move).
/// </summary>
public sealed class RulesBenchmark : IBenchmark
{
    private const string Level = "Levels/Level_5";
    private const int PreviewChanges = 4000;
    private const int Moves = 20000;

    public string Name => "rules";

    public void Run()
    {
        _ = new HeadlessHost(aSeed: 14, aRethrow: false);
        GameStartup.PrepareBattleOnly();
        var runner = LevelRunner.Start(Level);
        var frames = 0;
        // The three conditions must hold in the same frame, since the stages need a launched
        // battle, a player able to act and a board at rest. The cap of 6000 ticks keeps a level
        // that never gets there from hanging the run.
        while ((GameManager.Instance is not { IsLaunched: true } || Player.Instance is not { IsEnabled: true } || Stage.Instance is not { IsSettled: true }) && frames++ < 6000)
        {
            GameHost.Tick(Time.DefaultFrameDelta);
        }

        var manager = GameManager.Instance;
        var live = manager?.BattleModel;
        var preview = Player.Instance?.Preview;
        if (!runner.IsRunning || live == null || preview == null || Stage.Instance!.CurrentPlayerCharacters.Count == 0)
        {
            Console.WriteLine(Level + " did not reach the player's turn");
            return;
        }

        MeasurePreview(preview, Stage.Instance.CurrentPlayerCharacters[0], live);
        // Captured only after the preview stage, whose ticks keep the live game running, so the
        // state shows the board as those frames left it.
        var state = live.NewState();
        live.Capture(state, Team.Player, Player.Instance);
        MeasureResolve(state, live);
        MeasureBattles(state, live);
    }

    private static void MeasurePreview(MovePreview aPreview, Character aFighter, LiveBattle aLive)
    {
        // The cells a drag passes over: the free ones and the fighter's own.
        var cells = new List<GridElement>();
        StageGrid.Instance!.GetEmptyGridElements(cells);
        // The fighter's own cell also keeps the list from being empty, which the modulo indexing
        // below relies on.
        cells.Add(aFighter.CurrentGridElement!);
        // One change per frame, as a drag makes them; the frames between are not timed.
        for (var i = 0; i < 500; i++)
        {
            aPreview.Show(aFighter, cells[i % cells.Count]);
            GameHost.Tick(Time.DefaultFrameDelta);
        }

        var samples = new double[PreviewChanges];
        var watch = new Stopwatch();
        GC.Collect();
        long bytes = 0;
        for (var i = 0; i < PreviewChanges; i++)
        {
            // The byte readings sit outside the stopwatch and the tick outside both, so a sample
            // holds only the cost of Show.
            var before = GC.GetAllocatedBytesForCurrentThread();
            watch.Restart();
            aPreview.Show(aFighter, cells[i % cells.Count]);
            watch.Stop();
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            samples[i] = watch.Elapsed.TotalMicroseconds;
            GameHost.Tick(Time.DefaultFrameDelta);
        }

        aPreview.Hide();
        Array.Sort(samples);
        // With 4000 sorted samples the median is index 2000, the 99th percentile index 3960 and
        // the worst index 3999.
        Console.WriteLine($"preview on a change of the hovered cell ({cells.Count} cells, {aLive.Rules.Width}x{aLive.Rules.Height} board): median {samples[samples.Length / 2]:F1} us, 99th {samples[(int)(samples.Length * 0.99)]:F1} us, worst {samples[^1]:F1} us, {bytes / (double)PreviewChanges:F1} B/change");
    }

    private static void MeasureResolve(BattleState aState, LiveBattle aLive)
    {
        var resolver = new BattleResolver();
        var result = aLive.NewState();
        var events = new BattleEvents();
        // Must hold at least one move, because the loops index it modulo its count. Results go to
        // a separate state, so every call starts from the same board.
        var moves = LegalMoves(aState);
        for (var i = 0; i < 2000; i++)
        {
            resolver.Resolve(aState, moves[i % moves.Count], result, events);
        }

        GC.Collect();
        var before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < Moves; i++)
        {
            resolver.Resolve(aState, moves[i % moves.Count], result, events);
        }

        watch.Stop();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"resolver, one move from the live board ({moves.Count} legal moves): {Moves / watch.Elapsed.TotalSeconds:F0} moves/s, {watch.Elapsed.TotalMicroseconds / Moves:F1} us/move, {bytes / (double)Moves:F1} B/move");
    }

    private static void MeasureBattles(BattleState aStart, LiveBattle aLive)
    {
        var resolver = new BattleResolver();
        var planner = new EnemyPlanner();
        var events = new BattleEvents();
        var a = aLive.NewState();
        var b = aLive.NewState();
        var choices = new Random(5);
        var moves = 0;
        var battles = 0;
        long bytes = 0;
        var watch = new Stopwatch();
        // Counters, clock and byte reading restart in each round, so the printed figures come from
        // the second alone. The random choices run on without a new seed, so the rounds need not
        // play the same battles.
        for (var round = 0; round < 2; round++)
        {
            // The first round warms the code up.
            moves = 0;
            battles = 0;
            GC.Collect();
            var before = GC.GetAllocatedBytesForCurrentThread();
            watch.Restart();
            while (moves < Moves)
            {
                a.CopyFrom(aStart);
                while (a.Outcome == BattleOutcome.None && moves < Moves)
                {
                    // Resolve reads a and writes b; the swap then makes the result the current
                    // state, so two states serve every battle without a new one per move.
                    if (!NextMove(a, planner, choices, out var move) || !resolver.Resolve(a, move, b, events))
                    {
                        break;
                    }

                    (a, b) = (b, a);
                    moves++;
                }

                // Counts battles begun, so one cut short by the move limit or by a failed move is
                // included.
                battles++;
            }

            watch.Stop();
            bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Console.WriteLine($"battles on the model alone (random player, enemy choosing on the model): {battles} battles, {moves / watch.Elapsed.TotalSeconds:F0} moves/s, {bytes / (double)moves:F1} B/move");
    }

    private static bool NextMove(BattleState aState, EnemyPlanner aPlanner, Random aChoices, out BattleMove aMove)
    {
        if (aState.ToMove == Team.Enemy)
        {
            return aPlanner.Choose(aState, aState.Random, 0.25f, out aMove);
        }

        aMove = default;
        var count = aState.CountAlive(Team.Player);
        if (count == 0)
        {
            return false;
        }

        var mover = aState.AliveAt(Team.Player, aChoices.Next(count));
        var free = aState.CountEmptyCells();
        // One value more than the free cells: with 10 free, picks 0 to 9 take an empty cell and 10
        // the fighter's own.
        var pick = aChoices.Next(free + 1);
        ref readonly var fighter = ref aState.Fighters[mover];
        var to = pick < free ? aState.EmptyCellAt(pick) : aState.Rules.CellIndex(fighter.X, fighter.Y);
        // Cells are numbered column by column: at height 4, cell 9 is x 2, y 1.
        aMove = new BattleMove(fighter.X, fighter.Y, to / aState.Rules.Height, to % aState.Rules.Height);
        return true;
    }

    private static List<BattleMove> LegalMoves(BattleState aState)
    {
        var moves = new List<BattleMove>();
        for (var f = 0; f < aState.FighterCount; f++)
        {
            ref readonly var fighter = ref aState.Fighters[f];
            if (!fighter.IsAlive || fighter.Team != aState.ToMove)
            {
                continue;
            }

            // Tries every cell of the board, occupied ones included, and leaves the verdict to
            // IsLegal.
            for (var cell = 0; cell < aState.Rules.CellCount; cell++)
            {
                var move = new BattleMove(fighter.X, fighter.Y, cell / aState.Rules.Height, cell % aState.Rules.Height);
                if (aState.IsLegal(move))
                {
                    moves.Add(move);
                }
            }
        }

        return moves;
    }
}
