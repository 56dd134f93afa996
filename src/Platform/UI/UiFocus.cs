using System.Numerics;

namespace Gridbrawl.Platform;

/// <summary>
/// The keyboard and pad focus of the UI, run by the <see cref="UiCamera"/> in the input phase
/// right after the pointer. The scope drawn on top (<see cref="UiFocusScope"/>) owns it; within
/// it every shown hit-target widget with a click handler is focusable (and every
/// <see cref="UiFocusable"/>), unless a disabled <see cref="UiButton"/> or an
/// <see cref="IFocusCandidate"/> on it says no. Moves go to the nearest focusable in their
/// direction, next and previous follow reading order (rows top to bottom, left to right, wrapping),
/// confirm presses the focused object on its way down and clicks it on its way up (through the
/// same messages a pointer sends), cancel runs the scope's back, settings clicks its settings
/// target. A focused <see cref="IFocusAdjustable"/> (a slider) takes left and right first. While a scope is shown it takes every action, so nothing beneath it (the battle)
/// answers keys meant for the screen.
/// </summary>
public sealed class UiFocus
{
    /// <summary>Widgets fainter than this (a screen faded out but not yet switched off) take no focus.</summary>
    private const float MinAlpha = 0.05f;

    private static readonly int ActionCount = Enum.GetValues<InputAction>().Length;

    private readonly List<Candidate> _candidates = new(32);
    private readonly UiFocusRing _ring = new();
    private UiFocusScope? _scope;
    private int _scopeOpenCount;
    private SceneObject? _focused;
    private bool _isUserMoved;
    private SceneObject? _pressed;

    /// <summary>The focused object, or null.</summary>
    public SceneObject? Focused => _focused;

    /// <summary>The scope that owns the focus this frame, or null (nothing shown has one).</summary>
    public UiFocusScope? Scope => _scope;

    /// <summary>The ring drawn around the focused widget while the keyboard or a pad is in use (null when none is shown).</summary>
    public Sprite? Ring => _ring.Shown;

    /// <summary>Puts the focus on an object (it stays only while it is focusable in the scope on top).</summary>
    public void Focus(SceneObject? aObject)
    {
        _focused = aObject;
        _isUserMoved = true;
    }

    /// <summary>Forgets focus, scope and press without sending anything (camera switched off).</summary>
    public void Clear()
    {
        _scope = null;
        _focused = null;
        _pressed = null;
        _candidates.Clear();
        _ring.Hide();
    }

    /// <summary>
    /// A pointer press landed on <paramref name="aHit"/>: the focus follows it when it is a focus
    /// stop (or part of one), so the keys go on from where the mouse left off.
    /// </summary>
    internal void Follow(SceneObject aHit)
    {
        for (var t = aHit.Transform; t != null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<UiFocusable>() is { IsActiveAndEnabled: true })
            {
                Focus(t.SceneObject);
                return;
            }
        }

