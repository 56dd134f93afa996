namespace Korvane;

/// <summary>
/// Where game code asks for a sound: <c>Sounds.Play(SoundId.Hit)</c>. Without a player (no
/// audio device, headless runs, tests) or while muted by the settings' sound switch, nothing
/// is heard and nothing fails.
/// </summary>
public static class Sounds
{
    /// <summary>The backend's player, or null for silence.</summary>
    public static ISoundPlayer? Player { get; set; }

    /// <summary>True while the player has switched sounds off in the settings; takes effect at once.</summary>
    public static bool IsMuted { get; set; }

    /// <summary>Un-mutes (a host reset starts a new game); the player stays, it belongs to the backend's audio device.</summary>
    public static void ResetState() => IsMuted = false;

    public static void Play(SoundId aId)
    {
        if (!IsMuted)
        {
            Player?.Play(aId);
        }
    }
}
