/*
 * Drives the on-screen touch stick with fed pointer input and checks the direction, angle and
 * force it reports, along with where its base and knob are drawn. The constructor creates and
 * shows the stick, then waits for it to settle. Pointer positions are in pixels with y down, while
 * the view works in UI units with y up, so expected values include a doubling and a sign flip.
 */
using System.Numerics;
using Gridbrawl.Platform;
using Korvane.Screens.TouchStick;
using Korvane.Shell.Core;
using Korvane.Templates.Ui;

namespace Game.Tests.Screens;

/// <summary>The stick on a 414 x 896 screen: 828 x 1792 UI units, two units per pixel.</summary>
public sealed class TouchStickTests : ScreenFixture
{
    private const float Radius = TouchStickViewTemplate.Radius;
    private static readonly Vector2 PressAt = new(207f, 700f);

    private readonly TouchStickController _stick;
    private readonly TouchStickView _view;

    public TouchStickTests()
    {
        // The game does not create this controller at startup, so the test makes its own.
        Assert.False(Menu.ContainsController<TouchStickController>());
        _stick = Menu.Create<TouchStickController>();
        _view = _stick.View!;
        _stick.Show();
        Host.StepSeconds(0.5f);
    }

    [Fact]
    public void TheStickRestsAtItsHomeWithNothingToReport()
    {
        Assert.True(_view.Active);
        Assert.Equal(new Vector3(0f, -537.6f, 0f), _view.Transform.LocalPosition);
        Assert.Equal(Vector2.Zero, _stick.Direction);
        Assert.Equal(0f, _stick.Angle);
        Assert.Equal(0f, _stick.Force);
        Assert.False(_stick.IsTouched);
        Assert.Equal(1f, _view.Alpha);
    }

    /// <summary>
    /// Half a radius of units is a quarter radius of pixels. The first row drags three radii and is
    /// held to 1. The second goes up the screen, giving a positive y and 90 degrees. The third
    /// gives -0.25 on both axes, so the angle is -135 and the force 0.25 times the square root of
    /// two, about 0.3536.
    /// </summary>
    [Theory]
    [InlineData(3f * Radius / 2f, 0f, 1f, 0f, 0f, 1f)]
    [InlineData(0f, -Radius / 4f, 0f, 0.5f, 90f, 0.5f)]
    [InlineData(-Radius / 8f, Radius / 8f, -0.25f, -0.25f, -135f, 0.35355339f)]
    public void ADragGivesDirectionAngleAndForce(float aPixelsX, float aPixelsY, float aX, float aY, float aAngle, float aForce)
    {
        PressAndDrag(PressAt, new Vector2(aPixelsX, aPixelsY));

        Assert.True(_stick.IsTouched);
        Assert.Equal(aX, _stick.Direction.X, 4);
        Assert.Equal(aY, _stick.Direction.Y, 4);
        Assert.Equal(aAngle, _stick.Angle, 3);
        Assert.Equal(aForce, _stick.Force, 4);
        var knob = _view.sprStick!.Transform.LocalPosition;
        Assert.Equal(aX * Radius, knob.X, 3);
        Assert.Equal(aY * Radius, knob.Y, 3);

        // The base jumped under the finger.
        var finger = Root.ScreenToUi(new Vector2(PressAt.X, Screen.Height - PressAt.Y));
        Assert.Equal(finger.X, _view.Transform.LocalPosition.X, 3);
        Assert.Equal(finger.Y, _view.Transform.LocalPosition.Y, 3);
    }

    [Fact]
    public void AfterReleaseTheDirectionIsZeroAndTheForceDecaysAsTheKnobGlidesHome()
    {
        PressAndDrag(PressAt, new Vector2(Radius, 0f));
        Release();

        Assert.False(_stick.IsTouched);
        Assert.Equal(Vector2.Zero, _stick.Direction);
        var force = _stick.Force;
        // The drag gives full force, but releasing steps a frame, so some decay may already show.
        Assert.InRange(force, 0.9f, 1f);
        Host.Step();
        // Each frame of 1/60 s removes 4/60 of what is left, so 1 would become about 0.933.
        Assert.Equal(force * (1f - (4f / 60f)), _stick.Force, 4);
        Assert.True(_view.sprStick!.Transform.LocalPosition.X > 0f);

        Host.StepSeconds(2f);
        Assert.InRange(_stick.Force, 0f, 0.01f);
        Assert.Equal(new Vector3(0f, -537.6f, 0f), _view.Transform.LocalPosition);
    }

    [Fact]
    public void OnlyTheLastOneShotTouchCallbackRunsAndOnlyOnce()
    {
        var journal = new List<string>();
        _view.EventTouch += () => journal.Add("event");
        // A second OnTouch replaces the waiting callback, and a press uses it up; the EventTouch
        // handler stays attached for every press.
        _stick.OnTouch(() => journal.Add("first")).OnTouch(() => journal.Add("second"));

        PressAndDrag(PressAt, new Vector2(10f, 0f));
        Release();
        PressAndDrag(PressAt, new Vector2(10f, 0f));

        Assert.Equal(["event", "second", "event"], journal);
    }

    [Fact]
    public void ATouchDownWhileHeldChangesNothingAndADisabledStickIgnoresTouches()
    {
        PressAndDrag(PressAt, new Vector2(Radius / 4f, 0f));
        var held = _view.Transform.LocalPosition;
        // Goes to the view directly to send a second press while the first is still held. The base
        // must not jump again.
        _view.OnPress(true);
        Assert.Equal(held, _view.Transform.LocalPosition);
        Assert.Equal(0.5f, _stick.Direction.X, 4);

        // Disabling ends the touch in progress. The pointer is then let go, so that the next drag
        // begins with a fresh press.
        _stick.SetEnable(false);
        Assert.False(_stick.IsTouched);
        Release();
        PressAndDrag(PressAt, new Vector2(Radius, 0f));
        Assert.False(_stick.IsTouched);
        Assert.Equal(Vector2.Zero, _stick.Direction);
    }

    [Fact]
    public void AHiddenStickStillReportsButDoesNotFade()
    {
        _stick.Hide();
        Host.StepSeconds(0.2f);
        Assert.Equal(0f, _view.Alpha);

        PressAndDrag(PressAt, new Vector2(0f, -Radius / 4f));
        // The force stays at 0.5 through this wait because the pointer is still down; it decays
        // only after a release.
        Host.StepSeconds(0.3f);

        Assert.Equal(0.5f, _stick.Force, 4);
        Assert.Equal(90f, _stick.Angle, 3);
        Assert.Equal(0f, _view.Alpha);
    }
}
