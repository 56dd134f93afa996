using Gridbrawl.Platform;
using Gridbrawl.Tests;
using Korvane.Shell.Core;
using Vessa.Core;

namespace Game.Tests;

/// <summary>
/// The base of the game's tests: one new headless host per test, whose new world starts the
/// host, the framework and the game services fresh, with the game's templates registered;
/// every log line captured and verbose framework lines let through. The service, UI and shell
/// fixtures only add their own scene and helpers on top.
/// </summary>
public abstract class GameFixture : HostFixture
{
    /// <param name="aFrameDelta">Length of one stepped frame.</param>
    /// <param name="aSeed">Seed of the world's random sources.</param>
    /// <param name="aPlainLog">When true the framework strips markup, so tests match plain text.</param>
    protected GameFixture(float aFrameDelta = Time.DefaultFrameDelta, int aSeed = HeadlessHost.DefaultSeed, bool aPlainLog = false)
        : base(new HeadlessHost(aFrameDelta, aSeed: aSeed))
    {
        V.verbosity = Verbosity.Verbose;
        V.stripHtmlTags = aPlainLog;
    }

    /// <summary>How many captured lines contain <paramref name="aFragment"/>.</summary>
    protected int CountLines(string aFragment)
    {
        var count = 0;
        foreach (var (_, message) in Log.Entries)
        {
            if (message.Contains(aFragment, StringComparison.Ordinal))
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>Index of the first captured line containing <paramref name="aFragment"/>, or -1.</summary>
    protected int IndexOfLine(string aFragment)
    {
        for (var i = 0; i < Log.Entries.Count; i++)
        {
            if (Log.Entries[i].Message.Contains(aFragment, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }
}
