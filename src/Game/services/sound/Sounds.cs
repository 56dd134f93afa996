using Gridbrawl.Platform;

namespace Korvane.Services.Sound;

/// <summary>
/// Where game code asks for a sound: <c>Sounds.Play(SoundId.Hit)</c>. Without a player (no
/// audio device, headless runs, tests) or while muted by the settings' sound switch, nothing
/// is heard and nothing fails.
/// </summary>
public static class Sounds
{
    /// <summary>The backend's player, or null for silence.</summary>
    public static ISoundPlayer? Player
    {
        get => S.Player;
        set => S.Player = value;
    }

    /// <summary>True while the player has switched sounds off in the settings; takes effect at once.</summary>
    public static bool IsMuted
    {
        get => S.IsMuted;
        set => S.IsMuted = value;
    }

    public static void Play(SoundId aId)
    {
        if (!IsMuted)
        {
            Player?.Play(aId);
        }
    }

    private static State S => HostWorld.Current.Get<State>();

    /// <summary>One world's player and mute switch.</summary>
    private sealed class State : IWorldState<State>
    {
        internal ISoundPlayer? Player;
        internal bool IsMuted;

        public static State Create(HostWorld aWorld) => new();
    }
}
