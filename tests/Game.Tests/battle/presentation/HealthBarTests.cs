/*
 * Checks the row of health pips: how many stand under the origin, which picture each shows and how
 * they are reused when the bar is created again. MakeBar links an origin before the bar wakes, and
 * Create fills it with pips from the template PresentationFixture registers, whose pictures are
 * named "full" and "empty". Tests that inspect the row step the host after Create, then count the
 * origin's children or read the pictures in order.
 */
using System.Numerics;
using Gridbrawl.Platform;
using Korvane.Shell.Core;

namespace Game.Tests.Battle.Presentation;

public sealed class HealthBarTests : PresentationFixture
{
    /// <summary>
    /// Pip i is full while i is below the health: 2 of 5 fills pips 0 and 1, while 0 and -3 both
    /// fill none.
    /// </summary>
    [Theory]
    [InlineData(2, "full,full,empty,empty,empty")]
    [InlineData(5, "full,full,full,full,full")]
    [InlineData(0, "empty,empty,empty,empty,empty")]
    [InlineData(-3, "empty,empty,empty,empty,empty")]
    public void PipsBeforeTheHealthShowFull(int aHealth, string aPictures)
    {
        var bar = MakeBar(out _);
        bar.Create(5, false);
        Host.Step();

        bar.UpdateCurrentHealth(aHealth);

        Assert.Equal(aPictures, Pictures(bar));
    }

    [Fact]
    public void RecreatingKeepsThePipsItCanAndRefillsThem()
    {
        var bar = MakeBar(out var origin);
        bar.Create(4, false);
        Host.Step();
        var first = bar._elements[0];
        // Empties all but the first pip, so the full row after the next Create proves a refill and
        // not just a shorter row.
        bar.UpdateCurrentHealth(1);

        bar.Create(3, false);
        Host.Step();

        Assert.Equal(3, bar._elements.Count);
        Assert.Equal(3, origin.ChildCount);
        Assert.Same(first, bar._elements[0]);
        Assert.Equal("full,full,full", Pictures(bar));

        bar.UpdateCurrentHealth(0);
        bar.Create(5, false);
        Host.Step();
        Assert.Equal(5, origin.ChildCount);
        Assert.Equal("full,full,full,full,full", Pictures(bar));

        bar.Create(0, false);
        Host.Step();
        Assert.Empty(bar._elements);
        Assert.Equal(0, origin.ChildCount);
    }

    [Fact]
    public void PipsBuiltAheadOrPutAsideAreShownAgainBeforeAnyIsBuilt()
    {
        var bar = MakeBar(out var origin);
        bar.Create(2, false);
        // The number is a total, not an addition: two shown pips and three spare ones make 5.
        bar.Reserve(5);
        Host.Step();

        // Built ahead but not shown: the row lays out the two shown pips only.
        Assert.Equal(2, origin.ChildCount);
        Assert.Equal(5, AllPips(bar));

        bar.UpdateCurrentHealth(0);
        bar.Create(5, false);
        Host.Step();
        Assert.Equal(5, AllPips(bar));
        Assert.Equal(5, origin.ChildCount);
        Assert.Equal("full,full,full,full,full", Pictures(bar));

        // Both calls run before a step: going from 5 to 1 puts four pips aside, and going to 4
        // takes three back, so the total stays 5.
        bar.Create(1, false);
        bar.Create(4, false);
        Host.Step();
        Assert.Equal(5, AllPips(bar));
        Assert.Equal(4, origin.ChildCount);
        Assert.Equal("full,full,full,full", Pictures(bar));
    }

    [Fact]
    public void FacingTheCameraTakesItsPitchAndYawAndStaysUpright()
    {
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.AddComponent<Camera>();
        cameraObject.Transform.Rotation = EulerMath.FromEuler(46f, 20f, 0f);
        var bar = MakeBar(out var origin);

        bar.Create(3, true);

        // Read straight after Create with no step between, so the turn must be made within that
        // call.
        var angles = origin.EulerAngles;
        Assert.Equal(46f, angles.X, 2);
        Assert.Equal(20f, angles.Y, 2);
        Assert.Equal(0f, angles.Z, 2);
        Assert.True(Vector3.Dot(origin.Up, Vector3.UnitY) > 0.5f);
    }

    [Fact]
    public void ShowAndHideSwitchTheBarAndMissingLinksAreReported()
    {
        var bar = MakeBar(out _);
        bar.Hide();
        Assert.False(bar.SceneObject.ActiveSelf);
        bar.Show();
        Assert.True(bar.SceneObject.ActiveSelf);

        var bare = Make<HealthBar>("Bare");
        bare.Create(3, true);
        Assert.Empty(bare._elements);
        Assert.True(Log.Contains(LogLevel.Warning, "HealthBarElement origin not set on Bare, please check!"));

        // Made directly rather than through BuildPip, so its sprite names are not filled in.
        Make<HealthBarElement>("Pip");
        Assert.True(Log.Contains(LogLevel.Warning, "Sprite links are incorrect on Pip, please check!"));
    }

    private static HealthBar MakeBar(out Transform aOrigin)
    {
        var root = new SceneObject("HealthBar");
        var origin = new SceneObject("Origin", root.Transform).Transform;
        aOrigin = origin;
        // The origin has to be linked before the bar wakes, or it would be reported as missing.
        root.SetActive(false);
        var bar = root.AddComponent<HealthBar>();
        bar._origin = origin;
        root.SetActive(true);
        return bar;
    }

    /// <summary>
    /// Passing true counts inactive pips too, and the search starts at the bar because spare pips
    /// are not under the origin.
    /// </summary>
    private static int AllPips(HealthBar aBar) => aBar.SceneObject.GetComponentsInChildren<HealthBarElement>(true).Count;

    private static string Pictures(HealthBar aBar) =>
        string.Join(",", aBar._elements.Select(e => e.GetComponent<Sprite>()!.SpriteName));
}
