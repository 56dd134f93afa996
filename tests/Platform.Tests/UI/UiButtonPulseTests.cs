using System.Numerics;
using Gridbrawl.Platform;

namespace Gridbrawl.Platform.Tests.UI;

/// <summary>A pulse and a button on one widget: the swell rides on the hover and press scale instead of replacing it.</summary>
public class UiButtonPulseTests
{
    private readonly UiFixture _ui = new();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APulsingButtonShowsHoverAndPressUnderTheSwell(bool aPulseFirst)
    {
        var sprite = _ui.Add<Sprite>("Play", null, 200, 100);
        sprite.Transform.LocalScale = new Vector3(2f);
        UiPulse pulse;
        UiButton button;
        if (aPulseFirst)
        {
            // The button arrives mid-swell: the swell must not become part of its rest scale.
            pulse = sprite.SceneObject.AddComponent<UiPulse>();
            _ui.Host.StepSeconds(pulse.Period * 0.3f);
            button = sprite.SceneObject.AddComponent<UiButton>();
        }
        else
        {
            button = sprite.SceneObject.AddComponent<UiButton>();
            pulse = sprite.SceneObject.AddComponent<UiPulse>();
        }

        button.Duration = 0f;
        pulse.Amplitude = 0.1f;

        _ui.Pointer(0, 0, false);
        _ui.Host.StepSeconds(0.2f);
        Assert.True(pulse.Factor > 1.02f, "the pulse should be swelling, factor " + pulse.Factor);
        AssertScale(2f * button.HoverScale * pulse.Factor, sprite);

        _ui.Pointer(0, 0, true);
        _ui.Host.StepSeconds(0.3f);
        Assert.True(button.IsPressed);
        AssertScale(2f * button.PressedScale * pulse.Factor, sprite);

        // Switching the pulse off mid-press leaves the press scale alone.
        pulse.Enabled = false;
        AssertScale(2f * button.PressedScale, sprite);
        pulse.Enabled = true;
        _ui.Pointer(0, 0, false);
        _ui.Pointer(500, 500, false);
        _ui.Host.StepSeconds(0.2f);
        AssertScale(2f * pulse.Factor, sprite);

        pulse.Enabled = false;
        Assert.Equal(new Vector3(2f), sprite.Transform.LocalScale);
    }

    [Fact]
    public void AButtonThatLetsGoOfItsTargetLeavesThePulseOnItsOwnRestScale()
    {
        // A button that draws its own press feedback turns the stock looks off this way.
        var sprite = _ui.Add<Sprite>("Play", null, 200, 100);
        sprite.Transform.LocalScale = new Vector3(2f);
        var button = sprite.SceneObject.AddComponent<UiButton>();
        var pulse = sprite.SceneObject.AddComponent<UiPulse>();
        button.HighlightTarget = null;

        _ui.Host.StepSeconds(0.3f);
        AssertScale(2f * pulse.Factor, sprite);
        pulse.Enabled = false;
        Assert.Equal(new Vector3(2f), sprite.Transform.LocalScale);
    }

    [Fact]
    public void AScaleTweenedByOthersBecomesTheRestTheSwellRidesOn()
    {
        // A button with its own press squeeze tweens the scale; the pulse must not undo it.
        var sprite = _ui.Add<Sprite>("Play", null, 200, 100);
        var pulse = sprite.SceneObject.AddComponent<UiPulse>();
        _ui.Host.StepSeconds(0.3f);
        sprite.Transform.ScaleTo(new Vector3(0.9f), 0.1f);

        _ui.Host.StepSeconds(0.4f);
        Assert.True(pulse.Factor > 1.01f, "the pulse should be swelling, factor " + pulse.Factor);
        AssertScale(0.9f * pulse.Factor, sprite);
        pulse.Enabled = false;
        Assert.Equal(new Vector3(0.9f), sprite.Transform.LocalScale);
    }

    private static void AssertScale(float aExpected, Widget aWidget)
    {
        var scale = aWidget.Transform.LocalScale;
        Assert.Equal(aExpected, scale.X, 4);
        Assert.Equal(aExpected, scale.Y, 4);
    }
}
