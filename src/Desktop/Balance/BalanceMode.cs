using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text;
using Gridbrawl.Platform;
using Korvane.Shell.Campaign;
using Korvane.Shell.Levels;

namespace Gridbrawl.Desktop.Balance;

/// <summary>
/// The balance run (--balance K): plays every level of the level list K times headless with the
/// automatic player, seeds S to S + K − 1, each at the progress a player has on reaching it
/// (see <see cref="CampaignProgression"/>) or, with --replay-at N, at the progress of shown
/// level N, as random play past the last level meets it; prints one table in Markdown with the checks of the
/// difficulty curve below it, and draws win rate and mean turns by level as a PNG chart.
/// Every battle runs on a world of its own with a store in memory, so the player's own save is
/// never touched, and the battles run side by side on --jobs threads: the table is the same for
/// any number of jobs, since every battle's outcome depends only on its level, progress and seed.
/// </summary>
[SuppressMessage("ApiDesign", "RS0030:Do not use banned APIs", Justification = "The table, its checks and the progress lines are this command's output, not log lines.")]
internal static class BalanceMode
{
    /// <summary>The most turns a battle of a well-paced level takes.</summary>
    public const int TurnLimit = 40;

    /// <summary>The levels from the first one on which a level may not be won in every try.</summary>
    public const int FreeLevels = 5;

    /// <summary>How far a level's win rate may rise above the one before it (a small bump).</summary>
    public const float BumpTolerance = 0.15f;

    public const string PresetPath = "Korvane/LevelsPreset";

    public static int Run(LaunchOptions aOptions)
    {
        var main = new HeadlessHost(aRethrow: false).World;
        var preset = Assets.TryLoad<LevelsPreset>(PresetPath);
        if (preset == null || preset.levels.Length == 0)
        {
            Console.Error.WriteLine("Gridbrawl: the level list \"" + PresetPath + "\" is missing or empty; nothing to measure.");
            return 1;
        }

        var problems = new SortedSet<string>(StringComparer.Ordinal);
        var rows = Measure(aOptions, preset, problems);

        // This thread may have played battles too; the report belongs to the first world.
        main.MakeCurrent();
        if (rows.Count == 0)
        {
            Console.Error.WriteLine("Gridbrawl: the level list has no level \"" + aOptions.Level + "\"; nothing to measure.");
            return 1;
        }

        return Report(aOptions, rows, problems);
    }

