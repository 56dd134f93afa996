using System.Globalization;

namespace Korvane.Screens.Leadboard;

/// <summary>
/// The rank captions "#1" to "#1000", each made once and reused, so a scrolling list fills its
/// rows without building strings every frame.
/// </summary>
public static class RankText
{
    private static readonly string?[] Cache = new string?[1001];

    /// <summary>"#" and the rank in decimal.</summary>
    public static string Of(int aRank)
    {
        if (aRank < 0 || aRank >= Cache.Length)
        {
            return "#" + aRank.ToString(CultureInfo.InvariantCulture);
        }

        return Cache[aRank] ??= "#" + aRank.ToString(CultureInfo.InvariantCulture);
    }
}
