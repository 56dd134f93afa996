/*
 * Tests the restart bar, the rolling coin counter and the tween helpers that move and fade them.
 * The two Create methods build a small widget tree under the fixture's root and assign the
 * references that the bars work through, so a bar must come from them before Show, Hide or Value
 * is used. Each test then advances the headless host by frames or seconds and reads alpha,
 * position or label text.
 */
using System.Numerics;
using Gridbrawl.Platform;
using Korvane.Shell.Core;
using Korvane.Shell.Ui;

namespace Game.Tests.Shell;

/// <summary>The restart bar, the coin counter and the tween helpers they are made of.</summary>
public sealed class BarsTests : UiFixture
{
    /// <summary>
    /// Nests the button in the container and the container in the bar. The container is handed out
    /// because the bar's alpha and offset are applied to it, not to the bar object.
    /// </summary>
    private ButtonsBar CreateButtonsBar(out Widget aContainer, out UIButtonTrigger aButton)
    {
        var barObject = new SceneObject("ButtonsBar", RootObject.Transform);
        barObject.AddComponent<Widget>();
        var bar = barObject.AddComponent<ButtonsBar>();
        aContainer = AddWidget<Widget>("Container", 300f, 100f, barObject.Transform);
        var buttonSprite = AddWidget<Sprite>("Restart", 100f, 100f, aContainer.Transform);
        aButton = buttonSprite.SceneObject.AddComponent<UIButtonTrigger>();
        bar.container = aContainer;
        bar.btnRestart = aButton;
        return bar;
    }

