/*
 * Drives hit queries and pointer gestures through a UiFixture and checks which object is hit,
 * which messages its handlers get and in what order. Positions are root UI units measured from the
 * root's centre, y up, with two units to a pixel on the 414x896 screen. Each Pointer call feeds
 * one sample and steps one frame, so a gesture is a sequence of frames. Target makes a widget the
 * pointer can hit, and a recorder or counter on the same object listens.
 */
using System.Numerics;
using Gridbrawl.Platform;

namespace Gridbrawl.Platform.Tests.UI;

public class UiCameraTests
{
    private readonly UiFixture _ui = new();

    [Fact]
    public void HitTestPrefersDepthThenTreeOrderAndSkipsInactiveAndClipped()
    {
        var back = Target("Back", null, 300, 300);
        var front = Target("Front", null, 300, 300);
        Assert.Same(front.SceneObject, _ui.HitAt(0, 0));

        back.Depth = 1;
        Assert.Same(back.SceneObject, _ui.HitAt(0, 0));

        // A child inherits its parent's depth, so it beats the parent's siblings too.
        var child = Target("Child", front.Transform, 50, 50);
        child.Depth = 2;
        Assert.Same(child.SceneObject, _ui.HitAt(0, 0));
        // (100, 100) lies outside the child's half size of 25 but inside Back's 150, so Back at
        // depth 1 still beats Front.
        Assert.Same(back.SceneObject, _ui.HitAt(100, 100));

        child.SceneObject.SetActive(false);
        back.SceneObject.SetActive(false);
        Assert.Same(front.SceneObject, _ui.HitAt(0, 0));

        // Widgets without the flag do not block what is under them.
        _ui.Add<Sprite>("Decoration", null, 300, 300).Depth = 5;
        Assert.Same(front.SceneObject, _ui.HitAt(0, 0));

        // Inside a clip panel only the visible part can be hit.
        var window = _ui.Add<UiClipPanel>("Window", null, 100, 100, 0, -400);
        // The window spans y -450 to -350 and the row -370 to -270, so only the strip from -370 to
        // -350 is visible: -360 hits, while -300 is on the row but outside the window.
        var row = Target("Row", window.Transform, 100, 100, 0, 80);
        Assert.Same(row.SceneObject, _ui.HitAt(0, -360));
        Assert.Null(_ui.HitAt(0, -300));

        // A collider-like hit area on an object without a widget works too.
        var area = new SceneObject("Area", _ui.RootObject.Transform);
        area.Transform.LocalPosition = new Vector3(300, 0, 0);
        area.AddComponent<UiHitArea>().Size = new Vector2(60, 60);
        Assert.Same(area, _ui.HitAt(320, 20));
    }

    /// <summary>
    /// The pointer moves 10 by 5 units while down, which is 5 by 2.5 pixels. That is too little to
    /// start a drag, so the release still counts as a click.
    /// </summary>
    [Fact]
    public void ClickSendsEnterDownUpClick()
    {
        var button = Target("Button", null, 200, 100, 120, -300);
        var journal = Recorded(button);

        PointerInput.Feed(_ui.Root.PointerPositionOf(button), false);
        _ui.Host.Step();
        _ui.Pointer(120, -300, true);
        _ui.Pointer(130, -295, true);
        _ui.Pointer(130, -295, false);

        Assert.Equal(new[] { "enter", "down", "up", "click" }, journal);
    }

    [Fact]
    public void APressOnUiIsClaimedForTheWholeGesture()
    {
        Target("Button", null, 200, 100);

        _ui.Pointer(0, 0, true);
        Assert.True(PointerInput.IsOverUi);
        _ui.Pointer(0, 0, false);
        Assert.True(PointerInput.IsOverUi);
        // The claim made by the first press lasted through its release frame; this new press, on
        // empty screen, decides afresh.
        _ui.Pointer(0, 600, true);
        Assert.False(PointerInput.IsOverUi);
    }

    [Fact]
    public void DragSendsStartMovesEndThenUpAndNoClickWhenReleasedElsewhere()
    {
        var handle = Target("Handle", null, 100, 100);
        var recorder = handle.SceneObject.AddComponent<PointerRecorder>();
        var journal = recorder.Journal;

        _ui.Pointer(0, 0, true);
        _ui.Pointer(30, 0, true);
        _ui.Pointer(40, 40, true);
        // This jump leaves the handle, whose right edge is at x 50, yet the drag stays with it:
        // leave comes before that frame's drag, and the release sends drag end and up without a
        // click.
        _ui.Pointer(300, 40, true);
        _ui.Pointer(300, 40, false);

        Assert.Equal(new[] { "enter", "down", "drag start", "drag", "drag", "leave", "drag", "drag end", "up" }, journal);

        // Deltas are screen pixels (half a UI unit each on this screen) and add up to the whole move.
        Assert.Equal(new Vector2(150, 20), recorder.DragTotal);
    }

