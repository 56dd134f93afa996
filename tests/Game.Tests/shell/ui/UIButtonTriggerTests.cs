/*
 * Checks a button's events, its press animation and the looks that follow its disabled and loading
 * flags. The constructor puts one button on a sprite and writes its events to _events in the order
 * they come. Tests then either call OnPress, OnHover and OnClick directly or send a real pointer
 * tap through the UI camera with Tap. Animation runs on host time, so scale is compared after
 * stepping a set number of seconds.
 */
using System.Numerics;
using Gridbrawl.Platform;
using Korvane.Shell.Core;
using Korvane.Shell.Transitions;
using Korvane.Shell.Ui;

namespace Game.Tests.Shell;

public sealed class UIButtonTriggerTests : UiFixture
{
    private readonly Sprite _sprite;
    private readonly UIButtonTrigger _button;
    private readonly List<string> _events = [];

    public UIButtonTriggerTests()
    {
        _sprite = AddWidget<Sprite>("Play", 200f, 100f);
        _button = _sprite.SceneObject.AddComponent<UIButtonTrigger>();
        _button.EventOver += () => _events.Add("over");
        _button.EventOut += () => _events.Add("out");
        _button.EventDown += () => _events.Add("down");
        _button.EventUp += () => _events.Add("up");
        _button.EventClick += () => _events.Add("click");
    }

    /// <summary>
    /// The two flags act apart: disabled halves the alpha and stops the pulse, while loading swaps
    /// the icon for the spinner. With both set, all four changes show together.
    /// </summary>
    [Theory]
    [InlineData(false, false, 1f, false, true, true)]
    [InlineData(true, false, 0.5f, false, true, false)]
    [InlineData(false, true, 1f, true, false, true)]
    [InlineData(true, true, 0.5f, true, false, false)]
    public void LooksFollowTheDisabledAndLoadingFlags(bool aDisabled, bool aLoading, float aAlpha, bool aSpinner, bool aIcon, bool aPulse)
    {
        var spinner = AddWidget<Widget>("Spinner", 50f, 50f, _sprite.Transform).SceneObject.AddComponent<PreloaderView>();
        var icon = AddWidget<Sprite>("Icon", 50f, 50f, _sprite.Transform);
        var pulse = _sprite.SceneObject.AddComponent<UiPulse>();
        _button.preloader = spinner;
        _button.icon = icon;

        // Set both ways round so a flag is refreshed by the other's write as well.
        _button.IsLoading = !aLoading;
        _button.IsDisabled = !aDisabled;
        _button.IsLoading = aLoading;
        _button.IsDisabled = aDisabled;

        Assert.Equal(aAlpha, _sprite.Alpha);
        Assert.Equal(aSpinner, spinner.SceneObject.ActiveSelf);
        Assert.Equal(aIcon, icon.SceneObject.ActiveSelf);
        Assert.Equal(aPulse, pulse.Enabled);
    }

    [Fact]
    public void ButtonWithoutSpinnerOrIconStillTakesItsLooks()
    {
        _button.IsLoading = true;
        _button.IsDisabled = true;

        Assert.Equal(0.5f, _button.Alpha);
        // The preloader and icon fields are optional; leaving them null must not log an error.
        Assert.Equal(0, HostLog.ErrorCount);
    }

