/*
 * Builds the sample scene without a window and drives it by feeding pointer input and stepping
 * frames. Input takes effect only when the host steps, so each Feed comes before the Step whose
 * result is checked.
 */
using System.Numerics;
using Gridbrawl.Desktop.Sample;
using Gridbrawl.Platform;

namespace Gridbrawl.Desktop.Tests;

/// <summary>The sample scene headless: its button reacts to the pointer the way the window feeds it.</summary>
public sealed class SampleSceneTests
{
    [Fact]
    public void PlayButtonReactsToHoverPressAndClick()
    {
        var host = new HeadlessHost();
        Screen.SetSize(414, 896);
        SampleScene.Build();
        host.Step();

        var play = SceneObject.Find("Play button")!;
        var button = play.GetComponent<UiButton>()!;
        var sprite = play.GetComponent<Sprite>()!;
        var amount = SceneObject.Find("Amount")!.GetComponent<Label>()!;
        var up = UiRoot.Current!.UiToScreen(sprite.RootCenter);
        // UiToScreen counts y from the bottom while the pointer is fed with y from the top, so the
        // height is flipped.
        var pointer = new Vector2(up.X, Screen.Height - up.Y);
        Assert.Equal("0", amount.Text);

        PointerInput.Feed(new Vector2(5f, 5f), false);
        host.Step();
        Assert.False(button.IsHovered);

        PointerInput.Feed(pointer, false);
        // Hovering registers sooner, but the scale moves over several frames, so ten are stepped
        // before it is measured.
        host.Step(10);
        Assert.True(button.IsHovered);
        Assert.True(sprite.Transform.LocalScale.X > 1.01f);

        PointerInput.Feed(pointer, true);
        host.Step(10);
        Assert.True(button.IsPressed);
        Assert.True(PointerInput.IsOverUi);
        Assert.True(sprite.Transform.LocalScale.X < 0.99f);

        // Letting go over the button completes the click, which raises the amount from 0 to 25.
        PointerInput.Feed(pointer, false);
        host.Step();
        Assert.False(button.IsPressed);
        Assert.Equal("25", amount.Text);
    }

    [Fact]
    public void SampleRunsHeadlessWithoutErrors()
    {
        var host = new HeadlessHost();
        // The error count is shared by the whole process, so it is compared with its value before
        // the scene was built rather than with zero.
        var errors = HostLog.ErrorCount;
        SampleScene.Build();

        host.Step(600);

        Assert.Equal(errors, HostLog.ErrorCount);
        Assert.True(MeshRenderer.Live.Count > 100);
        Assert.NotNull(Camera.Main);
        Assert.NotNull(Light.Main);
    }
}
