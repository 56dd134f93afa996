using Raylib_cs;

namespace Gridbrawl.Desktop.Audio;

/// <summary>
/// A short sound made in memory (no files): a tone with a quick attack and a decay, optionally
/// sliding in pitch, for clicks, pops and chimes. Silent when there is no audio device.
/// </summary>
internal sealed unsafe class SoundEffect : IDisposable
{
    private const int SampleRate = 44100;

    private Sound _sound;
    private bool _loaded;

    /// <summary>
    /// Builds the sound: <paramref name="aStartHz"/> sliding to <paramref name="aEndHz"/> over
    /// <paramref name="aSeconds"/>, at <paramref name="aVolume"/> (0 to 1).
    /// </summary>
    public SoundEffect(float aStartHz, float aEndHz, float aSeconds, float aVolume = 0.5f)
    {
        if (!SoundSystem.IsReady)
        {
            return;
        }

        var frames = Math.Clamp((int)(aSeconds * SampleRate), 1, SampleRate * 4);
        var samples = (short*)Raylib.MemAlloc((uint)(frames * sizeof(short)));
        var phase = 0.0;
        var volume = Math.Clamp(aVolume, 0f, 1f);
        for (var i = 0; i < frames; i++)
        {
            var t = (double)i / frames;
            var hz = aStartHz + ((aEndHz - aStartHz) * t);
            phase += 2.0 * Math.PI * hz / SampleRate;
            var attack = Math.Min(1.0, i / (SampleRate * 0.004));
            var envelope = attack * Math.Pow(1.0 - t, 2.0);
            samples[i] = (short)(Math.Sin(phase) * envelope * volume * short.MaxValue);
        }

        var wave = new Wave
        {
            SampleCount = (uint)frames,
            SampleRate = SampleRate,
            SampleSize = 16,
            Channels = 1,
            Data = samples,
        };
        _sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        _loaded = Raylib.IsSoundValid(_sound);
    }

    public void Play()
    {
        if (_loaded && SoundSystem.IsReady)
        {
            Raylib.PlaySound(_sound);
        }
    }

    public void Dispose()
    {
        if (_loaded && SoundSystem.IsReady)
        {
            Raylib.UnloadSound(_sound);
        }

        _loaded = false;
    }
}
