using Gridbrawl.Platform;
using Korvane.Screens.Debriefing;
using Korvane.Shell.Save;
using Korvane.Templates.Ui.Screens;

namespace Korvane.Shell.Campaign;

/// <summary>
/// The progress a player has on reaching each level of the list when every level before it
/// was won at the first try: the coins of the victory screen, spent in the lobby on the
/// cheapest upgrade that can be paid, and the enemy's levels and the Cowboy's unlock as the
/// victory screen moves them. Balance runs play each level with this progress, so a level is
/// measured against the fighters a player really brings to it.
/// </summary>
public static class CampaignProgression
{
    /// <summary>
    /// Coins banked per won level: the base reward times the smallest factor on the victory
    /// screen's needle. Every claim pays at least this much, so the progress assumed here is the
    /// slowest a winning player can make.
    /// </summary>
    public static int RewardPerWin => CharacterData.RoundToInt(DebriefingController.DefaultReward * SmallestFactor());

    /// <summary>
    /// The saved progress at the start of each of the first <paramref name="aCount"/> levels,
    /// after that level's lobby purchases, with the shipped fighter records.
    /// </summary>
    public static SaveBox[] Plan(int aCount) =>
        Plan(aCount, Load(CharacterType.Viking), Load(CharacterType.Ninja), Load(CharacterType.Cowboy));

    /// <summary>The same with the given records of the three kinds.</summary>
    public static SaveBox[] Plan(int aCount, CharacterData aViking, CharacterData aNinja, CharacterData aCowboy)
    {
        var plan = new SaveBox[Math.Max(0, aCount)];
        var box = new SaveBox();
        for (var i = 0; i < plan.Length; i++)
        {
            Shop(box, aViking, aNinja, aCowboy);
            plan[i] = box.Copy();
            DebriefingController.ApplyWin(box, RewardPerWin);
        }

        return plan;
    }

    // The records the lobby's shop cards read, so the plan prices upgrades as the player sees them.
    private static CharacterData Load(CharacterType aKind) => Assets.Load<CharacterData>(LobbyViewTemplate.CharacterDataPaths[(int)aKind]);

    private static float SmallestFactor()
    {
        var smallest = float.MaxValue;
        foreach (var factor in DebriefingViewTemplate.Factors)
        {
            smallest = Math.Min(smallest, factor.coef);
        }

        // Without sectors the needle pays the plain reward.
        return smallest == float.MaxValue ? 1f : smallest;
    }

    /// <summary>Buys the cheapest upgrade the coins cover, again and again; on equal prices the Viking first, then the Ninja.</summary>
    private static void Shop(SaveBox aBox, CharacterData aViking, CharacterData aNinja, CharacterData aCowboy)
    {
        while (true)
        {
            var vikingCost = Price(aViking, aBox.playerLevelViking);
            var ninjaCost = Price(aNinja, aBox.playerLevelNinja);
            var cowboyCost = Price(aCowboy, aBox.playerLevelCowboy);
            var cheapest = Math.Min(vikingCost, Math.Min(ninjaCost, cowboyCost));
            if (cheapest == int.MaxValue || cheapest > aBox.coins)
            {
                return;
            }

            aBox.coins -= cheapest;
            if (cheapest == vikingCost)
            {
                aBox.playerLevelViking++;
            }
            else if (cheapest == ninjaCost)
            {
                aBox.playerLevelNinja++;
            }
            else
            {
                aBox.playerLevelCowboy++;
            }
        }
    }

    /// <summary>The price of the next level, or int.MaxValue when the kind is locked or at its top level.</summary>
    private static int Price(CharacterData aData, int aLevel) =>
        aLevel < 0 || aLevel >= aData.MaxLevel - 1 ? int.MaxValue : aData.GetUpgradeCost(aLevel);
}
