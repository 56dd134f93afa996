/*
 * Renders the recipe of every SoundId and checks its length, peak, first loud sample and last
 * sample. A hand-made mix then checks that rendering repeats exactly and that the level is held
 * down.
 */
using Gridbrawl.Desktop.Audio;
using Korvane.Services.Sound;

namespace Gridbrawl.Desktop.Tests;

public sealed class SoundSynthTests
{
    public static TheoryData<SoundId> AllSounds() => new(Enum.GetValues<SoundId>());

    [Theory]
    [MemberData(nameof(AllSounds))]
    public void EverySoundIsShortAudibleUnclippedAndEndsInSilence(SoundId aId)
    {
        var samples = SoundSynth.Render(SoundRecipes.For(aId));

        var seconds = samples.Length / (float)SoundSynth.SampleRate;
        Assert.InRange(seconds, 0.05f, 1.6f);
        // Widening to int comes first because Math.Abs throws on short.MinValue.
        var peak = samples.Max(static s => Math.Abs((int)s)) / (float)short.MaxValue;
        Assert.InRange(peak, 0.15f, SoundSynth.Peak + 0.001f);
        Assert.Equal(0, samples[^1]);

        // Sound starts at once: nothing that is meant to answer a tap may begin with a gap.
        var firstLoud = Array.FindIndex(samples, static s => Math.Abs((int)s) > short.MaxValue / 20);
        // FindIndex gives -1 when no sample passes a twentieth of full scale, so a sound that
        // stays too quiet fails here too.
        Assert.InRange(firstLoud, 0, SoundSynth.SampleRate / 20);
    }

    [Fact]
    public void RenderingIsTheSameEveryTimeAndALouderMixIsScaledDown()
    {
        Assert.Equal(SoundSynth.Render(SoundRecipes.For(SoundId.Bomb)), SoundSynth.Render(SoundRecipes.For(SoundId.Bomb)));

        // Two identical layers reinforce each other, so the mix has to be brought back to
        // SoundSynth.Peak.
        ReadOnlySpan<SoundLayer> loud =
        [
            new(Waveform.Square, 200f, 200f, 0f, 0.2f, 1f, 0.001f, 0f),
            new(Waveform.Square, 200f, 200f, 0f, 0.2f, 1f, 0.001f, 0f),
        ];
        var samples = SoundSynth.Render(loud);
        var peak = samples.Max(static s => Math.Abs((int)s)) / (float)short.MaxValue;
        Assert.Equal(SoundSynth.Peak, peak, 2);
    }
}
