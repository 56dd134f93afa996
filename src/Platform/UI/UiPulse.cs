using System.Numerics;

namespace Gridbrawl.Platform;

/// <summary>
/// An idle "breathing" scale on its object, to draw the eye to a button. Switch it with
/// <see cref="Component.Enabled"/>: enabling takes the current scale as the rest scale, disabling
/// puts it back.
/// </summary>
public sealed class UiPulse : Component
{
    private Vector3 _restScale = Vector3.One;
    private float _time;

    /// <summary>Largest extra scale, as a fraction of the rest scale.</summary>
    public float Amplitude { get; set; } = 0.06f;

    /// <summary>Seconds per pulse.</summary>
    public float Period { get; set; } = 1.2f;

    /// <summary>Keep pulsing while game time is paused.</summary>
    public bool UseUnscaledTime { get; set; } = true;

    protected override void OnEnabled()
    {
        _restScale = Transform.LocalScale;
        _time = 0f;
    }

    protected override void OnDisabled() => Transform.LocalScale = _restScale;

    protected override void OnUpdate()
    {
        _time += UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        var period = Period > 0.01f ? Period : 0.01f;
        var phase = (_time % period) / period;

        // 0 at rest, rising to 1 half way and back: a smooth swell with no jump at the wrap.
        var swell = 0.5f - (0.5f * MathF.Cos(phase * MathF.Tau));
        Transform.LocalScale = _restScale * (1f + (Amplitude * swell));
    }
}
