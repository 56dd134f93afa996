using Gridbrawl.Platform;

/// <summary>Plays a particle burst again and again while it is active: a fizzing fuse, a smouldering spark.</summary>
public sealed class ParticleRepeater : Component
{
    [EditorField]
    internal ParticleEffect? _effect;

    /// <summary>Seconds between bursts.</summary>
    [EditorField]
    internal float _interval = 0.3f;

    private float _timer;

    protected override void OnUpdate()
    {
        if (_effect == null)
        {
            return;
        }

        _timer -= Time.DeltaTime;
        if (_timer <= 0f)
        {
            _timer += MathF.Max(0.02f, _interval);
            _effect.Play();
        }
    }
}
