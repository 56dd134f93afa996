using Raylib_cs;

namespace Gridbrawl.Desktop.Audio;

/// <summary>
/// Rendered samples loaded into the audio device, with a few voices so a sound that plays again
/// before it has finished (hits in a row) overlaps instead of cutting itself off. Silent, and
/// harmless, when there is no audio device.
/// </summary>
internal sealed unsafe class SoundClip : IDisposable
{
    private readonly Sound[] _voices;
    private readonly int _count;
    private int _next;

    public SoundClip(short[] aSamples, int aVoices = 3)
    {
        _voices = new Sound[Math.Max(1, aVoices)];
        if (!SoundSystem.IsReady || aSamples.Length == 0)
        {
            return;
        }

        var data = (short*)Raylib.MemAlloc((uint)(aSamples.Length * sizeof(short)));
        aSamples.AsSpan().CopyTo(new Span<short>(data, aSamples.Length));
        var wave = new Wave
        {
            SampleCount = (uint)aSamples.Length,
            SampleRate = SoundSynth.SampleRate,
            SampleSize = 16,
            Channels = 1,
            Data = data,
        };
        var sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        if (!Raylib.IsSoundValid(sound))
        {
            return;
        }

        _voices[0] = sound;
        _count = 1;
        for (var i = 1; i < _voices.Length; i++)
        {
            _voices[i] = Raylib.LoadSoundAlias(sound);
            _count++;
        }
    }

    /// <summary>Plays on the next voice, taking over the oldest one when all are busy.</summary>
    public void Play()
    {
        if (_count == 0 || !SoundSystem.IsReady)
        {
            return;
        }

        Raylib.PlaySound(_voices[_next]);
        _next = (_next + 1) % _count;
    }

    public void Dispose()
    {
        if (_count > 0 && SoundSystem.IsReady)
        {
            for (var i = _count - 1; i >= 1; i--)
            {
                Raylib.UnloadSoundAlias(_voices[i]);
            }

            Raylib.UnloadSound(_voices[0]);
        }
    }
}
