using Gridbrawl.Platform;

namespace Korvane.Shell.Save;

/// <summary>
/// The player's switch for the move preview (on unless turned off), kept in the host's store
/// beside the save record and written at once, as the other settings are.
/// </summary>
public static class MovePreviewSetting
{
    /// <summary>The store key.</summary>
    public const string Key = "movePreview";

    /// <summary>True while the board shows what a dragged fighter's move will do.</summary>
    public static bool IsOn => GameHost.Prefs.GetInt(Key, 1) != 0;

    /// <summary>Turns the preview on or off and saves the choice at once.</summary>
    public static void Set(bool aIsOn)
    {
        GameHost.Prefs.SetInt(Key, aIsOn ? 1 : 0);
        GameHost.Prefs.Save();
    }
}
