
using Korvane.Services.Sound;

namespace Gridbrawl.Desktop.Audio;

/// <summary>
/// What each of the game's sounds is made of. Short and soft: they play many times a level, so
/// none of them may grate. Notes are equal-tempered pitches (C5 = 523 Hz).
/// </summary>
internal static class SoundRecipes
{
    private const float C5 = 523.25f;
    private const float E5 = 659.25f;
    private const float G5 = 783.99f;
    private const float C6 = 1046.5f;
    private const float B5 = 987.77f;
    private const float E6 = 1318.5f;
    private const float G4 = 392f;
    private const float Fs4 = 369.99f;
    private const float F4 = 349.23f;
    private const float E4 = 329.63f;

    /// <summary>The layers of <paramref name="aId"/>.</summary>
    public static SoundLayer[] For(SoundId aId) => aId switch
    {
        // An airy whoosh that rises as the weapons leave.
        SoundId.Throw =>
        [
            new(Waveform.Noise, 0f, 0f, 0f, 0.22f, 0.55f, 0.05f, 1.6f, 0.05f, 0.35f),
            new(Waveform.Sine, 320f, 760f, 0f, 0.16f, 0.12f, 0.02f),
        ],

        // A short punchy thump with a slap on top.
        SoundId.Hit =>
        [
            new(Waveform.Sine, 190f, 70f, 0f, 0.16f, 0.8f, 0.002f, 2.2f),
            new(Waveform.Noise, 0f, 0f, 0f, 0.05f, 0.5f, 0.001f, 2f, 0.7f, 0.3f),
        ],

        // A soft low bump as the pushed fighter settles.
        SoundId.PushLand =>
        [
            new(Waveform.Sine, 130f, 55f, 0f, 0.13f, 0.6f, 0.003f, 2f),
            new(Waveform.Noise, 0f, 0f, 0f, 0.08f, 0.35f, 0.003f, 2f, 0.12f, 0.05f),
        ],

        // A falling whistle and a muffled landing far below.
        SoundId.PitFall =>
        [
            new(Waveform.Triangle, 880f, 160f, 0f, 0.6f, 0.35f, 0.01f, 0.8f),
            new(Waveform.Sine, 90f, 50f, 0.55f, 0.2f, 0.5f, 0.004f, 2f),
        ],

        // A boom with a long crackling tail.
        SoundId.Bomb =>
        [
            new(Waveform.Sine, 95f, 30f, 0f, 0.55f, 0.9f, 0.002f, 1.8f),
            new(Waveform.Noise, 0f, 0f, 0f, 0.8f, 0.8f, 0.002f, 2.4f, 0.6f, 0.04f),
        ],

        // Wood giving way: three quick cracks over a dull knock.
        SoundId.FenceBreak =>
        [
            new(Waveform.Noise, 0f, 0f, 0f, 0.05f, 0.7f, 0.001f, 2f, 0.9f, 0.5f),
            new(Waveform.Noise, 0f, 0f, 0.06f, 0.05f, 0.55f, 0.001f, 2f, 0.9f, 0.5f),
            new(Waveform.Noise, 0f, 0f, 0.13f, 0.12f, 0.45f, 0.001f, 2f, 0.6f, 0.15f),
            new(Waveform.Square, 260f, 150f, 0f, 0.12f, 0.12f, 0.002f, 2f),
        ],

        // The classic two-note ding.
        SoundId.Coin =>
        [
            new(Waveform.Square, B5, B5, 0f, 0.07f, 0.18f, 0.002f, 0.5f),
            new(Waveform.Square, E6, E6, 0.06f, 0.3f, 0.2f, 0.002f, 2f),
        ],

        // A light tick.
        SoundId.Button =>
        [
            new(Waveform.Sine, 700f, 1000f, 0f, 0.07f, 0.35f, 0.002f, 2f),
        ],

        // A bright rising arpeggio that rings out.
        SoundId.Victory =>
        [
            new(Waveform.Triangle, C5, C5, 0f, 0.16f, 0.45f, 0.005f, 1.2f),
            new(Waveform.Triangle, E5, E5, 0.12f, 0.16f, 0.45f, 0.005f, 1.2f),
            new(Waveform.Triangle, G5, G5, 0.24f, 0.16f, 0.45f, 0.005f, 1.2f),
            new(Waveform.Triangle, C6, C6, 0.36f, 0.7f, 0.5f, 0.005f, 1.6f),
            new(Waveform.Sine, C5, C5, 0.36f, 0.7f, 0.25f, 0.01f, 1.6f),
        ],

        // A slow, sagging fall of four notes.
        SoundId.Defeat =>
        [
            new(Waveform.Triangle, G4, G4, 0f, 0.26f, 0.45f, 0.01f, 1f),
            new(Waveform.Triangle, Fs4, Fs4, 0.24f, 0.26f, 0.45f, 0.01f, 1f),
            new(Waveform.Triangle, F4, F4, 0.48f, 0.26f, 0.45f, 0.01f, 1f),
            new(Waveform.Triangle, E4, E4 * 0.97f, 0.72f, 0.8f, 0.5f, 0.01f, 1.4f),
        ],

        // A quick sparkling rise, three notes and a shimmer, for a bought upgrade.
        SoundId.Buy =>
        [
            new(Waveform.Triangle, E5, E5, 0f, 0.09f, 0.4f, 0.003f, 1.2f),
            new(Waveform.Triangle, G5, G5, 0.07f, 0.09f, 0.4f, 0.003f, 1.2f),
            new(Waveform.Triangle, C6, C6, 0.14f, 0.35f, 0.45f, 0.003f, 1.6f),
            new(Waveform.Sine, E6, E6, 0.16f, 0.3f, 0.12f, 0.01f, 2f),
        ],

        _ => [],
    };
}