    [Fact]
    public void DisabledButtonTakesNoClickAndShowsItsDisabledColour()
    {
        var sprite = _ui.Add<Sprite>("Button", null, 200, 100);
        var button = sprite.SceneObject.AddComponent<UiButton>();
        button.Duration = 0f;
        var journal = Recorded(sprite);
        var clicks = 0;
        button.Clicked += () => clicks++;
        // The sprite was added without the flag; adding the button made it a hit target.
        Assert.True(sprite.IsHitTarget);

        button.IsEnabled = false;
        Assert.Equal(button.DisabledColor, sprite.Color);
        _ui.Pointer(0, 0, true);
        _ui.Pointer(0, 0, false);
        Assert.Equal(0, clicks);
        Assert.DoesNotContain("click", journal);
        Assert.Equal(button.DisabledColor, sprite.Color);

        // It still blocks what lies beneath it.
        Assert.Same(sprite.SceneObject, _ui.HitAt(0, 0));

        button.IsEnabled = true;
        _ui.Pointer(0, 0, true);
        Assert.Equal(button.PressedColor, sprite.Color);
        _ui.Pointer(0, 0, false);
        Assert.Equal(1, clicks);
        // The pointer is still over the button after the release, so it settles on the hover
        // colour.
        Assert.Equal(button.HoverColor, sprite.Color);
    }

    [Fact]
    public void PulseSwellsWhileEnabledAndRestsWhenSwitchedOff()
    {
        var sprite = _ui.Add<Sprite>("Play", null, 100, 100);
        var pulse = sprite.SceneObject.AddComponent<UiPulse>();
        _ui.Host.StepSeconds(pulse.Period * 0.5f);
        Assert.True(sprite.Transform.LocalScale.X > 1.05f);

        // Switching off restores the rest scale at once, before another frame runs; the later
        // frames check that nothing moves it again.
        pulse.Enabled = false;
        Assert.Equal(Vector3.One, sprite.Transform.LocalScale);
        _ui.Host.StepSeconds(0.3f);
        Assert.Equal(Vector3.One, sprite.Transform.LocalScale);
    }

    [Fact]
    public void GesturesAllocateNothingAndAFailingHandlerDoesNotSilenceTheOthers()
    {
        var handle = Target("Handle", null, 200, 200);
        var counter = handle.SceneObject.AddComponent<CountingHandler>();
        void Gesture()
        {
            _ui.Pointer(0, 0, false);
            _ui.Pointer(0, 0, true);
            _ui.Pointer(30, 0, true);
            _ui.Pointer(40, 10, true);
            _ui.Pointer(40, 10, false);
            _ui.Pointer(400, 400, false);
        }

        // An unmeasured first pass lets one-time costs such as JIT compilation happen before the
        // byte count is taken.
        Gesture();
        var before = GC.GetAllocatedBytesForCurrentThread();
        Gesture();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Enter, down, drag start, two drags, drag end, up, click, leave: twice.
        Assert.Equal(18, counter.Messages);
        Assert.Equal(0, allocated);

        // A handler added before the counter that fails on every message.
        GameHost.RethrowHookExceptions = false;
        var second = Target("Second", null, 200, 200, 0, -500);
        second.SceneObject.AddComponent<FailingHandler>();
        var heard = second.SceneObject.AddComponent<CountingHandler>();
        _ui.Pointer(0, -500, true);
        _ui.Pointer(0, -500, false);
        // The press frame sends enter and down, the release frame up and click. The failing
        // handler throws on each, giving four logged errors, while the counter beside it still
        // hears all four.
        Assert.Equal(4, heard.Messages);
        Assert.Equal(4, HostLog.ErrorCount);
    }

    /// <summary>
    /// A null parent puts the widget under the UI root, and the position is local to the parent.
    /// </summary>
    private Sprite Target(string aName, Transform? aParent, float aWidth, float aHeight, float aX = 0f, float aY = 0f)
    {
        var widget = _ui.Add<Sprite>(aName, aParent, aWidth, aHeight, aX, aY);
        widget.IsHitTarget = true;
        return widget;
    }

    /// <summary>
    /// Returns the recorder's live list, so messages sent after this call show up in it.
    /// </summary>
    private static List<string> Recorded(Widget aWidget) => aWidget.SceneObject.AddComponent<PointerRecorder>().Journal;

    /// <summary>
    /// Counts in an int instead of keeping a journal, because a growing list would allocate and
    /// spoil the zero-byte check.
    /// </summary>
    private sealed class CountingHandler : Component, IPointerHoverHandler, IPointerPressHandler, IPointerClickHandler,
        IPointerDragStartHandler, IPointerDragHandler, IPointerDragEndHandler
    {
        public int Messages { get; private set; }

        public void OnHover(bool aIsOver) => Messages++;

        public void OnPress(bool aIsDown) => Messages++;

        public void OnClick() => Messages++;

        public void OnDragStart() => Messages++;

        public void OnDrag(Vector2 aDelta) => Messages++;

        public void OnDragEnd() => Messages++;
    }

    /// <summary>Fails on every message; it sits before the counter on the object.</summary>
    private sealed class FailingHandler : Component, IPointerHoverHandler, IPointerPressHandler, IPointerClickHandler
    {
        public void OnHover(bool aIsOver) => throw new InvalidOperationException("hover");

        public void OnPress(bool aIsDown) => throw new InvalidOperationException("press");

        public void OnClick() => throw new InvalidOperationException("click");
    }
}
