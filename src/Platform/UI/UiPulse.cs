using System.Numerics;

namespace Gridbrawl.Platform;

/// <summary>
/// An idle "breathing" scale on its object, to draw the eye to a button. Switch it with
/// <see cref="Component.Enabled"/>: enabling takes the current scale as the rest scale, disabling
/// puts it back. When a <see cref="UiButton"/> rescales this object for hover and press, the
/// swell multiplies onto the button's scale instead, so a pulsing button still dips when pressed.
/// A scale set by anything else meanwhile (a press tween, a show animation) becomes the new rest
/// scale the swell rides on.
/// </summary>
public sealed class UiPulse : Component
{
    private Vector3 _restScale = Vector3.One;
    private float _time;
    private float _factor = 1f;
    private Vector3 _written;
    private bool _hasWritten;

    /// <summary>Largest extra scale, as a fraction of the rest scale.</summary>
    public float Amplitude { get; set; } = 0.06f;

    /// <summary>Seconds per pulse.</summary>
    public float Period { get; set; } = 1.2f;

    /// <summary>Keep pulsing while game time is paused.</summary>
    public bool UseUnscaledTime { get; set; } = true;

    /// <summary>The factor the swell puts on the scale right now; 1 while switched off.</summary>
    internal float Factor => _factor;

    protected override void OnEnabled()
    {
        _restScale = Transform.LocalScale;
        _time = 0f;
        _factor = 1f;
        _hasWritten = false;
    }

    protected override void OnDisabled()
    {
        _factor = 1f;
        Transform.LocalScale = RestScale();
    }

    protected override void OnUpdate()
    {
        _time += UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        var period = Period > 0.01f ? Period : 0.01f;
        var phase = (_time % period) / period;

        // 0 at rest, rising to 1 half way and back: a smooth swell with no jump at the wrap.
        var swell = 0.5f - (0.5f * MathF.Cos(phase * MathF.Tau));
        _factor = 1f + (Amplitude * swell);
        _written = RestScale() * _factor;
        _hasWritten = true;
        Transform.LocalScale = _written;
    }

    /// <summary>
    /// The scale without the swell: what a button driving this object shows; else the scale found
    /// on enabling, or the one someone else set since the last swell was written.
    /// </summary>
    private Vector3 RestScale()
    {
        if (GetComponent<Widget>()?.ScaleDriver is { } button && button.IsAlive())
        {
            return button.ShownScale;
        }

        var current = Transform.LocalScale;
        if (_hasWritten && current != _written)
        {
            _restScale = current;
        }

        return _restScale;
    }
}
