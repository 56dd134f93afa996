using System.Numerics;
using Gridbrawl.Platform;
using Korvane.Services.Sound;
using Korvane.Shell.Transitions;
using Vessa.Core;

namespace Korvane.Shell.Ui;

/// <summary>
/// The app's button: turns the UI camera's pointer messages into events, squeezes the button
/// while pressed, and shows disabled (half transparent, silent) and loading (spinner instead of
/// icon) looks. Disabled and loading are independent; a loading button still raises events.
/// </summary>
public class UIButtonTrigger : Component, IPointerHoverHandler, IPointerPressHandler, IPointerClickHandler, IFocusCandidate
{
    private const float PressedScale = 0.9f;
    private const float PressDuration = 0.1f;
    private const float ReleaseDuration = 0.25f;
    private const float DisabledAlpha = 0.5f;

    /// <summary>Press and release scale feedback on or off.</summary>
    public bool isAnimate = true;

    /// <summary>False keeps the keyboard and pad focus off this button (a list that takes drags, not presses).</summary>
    public bool isFocusable = true;

    /// <summary>Holds the caption; may be empty.</summary>
    public Label? label;

    /// <summary>Spinner shown while loading; may be empty.</summary>
    public PreloaderView? preloader;

    /// <summary>Hidden while loading; may be empty.</summary>
    public Sprite? icon;

    private Tween? _tween;
    private bool _isActive = true;
    private bool _isDisabled;
    private bool _isLoading;
    private bool _isSqueezed;
    private Transform? _transform;
    private Widget? _widget;
    private bool _isInitialized;

    public event TriggerDelegate? EventOver;

    public event TriggerDelegate? EventOut;

    public event TriggerDelegate? EventDown;

    public event TriggerDelegate? EventUp;

    public event TriggerDelegate? EventClick;

    /// <summary>The focus may land here: a focusable button that is not disabled.</summary>
    public bool CanTakeFocus => isFocusable && !_isDisabled;

    public bool IsLoading
    {
        get => _isLoading;
        set
        {
            _isLoading = value;
            UpdateVisual();
        }
    }

    public bool IsDisabled
    {
        get => _isDisabled;
        set
        {
            Initialize();
            _isDisabled = value;

            // A disabled button ignores the release, so one disabled while held lets go here
            // rather than staying squeezed.
            if (value && _isSqueezed)
            {
                _isSqueezed = false;
                StartScale(1f, ReleaseDuration);
            }

            UpdateVisual();
        }
    }

    public float Alpha
    {
        get => Widget.Alpha;
        set => Widget.Alpha = value;
    }

    /// <summary>The x component of the local scale; writing sets a uniform scale.</summary>
    public float Scale
    {
        get
        {
            Initialize();
            return _transform!.LocalScale.X;
        }
        set
        {
            Initialize();
            _transform!.LocalScale = new Vector3(value, value, value);
        }
    }

    public Widget Widget
    {
        get
        {
            Initialize();
            return _widget!;
        }
    }

    public bool Active
    {
        get => _isActive;
        set
        {
            _isActive = value;
            SceneObject.SetActive(value);
        }
    }

    public string Caption
    {
        get => label != null ? label.Text : string.Empty;
        set
        {
            if (label == null)
            {
                V.Warning("Button `" + SceneObject.Name + "` has no assigned label!", "[ButtonTrigger]");
                return;
            }

            label.Text = value;
        }
    }

    public void OnHover(bool aIsOver)
    {
        if (_isDisabled)
        {
            return;
        }

        if (aIsOver)
        {
            EventOver?.Invoke();
        }
        else
        {
            EventOut?.Invoke();
        }
    }

    public void OnPress(bool aIsDown)
    {
        if (_isDisabled)
        {
            return;
        }

        if (aIsDown)
        {
            if (isAnimate)
            {
                StartScale(PressedScale, PressDuration);
                _isSqueezed = true;
            }

            EventDown?.Invoke();
        }
        else
        {
            if (isAnimate)
            {
                StartScale(1f, ReleaseDuration);
                _isSqueezed = false;
            }

            EventUp?.Invoke();
        }
    }

    public void OnClick()
    {
        if (_isDisabled)
        {
            return;
        }

        Sounds.Play(SoundId.Button);
        EventClick?.Invoke();
    }

    /// <summary>Looks up the object's parts once; subclasses extend it and call the base first.</summary>
    protected virtual void Initialize()
    {
        if (_isInitialized)
        {
            return;
        }

        _isInitialized = true;
        _transform = Transform;
        _widget = UiWidgetLookup.Require(this, "Button", "[ButtonTrigger]");

        if (GetComponent<UiHitArea>() == null)
        {
            _widget.IsHitTarget = true;
        }

        // The press feedback is ours: the stock button must not recolour or rescale on top of it.
        var stock = GetComponent<UiButton>();
        if (stock != null)
        {
            stock.HighlightTarget = null;
        }
    }

    protected override void OnCreated() => Initialize();

    /// <summary>
    /// A button put away while held never hears the release: without this it would come back
    /// squeezed the next time it is shown.
    /// </summary>
    protected override void OnDisabled()
    {
        if (!_isSqueezed)
        {
            return;
        }

        _isSqueezed = false;
        _tween?.Kill();
        _transform!.LocalScale = Vector3.One;
    }

    private void StartScale(float aScale, float aDuration)
    {
        Initialize();
        _tween?.Kill();
        _tween = _transform!.ScaleTo(new Vector3(aScale, aScale, aScale), aDuration).SetEase(Ease.OutCubic);
    }

    private void UpdateVisual()
    {
        Widget.Alpha = _isDisabled ? DisabledAlpha : 1f;

        var pulse = GetComponent<UiPulse>();
        if (pulse != null)
        {
            pulse.Enabled = !_isDisabled;
        }

        if (preloader != null)
        {
            preloader.Active = _isLoading;
        }

        if (icon != null)
        {
            icon.SceneObject.SetActive(!_isLoading);
        }
    }
}
