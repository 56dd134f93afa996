namespace Gridbrawl.Desktop.Audio;

/// <summary>
/// Renders layered recipes into 16-bit mono samples, once at start-up: no sound files ship with
/// the game. The output never clips: a mix louder than <see cref="Peak"/> is scaled down, and
/// the last few milliseconds fade out so a sound never ends on a click.
/// </summary>
internal static class SoundSynth
{
    public const int SampleRate = 44100;

    /// <summary>Loudest sample of a rendered sound, as a share of full scale.</summary>
    public const float Peak = 0.9f;

    /// <summary>Longest sound rendered, in seconds.</summary>
    public const float MaxSeconds = 4f;

    private const float EndFade = 0.006f;

    /// <summary>The samples of <paramref name="aLayers"/> mixed together; noise is the same on every run.</summary>
    public static short[] Render(ReadOnlySpan<SoundLayer> aLayers)
    {
        var seconds = 0f;
        foreach (var layer in aLayers)
        {
            seconds = MathF.Max(seconds, layer.Offset + layer.Duration);
        }

        var frames = Math.Clamp((int)(MathF.Min(seconds, MaxSeconds) * SampleRate), 1, (int)(MaxSeconds * SampleRate));
        var mix = new float[frames];
        var noise = new Random(20261225);
        foreach (var layer in aLayers)
        {
            AddLayer(mix, layer, noise);
        }

        var loudest = 0f;
        for (var i = 0; i < frames; i++)
        {
            loudest = MathF.Max(loudest, MathF.Abs(mix[i]));
        }

        var gain = loudest > Peak ? Peak / loudest : 1f;
        var fadeFrames = Math.Min(frames, (int)(EndFade * SampleRate));
        var samples = new short[frames];
        for (var i = 0; i < frames; i++)
        {
            var fade = i >= frames - fadeFrames ? (frames - 1 - i) / (float)fadeFrames : 1f;
            samples[i] = (short)(Math.Clamp(mix[i] * gain * fade, -1f, 1f) * short.MaxValue);
        }

        return samples;
    }

    private static void AddLayer(float[] aMix, in SoundLayer aLayer, Random aNoise)
    {
        var start = (int)(aLayer.Offset * SampleRate);
        var length = (int)(aLayer.Duration * SampleRate);
        if (length <= 0 || start >= aMix.Length)
        {
            return;
        }

        var phase = 0.0;
        var smoothed = 0f;
        var attackFrames = Math.Max(1f, aLayer.Attack * SampleRate);
        for (var i = 0; i < length && start + i < aMix.Length; i++)
        {
            var t = i / (float)length;
            var hz = aLayer.StartHz + ((aLayer.EndHz - aLayer.StartHz) * t);
            phase += hz / SampleRate;
            phase -= Math.Floor(phase);
            var envelope = MathF.Min(1f, i / attackFrames) * MathF.Pow(1f - t, aLayer.DecayPower);
            float value;
            switch (aLayer.Wave)
            {
                case Waveform.Triangle:
                    value = (float)(1.0 - (4.0 * Math.Abs(phase - 0.5)));
                    break;
                case Waveform.Square:
                    // A softened square: full of overtones without the harsh edge.
                    value = MathF.Tanh(4f * MathF.Sin((float)(2.0 * Math.PI * phase)));
                    break;
                case Waveform.Noise:
                    var pass = aLayer.LowPassStart + ((aLayer.LowPassEnd - aLayer.LowPassStart) * t);
                    smoothed += pass * ((float)((aNoise.NextDouble() * 2.0) - 1.0) - smoothed);
                    value = smoothed;
                    break;
                default:
                    value = MathF.Sin((float)(2.0 * Math.PI * phase));
                    break;
            }

            aMix[start + i] += value * envelope * aLayer.Volume;
        }
    }
}
