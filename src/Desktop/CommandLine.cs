/*
 * Walks the argument array once from left to right, filling one options object, and stops at the
 * first argument it cannot use. Options with a value go through TryValue, which steps the shared
 * index past that value, and then, where the text has a set form, through TryPositive, TryOnOff or
 * TrySize. The helpers share one convention: they return false and write the error text, and the
 * parser then returns null. Rules that involve two options are checked only after the loop, so the
 * order on the command line does not matter to them.
 */
using System.Globalization;

namespace Gridbrawl.Desktop;

/// <summary>Turns the program's arguments into <see cref="LaunchOptions"/>, or an error text.</summary>
internal static class CommandLine
{
    /// <summary>Exit code for a command line that could not be understood.</summary>
    public const int UsageExitCode = 2;

    /// <summary>The text printed by --help and after a bad argument.</summary>
    public const string Usage =
        "Usage: Gridbrawl [options]\n" +
        "  --headless        run the game loop without a window (fixed 1/60 s steps, as fast as possible)\n" +
        "  --frames N        quit after N frames\n" +
        "  --screenshot PATH save the last frame as a PNG (needs a window: not with --headless)\n" +
        "  --data-dir DIR    keep the player's data in DIR\n" +
        "  --window WxH      window size in pixels (default 414x896, at least 270x480, at most the screen)\n" +
        "  --seed N          fixed random seed (the same seed plays the same battle)\n" +
        "  --level NAME      play one level scene of the level list alone, without the shell, e.g. Levels/Level_2; restarts after each battle\n" +
        "  --autoplay        let the machine play the player's side through the pointer\n" +
        "  --replay FILE     play a recorded battle back (the game keeps the last 20 in replays/ in the data folder);\n" +
        "                    with --headless as fast as possible; ends with the recorded battle's outcome line\n" +
        "  --balance K       play every level of the level list (or only --level) K times with the automatic player and print the balance table\n" +
        "  --replay-at N     with --balance: measure every level as a random replay at shown level N\n" +
        "  --chart PATH      with --balance: also draw the chart into PATH (no chart without it)\n" +
        "  --jobs N          with --balance: battles played at once, each on its own world (default: the core count)\n" +
        "  --bench           measure frame times of a busy scene against the same scene in plain Raylib-cs (needs a window)\n" +
        "  --sample          open the rendering sample scene instead of the game\n" +
        "  --msaa on|off     antialias the 3D edges (kept for later runs; default off on a software renderer)\n" +
        "  --stats           print frame time, draw calls and triangles every few seconds and at exit\n" +
        "  --version         print the version and the build, and quit\n" +
        "  --help            show this text";

