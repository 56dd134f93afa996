using System.Numerics;

namespace Gridbrawl.Platform;

/// <summary>
/// Turns the pointer into UI messages once per frame, in the input phase (before any per-frame
/// hook). It finds the topmost hit target under the pointer (see <see cref="UiScene.HitTest"/>)
/// and sends its components, through the pointer handler interfaces: hover enter and leave; press
/// down and, when that press ends, up (to the same object, wherever the pointer is); a click when
/// the press ends over the object it started on; and drag start, moves and end for a press that
/// moved past <see cref="DragThreshold"/>. On release the order is drag end, up, click. A press
/// that lands on a target sets <see cref="PointerInput.IsOverUi"/>; it stays set through the
/// release frame (the pointer latch clears it after), so the game's 3D pointer code can ignore
/// the whole gesture. An object whose <see cref="UiButton"/> is disabled still blocks the pointer
/// but gets no press, drag or click. When several cameras exist the first active one works.
/// After the pointer it runs the keyboard and pad <see cref="Focus"/>, and late in the frame
/// places the focus ring.
/// </summary>
public sealed class UiCamera : Component, IListMember
{
    private SceneObject? _hovered;
    private SceneObject? _pressed;
    private Vector2 _pressPosition;
    private Vector2 _lastPosition;
    private bool _dragging;

    /// <summary>Cameras that are active and enabled.</summary>
    public static LiveList<UiCamera> Live => HostWorld.Current.LiveUiCameras;

    /// <summary>The id of the touch whose message is being delivered: the one pointer is touch 0.</summary>
    public static int CurrentTouchId => 0;

    int IListMember.LiveIndex { get; set; } = -1;

    /// <summary>Distance in pixels a press must move before it becomes a drag.</summary>
    public float DragThreshold { get; set; } = 6f;

    /// <summary>The object under the pointer, or null.</summary>
    public SceneObject? HoveredObject => _hovered;

    /// <summary>The object the current press started on, or null.</summary>
    public SceneObject? PressedObject => _pressed;

    /// <summary>True while the current press moves as a drag.</summary>
    public bool IsDragging => _dragging;

    /// <summary>The keyboard and pad focus of the screens this camera serves.</summary>
    public UiFocus Focus { get; } = new();

    /// <summary>The first active camera, or null.</summary>
    public static UiCamera? Current => Live.Count > 0 ? Live[0] : null;

    /// <summary>Forgets hover and press without sending messages (camera disabled).</summary>
    public void Clear()
    {
        _hovered = null;
        _pressed = null;
        _dragging = false;
        Focus.Clear();
    }

    /// <summary>One frame of pointer handling; the host runs it from the input phase.</summary>
    internal void Process()
    {
        UiScene.Refresh();

        var position = PointerInput.PositionFromBottom;
        var hit = UiScene.HitTest(position);

        ForgetDead();

        if (!ReferenceEquals(hit, _hovered))
        {
            var old = _hovered;
            _hovered = hit;
            if (old != null)
            {
                SendHover(old, false);
            }

            if (hit != null)
            {
                SendHover(hit, true);
            }
        }

        if (PointerInput.IsPressed && _pressed == null && hit != null)
        {
            _pressed = hit;
            _pressPosition = position;
            _lastPosition = position;
            _dragging = false;
            PointerInput.ClaimForUi();
            Focus.Follow(hit);
            if (Accepts(hit))
            {
                SendPress(hit, true);
            }
        }

        if (_pressed != null && PointerInput.IsHeld && Accepts(_pressed))
        {
            if (!_dragging)
            {
                if (Vector2.Distance(position, _pressPosition) >= DragThreshold)
                {
                    _dragging = true;
                    SendDragStart(_pressed);
                    SendDrag(_pressed, position - _pressPosition);
                    _lastPosition = position;
                }
            }
            else if (position != _lastPosition)
            {
                SendDrag(_pressed, position - _lastPosition);
                _lastPosition = position;
            }
        }

        if (_pressed != null && (PointerInput.IsReleased || !PointerInput.IsHeld))
        {
            var pressed = _pressed;
            var dragging = _dragging;
            _pressed = null;
            _dragging = false;
            if (Accepts(pressed))
            {
                if (dragging)
                {
                    SendDragEnd(pressed);
                }

                SendPress(pressed, false);
                if (ReferenceEquals(hit, pressed))
                {
                    SendClick(pressed);
                }
            }
        }

        Focus.Process(GameHost.Actions);
    }

    protected override void OnEnabled() => Live.Add(this);

    protected override void OnLateUpdate()
    {
        if (ReferenceEquals(Current, this))
        {
            Focus.UpdateRing(GameHost.Actions);
        }
    }

    protected override void OnDisabled()
    {
        Live.Remove(this);
        Clear();
    }

    internal static bool Accepts(SceneObject aTarget) =>
        aTarget.GetComponent<UiButton>() is not { IsEnabled: false };

    private void ForgetDead()
    {
        if (_hovered != null && !_hovered.ActiveInHierarchy)
        {
            _hovered = null;
        }

        if (_pressed != null && !_pressed.ActiveInHierarchy)
        {
            _pressed = null;
            _dragging = false;
        }
    }

    private static void SendHover(SceneObject aTarget, bool aIsOver) =>
        Send<IPointerHoverHandler, bool>(aTarget, aIsOver, static (h, over) => h.OnHover(over), nameof(IPointerHoverHandler.OnHover));

    internal static void SendPress(SceneObject aTarget, bool aIsDown) =>
        Send<IPointerPressHandler, bool>(aTarget, aIsDown, static (h, down) => h.OnPress(down), nameof(IPointerPressHandler.OnPress));

    internal static void SendClick(SceneObject aTarget) =>
        Send<IPointerClickHandler, bool>(aTarget, false, static (h, _) => h.OnClick(), nameof(IPointerClickHandler.OnClick));

    private static void SendDragStart(SceneObject aTarget) =>
        Send<IPointerDragStartHandler, bool>(aTarget, false, static (h, _) => h.OnDragStart(), nameof(IPointerDragStartHandler.OnDragStart));

    private static void SendDrag(SceneObject aTarget, Vector2 aDelta) =>
        Send<IPointerDragHandler, Vector2>(aTarget, aDelta, static (h, delta) => h.OnDrag(delta), nameof(IPointerDragHandler.OnDrag));

    private static void SendDragEnd(SceneObject aTarget) =>
        Send<IPointerDragEndHandler, bool>(aTarget, false, static (h, _) => h.OnDragEnd(), nameof(IPointerDragEndHandler.OnDragEnd));

    /// <summary>
    /// Hands one message to every live component of the target that takes it; a failing handler
    /// is reported like a hook and the others still hear it. The senders are static lambdas, so
    /// nothing is allocated per message.
    /// </summary>
    private static void Send<THandler, TArg>(SceneObject aTarget, TArg aArg, Action<THandler, TArg> aSend, string aWhere)
        where THandler : class
    {
        for (var i = 0; i < aTarget.ComponentCount; i++)
        {
            var c = aTarget.GetComponentAt(i);
            if (c is THandler handler && c.IsActiveAndEnabled)
            {
                try
                {
                    aSend(handler, aArg);
                }
                catch (Exception e) when (GameHost.HandleHookException(c, e, aWhere))
                {
                }
            }
        }
    }
}
