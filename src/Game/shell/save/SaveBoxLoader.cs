using Gridbrawl.Platform;
using Vessa.Core;
using Vessa.Prefs;

namespace Korvane.Shell.Save;

/// <summary>
/// Reads the player's <see cref="SaveBox"/> from the host's key-value store and writes it back.
/// Every user keeps its own record and reloads it whenever it needs current values.
/// </summary>
public static class SaveBoxLoader
{
    /// <summary>
    /// Fills <paramref name="aSaveBox"/> (a new record with the defaults when none is given)
    /// from the store; keys never stored keep the record's current values.
    /// </summary>
    public static SaveBox Load(SaveBox? aSaveBox = null)
    {
        var box = aSaveBox ?? new SaveBox();
        VesPrefs.Deserialize<SaveBox>(box);
        return box;
    }

    /// <summary>Writes every field of <paramref name="aSaveBox"/> and flushes the store to disk.</summary>
    public static void Write(SaveBox? aSaveBox)
    {
        if (aSaveBox is null)
        {
            V.Assert(true, "Can't write a missing SaveBox!", "[SaveBoxLoader]");
            return;
        }

        VesPrefs.Serialize<SaveBox>(aSaveBox);
        GameHost.Prefs.Save();
    }
}
