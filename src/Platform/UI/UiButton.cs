using System.Numerics;

namespace Gridbrawl.Platform;

/// <summary>
/// The stock button: makes its object a hit target, raises <see cref="Clicked"/>, and shows its
/// state on a highlight target (the widget on the same object unless set otherwise): a colour for
/// normal, hover, pressed and disabled (multiplied into the colour the target had when the button
/// took it, so a green button stays green), and a scale for hover and press, blended over
/// <see cref="Duration"/> seconds of unscaled time. A <see cref="UiPulse"/> on the highlight
/// target swells on top of that scale rather than replacing it. A disabled button takes no press or click
/// (the <see cref="UiCamera"/> delivers none to its object). With no highlight target it never
/// recolours or rescales anything.
/// </summary>
public sealed class UiButton : Component, IPointerHoverHandler, IPointerPressHandler, IPointerClickHandler
{
    private bool _isEnabled = true;
    private bool _isOver;
    private bool _isDown;
    private Widget? _highlight;
    private bool _highlightChosen;
    private Color _baseColor = Color.White;
    private Color _fromColor;
    private Color _toColor;
    private float _fromScale = 1f;
    private float _toScale = 1f;
    private float _scale = 1f;
    private Vector3 _baseScale = Vector3.One;
    private float _elapsed;
    private bool _animating;

    public Color NormalColor { get; set; } = Color.White;

    public Color HoverColor { get; set; } = new(0.93f, 0.93f, 0.93f);

    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Color DisabledColor { get; set; } = new(0.55f, 0.55f, 0.55f);

    /// <summary>Scale factor of the highlight target while hovered.</summary>
    public float HoverScale { get; set; } = 1.04f;

    /// <summary>Scale factor of the highlight target while pressed.</summary>
    public float PressedScale { get; set; } = 0.95f;

    /// <summary>Seconds to blend between looks; 0 switches at once.</summary>
    public float Duration { get; set; } = 0.1f;

    /// <summary>Raised on a click of an enabled button.</summary>
    public event Action? Clicked;

    /// <summary>The widget that is recoloured and rescaled; null turns the looks off.</summary>
    public Widget? HighlightTarget
    {
        get
        {
            ChooseHighlight();
            return _highlight;
        }
        set
        {
            _highlightChosen = true;
            TakeHighlight(value);
            _scale = 1f;
            _animating = false;
            UpdateLooks(true);
        }
    }

    /// <summary>False makes the button ignore presses and clicks and show <see cref="DisabledColor"/>.</summary>
    public bool IsEnabled
    {
        get => _isEnabled;
        set
        {
            if (_isEnabled == value)
            {
                return;
            }

            _isEnabled = value;
            if (!value)
            {
                _isDown = false;
            }

            UpdateLooks(false);
        }
    }

    public bool IsHovered => _isOver;

    public bool IsPressed => _isDown;

    /// <summary>The scale the highlight target shows for the current state, before any pulse.</summary>
    internal Vector3 ShownScale => _baseScale * _scale;

    public void OnHover(bool aIsOver)
    {
        _isOver = aIsOver;
        UpdateLooks(false);
    }

    public void OnPress(bool aIsDown)
    {
        if (!_isEnabled)
        {
            return;
        }

        _isDown = aIsDown;
        UpdateLooks(false);
    }

    public void OnClick()
    {
        if (_isEnabled)
        {
            Clicked?.Invoke();
        }
    }

    protected override void OnCreated()
    {
        if (GetComponent<UiHitArea>() == null && GetComponent<Widget>() is { } widget)
        {
            widget.IsHitTarget = true;
        }

        ChooseHighlight();
        UpdateLooks(true);
    }

    protected override void OnDisabled()
    {
        _isOver = false;
        _isDown = false;
        UpdateLooks(true);
    }

    protected override void OnDestroyed() => TakeHighlight(null);

    protected override void OnUpdate()
    {
        if (!_animating)
        {
            return;
        }

        _elapsed += Time.UnscaledDeltaTime;
        var t = Duration > 0f ? Math.Clamp(_elapsed / Duration, 0f, 1f) : 1f;
        Apply(Color.Lerp(_fromColor, _toColor, t), _fromScale + ((_toScale - _fromScale) * t));
        _animating = t < 1f;
    }

    private void ChooseHighlight()
    {
        if (_highlightChosen)
        {
            return;
        }

        _highlightChosen = true;
        TakeHighlight(GetComponent<Widget>());
    }

    /// <summary>Lets go of the old target and takes the new one's colour and scale (without a running swell) as the base.</summary>
    private void TakeHighlight(Widget? aTarget)
    {
        if (_highlight != null && ReferenceEquals(_highlight.ScaleDriver, this))
        {
            _highlight.ScaleDriver = null;
        }

        _highlight = aTarget;
        if (aTarget == null)
        {
            _baseScale = Vector3.One;
            _baseColor = Color.White;
            return;
        }

        var pulse = aTarget.GetComponent<UiPulse>();
        var swell = pulse != null && pulse.IsActiveAndEnabled ? pulse.Factor : 1f;
        _baseScale = aTarget.Transform.LocalScale / swell;
        _baseColor = aTarget.Color;
        aTarget.ScaleDriver = this;
    }

    private void UpdateLooks(bool aInstant)
    {
        ChooseHighlight();
        if (_highlight == null)
        {
            _animating = false;
            return;
        }

        Color color;
        float scale;
        if (!_isEnabled)
        {
            color = DisabledColor;
            scale = 1f;
        }
        else if (_isDown)
        {
            color = PressedColor;
            scale = PressedScale;
        }
        else if (_isOver)
        {
            color = HoverColor;
            scale = HoverScale;
        }
        else
        {
            color = NormalColor;
            scale = 1f;
        }

        color = _baseColor * color;
        if (aInstant || Duration <= 0f)
        {
            Apply(color, scale);
            _animating = false;
            return;
        }

        _fromColor = _highlight.Color;
        _fromScale = _scale;
        _toColor = color;
        _toScale = scale;
        _elapsed = 0f;
        _animating = true;
    }

    private void Apply(Color aColor, float aScale)
    {
        if (_highlight == null || _highlight.IsDestroyed)
        {
            return;
        }

        _highlight.Color = aColor;
        if (MathF.Abs(aScale - _scale) > 1e-6f)
        {
            _scale = aScale;

            // Whichever of button and pulse writes last in a frame writes both factors.
            var pulse = _highlight.GetComponent<UiPulse>();
            var swell = pulse != null && pulse.IsActiveAndEnabled ? pulse.Factor : 1f;
            _highlight.Transform.LocalScale = _baseScale * (aScale * swell);
        }
    }
}
