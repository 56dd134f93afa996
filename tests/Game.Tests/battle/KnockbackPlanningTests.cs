using Korvane.Shell.Core;

namespace Game.Tests.Battle;

/// <summary>Where a push or pull aims before obstacles count: straight clamps, diagonal stops, pull reversal, headings.</summary>
public sealed class KnockbackPlanningTests
{
    public static TheoryData<float, int, int, int, int, int> Plans => new()
    {
        // heading, power, from x, from y → target x, y on a 6 × 6 board (largest index 5)
        { 90f, 3, 4, 2, 5, 2 },      // straight right, clamped at the edge
        { 0f, 2, 1, 1, 1, 3 },       // straight up
        { 45f, 3, 4, 0, 5, 1 },      // diagonal up-right stops where the diagonal meets the edge
        { 225f, 3, 1, 4, 0, 3 },     // diagonal down-left, one free column
        { 135f, 2, 2, 2, 4, 0 },     // diagonal down-right, full length
        { 90f, -2, 3, 3, 1, 3 },     // a pull travels against the heading
        { 315f, -1, 2, 2, 3, 1 },    // diagonal pull
        { 30f, 3, 2, 2, 2, 2 },      // off the eight headings: no move
        { 420f, 3, 2, 2, 2, 2 },     // no heading
        { 359.6f, 2, 2, 2, 2, 4 },   // reads back just under 360: rounded, taken modulo 360, it is Up
    };

    [Theory]
    [MemberData(nameof(Plans))]
    public void PlannedCell(float aHeading, int aPower, int aX, int aY, int aTargetX, int aTargetY)
    {
        PushRules.PlanKnockback(aHeading, aPower, aX, aY, 5, 5, out _, out _, out var tx, out var ty);
        Assert.Equal((aTargetX, aTargetY), (tx, ty));
    }

    [Theory]
    [InlineData(0f, 0, 1)]
    [InlineData(45f, 1, 1)]
    [InlineData(180f, 0, -1)]
    [InlineData(270f, -1, 0)]
    [InlineData(315f, -1, 1)]
    [InlineData(360f, 0, 1)]
    [InlineData(-90f, -1, 0)]
    [InlineData(44.6f, 1, 1)]
    [InlineData(46f, 0, 0)]
    public void HeadingTurnsIntoABoardStep(float aHeading, int aStepX, int aStepY)
    {
        BoardDirections.EulerToGridIndex(aHeading, out var x, out var y);
        Assert.Equal((aStepX, aStepY), (x, y));
    }

    [Theory]
    [InlineData(3, 0.5f, 0, 3)]
    [InlineData(3, 0.5f, 1, 4)]
    [InlineData(3, 0.5f, 3, 4)]
    [InlineData(3, 0.5f, 4, 5)]
    public void HealthRoundsHalvesToEven(int aBase, float aCoefficient, int aLevel, int aExpected)
    {
        var data = new CharacterData { BaseMaxHealth = aBase, MaxHealthCoefficient = aCoefficient };
        Assert.Equal(aExpected, data.GetMaxHealth(aLevel));
    }

    [Theory]
    [InlineData(0, -1)]
    [InlineData(1, -2)]
    [InlineData(2, -2)]
    public void PullGrowsAwayFromZero(int aLevel, int aExpected)
    {
        var data = new CharacterData { BaseKnockbackPower = -1, KnockbackCoefficient = 0.5f };
        Assert.Equal(aExpected, data.GetKnockbackPower(aLevel));
    }
}
