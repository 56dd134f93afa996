namespace Korvane.Services.Ads;

/// <summary>The fixed place names of the rewarded-ad places.</summary>
public static class RewardPlaceTo
{
    private static readonly string[] Names =
    [
        "reward_lobby_reroll",
        "reward_lobby_epic",
        "reward_debriefing_coins",
        "reward_debriefing_bonus_unlock",
        "reward_fail_skip_level",
    ];

    /// <summary>The place name of <paramref name="aPlace"/>, or the empty string for a value outside the table.</summary>
    public static string String(RewardPlace aPlace)
    {
        var index = (int)aPlace;
        return index >= 0 && index < Names.Length ? Names[index] : string.Empty;
    }
}
