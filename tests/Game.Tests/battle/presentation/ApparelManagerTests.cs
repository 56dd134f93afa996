/*
 * Checks which costume pieces a fighter wears at a given level. Each table entry lists pieces to
 * show and pieces to hide; a test builds the table from bare scene objects, calls UpdateApparel
 * and reads which ones are active.
 */
using Gridbrawl.Platform;
using Korvane.Shell.Core;

namespace Game.Tests.Battle.Presentation;

public sealed class ApparelManagerTests : PresentationFixture
{
    /// <summary>
    /// Levels outside the three entries are clamped: 7 wears the last entry and −1 the first.
    /// </summary>
    [Theory]
    [InlineData(0, "Horns")]
    [InlineData(1, "Plume")]
    [InlineData(2, "Crown")]
    [InlineData(7, "Crown")]
    [InlineData(-1, "Horns")]
    public void LevelPicksItsEntryAndLevelsPastTheTableWearTheLast(int aLevel, string aShown)
    {
        var horns = new SceneObject("Horns");
        var plume = new SceneObject("Plume");
        var crown = new SceneObject("Crown");
        SceneObject[] all = [horns, plume, crown];
        var manager = Make<ApparelManager>("Viking", m => m._leveledApparel =
        [
            new CharacterApparelStruct([horns], [plume, crown]),
            new CharacterApparelStruct([plume], [horns, crown]),
            new CharacterApparelStruct([crown], [horns, plume]),
        ]);

        manager.UpdateApparel(aLevel);

        foreach (var piece in all)
        {
            Assert.Equal(piece.Name == aShown, piece.ActiveSelf);
        }
    }

    [Fact]
    public void PieceListedToShowAndToHideEndsHiddenAndAnEmptyTableChangesNothing()
    {
        var both = new SceneObject("Both");
        var other = new SceneObject("Other");
        // Starts hidden, so its being active afterwards shows that the entry was applied at all.
        other.SetActive(false);
        var manager = Make<ApparelManager>("Ninja", m => m._leveledApparel = [new CharacterApparelStruct([both, other], [both])]);
        // No table is set here; the call only has to return without throwing.
        var bare = Make<ApparelManager>("Cowboy");

        manager.UpdateApparel(0);
        bare.UpdateApparel(3);

        Assert.False(both.ActiveSelf);
        Assert.True(other.ActiveSelf);
    }
}
