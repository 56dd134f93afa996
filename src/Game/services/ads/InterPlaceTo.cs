namespace Korvane.Services.Ads;

/// <summary>The fixed place names of the interstitial places.</summary>
public static class InterPlaceTo
{
    private static readonly string[] Names =
    [
        "inter_level_between",
        "inter_level_fail",
        "inter_level_restart",
    ];

    /// <summary>The place name of <paramref name="aPlace"/>, or the empty string for a value outside the table.</summary>
    public static string String(InterPlace aPlace)
    {
        var index = (int)aPlace;
        return index >= 0 && index < Names.Length ? Names[index] : string.Empty;
    }
}
