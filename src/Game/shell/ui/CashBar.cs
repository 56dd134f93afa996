using System.Numerics;
using Gridbrawl.Platform;

namespace Korvane.Shell.Ui;

/// <summary>
/// The heads-up display's coin counter: the shown number rolls toward the target value with an
/// exponential approach and snaps once it is within half a coin.
/// </summary>
public class CashBar : UIElement
{
    private const float Duration = 0.25f;
    private const float ValueTolerance = 0.00001f;
    private const float SnapDistance = 0.5f;
    private static readonly Vector3 HiddenPosition = new(0f, 60f, 0f);

    /// <summary>The part that moves and fades.</summary>
    public Widget? container;

    public Label? label;

    /// <summary>Share of the remaining distance covered per second.</summary>
    public float animateSpeed;

    private float _currentValue;
    private float _displayValue;
    private bool _isAnimate;
    private Tween? _tweenPosition;
    private Tween? _tweenAlpha;
    private long _shownValue = long.MinValue;
    private Action? _deactivate;

    /// <summary>The target value; a new one starts the roll.</summary>
    public float Value
    {
        get => _currentValue;
        set
        {
            if (MathF.Abs(_currentValue - value) <= ValueTolerance)
            {
                return;
            }

            _currentValue = value;
            _isAnimate = true;
        }
    }

    /// <summary>Jumps to <paramref name="aValue"/> without rolling.</summary>
    public CashBar SetValue(int aValue)
    {
        _currentValue = aValue;
        _displayValue = aValue;
        _isAnimate = false;
        ShowNumber(_displayValue);
        return this;
    }

    /// <summary>Drops the bar in from above, or lifts it out and deactivates it.</summary>
    public CashBar Show(bool aVisible)
    {
        _tweenPosition?.Kill();
        _tweenAlpha?.Kill();
        if (aVisible)
        {
            Active = true;
            if (container != null)
            {
                _tweenPosition = container.DoPosition(HiddenPosition, Vector3.Zero, Duration).SetEase(Ease.OutSine);
                _tweenAlpha = container.DoAlpha(0f, 1f, Duration).SetEase(Ease.OutSine);
            }
        }
        else if (container != null)
        {
            _tweenPosition = container.DoPosition(HiddenPosition, Duration).SetEase(Ease.InSine);
            _tweenAlpha = container.DoAlpha(0f, Duration).SetEase(Ease.InSine).OnComplete(_deactivate ??= Deactivate);
        }
        else
        {
            Active = false;
        }

        return this;
    }

    protected override void OnUpdate()
    {
        if (!_isAnimate)
        {
            return;
        }

        // Past a share of 1 per frame (a long frame, a fast speed) the approach would overshoot
        // and, from 2 on, swing ever wider; landing on the target is the most one frame may do.
        var k = Math.Clamp(animateSpeed * Time.DeltaTime, 0f, 1f);
        _displayValue = (_displayValue * (1f - k)) + (_currentValue * k);
        if (MathF.Abs(_displayValue - _currentValue) <= SnapDistance)
        {
            _isAnimate = false;
            _displayValue = _currentValue;
        }

        ShowNumber(_displayValue);
    }

    private void Deactivate() => Active = false;

    /// <summary>Writes the rounded number, only when it changed; the label keeps the digits in its own buffer, so rolling frames build no strings.</summary>
    private void ShowNumber(float aValue)
    {
        var rounded = (long)Math.Round(aValue, MidpointRounding.ToEven);
        if (label == null || (rounded == _shownValue && label.TextSpan.Length > 0))
        {
            return;
        }

        _shownValue = rounded;
        label.SetNumber(rounded);
    }
}
