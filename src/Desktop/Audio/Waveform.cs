namespace Gridbrawl.Desktop.Audio;

/// <summary>The shape of one layer of a synthesised sound.</summary>
internal enum Waveform
{
    Sine = 0,
    Triangle = 1,
    Square = 2,

    /// <summary>White noise, smoothed by the layer's low-pass.</summary>
    Noise = 3,
}
