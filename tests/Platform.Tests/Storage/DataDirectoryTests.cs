/*
 * Checks where DataDirectory puts the game's data: an override wins, then the platform's variables
 * decide, and an IOException points to --data-dir when nothing usable is set. The Locate tests
 * pass the variables in, as arguments or through the lookup built by Environment, so the rules of
 * each platform can be checked on one machine without touching the real environment. Resolve also
 * creates the folder, so its test works in a temporary one.
 */
using Gridbrawl.Platform;

namespace Gridbrawl.Platform.Tests.Storage;

public sealed class DataDirectoryTests
{
    /// <summary>
    /// An XDG path counts only when it is absolute; null, blank or relative values fall through to
    /// .local/share under the home folder. A trailing slash must not double: /xdg/ gives
    /// /xdg/gridbrawl.
    /// </summary>
    [Theory]
    [InlineData("/tmp/over", "/xdg", "/home/p", "/tmp/over")]
    [InlineData(null, "/xdg", "/home/p", "/xdg/gridbrawl")]
    [InlineData("", "/xdg/", "/home/p", "/xdg/gridbrawl")]
    [InlineData(null, null, "/home/p", "/home/p/.local/share/gridbrawl")]
    [InlineData(null, "  ", "/home/p", "/home/p/.local/share/gridbrawl")]
    [InlineData(null, "relative/xdg", "/home/p", "/home/p/.local/share/gridbrawl")]
    public void OverrideThenXdgDataHomeThenHomeDecides(string? aOverride, string? aXdg, string? aHome, string aExpected)
    {
        Assert.Equal(aExpected, DataDirectory.Locate(aOverride, aXdg, aHome));
    }

    /// <summary>
    /// Windows uses an absolute APPDATA, on a drive or a network share, else AppData\Roaming under
    /// USERPROFILE. macOS goes by HOME and ignores XDG_DATA_HOME. The folder is Gridbrawl on
    /// Windows and macOS but gridbrawl on Linux.
    /// </summary>
    [Theory]
    [InlineData(DataPlatform.Windows, "APPDATA=C:\\Users\\Ann\\AppData\\Roaming;USERPROFILE=C:\\Users\\Ann", "C:\\Users\\Ann\\AppData\\Roaming\\Gridbrawl")]
    [InlineData(DataPlatform.Windows, "APPDATA=D:\\Roam\\", "D:\\Roam\\Gridbrawl")]
    [InlineData(DataPlatform.Windows, "APPDATA=\\\\srv\\home\\ann", "\\\\srv\\home\\ann\\Gridbrawl")]
    [InlineData(DataPlatform.Windows, "APPDATA=relative;USERPROFILE=C:\\Users\\Ann", "C:\\Users\\Ann\\AppData\\Roaming\\Gridbrawl")]
    [InlineData(DataPlatform.Windows, "USERPROFILE=C:\\Users\\Ann;HOME=/home/ann;XDG_DATA_HOME=/xdg", "C:\\Users\\Ann\\AppData\\Roaming\\Gridbrawl")]
    [InlineData(DataPlatform.MacOS, "HOME=/Users/ann;XDG_DATA_HOME=/xdg", "/Users/ann/Library/Application Support/Gridbrawl")]
    [InlineData(DataPlatform.MacOS, "HOME=/Users/ann/", "/Users/ann/Library/Application Support/Gridbrawl")]
    [InlineData(DataPlatform.Linux, "HOME=/home/ann;APPDATA=C:\\x", "/home/ann/.local/share/gridbrawl")]
    [InlineData(DataPlatform.Linux, "HOME=/home/ann;XDG_DATA_HOME=/data", "/data/gridbrawl")]
    public void EachPlatformFollowsItsOwnConvention(DataPlatform aPlatform, string aEnvironment, string aExpected)
    {
        Assert.Equal(aExpected, DataDirectory.Locate(null, aPlatform, Environment(aEnvironment)));
    }

    /// <summary>
    /// Each row leaves out the variables its platform uses, so the lookup fails, and the message
    /// has to name one that would help.
    /// </summary>
    [Theory]
    [InlineData(DataPlatform.Windows, "HOME=/home/ann", "APPDATA")]
    [InlineData(DataPlatform.MacOS, "APPDATA=C:\\x", "HOME")]
    [InlineData(DataPlatform.Linux, "", "HOME")]
    public void APlatformWithoutItsVariablesSaysWhatToDo(DataPlatform aPlatform, string aEnvironment, string aNamed)
    {
        var error = Assert.Throws<IOException>(() => DataDirectory.Locate(null, aPlatform, Environment(aEnvironment)));
        Assert.Contains(aNamed, error.Message, StringComparison.Ordinal);
        Assert.Contains("--data-dir", error.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(DataPlatform.Windows)]
    [InlineData(DataPlatform.MacOS)]
    [InlineData(DataPlatform.Linux)]
    public void TheOverrideWinsOnEveryPlatform(DataPlatform aPlatform)
    {
        Assert.Equal(Path.GetFullPath("saves"), DataDirectory.Locate("saves", aPlatform, Environment("HOME=/home/ann;APPDATA=C:\\x")));
    }

    [Fact]
    public void ARelativeOverrideIsMadeAbsolute()
    {
        Assert.Equal(Path.GetFullPath("saves"), DataDirectory.Locate("saves", null, "/home/p"));
    }

    [Fact]
    public void WithoutAnyHomeTheErrorSaysWhatToDo()
    {
        var error = Assert.Throws<IOException>(() => DataDirectory.Locate(null, null, null));
        Assert.Contains("--data-dir", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void ResolveCreatesTheFolderOrFailsNamingIt()
    {
        var root = Path.Combine(Path.GetTempPath(), "datadir-" + Guid.NewGuid().ToString("N"));
        try
        {
            var made = DataDirectory.Resolve(Path.Combine(root, "a", "b"));
            Assert.True(Directory.Exists(made));

            // A file stands where a parent folder is needed, so x can't be created under it. The
            // root exists by now because Resolve made it along with a and b.
            var blocker = Path.Combine(root, "file");
            File.WriteAllText(blocker, "");
            var target = Path.Combine(blocker, "x");
            var error = Assert.Throws<IOException>(() => DataDirectory.Resolve(target));
            Assert.Contains(target, error.Message, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>An environment given as "NAME=value;NAME=value".</summary>
    private static Func<string, string?> Environment(string aPairs)
    {
        // Splitting into at most two parts lets a value hold further '=' signs. A pair without '='
        // or a name given twice throws; an empty text gives no variables.
        var values = aPairs.Split(';', StringSplitOptions.RemoveEmptyEntries)
            .Select(static pair => pair.Split('=', 2))
            .ToDictionary(static pair => pair[0], static pair => pair[1]);
        // A missing name gives null, like an unset variable. Names are matched by exact case.
        return name => values.GetValueOrDefault(name);
    }
}