    [Fact]
    public void PressSqueezesAndReleaseRestoresFromWhereThePressGot()
    {
        _button.OnPress(true);
        Host.StepSeconds(0.05f);
        var midway = _button.Scale;
        // The squeeze runs from 1 down to 0.9, so this range shows that the press is caught
        // partway.
        Assert.InRange(midway, 0.9f, 0.99f);

        _button.OnPress(false);
        Host.Step();
        // The release has to start from the scale reached so far. Starting again from 0.9 would
        // put this value below midway.
        Assert.InRange(_button.Scale, midway, 1f);
        Host.StepSeconds(0.25f);

        Assert.Equal(1f, _button.Scale, 4);
        // No click is listed, because a click comes from its own OnClick call and not from a press
        // and release.
        Assert.Equal(["down", "up"], _events);

        _button.OnPress(true);
        Host.StepSeconds(0.2f);
        Assert.Equal(new Vector3(0.9f), _sprite.Transform.LocalScale);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ButtonPutAwayOrDisabledWhileHeldComesBackAtFullSize(bool aDisable)
    {
        _button.OnPress(true);
        Host.StepSeconds(0.05f);

        // An inactive button hears no release at all; a disabled one hears it and ignores it.
        if (aDisable)
        {
            _button.IsDisabled = true;
            _button.OnPress(false);
        }
        else
        {
            _button.Active = false;
        }

        Host.StepSeconds(0.3f);
        // Both switches are put back in both cases; the one that was not touched simply keeps its
        // value.
        _button.IsDisabled = false;
        _button.Active = true;

        // Read without another step, so the scale must already be full when the button comes back
        // and not animate up to it.
        Assert.Equal(Vector3.One, _sprite.Transform.LocalScale);
        Assert.Equal(["down"], _events);
    }

    [Fact]
    public void WithoutAnimationEventsComeAndScaleStays()
    {
        _button.isAnimate = false;

        _button.OnPress(true);
        Host.StepSeconds(0.2f);
        _button.OnPress(false);
        Host.StepSeconds(0.3f);

        Assert.Equal(Vector3.One, _sprite.Transform.LocalScale);
        Assert.Equal(["down", "up"], _events);
    }

    [Fact]
    public void PointerTapThroughTheUiCameraRaisesTheEventsInOrder()
    {
        Tap(_sprite);

        // The pointer stays on the sprite after the release, so no "out" follows.
        Assert.Equal(["over", "down", "up", "click"], _events);
    }

    [Fact]
    public void DisabledButtonRaisesNothingAndKeepsItsScale()
    {
        _button.IsDisabled = true;

        Tap(_sprite);
        // Direct calls follow the tap, so the button's own handlers must refuse them as well,
        // whatever the pointer input does with a disabled button.
        _button.OnHover(true);
        _button.OnPress(true);
        _button.OnPress(false);
        _button.OnClick();
        Host.StepSeconds(0.3f);

        Assert.Empty(_events);
        Assert.Equal(Vector3.One, _sprite.Transform.LocalScale);
    }

    /// <summary>
    /// Only the disabled flag blocks input; loading changes the looks alone.
    /// </summary>
    [Fact]
    public void LoadingButtonStillClicks()
    {
        _button.IsLoading = true;

        _button.OnClick();

        Assert.Equal(["click"], _events);
    }

    [Fact]
    public void CaptionWithoutLabelWarnsOncePerWriteAndReadsEmpty()
    {
        const string Warning = "Button `Play` has no assigned label!";

        _button.Caption = "Go";
        _button.Caption = "Go again";

        Assert.Equal(2, CountLines(Warning));
        Assert.True(Log.Contains(LogLevel.Warning, "[ButtonTrigger]"));
        Assert.Equal(string.Empty, _button.Caption);
    }

    [Fact]
    public void CaptionGoesToTheLabel()
    {
        _button.label = AddWidget<Label>("Caption", 100f, 40f, _sprite.Transform);

        _button.Caption = "Retry";

        Assert.Equal("Retry", _button.label.Text);
        Assert.Equal("Retry", _button.Caption);
        Assert.Equal(0, CountLines("has no assigned label"));
    }

    [Fact]
    public void StockButtonOnTheSameObjectLosesItsHighlight()
    {
        var obj = new SceneObject("Stock", RootObject.Transform);
        // The object stays off until both buttons are on it, so they wake together and the trigger
        // can find the stock button.
        obj.SetActive(false);
        obj.AddComponent<Sprite>().Size = new Vector2(100f, 100f);
        var stock = obj.AddComponent<UiButton>();
        obj.AddComponent<UIButtonTrigger>();
        obj.SetActive(true);

        Assert.Null(stock.HighlightTarget);
    }
}
