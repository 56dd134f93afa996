/*
 * Checks that the settings screen opens without logging an error, and shows a question mark for
 * the build, when the assets folder has no build number file.
 */
using Gridbrawl.Platform;
using Korvane.Screens.Settings;
using Korvane.Shell.Core;

namespace Game.Tests.Screens;

public sealed class BuildVersionTests : ScreenFixture
{
    /// <summary>
    /// The base runs this delegate before it starts the game, so the file is gone before any screen
    /// can read it.
    /// </summary>
    public BuildVersionTests()
        : base(static shell => File.Delete(Path.Combine(shell.AssetsRoot, "Korvane", "BuildVersion.json")))
    {
    }

    [Fact]
    public void AMissingBuildNumberShowsAQuestionMark()
    {
        var settings = Menu.Get<SettingsController>()!;
        settings.Show();

        Assert.Equal("Ver " + AppInfo.Version + " (build ?)", settings.View!.lblVersion!.Text);
        Assert.Equal(0, HostLog.ErrorCount);
    }
}