    /// <summary>
    /// Plays the battles of every chosen level, each on a world of its own, <see cref="LaunchOptions.Jobs"/>
    /// at a time; what they logged as warnings or errors goes into <paramref name="aProblems"/>.
    /// </summary>
    private static List<BalanceRow> Measure(LaunchOptions aOptions, LevelsPreset aPreset, SortedSet<string> aProblems)
    {
        var replay = aOptions.ReplayLevel;
        var planned = Math.Max(aPreset.levels.Length, replay);
        var plan = CampaignProgression.Plan(planned);
        var rows = new List<BalanceRow>(aPreset.levels.Length);
        for (var i = 0; i < aPreset.levels.Length; i++)
        {
            if (aOptions.Level == null || aPreset.levels[i].sceneName == aOptions.Level)
            {
                rows.Add(new BalanceRow(i, aPreset.levels[i].sceneName, plan[replay > 0 ? replay - 1 : i]));
            }
        }

        var battles = aOptions.BalanceBattles;
        var trials = new Trial[rows.Count * battles];
        var parallel = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, aOptions.Jobs) };
        Parallel.For(0, trials.Length, parallel, t =>
        {
            var row = rows[t / battles];
            var host = new HeadlessHost(aSeed: (aOptions.Seed ?? 1) + (t % battles), aRethrow: false);
            var log = new CaptureLogSink();
            HostLog.AddSink(log);

            // Each battle reads its progress in its own world, so no two threads share a save record.
            var progress = CampaignProgression.Plan(planned)[replay > 0 ? replay - 1 : row.Index];
            trials[t] = new Trial(LevelTrial.Play(host, row.SceneName, progress), Problems(log, row.ShortName));
        });

        // Summed up in the order a serial run would play them: a level stops at its first battle that did not load.
        for (var r = 0; r < rows.Count; r++)
        {
            var row = rows[r];
            for (var k = 0; k < battles && row.IsLoaded; k++)
            {
                var trial = trials[(r * battles) + k];
                row.Add(trial.Result, TurnLimit);
                aProblems.UnionWith(trial.Problems);
            }

            Console.Error.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0}: won {1} of {2}", row.ShortName, row.Wins, row.Battles));
        }

        return rows;
    }

    /// <summary>Prints the table, the checks and what was logged, and draws the chart; returns the exit code.</summary>
    private static int Report(LaunchOptions aOptions, List<BalanceRow> aRows, SortedSet<string> aProblems)
    {
        var replay = aOptions.ReplayLevel;
        var command = "dotnet run --project src/Desktop -c Release -- --balance " + aOptions.BalanceBattles.ToString(CultureInfo.InvariantCulture) +
            (aOptions.Seed is { } seed ? " --seed " + seed.ToString(CultureInfo.InvariantCulture) : string.Empty) +
            (aOptions.Level != null ? " --level " + aOptions.Level : string.Empty) +
            (replay > 0 ? " --replay-at " + replay.ToString(CultureInfo.InvariantCulture) : string.Empty) +
            (aOptions.ChartPath != null ? " --chart " + aOptions.ChartPath : string.Empty);
        Console.WriteLine(Table(aRows, command));
        var curveHolds = WriteChecks(aRows, aOptions.BalanceBattles);
        foreach (var problem in aProblems)
        {
            Console.WriteLine("- logged: " + problem);
        }

        if (aOptions.ChartPath != null && !SaveChart(aOptions.ChartPath, aRows, aOptions.BalanceBattles))
        {
            return 1;
        }

        // The curve is the campaign's; replays at one shown level are measured, not judged.
        var clean = aRows.TrueForAll(r => r.IsLoaded) && !HasErrors(aProblems);
        return clean && (curveHolds || replay > 0) ? 0 : 1;
    }

    /// <summary>Draws the chart into <paramref name="aPath"/>, making its folder; false (said on standard error) when it cannot.</summary>
    private static bool SaveChart(string aPath, List<BalanceRow> aRows, int aBattles)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(aPath));
            if (folder != null)
            {
                Directory.CreateDirectory(folder);
            }

            BalanceChart.Save(aPath, aRows, TurnLimit, aBattles);
            Console.Error.WriteLine("Chart written to " + aPath + ".");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine("Gridbrawl: the chart could not be written to " + aPath + " (" + e.Message + ").");
            return false;
        }
    }

    private static bool HasErrors(SortedSet<string> aProblems)
    {
        foreach (var problem in aProblems)
        {
            if (problem.Contains(": " + LogLevel.Error + ": ", StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    private static string Table(List<BalanceRow> aRows, string aCommand)
    {
        var text = new StringBuilder();
        text.Append("Command: `").Append(aCommand).Append("`\n\n");
        text.Append("| # | level | shown | board | enemies (start/max/all) | traps | border | rules | player V/N/C | enemy V/N/C | win rate | mean turns | max turns | mean battle (s) |\n");
        text.Append("|---|---|---|---|---|---|---|---|---|---|---|---|---|---|\n");
        foreach (var row in aRows)
        {
            var p = row.Progress;
            var f = row.Facts;
            text.Append(CultureInfo.InvariantCulture, $"| {row.Index} | {row.ShortName} | {p.displayLevelIndex} | {f?.Board ?? "?"} | {f?.Enemies ?? "?"} | {f?.Traps.ToString(CultureInfo.InvariantCulture) ?? "?"} | {f?.Border ?? "?"} | {f?.Rules ?? "?"} ");
            text.Append(CultureInfo.InvariantCulture, $"| {Levels(p.playerLevelViking, p.playerLevelNinja, p.playerLevelCowboy)} | {Levels(p.enemyLevelViking, p.enemyLevelNinja, p.enemyLevelCowboy)} ");
            text.Append(CultureInfo.InvariantCulture, $"| {row.WinRate * 100f:0}% ({row.Wins}/{row.Battles}) | {row.MeanTurns:0.0} | {row.MaxTurns} | {row.MeanSeconds:0} |\n");
        }

        return text.ToString();
    }

    /// <summary>Fighter levels as the shop shows them (level 1 for the first), "-" for a locked kind.</summary>
    private static string Levels(int aViking, int aNinja, int aCowboy) => Shown(aViking) + "/" + Shown(aNinja) + "/" + Shown(aCowboy);

    private static string Shown(int aLevel) => aLevel < 0 ? "-" : (aLevel + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>Prints the rules of the curve for the numbered levels, each with its verdict; true when all hold.</summary>
    private static bool WriteChecks(List<BalanceRow> aRows, int aBattles)
    {
        var levels = aRows.FindAll(r => Number(r) > 0);
        var neverWon = levels.FindAll(r => r.Wins == 0).ConvertAll(r => r.ShortName);
        var alwaysWon = levels.FindAll(r => Number(r) > FreeLevels && r.Wins == r.Battles).ConvertAll(r => r.ShortName);
        var tooLong = aRows.FindAll(r => r.LongBattles > 0 || r.Unfinished > 0).ConvertAll(r => r.ShortName);
        var bumps = new List<string>();
        for (var i = 1; i < levels.Count; i++)
        {
            if (levels[i].WinRate - levels[i - 1].WinRate > BumpTolerance + 0.0001f)
            {
                bumps.Add(levels[i].ShortName);
            }
        }

        var blocks = new List<float>();
        for (var start = 0; start < levels.Count; start += 5)
        {
            var block = levels.GetRange(start, Math.Min(5, levels.Count - start));
            blocks.Add(block.ConvertAll(r => r.WinRate).Average());
        }

        var falling = true;
        for (var i = 1; i < blocks.Count; i++)
        {
            falling &= blocks[i] <= blocks[i - 1];
        }

        Console.WriteLine();
        var holds = Check("every level won at least once in " + aBattles + " tries", neverWon);
        holds &= Check("no level after the " + FreeLevels + "th won in every try", alwaysWon);
        holds &= Check("no battle over " + TurnLimit + " turns, every battle ended", tooLong);
        holds &= Check("no rise of more than " + (BumpTolerance * 100f).ToString("0", CultureInfo.InvariantCulture) + " points from one level to the next", bumps);
        var means = string.Join(", ", blocks.ConvertAll(b => (b * 100f).ToString("0", CultureInfo.InvariantCulture) + "%"));
        Console.WriteLine("- " + (falling ? "holds" : "FAILS") + ": the mean win rate of each five levels falls (" + means + ")");
        return holds && falling;
    }

    private static bool Check(string aRule, List<string> aOffenders)
    {
        Console.WriteLine("- " + (aOffenders.Count == 0 ? "holds" : "FAILS") + ": " + aRule + (aOffenders.Count == 0 ? string.Empty : " (" + string.Join(", ", aOffenders) + ")"));
        return aOffenders.Count == 0;
    }

    /// <summary>The number of a "Level_N" scene, or 0 for any other (the tutorial).</summary>
    private static int Number(BalanceRow aRow)
    {
        var name = aRow.ShortName;
        return name.StartsWith("Level_", StringComparison.Ordinal) &&
               int.TryParse(name.AsSpan("Level_".Length), NumberStyles.None, CultureInfo.InvariantCulture, out var number)
            ? number
            : 0;
    }

    private static List<string> Problems(CaptureLogSink aLog, string aLevel)
    {
        var problems = new List<string>();
        foreach (var (level, message) in aLog.Entries)
        {
            if (level is LogLevel.Warning or LogLevel.Error)
            {
                problems.Add(aLevel + ": " + level + ": " + message);
            }
        }

        return problems;
    }

    /// <summary>One battle's outcome and the warnings and errors it logged.</summary>
    private readonly record struct Trial(LevelTrialResult Result, List<string> Problems);
}