    /// <summary>
    /// Parses <paramref name="aArgs"/>. Returns null and sets <paramref name="aError"/> when an
    /// argument is unknown, lacks its value or has a value that cannot be used.
    /// </summary>
    public static LaunchOptions? Parse(string[] aArgs, out string? aError)
    {
        // Filled in as the arguments are read. Every error path returns null instead, so a caller
        // never receives half-filled options. When a valued option is repeated, the later value
        // replaces the earlier one.
        var options = new LaunchOptions();
        aError = null;
        // TryValue also advances i, so a value is never read as an option. With "--frames 10
        // --stats", i is 0 at --frames, TryValue moves it to 1, and the loop's own step lands on
        // --stats at 2.
        for (var i = 0; i < aArgs.Length; i++)
        {
            // Taken before TryValue moves the index, so the later checks can still name the
            // option, not its value, in their errors.
            var arg = aArgs[i];
            switch (arg)
            {
                case "--headless":
                    options.Headless = true;
                    break;
                // Only sets a flag and reading goes on, so a bad argument after --help still ends
                // in an error.
                case "--help":
                case "-h":
                    options.Help = true;
                    break;
                case "--version":
                    options.Version = true;
                    break;
                case "--sample":
                    options.Sample = true;
                    break;
                case "--bench":
                    options.Bench = true;
                    break;
                case "--stats":
                    options.Stats = true;
                    break;
                case "--msaa":
                    // The order matters: TryOnOff runs only once TryValue has delivered a text,
                    // and the first of the two to fail leaves its own error.
                    if (!TryValue(aArgs, ref i, out var msaa, ref aError) || !TryOnOff(arg, msaa, out var msaaOn, ref aError))
                    {
                        return null;
                    }

                    options.Msaa = msaaOn;
                    break;
                case "--autoplay":
                    options.Autoplay = true;
                    break;
                case "--level":
                    if (!TryValue(aArgs, ref i, out var level, ref aError))
                    {
                        return null;
                    }

                    // Taken as plain text here; BattleSetup.RefuseLevel is the check that compares
                    // a name with the level list.
                    options.Level = level;
                    break;
                case "--replay":
                    if (!TryValue(aArgs, ref i, out var replayFile, ref aError))
                    {
                        return null;
                    }

                    options.Replay = replayFile;
                    break;
                case "--frames":
                    if (!TryValue(aArgs, ref i, out var frames, ref aError) ||
                        !TryPositive(arg, frames, out var frameCount, ref aError))
                    {
                        return null;
                    }

                    options.Frames = frameCount;
                    break;
                case "--balance":
                    if (!TryValue(aArgs, ref i, out var battles, ref aError) ||
                        !TryPositive(arg, battles, out var battleCount, ref aError))
                    {
                        return null;
                    }

                    options.BalanceBattles = battleCount;
                    break;
                case "--replay-at":
                    if (!TryValue(aArgs, ref i, out var replay, ref aError) ||
                        !TryPositive(arg, replay, out var replayLevel, ref aError))
                    {
                        return null;
                    }

                    options.ReplayLevel = replayLevel;
                    break;
                case "--jobs":
                    if (!TryValue(aArgs, ref i, out var jobs, ref aError) ||
                        !TryPositive(arg, jobs, out var jobCount, ref aError))
                    {
                        return null;
                    }

                    options.Jobs = jobCount;
                    break;
                case "--chart":
                    if (!TryValue(aArgs, ref i, out var chart, ref aError))
                    {
                        return null;
                    }

                    options.ChartPath = chart;
                    break;
                case "--seed":
                    if (!TryValue(aArgs, ref i, out var seed, ref aError))
                    {
                        return null;
                    }

                    // Parsed here and not with TryPositive because zero and negative seeds are
                    // valid. The Integer style accepts a leading sign, so "-5" works, while "1.5"
                    // or a number outside the int range is an error.
                    if (!int.TryParse(seed, NumberStyles.Integer, CultureInfo.InvariantCulture, out var seedValue))
                    {
                        aError = "--seed needs a whole number, got \"" + seed + "\"";
                        return null;
                    }

                    options.Seed = seedValue;
                    break;
                case "--screenshot":
                    if (!TryValue(aArgs, ref i, out var shot, ref aError))
                    {
                        return null;
                    }

                    options.ScreenshotPath = shot;
                    break;
                case "--data-dir":
                    if (!TryValue(aArgs, ref i, out var dir, ref aError))
                    {
                        return null;
                    }

                    // A script with an unset variable must not fall back to the player's real folder.
                    if (string.IsNullOrWhiteSpace(dir))
                    {
                        aError = "--data-dir needs a folder, got an empty value";
                        return null;
                    }

                    options.DataDir = dir;
                    break;
                case "--window":
                    // TrySize writes the size into the options itself, since it has two numbers
                    // and a flag to set, so nothing is left to assign below.
                    if (!TryValue(aArgs, ref i, out var size, ref aError) || !TrySize(size, options, ref aError))
                    {
                        return null;
                    }

                    break;
                default:
                    // Stray words without dashes end up here too, and so does "--Headless",
                    // because the switch compares case exactly.
                    aError = "unknown option \"" + arg + "\"";
                    return null;
            }
        }

        // Checked after the loop so that "--seed 3 --replay f" and "--replay f --seed 3" are
        // refused alike. Options absent from ConflictWithReplay, such as --headless, may accompany
        // a replay.
        if (options.Replay != null && ConflictWithReplay(options) is { } other)
        {
            aError = "--replay plays a recorded battle with its own level and seed, so it cannot be combined with " + other;
            return null;
        }

        if (options.Bench && options.Headless)
        {
            aError = "--bench measures drawing, so it needs a window and cannot run with --headless";
            return null;
        }

        // Without a window there is no frame to save; better said at once than silently skipped.
        if (options.ScreenshotPath != null && options.Headless)
        {
            aError = "--screenshot saves a drawn frame, so it needs a window and cannot run with --headless";
            return null;
        }

        return options;
    }

