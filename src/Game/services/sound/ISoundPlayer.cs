namespace Korvane;

/// <summary>Plays the game's sound effects; the desktop backend provides one when the machine has an audio device.</summary>
public interface ISoundPlayer
{
    void Play(SoundId aId);
}
