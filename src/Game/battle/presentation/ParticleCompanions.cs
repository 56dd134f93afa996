using Gridbrawl.Platform;

/// <summary>
/// Starts other bursts with one effect: when the leader begins to play (whoever starts it),
/// every companion plays too, so a blast can be fire, smoke and a flash at once while the
/// code that sets it off knows a single effect.
/// </summary>
public sealed class ParticleCompanions : Component
{
    [EditorField]
    internal ParticleEffect? _leader;

    [EditorField]
    internal ParticleEffect[] _companions = [];

    private bool _wasPlaying;

    // After the per-frame hooks, so a leader started this frame is seen this frame.
    protected override void OnLateUpdate()
    {
        var playing = _leader != null && _leader.IsPlaying;
        if (playing && !_wasPlaying)
        {
            for (var i = 0; i < _companions.Length; i++)
            {
                _companions[i]?.Play();
            }
        }

        _wasPlaying = playing;
    }
}
