namespace Gridbrawl.Desktop.Audio;

/// <summary>
/// One voice of a synthesised sound: a waveform gliding from one pitch to another, starting
/// <see cref="Offset"/> seconds into the sound, with a short attack and a decay whose curve is
/// <see cref="DecayPower"/> (1 linear, higher dies away faster). Noise is smoothed by a one-pole
/// low-pass whose factor glides from <see cref="LowPassStart"/> to <see cref="LowPassEnd"/>
/// (1 passes everything, near 0 leaves a dull rumble).
/// </summary>
internal readonly record struct SoundLayer(
    Waveform Wave,
    float StartHz,
    float EndHz,
    float Offset,
    float Duration,
    float Volume,
    float Attack = 0.004f,
    float DecayPower = 2f,
    float LowPassStart = 1f,
    float LowPassEnd = 1f);
