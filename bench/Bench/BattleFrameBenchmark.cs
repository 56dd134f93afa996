using System.Diagnostics;
using System.Numerics;
using Gridbrawl.Platform;

namespace Gridbrawl.Bench;

/// <summary>
/// A busy battle frame, headless: ten fighters on the fenced board, sixteen weapons in flight
/// and a bomb going off, over and over. Logic time per frame (mean, 99th percentile) and the
/// managed bytes of each frame; frames in which nothing new starts (no hit, no blast) should
/// allocate nothing, and the frames that do start something are counted apart.
/// </summary>
public sealed class BattleFrameBenchmark : IBenchmark
{
    private const int Rounds = 200;
    private const int FramesPerRound = 70;
    private const int Fighters = 10;
    private const int Weapons = 16;

    private readonly Transform[] _aims = new Transform[Weapons];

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
        var kinds = new[] { "Viking", "Ninja", "Cowboy" };
        for (var i = stage.CurrentPlayerCharacters.Count + stage.CurrentEnemyCharacters.Count; i < Fighters; i++)
        {
            var data = Assets.Load<CharacterData>("Korvane/Characters/" + kinds[i % kinds.Length]);
            var fighter = stage.SpawnCharacter(data, i % 2 == 0 ? Team.Player : Team.Enemy, null);
            fighter?.UpdateData(data, 1);
            fighter?.PerformSpawn();
        }

        for (var i = 0; i < Weapons; i++)
        {
            _aims[i] = new SceneObject("Aim " + i).Transform;
        }

        BattleBench.Step(120);
        var bomb = Assets.LoadTemplate("Prefabs/Traps/Bomb");
        var times = new double[Rounds * FramesPerRound];
        long quietBytes = 0;
        long busyBytes = 0;
        var quietFrames = 0;
        var busyFrames = 0;
        var sample = 0;
        var watch = new Stopwatch();
        for (var round = 0; round < Rounds; round++)
        {
            Launch(stage);
            stage.SpawnTrap(bomb)?.Activate(null);
            for (var f = 0; f < FramesPerRound; f++)
            {
                var tweens = Tweens.ActiveCount;
                var routines = GameHost.RoutineCount;
                var before = GC.GetAllocatedBytesForCurrentThread();
                watch.Restart();
                GameHost.Tick(Time.DefaultFrameDelta);
                watch.Stop();
                var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                times[sample++] = watch.Elapsed.TotalMicroseconds;

                // A frame that started tweens or routines (a hit, a push, a blast) is a busy one.
                if (Tweens.ActiveCount > tweens || GameHost.RoutineCount > routines)
                {
                    busyBytes += bytes;
                    busyFrames++;
                }
                else
                {
                    quietBytes += bytes;
                    quietFrames++;
                }
            }

            // Fighters pushed off or killed are topped up, so every round is as busy as the first.
            if (stage.CurrentPlayerCharacters.Count + stage.CurrentEnemyCharacters.Count < Fighters - 2)
            {
                var data = Assets.Load<CharacterData>("Korvane/Characters/Viking");
                stage.SpawnCharacter(data, round % 2 == 0 ? Team.Player : Team.Enemy, null)?.UpdateData(data, 1);
            }
        }

        Array.Sort(times);
        var mean = times.Average();
        var p99 = times[(int)(times.Length * 0.99)];
        Console.WriteLine($"fighters: {stage.CurrentPlayerCharacters.Count + stage.CurrentEnemyCharacters.Count}, weapons per round: {Weapons}, rounds: {Rounds}, errors logged: {HostLog.ErrorCount}");
        Console.WriteLine($"logic per frame: mean {mean:F1} us, median {times[times.Length / 2]:F1} us, p99 {p99:F1} us");
        Console.WriteLine($"quiet frames: {quietFrames}, {(quietFrames == 0 ? 0 : (double)quietBytes / quietFrames):F2} B/frame");
        Console.WriteLine($"frames that start something (hits, pushes, blasts): {busyFrames}, {(busyFrames == 0 ? 0 : (double)busyBytes / busyFrames):F0} B/frame");
    }

    /// <summary>Sixteen weapons from the fighters on the board, each along one of the eight headings.</summary>
    private void Launch(Stage aStage)
    {
        var fighters = aStage.CurrentPlayerCharacters.Count + aStage.CurrentEnemyCharacters.Count;
        for (var i = 0; i < Weapons; i++)
        {
            var index = i % fighters;
            var owner = index < aStage.CurrentPlayerCharacters.Count
                ? aStage.CurrentPlayerCharacters[index]
                : aStage.CurrentEnemyCharacters[index - aStage.CurrentPlayerCharacters.Count];
            var heading = BoardDirections.Heading(i % BoardDirections.Count);
            var aim = _aims[i];
            aim.Rotation = EulerMath.FromEuler(0f, heading, 0f);
            aim.Position = owner.Transform.Position + Vector3.Transform(Vector3.UnitZ, aim.Rotation);
            PrefabFactory.GetWeapon((WeaponType)(i % 3))?.Launch(owner, aim, 1, 1);
        }
    }
}
