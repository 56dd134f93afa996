using System.Numerics;
using Gridbrawl.Platform;
using Korvane.Shell.Ui;
using Vessa.Core;
using Vessa.Inject;

namespace Korvane.Screens.TouchStick;

/// <summary>
/// A floating virtual joystick: the base jumps under the finger that goes down, the knob follows
/// the drag up to <see cref="radius"/>, and the stick reports a direction (UI axes, within the
/// unit circle), an angle in degrees and a force from 0 to 1. After release the knob glides back
/// to the centre and the force decays with it; the base returns to its home low on the screen.
/// Only the touch that took the stick moves or releases it.
/// </summary>
public class TouchStickView : UIElement, IPointerPressHandler, IPointerDragHandler
{
    private const float HomeDuration = 0.25f;
    private const float GlideRate = 4f;
    private const float HeldAlpha = 0.75f;
    private const float ReleasedAlpha = 0.1f;

    /// <summary>Moved under the finger on touch; the template makes it the view's own object, so the home tween brings it back.</summary>
    public Transform? container;

    /// <summary>The knob.</summary>
    public Sprite? sprStick;

    /// <summary>The base ring.</summary>
    public Sprite? sprBackground;

    /// <summary>Alpha of knob and base while shown.</summary>
    public float maxAlpha = 0.4f;

    /// <summary>How far the knob may travel from the centre, UI units.</summary>
    public float radius;

    private TouchStickViewDelegate? _touchCallback;
    private TouchStickViewDelegate? _releaseCallback;
    private Transform? _stickTransform;
    private Vector3 _stickPos;
    private float _dist;
    private Vector2 _axis;
    private bool _isTouched;
    private bool _isVisible;
    private bool _isEnabled = true;
    private Vector2 _deltaPos;
    private int _currentTouchID;
    private bool _isInit;
    private float _stickOffset = 0.2f;
    private Tween? _tweenTotalAlpha;
    private Tween? _tweenStick;
    private Tween? _tweenBackground;
    private Tween? _tweenPosition;
    private ResizeScreenHandlerDelegate? _resizeHandler;
    private Action? _fadeIn;

    public event TouchStickViewDelegate? EventTouch;

    public event TouchStickViewDelegate? EventRelease;

    [Inject]
    public ResizeScreenHandler? ResizeScreenHandler { get; set; }

    /// <summary>Home height as a share of the screen height from the bottom edge.</summary>
    public float StickOffset
    {
        get => _stickOffset;
        set
        {
            _stickOffset = value;
            ResetJoystickPosition();
        }
    }

    /// <summary>The knob's offset over the radius: (0, 0) at rest, length at most 1.</summary>
    public Vector2 Direction => _axis;

    /// <summary>Degrees of <see cref="Direction"/>: 0 right, 90 up, 0 at rest.</summary>
    public float Angle => _axis == Vector2.Zero ? 0f : VesAngle.BetweenDeg(_axis.X, _axis.Y);

    /// <summary>Knob distance over the radius, 0 to 1; decays smoothly after release.</summary>
    public float Distance => radius > 0f ? _dist / radius : 0f;

    public bool IsTouched => _isTouched;

    public bool IsVisible => _isVisible;

    /// <summary>One-shot callback for the next touch, run after the event's subscribers.</summary>
    public TouchStickView OnTouch(TouchStickViewDelegate? aCallback)
    {
        _touchCallback = aCallback;
        return this;
    }

    /// <summary>One-shot callback for the next release, run after the event's subscribers.</summary>
    public TouchStickView OnRelease(TouchStickViewDelegate? aCallback)
    {
        _releaseCallback = aCallback;
        return this;
    }

    public void Show()
    {
        if (_isVisible)
        {
            return;
        }

        _isVisible = true;
        ResetJoystickPosition();
        VesDelayed.Call(0.2f, _fadeIn ??= FadeIn);
    }

    public void Hide()
    {
        if (!_isVisible)
        {
            return;
        }

        _isVisible = false;
        Release();
        _tweenTotalAlpha?.Kill();
        _tweenTotalAlpha = Widget.DoAlpha(0f, 0.1f).SetEase(Ease.InCubic);
    }

    public void SetVisible(bool aVisible)
    {
        _tweenBackground?.Kill();
        _tweenStick?.Kill();
        var alpha = aVisible ? maxAlpha : 0f;
        _tweenBackground = sprBackground?.DoAlpha(alpha, 0.1f);
        _tweenStick = sprStick?.DoAlpha(alpha, 0.1f);
    }

    public void SetEnable(bool aEnable)
    {
        _isEnabled = aEnable;
        if (!aEnable)
        {
            Reset();
        }
    }

