/*
 * Plays the ranking screen that follows a win: SetRange gives the least and greatest number of
 * places to move, Show picks and stores the new place, and the list then scrolls there with a
 * floating row for the player. The Next button appearing is the sign that the scroll is over, so
 * the tests wait for it before they look at the resting list. Places count upward from 0 while the
 * rank shown is 1000 minus the place.
 */
using System.Numerics;
using Korvane.Screens.Leadboard;
using Korvane.Shell.Core;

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
        // The place is already stored while the scroll still runs. A new save starts at place 24,
        // so a move of 3 to 10 ends between 27 and 34.
        Assert.InRange(place, 27, 34);

        Assert.True(Host.StepUntil(() => Ranking.View!.btnNext!.SceneObject.ActiveSelf, 600));
        var list = Ranking.View!.list!;
        var current = list.currentRow!;
        Assert.False(current.IsUsed);
        Assert.Contains(FindRow(list, place), r => r.lblName!.Text == LeadboardController.PlayerName && r.lblPlace!.Text == RankText.Of(1000 - place));
        Host.StepSeconds(0.3f);
        Tap(Ranking.View.btnNext!.Widget);
        Host.StepSeconds(0.5f);
        Assert.Equal(1, next);
        Assert.False(Ranking.View.Active);
    }

    /// <summary>
    /// Below the list the place stops at 0: 2 - 3 is already negative. Near the far end it is set
    /// back instead, and the bounds are the sum less 200 and less 100: 995 + 3 - 200 = 798 and 995
    /// + 10 - 100 = 905.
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

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(5)]
    [InlineData(50)]
    public void AMoveLeavesNoHoleAndTheFloatingRowIsNeverClipped(int aPlaces)
    {
        // Read before Show, which overwrites the stored place. Equal bounds in SetRange make the
        // length of the move certain.
        var from = Saved.leadboardPlace;
        Ranking.SetRange(aPlaces, aPlaces).Show();
        var to = from + aPlaces;
        var list = Ranking.View!.list!;
        var current = list.currentRow!;

        // Halfway through the scroll the floating row is grown and drawn over the list, clipped by nothing.
        Assert.True(Host.StepUntil(() => current.IsUsed && current.Widget.Transform.LocalScale.X > 1.2f, 120));
        Host.StepSeconds(1.5f);
        Assert.Equal(-1, current.Widget.ClipIndex);
        Assert.True(current.Widget.DrawDepth > FindUsed(list)[0].Widget.DrawDepth);
        // While the floating row stands in for the player, the list's own row at the target place
        // is transparent, otherwise the player would be seen twice.
        Assert.All(FindUsed(list), r => Assert.Equal(r.Index == to ? 0f : 1f, r.Alpha));

        // Afterwards every row in view is whole and the ranks run on without a gap.
        Assert.True(Host.StepUntil(() => Ranking.View.btnNext!.SceneObject.ActiveSelf, 600));
        var rows = FindUsed(list);
        // The rows come in scene order, which need not be the order of their places, so they are
        // sorted before neighbours are compared.
        rows.Sort((a, b) => a.Index.CompareTo(b.Index));
        Assert.True(rows.Count >= 5);
        for (var i = 0; i < rows.Count; i++)
        {
            Assert.Equal(1f, rows[i].Alpha);
            Assert.Equal(rows[0].Index + i, rows[i].Index);
            Assert.Equal(RankText.Of(1000 - rows[i].Index), rows[i].lblPlace!.Text);
            Assert.Equal(rows[i].Index == to, rows[i].lblName!.Text == LeadboardController.PlayerName);
        }

        Assert.Contains(rows, r => r.Index == to);
        // Only after a move of one or two places is the old place sure to be still in view.
        if (aPlaces <= 2)
        {
            Assert.Contains(rows, r => r.Index == from);
        }
    }

    private static List<LeadboardRow> FindUsed(LeadboardList aList)
    {
        var found = new List<LeadboardRow>();
        foreach (var row in aList.content!.SceneObject.GetComponentsInChildren<LeadboardRow>())
        {
            // Rows that wait for reuse can sit under the same content and hold old data, so they
            // are left out.
            if (row.IsUsed)
            {
                found.Add(row);
            }
        }

        return found;
    }

    [Fact]
    public void OnlyTheRowsInViewExistAndAFlickCoastsAndSpringsBack()
    {
        Ranking.SetRange(3, 3).Show();
        Assert.True(Host.StepUntil(() => Ranking.View!.btnNext!.SceneObject.ActiveSelf, 600));
        var list = Ranking.View!.list!;
        // Rows needed to fill the window with its padding, plus two spare. A height of 800, a
        // padding of 50 and rows of 100 would allow 9 + 2 = 11.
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
        // Exactly zero: decay alone would only come near it, so the list has to cut off a small
        // speed.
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
        // No time passes in this step, so a speed taken as distance over time would divide by zero
        // and spoil the scroll position for good.
        list.Step(10f, 0f, 2);

        Assert.Equal(0f, list.Velocity);
        Assert.True(float.IsFinite(list.ScrollY));
    }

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
