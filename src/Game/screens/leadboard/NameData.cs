namespace Korvane.Screens.Leadboard;

/// <summary>
/// The ranking's name lists: four binary documents ("content" → "names" → array of strings)
/// named by their asset paths. Built from the plain lists beside them by the NameData tool.
/// </summary>
public sealed class NameData
{
    /// <summary>Where the asset lives in the store.</summary>
    public const string Path = "Korvane/NameData";

    /// <summary>Player nicknames, the ones the ranking shows.</summary>
    public string names = string.Empty;

    public string firstNames = string.Empty;

    public string middleNames = string.Empty;

    public string places = string.Empty;
}
