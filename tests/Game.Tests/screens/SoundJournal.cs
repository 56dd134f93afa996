
using Korvane.Services.Sound;
using Korvane.Shell.Core;

namespace Game.Tests.Screens;

/// <summary>A sound player that only writes down what it was asked to play.</summary>
internal sealed class SoundJournal : ISoundPlayer
{
    public List<SoundId> Played { get; } = [];

    public float Volume { get; set; } = 1f;

    public void Play(SoundId aId) => Played.Add(aId);
}
