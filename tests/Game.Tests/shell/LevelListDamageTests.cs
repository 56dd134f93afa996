/*
 * Overwrites the level list with damaged JSON, runs the normal start-up and checks the outcome by
 * log lines, scene history and the quit request. A list with no playable entry must end the run
 * with an error, while one nameless entry is passed over for the next level. The file has to be
 * damaged before GameStartup.Start, which reads it.
 */
using Gridbrawl.Platform;
using Korvane.Shell.Core;
using Korvane.Shell.Levels;

namespace Game.Tests.Shell;

/// <summary>Level lists a player or a bad edit could leave behind: empty, missing, or with entries that name no scene.</summary>
public sealed class LevelListDamageTests : ShellFixture
{
    private string ListFile => Path.Combine(Root, "Korvane", "LevelsPreset.json");

    [Theory]
    [InlineData("{ \"levels\": [] }")]
    [InlineData("{ \"levels\": null }")]
    [InlineData("{ }")]
    public void AListWithNoLevelsIsAnErrorNamingTheFileAndEndsTheRun(string aList)
    {
        File.WriteAllText(ListFile, aList);

        Assert.True(GameStartup.Start());
        Host.Step(60);

        Assert.Equal(1, CountLines("The level list \"" + ListFile + "\" holds no levels."));
        Assert.True(GameHost.QuitRequested, "the run must end rather than wait on the cover");
        Assert.True(HostLog.ErrorCount > 0);
        Assert.Equal(0, CountLines("Start loading `"));
    }

    /// <summary>
    /// The fragment goes in front of the first entry's other member, so the empty case leaves the
    /// key out altogether, next to null, empty and blank names.
    /// </summary>
    [Theory]
    [InlineData("\"sceneName\": null, ")]
    [InlineData("\"sceneName\": \"\", ")]
    [InlineData("\"sceneName\": \"  \", ")]
    [InlineData("")]
    public void AnEntryWithoutASceneNameIsNeverLoadedAndTheNextLevelIsPlayed(string aNamePart)
    {
        WriteLevels(2);
        // The nameless entry comes first, then L1, then L0. Playing L1 shows that the search moves
        // forward through list positions and does not go by scene number.
        File.WriteAllText(
            ListFile,
            "{ \"levels\": [ { " + aNamePart + "\"isAllowForRandomSelection\": false }, { \"sceneName\": \"" + SceneOf(1) + "\" }, { \"sceneName\": \"" + SceneOf(0) + "\" } ] }");

        Assert.True(GameStartup.Start());
        var levels = SceneObject.FindFirstOfType<LevelManager>()!;
        Assert.True(Host.StepUntil(() => levels.IsLevelLoaded, 600));

        Assert.Equal([SceneOf(1)], levels.ScenesHistory);
        Assert.Equal(1, CountLines("Start loading `"));
        Assert.Equal(1, CountLines("Level 0 of the level list \"" + ListFile + "\" has no scene name."));
        // With no scene name to quote, the message names the skipped entry by its index.
        Assert.Equal(1, CountLines("Playing `" + SceneOf(1) + "` instead of `level 0`."));
        Assert.False(GameHost.QuitRequested);
    }

    [Fact]
    public void WhenNoEntryNamesAScenePlayEndsWithAnError()
    {
        // One entry has an empty name and the other has none. The second is open to random play,
        // which must not make it loadable.
        File.WriteAllText(ListFile, "{ \"levels\": [ { \"sceneName\": \"\" }, { \"isAllowForRandomSelection\": true } ] }");

        Assert.True(GameStartup.Start());
        // Nothing will finish loading here, so a fixed number of steps gives the search time to
        // give up.
        Host.Step(60);

        Assert.Equal(0, CountLines("Start loading `"));
        Assert.Equal(1, CountLines("No level scene could be loaded."));
        Assert.True(GameHost.QuitRequested);
    }
}
