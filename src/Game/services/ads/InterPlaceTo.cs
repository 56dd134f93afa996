namespace Korvane;

/// <summary>The fixed place names of the interstitial places.</summary>
public static class InterPlaceTo
{
    private static readonly string[] _names =
    [
        "inter_level_between",
        "inter_level_fail",
        "inter_level_restart",
    ];

    /// <summary>The place name of <paramref name="aPlace"/>, or the empty string for a value outside the table.</summary>
    public static string String(InterPlace aPlace)
    {
        var index = (int)aPlace;
        return index >= 0 && index < _names.Length ? _names[index] : string.Empty;
    }
}
