namespace Gridbrawl.Desktop.Audio;

/// <summary>
/// A single tone made in memory (no files): a quick attack and a decay, optionally sliding in
/// pitch, for clicks, pops and chimes. Silent when there is no audio device.
/// </summary>
internal sealed class SoundEffect : IDisposable
{
    private readonly SoundClip _clip;

    /// <summary>
    /// Builds the sound: <paramref name="aStartHz"/> sliding to <paramref name="aEndHz"/> over
    /// <paramref name="aSeconds"/>, at <paramref name="aVolume"/> (0 to 1).
    /// </summary>
    public SoundEffect(float aStartHz, float aEndHz, float aSeconds, float aVolume = 0.5f)
    {
        ReadOnlySpan<SoundLayer> tone = [new SoundLayer(Waveform.Sine, aStartHz, aEndHz, 0f, aSeconds, Math.Clamp(aVolume, 0f, 1f))];
        _clip = new SoundClip(SoundSynth.Render(tone), 1);
    }

    public void Play() => _clip.Play();

    public void Dispose() => _clip.Dispose();
}
