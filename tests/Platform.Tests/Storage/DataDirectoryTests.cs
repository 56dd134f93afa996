/*
 * Checks how the data folder is chosen from an override, an XDG path and a home path, and how the
 * chosen folder is then created. Locate takes all three as arguments, so its cases set no
 * environment variables, while Resolve works on a real folder under the temp path.
 */
using Gridbrawl.Platform;

namespace Gridbrawl.Platform.Tests.Storage;

public sealed class DataDirectoryTests
{
    /// <summary>
    /// A blank override counts as absent, and a blank or relative XDG path falls through to the
    /// home path. The "gridbrawl" folder is appended to the XDG and home paths but not to an
    /// override.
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

            // Root exists by now because Resolve made it as a parent of a/b. A plain file cannot
            // hold a folder, so creating "x" below it must fail.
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
}