    /// <summary>
    /// Names the first conflict in this fixed order, not in the order typed, and null means none.
    /// The seed is compared with null because 0 is a usable seed; a battle count above 0 is enough
    /// to show --balance was given, as TryPositive lets no smaller one through.
    /// </summary>
    private static string? ConflictWithReplay(LaunchOptions aOptions) =>
        aOptions.Level != null ? "--level" :
        aOptions.Seed != null ? "--seed" :
        aOptions.Autoplay ? "--autoplay" :
        aOptions.BalanceBattles > 0 ? "--balance" :
        aOptions.Sample ? "--sample" :
        aOptions.Bench ? "--bench" : null;

    /// <summary>
    /// On success the index rests on the value; on failure it stays on the option, which is how the
    /// error can name it. An empty string counts as a value, so a caller that cannot use one must
    /// check for it.
    /// </summary>
    private static bool TryValue(string[] aArgs, ref int aIndex, out string aValue, ref string? aError)
    {
        // A following "--" means the value was forgotten: "--level --autoplay" is reported instead
        // of taking --autoplay as the level name. One dash is let through, which keeps "--seed -5"
        // possible.
        if (aIndex + 1 >= aArgs.Length || aArgs[aIndex + 1].StartsWith("--", StringComparison.Ordinal))
        {
            aError = aArgs[aIndex] + " needs a value";
            aValue = string.Empty;
            return false;
        }

        aIndex++;
        aValue = aArgs[aIndex];
        return true;
    }

    private static bool TryPositive(string aFlag, string aText, out int aValue, ref string? aError)
    {
        // The None style allows digits only, so "+5", "-5" and " 5" fail, as does 2147483648,
        // which overflows an int. "0" parses but is stopped by the second test.
        if (int.TryParse(aText, NumberStyles.None, CultureInfo.InvariantCulture, out aValue) && aValue > 0)
        {
            return true;
        }

        aError = aFlag + " needs a whole number above 0, got \"" + aText + "\"";
        return false;
    }

    private static bool TryOnOff(string aFlag, string aText, out bool aOn, ref string? aError)
    {
        // False stands for "off" and for unreadable text alike, so only the return value tells
        // them apart. Case is ignored: "ON" works.
        aOn = string.Equals(aText, "on", StringComparison.OrdinalIgnoreCase);
        if (aOn || string.Equals(aText, "off", StringComparison.OrdinalIgnoreCase))
        {
            return true;
        }

        aError = aFlag + " needs on or off, got \"" + aText + "\"";
        return false;
    }

    private static bool TrySize(string aText, LaunchOptions aOptions, ref string? aError)
    {
        var x = aText.IndexOfAny(['x', 'X']);
        // Splits at the first x, which needs something before it: "800x600" gives x = 3, then 800
        // and 600. "800x600x2" fails because "600x2" is not all digits. Sides above 16384 are
        // refused, not reduced.
        if (x > 0 &&
            int.TryParse(aText.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out var width) &&
            int.TryParse(aText.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var height) &&
            width > 0 && height > 0 && width <= 16384 && height <= 16384)
        {
            // The layout is made for at least a small portrait phone; smaller requests are raised
            // to that rather than refused, like a window manager's minimum size would.
            aOptions.WindowWidth = Math.Max(width, LaunchOptions.MinWidth);
            // Each side is raised on its own, so the proportions asked for can change.
            aOptions.WindowHeight = Math.Max(height, LaunchOptions.MinHeight);
            // Lets DesktopApp tell a requested size from the default one; without it, the size
            // remembered in the save is used.
            aOptions.WindowGiven = true;
            return true;
        }

        aError = "--window needs WIDTHxHEIGHT, for example 414x896, got \"" + aText + "\"";
        return false;
    }
}
