
/*
 * Checks the two calculations behind the reward needle, from angle to factor and from factor to
 * reward text, without starting the game.
 */
using Korvane.Screens.Debriefing;
using Korvane.Shell.Core;
using Korvane.Templates.Ui.Screens;

namespace Game.Tests.Screens;

public sealed class RollerEnlargerTests
{
    /// <summary>
    /// The sectors span -40 to 40 degrees, and outside them the factor is 1. At a shared border the
    /// left sector wins: -24 still gives 2, and -23.9 gives 3.
    /// </summary>
    [Theory]
    [InlineData(-40f, 2f)]
    [InlineData(-24f, 2f)]
    [InlineData(-23.9f, 3f)]
    [InlineData(-12f, 3f)]
    [InlineData(0f, 5f)]
    [InlineData(12f, 5f)]
    [InlineData(12.1f, 3f)]
    [InlineData(40f, 2f)]
    [InlineData(40.5f, 1f)]
    [InlineData(-41f, 1f)]
    public void TheNeedlesFactorIsTheSectorItPointsAtAndABorderBelongsToTheEarlierSector(float aAngle, float aFactor)
    {
        var roller = new RollerEnlarger { factors = DebriefingViewTemplate.Factors };

        Assert.Equal(aFactor, roller.FactorAt(aAngle));
    }

    [Theory]
    [InlineData(2f, "+60")]
    [InlineData(1.25f, "+37.5")]
    public void TheShownRewardIsTheBaseTimesTheFactor(float aFactor, string aText)
    {
        // The decimal separator follows the current culture, so it is fixed here: 30 × 1.25 must
        // read 37.5, not 37,5.
        using var culture = new CultureScope("en-US");
        Assert.Equal(aText, RollerEnlarger.RewardText(aFactor, DebriefingController.DefaultReward));
    }

    private sealed class CultureScope : IDisposable
    {
        /// <summary>
        /// Set before the constructor body replaces the culture, so Dispose can put the old one
        /// back.
        /// </summary>
        private readonly System.Globalization.CultureInfo _previous = System.Globalization.CultureInfo.CurrentCulture;

        public CultureScope(string aName) => System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo(aName);

        public void Dispose() => System.Globalization.CultureInfo.CurrentCulture = _previous;
    }
}
