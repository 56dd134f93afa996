/*
 * Checks the ranking screen: how a win changes the stored place, how the list shows it, and how
 * the list scrolls. Tests set a range, show the screen and wait for the Next button, which appears
 * once the move is over. The last test steps the list by hand to control the elapsed time.
 */
using System.Numerics;
using Korvane;

namespace Game.Tests.Screens;

public sealed class LeadboardTests : LoopFixture
{
    public LeadboardTests()
        : base(("displayLevelIndex", 3))
    {
        Host.StepSeconds(1f);
    }

    private LeadboardController Ranking => Menu.Get<LeadboardController>()!;

    [Fact]
    public void AWinMovesThePlayerUpAndNextRunsTheNextStep()
    {
        var next = 0;
        Ranking.SetRange(3, 10).OnNext(() => next++).Show();
        var place = Saved.leadboardPlace;
        // The bounds match a start at place 24 moved up by 3 to 10.
        Assert.InRange(place, 27, 34);

        Assert.True(Host.StepUntil(() => Ranking.View!.btnNext!.SceneObject.ActiveSelf, 600));
        var list = Ranking.View!.list!;
        var current = list.currentRow!;
        Assert.False(current.IsUsed);
        // The shown rank counts down as the place grows: place 27 is rank 1000 - 27 = 973. The
        // player must now stand in an ordinary row, since the separate current row is out of use.
        Assert.Contains(FindRow(list, place), r => r.lblName!.Text == LeadboardController.PlayerName && r.lblPlace!.Text == RankText.Of(1000 - place));
        Host.StepSeconds(0.3f);
        Tap(Ranking.View.btnNext!.Widget);
        Host.StepSeconds(0.5f);
        Assert.Equal(1, next);
        Assert.False(Ranking.View.Active);
    }

    /// <summary>
    /// Below zero the place is held at 0: 2 - 3 is already negative. Near the top the bounds equal
    /// the sum less 100 to 200: 995 + 3 - 200 = 798 and 995 + 10 - 100 = 905.
    /// </summary>
    [Theory]
    [InlineData(2, -10, -3, 0, 0)]
    [InlineData(995, 3, 10, 798, 905)]
    [InlineData(999, 3, 3, 802, 902)]
    public void ThePlaceStaysOnTheList(int aStart, int aFrom, int aTo, int aLow, int aHigh)
    {
        Gridbrawl.Platform.GameHost.Prefs.SetInt("leadboardPlace", aStart);
        Ranking.SetRange(aFrom, aTo).Show();

        Assert.InRange(Saved.leadboardPlace, aLow, aHigh);
        Assert.True(Host.StepUntil(() => Ranking.View!.btnNext!.SceneObject.ActiveSelf, 600));
    }

    [Fact]
    public void OnlyTheRowsInViewExistAndAFlickCoastsAndSpringsBack()
    {
        Ranking.SetRange(3, 3).Show();
        Assert.True(Host.StepUntil(() => Ranking.View!.btnNext!.SceneObject.ActiveSelf, 600));
        var list = Ranking.View!.list!;
        // Rows that fit into the height with its padding, rounded up, plus two spare. With a
        // height of 1000, a padding of 50 and rows of 120, that is 1100 / 120, so 10 + 2 = 12.
        var rows = Math.Ceiling((list.container!.Height + (2f * list.padding)) / list.rowHeight) + 2;
        Assert.InRange(list.PoolSize, 5, (int)rows);

        // A fast flick upward, then release: the list keeps moving with a speed that falls to 90 % a frame.
        var at = Root.PointerPositionOf(list.container);
        PressAndDrag(at, new Vector2(0f, -150f));
        Release();
        var v1 = list.Velocity;
        Host.Step();
        Assert.NotEqual(0f, v1);
        Assert.Equal(v1 * LeadboardList.DECAY_FACTOR, list.Velocity, 3);
        Host.StepSeconds(4f);
        // The zero is exact: multiplying by the decay factor alone would leave a small rest, so
        // the list has to cut the speed off.
        Assert.Equal(0f, list.Velocity);
        Assert.InRange(list.ScrollY, list.BottomBound - 1f, list.TopBound + 1f);
        Assert.InRange(list.PoolSize, 5, (int)rows);
    }

    [Fact]
    public void AReleaseInTheFrameOfTheLastSampleGivesNoSpeedInsteadOfInfinity()
    {
        Ranking.SetRange(3, 3).Show();
        Assert.True(Host.StepUntil(() => Ranking.View!.btnNext!.SceneObject.ActiveSelf, 600));
        var list = Ranking.View!.list!;
        list.trigger!.OnPress(true);
        list.Step(10f, 0.016f, 1);
        list.trigger.OnPress(false);
        // No time passes in this step, so a speed taken as distance over time would divide by
        // zero.
        list.Step(10f, 0f, 2);

        Assert.Equal(0f, list.Velocity);
        Assert.True(float.IsFinite(list.ScrollY));
    }

    /// <summary>
    /// Gives the used rows that show the index, or an empty list when it is out of view. Pooled
    /// rows out of use are left out, whatever index they carry.
    /// </summary>
    private static List<LeadboardRow> FindRow(LeadboardList aList, int aIndex)
    {
        var found = new List<LeadboardRow>();
        foreach (var row in aList.content!.SceneObject.GetComponentsInChildren<LeadboardRow>())
        {
            if (row.IsUsed && row.Index == aIndex)
            {
                found.Add(row);
            }
        }

        return found;
    }
}
