using Gridbrawl.Platform;

namespace Gridbrawl.Bench;

/// <summary>What the battle benchmarks share: a shipped level played alone on a fresh headless host.</summary>
internal static class BattleBench
{
    /// <summary>The level the battle benchmarks play: the fenced desert board.</summary>
    public const string Level = "Levels/Level_2";

    /// <summary>A fresh host with the game's templates and <see cref="Level"/> loaded alone; null when it cannot load.</summary>
    public static LevelRunner? StartLevel(int aSeed)
    {
        _ = new HeadlessHost(aSeed: aSeed, aRethrow: false);
        var runner = LevelRunner.Start(Level);
        if (!runner.IsRunning)
        {
            Console.WriteLine(Level + " failed to load");
            return null;
        }

        return runner;
    }

    /// <summary>Steps the host without resetting it.</summary>
    public static void Step(int aFrames)
    {
        for (var i = 0; i < aFrames; i++)
        {
            GameHost.Tick(Time.DefaultFrameDelta);
        }
    }
}