        if (IsClickable(aHit))
        {
            Focus(aHit);
        }
    }

    /// <summary>One frame: find the scope on top, keep the focus valid, then act on the actions.</summary>
    internal void Process(InputActions aActions)
    {
        var scope = FindScope();
        if (!ReferenceEquals(scope, _scope) || (scope != null && scope.OpenCount != _scopeOpenCount))
        {
            SwitchTo(scope);
        }

        if (scope == null)
        {
            return;
        }

        Collect(scope);
        var current = IndexOf(_focused);
        if (current < 0)
        {
            _focused = null;
        }

        // Until the player moves the focus, the main button takes it as soon as it can (a result
        // screen's button that fades in after the screen).
        var defaultIndex = IndexOf(scope.DefaultFocus);
        if (defaultIndex >= 0 && (_focused == null || (!_isUserMoved && defaultIndex != current)))
        {
            _focused = scope.DefaultFocus;
        }
        else if (_focused == null && _candidates.Count > 0)
        {
            _focused = _candidates[First()].Object;
        }

        var (x, y) = aActions.PressedMove;
        if (x != 0 && !Adjust(x))
        {
            Move(x, 0);
        }

        if (y != 0)
        {
            Move(0, y);
        }

        if (aActions.IsPressed(InputAction.Next))
        {
            Step(true);
        }

        if (aActions.IsPressed(InputAction.Previous))
        {
            Step(false);
        }

        if (aActions.IsPressed(InputAction.Confirm) && _focused != null)
        {
            Press(PressTargetOf(_focused));
        }

        if (aActions.IsReleased(InputAction.Confirm))
        {
            Release(true);
        }

        if (aActions.IsPressed(InputAction.Cancel))
        {
            if (scope.Back != null)
            {
                scope.Back();
            }
            else
            {
                Click(scope.BackTarget);
            }
        }

        if (aActions.IsPressed(InputAction.Settings))
        {
            Click(scope.SettingsTarget);
        }

        for (var i = 0; i < ActionCount; i++)
        {
            aActions.Consume((InputAction)i);
        }
    }

    /// <summary>Late in the frame, after the tweens: the ring follows the focused widget where it is drawn now.</summary>
    internal void UpdateRing(InputActions aActions)
    {
        var widget = _scope != null && aActions.IsNavigating && _focused is { ActiveInHierarchy: true } focused
            ? focused.GetComponent<Widget>()
            : null;
        if (widget == null)
        {
            _ring.Hide();
            return;
        }

        _ring.Show(widget);
    }

    /// <summary>Offers a left or right move to what is focused (<see cref="IFocusAdjustable"/>); true when it took it.</summary>
    private bool Adjust(int aStep)
    {
        if (_focused == null)
        {
            return false;
        }

        var target = PressTargetOf(_focused);
        for (var i = 0; i < target.ComponentCount; i++)
        {
            if (target.GetComponentAt(i) is IFocusAdjustable adjustable and Component { IsActiveAndEnabled: true } && adjustable.AdjustByFocus(aStep))
            {
                return true;
            }
        }

        return false;
    }

    private static UiFocusScope? FindScope()
    {
        for (var i = UiScene.ScreenCount - 1; i >= 0; i--)
        {
            var w = UiScene.GetScreen(i);
            if (w.DrawAlpha >= MinAlpha
                && w.SceneObject.ActiveInHierarchy
                && w.GetComponent<UiFocusScope>() is { IsActiveAndEnabled: true } scope)
            {
                return scope;
            }
        }

        return null;
    }

    private static bool IsClickable(SceneObject aObject)
    {
        var clickable = false;
        for (var i = 0; i < aObject.ComponentCount; i++)
        {
            var c = aObject.GetComponentAt(i);
            if (!c.IsActiveAndEnabled)
            {
                continue;
            }

            if (c is UiButton { IsEnabled: false } || c is IFocusCandidate { CanTakeFocus: false })
            {
                return false;
            }

            clickable |= c is IPointerClickHandler;
        }

        return clickable;
    }

    private static SceneObject PressTargetOf(SceneObject aFocused) =>
        aFocused.GetComponent<UiFocusable>()?.PressTarget ?? aFocused;

    private static bool Before(in Candidate aA, in Candidate aB)
    {
        // Same row when the centres are closer in height than half the lower of the two.
        var sameRow = MathF.Abs(aA.Center.Y - aB.Center.Y) < MathF.Min(aA.Size.Y, aB.Size.Y) * 0.5f;
        return sameRow ? aA.Center.X < aB.Center.X : aA.Center.Y > aB.Center.Y;
    }

    private static float Gap(float aFromLow, float aFromHigh, float aLow, float aHigh) =>
        MathF.Max(0f, MathF.Max(aLow - aFromHigh, aFromLow - aHigh));

    private void SwitchTo(UiFocusScope? aScope)
    {
        Release(false);
        if (_scope != null && !_scope.IsDestroyed)
        {
            _scope.LastFocus = _focused;
            _scope.LastFocusOpenCount = _scopeOpenCount;
        }

        // Back from under a dialog (not shut and opened again since): the focus it had, as the
        // player left it. Anything else is an opening: the main button.
        var uncovered = aScope != null
            && !ReferenceEquals(aScope, _scope)
            && aScope.LastFocus != null
            && aScope.LastFocusOpenCount == aScope.OpenCount;
        _scope = aScope;
        _scopeOpenCount = aScope?.OpenCount ?? 0;
        _focused = uncovered ? aScope!.LastFocus : null;
        _isUserMoved = uncovered;
    }

    private void Collect(UiFocusScope aScope)
    {
        _candidates.Clear();
        for (var i = 0; i < UiScene.ScreenCount; i++)
        {
            var w = UiScene.GetScreen(i);
            if (!IsCandidate(w, aScope))
            {
                continue;
            }

            var rect = RootRect(w.DrawMatrix, w.LocalRect);
            if (w.ClipIndex >= 0 && !UiScene.GetClip(w.ClipIndex).Contains(rect.Center))
            {
                continue;
            }

            _candidates.Add(new Candidate(w.SceneObject, rect.Center, new Vector2(rect.Right - rect.Left, rect.Top - rect.Bottom)));
        }
    }

    private static bool IsCandidate(Widget aWidget, UiFocusScope aScope)
    {
        var obj = aWidget.SceneObject;
        if (!aWidget.IsActiveAndEnabled || !obj.ActiveInHierarchy || aWidget.DrawAlpha < MinAlpha)
        {
            return false;
        }

        var marked = obj.GetComponent<UiFocusable>() is { IsActiveAndEnabled: true };
        if (!marked && !(aWidget.IsHitTarget && IsClickable(obj)))
        {
            return false;
        }

        var scopeObject = aScope.SceneObject;
        for (var t = obj.Transform.Parent; t != null; t = t.Parent)
        {
            var above = t.SceneObject;
            if (ReferenceEquals(above, scopeObject))
            {
                return true;
            }

            if (above.GetComponent<UiFocusable>() is { IsActiveAndEnabled: true })
            {
                return false;
            }
        }

        return false;
    }

    private static UiRect RootRect(Matrix4x4 aMatrix, UiRect aLocal)
    {
        var a = Vector2.Transform(new Vector2(aLocal.Left, aLocal.Bottom), aMatrix);
        var b = Vector2.Transform(new Vector2(aLocal.Right, aLocal.Top), aMatrix);
        return new UiRect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }

    private int IndexOf(SceneObject? aObject)
    {
        if (aObject == null)
        {
            return -1;
        }

        for (var i = 0; i < _candidates.Count; i++)
        {
            if (ReferenceEquals(_candidates[i].Object, aObject))
            {
                return i;
            }
        }

        return -1;
    }

    private int First()
    {
        var best = 0;
        for (var i = 1; i < _candidates.Count; i++)
        {
            if (Before(_candidates[i], _candidates[best]))
            {
                best = i;
            }
        }

        return best;
    }

    /// <summary>To the nearest focusable ahead in one direction (x right, y up); the focus stays at the edge.</summary>
    private void Move(int aX, int aY)
    {
        var from = IndexOf(_focused);
        if (from < 0)
        {
            return;
        }

        var origin = _candidates[from];
        var best = -1;
        var bestScore = float.PositiveInfinity;
        for (var i = 0; i < _candidates.Count; i++)
        {
            if (i == from)
            {
                continue;
            }

            var c = _candidates[i];
            var d = c.Center - origin.Center;
            var along = aX != 0 ? d.X * aX : d.Y * aY;
            if (along <= 1f)
            {
                continue;
            }

            // Straight ahead (the spans overlap across the move) beats a shorter step off to the side.
            var gap = aX != 0
                ? Gap(origin.Center.Y - (origin.Size.Y / 2f), origin.Center.Y + (origin.Size.Y / 2f), c.Center.Y - (c.Size.Y / 2f), c.Center.Y + (c.Size.Y / 2f))
                : Gap(origin.Center.X - (origin.Size.X / 2f), origin.Center.X + (origin.Size.X / 2f), c.Center.X - (c.Size.X / 2f), c.Center.X + (c.Size.X / 2f));
            var across = aX != 0 ? MathF.Abs(d.Y) : MathF.Abs(d.X);
            var score = along + (gap * 3f) + (across * 0.5f);
            if (score < bestScore)
            {
                bestScore = score;
                best = i;
            }
        }

        if (best >= 0)
        {
            _focused = _candidates[best].Object;
            _isUserMoved = true;
        }
    }

    /// <summary>To the next (or previous) focusable in reading order, wrapping at the ends.</summary>
    private void Step(bool aForward)
    {
        if (_candidates.Count == 0)
        {
            return;
        }

        var from = IndexOf(_focused);
        var best = -1;
        var wrap = -1;
        for (var i = 0; i < _candidates.Count; i++)
        {
            if (i == from)
            {
                continue;
            }

            var c = _candidates[i];
            var ahead = from < 0 || (aForward ? Before(_candidates[from], c) : Before(c, _candidates[from]));
            if (ahead && (best < 0 || (aForward ? Before(c, _candidates[best]) : Before(_candidates[best], c))))
            {
                best = i;
            }

            if (wrap < 0 || (aForward ? Before(c, _candidates[wrap]) : Before(_candidates[wrap], c)))
            {
                wrap = i;
            }
        }

        var to = best >= 0 ? best : wrap;
        if (to >= 0)
        {
            _focused = _candidates[to].Object;
            _isUserMoved = true;
        }
    }

    private void Press(SceneObject aTarget)
    {
        Release(false);
        if (aTarget.ActiveInHierarchy && UiCamera.Accepts(aTarget))
        {
            _pressed = aTarget;
            UiCamera.SendPress(aTarget, true);
        }
    }

    /// <summary>Lets go of the pressed object; it is clicked when asked and it is still what the focus presses.</summary>
    private void Release(bool aClick)
    {
        var pressed = _pressed;
        if (pressed == null)
        {
            return;
        }

        _pressed = null;
        if (!pressed.ActiveInHierarchy || !UiCamera.Accepts(pressed))
        {
            return;
        }

        UiCamera.SendPress(pressed, false);
        if (aClick && _focused != null && ReferenceEquals(PressTargetOf(_focused), pressed))
        {
            UiCamera.SendClick(pressed);
        }
    }

    private static void Click(SceneObject? aTarget)
    {
        if (aTarget is not { ActiveInHierarchy: true } || !UiCamera.Accepts(aTarget))
        {
            return;
        }

        UiCamera.SendPress(aTarget, true);
        UiCamera.SendPress(aTarget, false);
        UiCamera.SendClick(aTarget);
    }

    private readonly record struct Candidate(SceneObject Object, Vector2 Center, Vector2 Size);
}
