namespace Korvane.Services.Sound;

/// <summary>Plays the game's sound effects; the desktop backend provides one when the machine has an audio device.</summary>
public interface ISoundPlayer
{
    /// <summary>Loudness of every effect, 0 (silent) to 1 (as made); takes effect at once.</summary>
    float Volume { get; set; }

    void Play(SoundId aId);
}
