/*
 * Drives keyboard focus through a headless UI and checks which widget holds it, which presses it
 * sends and when its ring shows. A test builds a scope and buttons through the fixture, steps the
 * host so that the scope opens, then feeds keys and reads the camera's Focus or a button's journal
 * of presses. Changes to keys or widgets take effect in a frame, so a step has to come between
 * them and the assertion. Two small components play a slider and a widget that declines the focus.
 */
using System.Numerics;
using Gridbrawl.Platform;

namespace Gridbrawl.Platform.Tests.UI;

public class UiFocusTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, theory rows included, so each
    /// case has its own host, root and camera.
    /// </summary>
    private readonly UiFixture _ui = new();

    private UiFocus Focus => _ui.RootObject.GetComponent<UiCamera>()!.Focus;

    [Theory]
    [InlineData(Key.Up, "B")]
    [InlineData(Key.Left, "Left")]
    [InlineData(Key.Right, "Right")]
    [InlineData(Key.Down, "E")]
    [InlineData(Key.Tab, "Right")]
    public void AScopeOpensOnItsMainButtonAndEachMoveGoesToTheNearestAhead(Key aKey, string aExpected)
    {
        // A      B          rows of a screen, the main button in the middle
        // Left  Main  Right
        // D          E
        var scope = Scope("Screen");
        Button("A", scope, -250f, 300f);
        // B is 120 units to the side of Main and A is 250, both 300 above it, so Up picks B.
        Button("B", scope, 120f, 300f);
        Button("Left", scope, -250f, 0f);
        var main = Button("Main", scope, 0f, 0f);
        Button("Right", scope, 250f, 0f);
        Button("D", scope, -250f, -300f);
        // E is 60 units aside against 250 for D, so Down picks E. Tab goes by reading order
        // instead: A, B, Left, Main, then Right.
        Button("E", scope, 60f, -300f);
        scope.GetComponent<UiFocusScope>()!.DefaultFocus = main.SceneObject;
        _ui.Host.Step();
        Assert.Same(main.SceneObject, Focus.Focused);

        Tap(aKey);
        Assert.Equal(aExpected, Focus.Focused!.Name);
    }

    [Fact]
    public void NextAndPreviousFollowReadingOrderAndWrapAtTheEnds()
    {
        var scope = Scope("Screen");
        string[] names = ["TopRight", "TopLeft", "Low", "Middle"];
        Button(names[0], scope, 200f, 300f);
        // Ten units above TopRight is less than 40, half the button height, so both share a row
        // and the smaller x comes first although TopRight was added earlier.
        Button(names[1], scope, -200f, 310f);
        Button(names[2], scope, 0f, -400f);
        Button(names[3], scope, 0f, 0f);
        _ui.Host.Step();

        // No main button: the first in reading order; rows whose centres differ by less than half a height are one row.
        var seen = new List<string> { Focus.Focused!.Name };
        // Four taps over four buttons, so the last one wraps from Low back to TopLeft.
        for (var i = 0; i < 4; i++)
        {
            Tap(Key.Tab);
            seen.Add(Focus.Focused!.Name);
        }

        // Shift stays down through the tap and turns Tab around, which wraps from TopLeft to Low.
        KeyInput.Feed(Key.Shift, true);
        Tap(Key.Tab);
        seen.Add(Focus.Focused!.Name);
        Assert.Equal(["TopLeft", "TopRight", "Middle", "Low", "TopLeft", "Low"], seen);
    }

    [Fact]
    public void ConfirmPressesOnTheWayDownAndClicksOnTheWayUpOnlyIfStillFocused()
    {
        var scope = Scope("Screen");
        var first = Button("First", scope, 0f, 200f);
        var second = Button("Second", scope, 0f, -200f);
        _ui.Host.Step();
        var journal = first.GetComponent<PointerRecorder>()!.Journal;

        KeyInput.Feed(Key.Enter, true);
        _ui.Host.Step();
        Assert.Equal(["down"], journal);
        KeyInput.Feed(Key.Enter, false);
        _ui.Host.Step();
        Assert.Equal(["down", "up", "click"], journal);

        // Moving away while held lets go without a click.
        journal.Clear();
        KeyInput.Feed(Key.Enter, true);
        _ui.Host.Step();
        // Moves the focus to Second in the middle of the hold. Releasing Enter then finds a
        // focused button that was never pressed, so Second's journal stays empty.
        Tap(Key.Down);
        KeyInput.Feed(Key.Enter, false);
        _ui.Host.Step();
        Assert.Equal(["down", "up"], journal);
        Assert.Empty(second.GetComponent<PointerRecorder>()!.Journal);
    }

    [Fact]
    public void DisabledAndRefusingButtonsAreSkippedAndACardIsOneStopThatPressesItsButton()
    {
        var scope = Scope("Screen");
        // Disabled and Refusing come first in reading order, so a focus that opens on the card
        // shows that both were passed over.
        var disabled = Button("Disabled", scope, 0f, 400f);
        disabled.SceneObject.AddComponent<UiButton>().IsEnabled = false;
        var refusing = Button("Refusing", scope, 0f, 200f);
        refusing.SceneObject.AddComponent<Refusal>();
        var card = _ui.Add<Widget>("Card", scope.Transform, 200f, 300f, 0f, -200f);
        // Sits at -300 in root units, nearer below the card's centre than Low at -600. Down still
        // goes to Low, since the card and its button count as one stop.
        var buy = Button("Buy", card.Transform, 0f, -100f);
        card.SceneObject.AddComponent<UiFocusable>().PressTarget = buy.SceneObject;
        Button("Low", scope, 0f, -600f);
        _ui.Host.Step();

        Assert.Same(card.SceneObject, Focus.Focused);
        Tap(Key.Space);
        Assert.Equal(["down", "up", "click"], buy.GetComponent<PointerRecorder>()!.Journal);
        Tap(Key.Up);
        Assert.Same(card.SceneObject, Focus.Focused);
        Tap(Key.Down);
        Assert.Equal("Low", Focus.Focused!.Name);
    }

    [Fact]
    public void TheScopeOnTopOwnsTheKeysAndTheOneBeneathGetsItsFocusBackWhenUncovered()
    {
        var screen = Scope("Screen");
        var settings = Button("Settings", screen, -200f, 500f);
        var start = Button("Start", screen, 0f, -500f);
        Button("Other", screen, 200f, -500f);
        var screenScope = screen.GetComponent<UiFocusScope>()!;
        screenScope.DefaultFocus = start.SceneObject;
        screenScope.BackTarget = settings.SceneObject;
        _ui.Host.Step();
        // Leaves the main button, so that a focus given back (Other) can be told from a scope
        // opened afresh (Start).
        Tap(Key.Right);
        Assert.Equal("Other", Focus.Focused!.Name);

        // A dialog drawn over it takes the focus and every key; cancel runs its back.
        var dialog = Scope("Dialog");
        dialog.Depth = 10;
        var closed = 0;
        dialog.GetComponent<UiFocusScope>()!.Back = () => closed++;
        var ok = Button("Ok", dialog, 0f, 0f);
        _ui.Host.Step();
        Assert.Same(ok.SceneObject, Focus.Focused);
        Tap(Key.Escape);
        Assert.Equal(1, closed);
        Assert.Empty(settings.GetComponent<PointerRecorder>()!.Journal);

        dialog.SceneObject.SetActive(false);
        _ui.Host.Step();
        Assert.Equal("Other", Focus.Focused!.Name);

        // Shut and opened again, the screen starts over on its main button; cancel clicks its back target.
        screen.SceneObject.SetActive(false);
        _ui.Host.Step();
        Assert.Null(Focus.Scope);
        screen.SceneObject.SetActive(true);
        _ui.Host.Step();
        Assert.Same(start.SceneObject, Focus.Focused);
        Tap(Key.Escape);
        Assert.Equal(["down", "up", "click"], settings.GetComponent<PointerRecorder>()!.Journal);

        // With no scope shown the keys are left for the game.
        screen.SceneObject.SetActive(false);
        // Pressed without a release, because the action has to be read while the key is still
        // down.
        KeyInput.Feed(Key.Escape, true);
        _ui.Host.Step();
        Assert.True(GameHost.Actions.IsPressed(InputAction.Cancel));
    }

    [Fact]
    public void TheRingWrapsTheFocusedWidgetWhileKeysAreUsedAndAClickMovesTheFocus()
    {
        var scope = Scope("Screen");
        var round = _ui.Add<Sprite>("Round", scope.Transform, 100f, 100f, -200f, 0f);
        round.SpriteName = "circle";
        round.IsHitTarget = true;
        round.SceneObject.AddComponent<PointerRecorder>();
        var wide = Button("Wide", scope, 200f, 0f);
        scope.GetComponent<UiFocusScope>()!.DefaultFocus = wide.SceneObject;
        _ui.Host.Step();

        // Under the widget, so it moves and fades with it, and drawn before the widget's own children.
        var ring = Focus.Ring!;
        Assert.Equal("focus_ring", ring.SpriteName);
        Assert.Same(wide.Transform, ring.Transform.Parent);
        Assert.Same(ring.Transform, wide.Transform.GetChild(0));
        Assert.Equal(Vector3.Zero, ring.Transform.LocalPosition);
        // Wide is 100 units across, so the ring measures 118 to 130, or 9 to 15 units beyond each
        // side.
        Assert.InRange(ring.Width - wide.Width, 18f, 30f);

        // A press with the mouse hides the ring and brings the focus along.
        _ui.Pointer(-200f, 0f, true);
        _ui.Pointer(-200f, 0f, false);
        Assert.Null(Focus.Ring);
        Assert.Same(round.SceneObject, Focus.Focused);
        // Nothing lies to the left of Round, so the key brings the ring back without moving the
        // focus, now in the shape for a circle sprite.
        Tap(Key.Left);
        Assert.Equal("focus_ring_round", Focus.Ring!.SpriteName);
    }

    [Fact]
    public void ASliderTakesLeftAndRightUntilItsEndAndThenTheFocusMovesOn()
    {
        var scope = Scope("Screen");
        var slider = Button("Slider", scope, 0f, 0f);
        var steps = slider.SceneObject.AddComponent<Steps>();
        Button("Right", scope, 300f, 0f);
        _ui.Host.Step();

        // The button at x 300 could take the first move, so a focus that stays put shows that the
        // slider used the key.
        Tap(Key.Right);
        Tap(Key.Left);
        Tap(Key.Left);
        Assert.Equal([1, -1, -1], steps.Taken);
        Assert.Same(slider.SceneObject, Focus.Focused);

        // At its upper end it lets the move go.
        steps.Taken.Clear();
        steps.AtEnd = true;
        Tap(Key.Right);
        Assert.Equal("Right", Focus.Focused!.Name);
    }

    /// <summary>
    /// Adds an 800x1600 scope centred on the UI root. It opens only when the caller next steps the
    /// host.
    /// </summary>
    private Widget Scope(string aName)
    {
        var widget = _ui.Add<Widget>(aName, null, 800f, 1600f);
        widget.SceneObject.AddComponent<UiFocusScope>();
        return widget;
    }

    private Widget Button(string aName, Widget aParent, float aX, float aY) => Button(aName, aParent.Transform, aX, aY);

    /// <summary>
    /// Places a 100x80 hit target by its centre, relative to the parent. The row grouping in the
    /// reading order test depends on this height.
    /// </summary>
    private Widget Button(string aName, Transform aParent, float aX, float aY)
    {
        var widget = _ui.Add<Widget>(aName, aParent, 100f, 80f, aX, aY);
        widget.IsHitTarget = true;
        widget.SceneObject.AddComponent<PointerRecorder>();
        return widget;
    }

    /// <summary>
    /// Runs one frame with the key down and one with it up, so a confirm key gives down, then up
    /// and click. Other keys keep their state, which lets a test hold Shift or Enter around a tap.
    /// </summary>
    private void Tap(Key aKey)
    {
        KeyInput.Feed(aKey, true);
        _ui.Host.Step();
        KeyInput.Feed(aKey, false);
        _ui.Host.Step();
    }

    private sealed class Steps : Component, IFocusAdjustable
    {
        public List<int> Taken { get; } = new();

        public bool AtEnd { get; set; }

        /// <summary>
        /// True means the step was used and the focus stays; false passes the move on to the next
        /// widget. With AtEnd set only positive steps are refused, so Left would still be taken.
        /// </summary>
        public bool AdjustByFocus(int aStep)
        {
            if (AtEnd && aStep > 0)
            {
                return false;
            }

            Taken.Add(aStep);
            return true;
        }
    }

    /// <summary>
    /// A widget that carries this is passed over when the focus looks for a place to go.
    /// </summary>
    private sealed class Refusal : Component, IFocusCandidate
    {
        public bool CanTakeFocus => false;
    }
}