    [Fact]
    public void FromToAlphaSetsTheStartAtOnceAndHoldsItThroughTheDelay()
    {
        var label = AddWidget<Label>("Label");

        // The tween ends at 1.5 s, the delay plus the duration. The checks fall at 0.9 s, inside
        // the delay, and at 1.6 s, after the end.
        var tween = label.DoAlpha(0.2f, 0.8f, 0.5f).SetDelay(1f);

        Assert.Equal(0.2f, label.Alpha);
        Host.StepSeconds(0.9f);
        Assert.Equal(0.2f, label.Alpha);
        Host.StepSeconds(0.7f);
        Assert.Equal(0.8f, label.Alpha);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void ToFormsStartFromTheValueHeldWhenTheTweenStartsMoving()
    {
        var sprite = AddWidget<Sprite>("Sprite");
        var button = AddWidget<Sprite>("Button").SceneObject.AddComponent<UIButtonTrigger>();

        sprite.DoPosition(new Vector3(0f, 100f, 0f), 0.5f).SetDelay(0.5f).SetEase(Ease.Linear);
        sprite.DoScale(new Vector3(2f), 0.5f);
        button.DoAlpha(0f, 0.5f);
        Host.StepSeconds(0.25f);
        // Moved while the tween is still in its delay. At 0.75 s it is halfway from 50 to 100,
        // which gives 75; a start value taken at creation would give 50.
        sprite.Transform.LocalPosition = new Vector3(0f, 50f, 0f);
        Host.StepSeconds(0.5f);

        Assert.Equal(75f, sprite.Transform.LocalPosition.Y, 1);
        Assert.Equal(new Vector3(2f), sprite.Transform.LocalScale);
        Assert.Equal(0f, button.Alpha);
    }

    [Fact]
    public void InstantShowKeepsTheBarInvisibleForOneSecondThenShowsItWithoutMoving()
    {
        var bar = CreateButtonsBar(out var container, out _);
        bar.Active = false;

        bar.Show(true);
        Assert.True(bar.SceneObject.ActiveSelf);
        // Just short of the one-second wait, the container is still transparent and 60 units up;
        // at 1.03 s it is opaque and in place.
        Host.StepSeconds(0.98f);
        Assert.Equal(0f, container.Alpha);
        Assert.Equal(new Vector3(0f, 60f, 0f), container.Transform.LocalPosition);

        Host.StepSeconds(0.05f);
        Assert.Equal(1f, container.Alpha);
        Assert.Equal(Vector3.Zero, container.Transform.LocalPosition);
    }

    [Fact]
    public void ShowBeforeTheHideCompletesKeepsTheBarActive()
    {
        var bar = CreateButtonsBar(out var container, out _);
        bar.Show(false);
        Host.StepSeconds(1.5f);

        bar.Hide(false);
        Host.StepSeconds(0.1f);
        // The hide is only 0.1 s old, so its deactivation is still to come and Show must cancel
        // it. The later hide, left alone, does deactivate the bar within 0.3 s.
        bar.Show(false);
        Host.StepSeconds(2f);

        Assert.True(bar.SceneObject.ActiveSelf);
        Assert.Equal(1f, container.Alpha);

        bar.Hide(false);
        Host.StepSeconds(0.3f);
        Assert.False(bar.SceneObject.ActiveSelf);
        Assert.Equal(new Vector3(0f, 60f, 0f), container.Transform.LocalPosition);
    }

    [Fact]
    public void RestartIsRaisedOnlyWhileShownAndOncePerClick()
    {
        var bar = CreateButtonsBar(out _, out var button);
        var restarts = 0;
        bar.EventRestart += () => restarts++;

        button.OnClick();
        bar.Show(false);
        // A second Show must not subscribe to the button again, or the next click would count
        // twice. The clicks before Show and after Hide count for nothing, which leaves one.
        bar.Show(false);
        button.OnClick();
        bar.Hide(true);
        button.OnClick();

        Assert.Equal(1, restarts);
    }

    [Fact]
    public void CounterRollsToTheTargetAndSnapsWithinHalfACoin()
    {
        var counter = CreateCashBar(out var label);
        counter.SetValue(0);
        Assert.Equal("0", label.Text);

        // SetValue changes the label at once, while assigning Value sets a target that the label
        // approaches frame by frame.
        counter.Value = 100f;
        Host.Step();
        var first = int.Parse(label.Text, System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(first, 1, 99);

        Assert.True(Host.StepUntil(() => label.Text == "100", 600));
        // One more frame shows that the counter rests on the target instead of moving past it.
        Host.Step();
        Assert.Equal("100", label.Text);
        Assert.Equal(100f, counter.Value);
    }

    [Fact]
    public void CounterIgnoresATargetWithinTheTolerance()
    {
        var counter = CreateCashBar(out var label);
        counter.SetValue(50);

        counter.Value = 50.000001f;
        Host.Step(5);

        Assert.Equal(50f, counter.Value);
        Assert.Equal("50", label.Text);
    }

    [Fact]
    public void CounterSettlesEvenWhenAFrameCoversMoreThanTheWholeDistance()
    {
        var counter = CreateCashBar(out var label);
        counter.animateSpeed = 30f;
        counter.SetValue(0);
        counter.Value = 1000f;

        // Speed 30 times 0.1 s is 3, so an unlimited step in proportion to the distance would
        // overshoot to 3000; the label must stop at 1000.
        Host.Step(0.1f);

        Assert.Equal("1000", label.Text);
    }

    [Fact]
    public void CounterHideFadesOutThenDeactivates()
    {
        var counter = CreateCashBar(out _);
        counter.Show(true);
        Host.StepSeconds(0.3f);
        Assert.Equal(1f, counter.container!.Alpha);

        counter.Show(false);
        Host.StepSeconds(0.3f);

        Assert.False(counter.SceneObject.ActiveSelf);
        // A hidden counter is left 60 units up, the same resting place as the restart bar's
        // container.
        Assert.Equal(new Vector3(0f, 60f, 0f), counter.container.Transform.LocalPosition);
    }

    /// <summary>
    /// Sets a fixed animateSpeed so that the rolling tests don't depend on the component's own
    /// default; a test that needs another speed overrides it before the first step.
    /// </summary>
    private CashBar CreateCashBar(out Label aLabel)
    {
        var barObject = new SceneObject("CashBar", RootObject.Transform);
        barObject.AddComponent<Widget>();
        var bar = barObject.AddComponent<CashBar>();
        bar.container = AddWidget<Widget>("Container", 300f, 100f, barObject.Transform);
        aLabel = AddWidget<Label>("Amount", 100f, 50f, bar.container.Transform);
        bar.label = aLabel;
        bar.animateSpeed = 8f;
        return bar;
    }
}
