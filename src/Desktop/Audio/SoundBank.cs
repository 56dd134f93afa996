
using Korvane.Services.Sound;

namespace Gridbrawl.Desktop.Audio;

/// <summary>
/// The game's sounds, rendered once when the audio device opens and handed to the game as its
/// <see cref="Sounds.Player"/>. Without a device no bank is made and the game stays silent.
/// </summary>
internal sealed class SoundBank : ISoundPlayer, IDisposable
{
    private readonly SoundClip?[] _clips;
    private float _volume = 1f;

    private SoundBank()
    {
        var ids = Enum.GetValues<SoundId>();
        _clips = new SoundClip?[ids.Length];
        foreach (var id in ids)
        {
            _clips[(int)id] = new SoundClip(SoundSynth.Render(SoundRecipes.For(id)));
        }
    }

    /// <summary>Renders the sounds and gives them to the game when sound can be heard; null otherwise.</summary>
    public static SoundBank? Open()
    {
        if (!SoundSystem.IsReady)
        {
            return null;
        }

        var bank = new SoundBank();
        Sounds.Player = bank;
        return bank;
    }

    /// <summary>The effects volume: the device's master volume, as the game has no other sounds.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
            Raylib_cs.Raylib.SetMasterVolume(_volume);
        }
    }

    public void Play(SoundId aId)
    {
        var index = (int)aId;
        if ((uint)index < (uint)_clips.Length)
        {
            _clips[index]?.Play();
        }
    }

    public void Dispose()
    {
        if (ReferenceEquals(Sounds.Player, this))
        {
            Sounds.Player = null;
        }

        for (var i = 0; i < _clips.Length; i++)
        {
            _clips[i]?.Dispose();
            _clips[i] = null;
        }
    }
}