    /// <summary>Knob to the centre and the base home, without release events.</summary>
    public void Reset()
    {
        if (!_isInit)
        {
            return;
        }

        _stickTransform?.LocalPosition = Vector3.Zero;
        _isTouched = false;
        ResetJoystickPosition();
    }

    public void OnPress(bool aIsDown)
    {
        if (aIsDown)
        {
            Touch();
        }
        else
        {
            Release();
        }
    }

    public void OnDrag(Vector2 aDelta)
    {
        if (!_isEnabled || UiCamera.CurrentTouchId != _currentTouchID || ResizeScreenHandler == null)
        {
            return;
        }

        _deltaPos += aDelta * (ResizeScreenHandler.Width / Screen.Width);
        var theta = MathF.Atan2(_deltaPos.Y, _deltaPos.X);
        _dist = MathF.Min(_deltaPos.Length(), radius);
        var knob = new Vector2(_dist * MathF.Cos(theta), _dist * MathF.Sin(theta));
        _stickTransform?.LocalPosition = new Vector3(knob, 0f);
        _axis = radius > 0f ? knob / radius : Vector2.Zero;
    }

    protected override void OnUpdate()
    {
        if (!_isInit)
        {
            Initialize();
            return;
        }

        if (_isTouched || _stickTransform == null)
        {
            return;
        }

        // The knob glides back along its last direction; the factor is not clamped, as designed.
        _dist *= 1f - (GlideRate * Time.DeltaTime);
        var current = _stickTransform.LocalPosition;
        var phi = MathF.Atan2(current.Y, current.X);
        _stickPos = new Vector3(_dist * MathF.Cos(phi), _dist * MathF.Sin(phi), _stickPos.Z);
        _stickTransform.LocalPosition = _stickPos;
    }

    protected override void OnDestroyed()
    {
        if (ResizeScreenHandler != null && _resizeHandler != null)
        {
            ResizeScreenHandler.EventResized -= _resizeHandler;
        }
    }

    private void Initialize()
    {
        _isInit = true;
        VesInject.Injector?.Inject<TouchStickView>(this);
        ResizeScreenHandler?.OnResizeEvent(_resizeHandler ??= ResizeHandler);
        sprStick?.Alpha = maxAlpha;
        sprBackground?.Alpha = maxAlpha;
        _stickTransform = sprStick?.Transform;
        _stickPos = Vector3.Zero;
        Reset();
        ResetJoystickPosition();
    }

    private void ResizeHandler(Vector2 aScreenSize, float aScale)
    {
        if (!_isTouched)
        {
            ResetJoystickPosition();
        }
    }

    private void ResetJoystickPosition()
    {
        if (!_isInit)
        {
            return;
        }

        _axis = Vector2.Zero;
        _tweenPosition?.Kill();
        var height = ResizeScreenHandler?.Height ?? UiRoot.DefaultActiveHeight;
        _tweenPosition = Widget.DoPosition(new Vector3(0f, (height * _stickOffset) - (height * 0.5f), 0f), HomeDuration).SetEase(Ease.OutCubic);
        _isTouched = false;
    }

    private void Touch()
    {
        if (!_isEnabled || ResizeScreenHandler == null || _isTouched)
        {
            return;
        }

        _tweenTotalAlpha?.Kill();
        _tweenPosition?.Kill();
        var p = PointerInput.PositionFromBottom;
        var width = ResizeScreenHandler.Width;
        var height = ResizeScreenHandler.Height;
        container?.LocalPosition = new Vector3((p.X / Screen.Width * width) - (width * 0.5f), (p.Y / Screen.Height * height) - (height * 0.5f), 0f);
        _isTouched = true;
        _currentTouchID = UiCamera.CurrentTouchId;
        _deltaPos = Vector2.Zero;
        if (_isVisible && _isEnabled)
        {
            _tweenTotalAlpha?.Kill();
            _tweenTotalAlpha = Widget.DoAlpha(HeldAlpha, 0.25f).SetEase(Ease.OutCubic);
        }

        EventTouch?.Invoke();
        OneShot.Take(ref _touchCallback)?.Invoke();
    }

    private void Release()
    {
        if (!_isEnabled || ResizeScreenHandler == null || UiCamera.CurrentTouchId != _currentTouchID)
        {
            return;
        }

        _isTouched = false;
        ResetJoystickPosition();
        if (_isVisible && _isEnabled)
        {
            _tweenTotalAlpha?.Kill();
            _tweenTotalAlpha = Widget.DoAlpha(ReleasedAlpha, 0.5f).SetEase(Ease.InCubic);
        }

        EventRelease?.Invoke();
        OneShot.Take(ref _releaseCallback)?.Invoke();
    }

    private void FadeIn()
    {
        _tweenTotalAlpha?.Kill();
        _tweenTotalAlpha = Widget.DoAlpha(1f, 0.1f).SetEase(Ease.OutCubic);
    }
}
