namespace Korvane.Services.Sound;

/// <summary>The game's sound effects.</summary>
public enum SoundId
{
    /// <summary>A fighter throws its weapons.</summary>
    Throw = 0,

    /// <summary>A weapon hits a fighter.</summary>
    Hit = 1,

    /// <summary>A pushed fighter lands on its new cell.</summary>
    PushLand = 2,

    /// <summary>A fighter falls into a pit.</summary>
    PitFall = 3,

    /// <summary>A bomb goes off.</summary>
    Bomb = 4,

    /// <summary>A fence breaks.</summary>
    FenceBreak = 5,

    /// <summary>A flying coin reaches the counter.</summary>
    Coin = 6,

    /// <summary>A button is pressed.</summary>
    Button = 7,

    Victory = 8,

    Defeat = 9,

    /// <summary>An upgrade is bought in the shop.</summary>
    Buy = 10,
}
