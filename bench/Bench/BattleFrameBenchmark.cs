using System.Diagnostics;
using System.Numerics;
using Gridbrawl.Platform;

namespace Gridbrawl.Bench;

/// <summary>
/// A busy battle frame, headless: ten fighters on the fenced board, sixteen weapons in flight
/// and a bomb going off. Two measurements. Quiet: the weapons fly out over the board without
/// meeting anything while the bomb's fuse burns, so nothing new starts and no frame should
/// allocate. Busy: the weapons are thrown from the fighters into each other and the bomb goes
/// off among them; the managed bytes of each such round (new tweens, routines, effects) are given.
/// </summary>
public sealed class BattleFrameBenchmark : IBenchmark
{
    private const int Rounds = 100;
    private const int QuietFrames = 25;
    private const int BusyFrames = 90;
    private const int Fighters = 10;
    private const int Weapons = 16;

    private static readonly string[] Kinds = ["Viking", "Ninja", "Cowboy"];


    private readonly Transform[] _aims = new Transform[Weapons];
    private readonly double[] _quietTimes = new double[Rounds * QuietFrames];
    private readonly double[] _busyTimes = new double[Rounds * BusyFrames];
    private readonly Stopwatch _watch = new();
    private long _firstFrameBytes;

    public string Name => "battle-frame";

    public void Run()
    {
        if (BattleBench.StartLevel(7) == null)
        {
            return;
        }

        BattleBench.Step(180);
        var stage = Stage.Instance!;

        // The turn flow stays out of it: this measures the board, not the turns.
        Player.Instance!.Disable();
        GameManager.Instance!.Enabled = false;
        for (var i = 0; i < Weapons; i++)
        {
            _aims[i] = new SceneObject("Aim " + i).Transform;
        }

        var bomb = Assets.LoadTemplate("Prefabs/Traps/Bomb");
        long quietBytes = 0;
        long busyBytes = 0;
        var fighters = 0;
        for (var round = 0; round < Rounds; round++)
        {
            // Fighters killed are replaced, so every round is as busy as the first.
            TopUp(stage, round);
            SettleBoard(stage);
            fighters += stage.CurrentPlayerCharacters.Count + stage.CurrentEnemyCharacters.Count;

            LaunchOutward(stage);
            PlaceBomb(stage, bomb, false);
            quietBytes += Frames(_quietTimes, round * QuietFrames, QuietFrames);
            SettleBoard(stage);

            LaunchAtEachOther(stage);
            PlaceBomb(stage, bomb, true);
            busyBytes += Frames(_busyTimes, round * BusyFrames, BusyFrames);
        }

        Console.WriteLine($"fighters on the board: {(double)fighters / Rounds:F1} on average, weapons per round: {Weapons}, rounds: {Rounds}, errors logged: {HostLog.ErrorCount}");
        Report("quiet (16 weapons flying, fuse burning, 10 fighters idle)", _quietTimes, quietBytes, QuietFrames);
        Console.WriteLine($"first frame after each launch: {(double)_firstFrameBytes / (2 * Rounds):F0} B (the new tweens' and the new bomb's first step)");
        Report("busy (weapons hitting, bomb going off, pushes and deaths)", _busyTimes, busyBytes, BusyFrames);
    }

    private static void Report(string aWhat, double[] aTimes, long aBytes, int aFramesPerRound)
    {
        Array.Sort(aTimes);
        Console.WriteLine($"{aWhat}: logic mean {aTimes.Average():F1} us, p99 {aTimes[(int)(aTimes.Length * 0.99)]:F1} us per frame; " +
                          $"{(double)aBytes / (aTimes.Length - Rounds):F2} B/frame after the first, {aBytes / 1024.0 / Rounds:F1} KB per round of {aFramesPerRound} frames");
    }

    private long Frames(double[] aTimes, int aOffset, int aCount)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var f = 0; f < aCount; f++)
        {
            _watch.Restart();
            GameHost.Tick(Time.DefaultFrameDelta);
            _watch.Stop();
            aTimes[aOffset + f] = _watch.Elapsed.TotalMicroseconds;
            if (f == 0)
            {
                // The first frame after a launch gives the new tweens and the new bomb their first step.
                _firstFrameBytes += GC.GetAllocatedBytesForCurrentThread() - before;
                before = GC.GetAllocatedBytesForCurrentThread();
            }
        }

        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    private static void SettleBoard(Stage aStage)
    {
        var frames = 0;
        while (!aStage.IsSettled && frames++ < 2000)
        {
            GameHost.Tick(Time.DefaultFrameDelta);
        }
    }

    private static void TopUp(Stage aStage, int aRound)
    {
        for (var i = aStage.CurrentPlayerCharacters.Count + aStage.CurrentEnemyCharacters.Count; i < Fighters; i++)
        {
            var data = Assets.Load<CharacterData>("Korvane/Characters/" + Kinds[(i + aRound) % Kinds.Length]);
            var fighter = aStage.SpawnCharacter(data, (i + aRound) % 2 == 0 ? Team.Player : Team.Enemy, null);
            fighter?.UpdateData(data, 1);
            fighter?.PerformSpawn();
        }
    }

    /// <summary>A bomb on a free cell, lit now; for the quiet round it is placed off the board so its blast meets no one.</summary>
    private static void PlaceBomb(Stage aStage, Template aBomb, bool aOnBoard)
    {
        var trap = aOnBoard ? aStage.SpawnTrap(aBomb) : aBomb.Instantiate<Bomb>(aStage.Transform);
        if (trap == null)
        {
            return;
        }

        if (!aOnBoard)
        {
            trap.Transform.Position = new Vector3(0f, 0f, -20f);
        }

        trap.Activate(null);
    }

    /// <summary>Sixteen weapons over the board, flying away from every fighter along the board's columns.</summary>
    private void LaunchOutward(Stage aStage)
    {
        var owner = aStage.CurrentPlayerCharacters.Count > 0 ? aStage.CurrentPlayerCharacters[0] : aStage.CurrentEnemyCharacters[0];
        for (var i = 0; i < Weapons; i++)
        {
            // Just above the fighters and traps, so the flight crosses the board and meets nothing.
            var aim = _aims[i];
            aim.Rotation = EulerMath.FromEuler(0f, i % 2 == 0 ? 0f : 180f, 0f);
            aim.Position = new Vector3(-2.5f + (i % 6), 3f, -3.5f + (i / 6));
            PrefabFactory.GetWeapon((WeaponType)(i % 3))?.Launch(owner, aim, 1, 1);
        }
    }

    /// <summary>Sixteen weapons from the fighters on the board, each along one of the eight headings.</summary>
    private void LaunchAtEachOther(Stage aStage)
    {
        var fighters = aStage.CurrentPlayerCharacters.Count + aStage.CurrentEnemyCharacters.Count;
        for (var i = 0; i < Weapons; i++)
        {
            var index = i % fighters;
            var owner = index < aStage.CurrentPlayerCharacters.Count
                ? aStage.CurrentPlayerCharacters[index]
                : aStage.CurrentEnemyCharacters[index - aStage.CurrentPlayerCharacters.Count];
            var aim = _aims[i];
            aim.Rotation = EulerMath.FromEuler(0f, BoardDirections.Heading(i % BoardDirections.Count), 0f);
            aim.Position = owner.Transform.Position + Vector3.Transform(Vector3.UnitZ, aim.Rotation);
            PrefabFactory.GetWeapon((WeaponType)(i % 3))?.Launch(owner, aim, 1, 1);
        }
    }
}
