/*
 * Checks the math, angle, list and random helpers against worked values. The interpolation cases
 * go beyond 0 to 1 on purpose, because callers may extrapolate. The random tests seed the shared
 * generator first, which makes their draws repeatable; a change in the number or order of draws
 * changes what they see.
 */
using System.Numerics;
using Vessa.Core;

namespace Framework.Tests.Core;

public sealed class VesMathTests
{
    /// <summary>
    /// The result is lower + (upper - lower) x value: 2 + 4 x 1.5 = 8 and 2 + 4 x -0.5 = 0, both
    /// outside the range.
    /// </summary>
    [Theory]
    [InlineData(2f, 6f, 0.25f, 3f)]
    [InlineData(2f, 6f, 1.5f, 8f)]
    [InlineData(2f, 6f, -0.5f, 0f)]
    public void LerpIsNotClamped(float aLower, float aUpper, float aValue, float aExpected)
    {
        Assert.Equal(aExpected, VesMath.Lerp(aLower, aUpper, aValue), 5);
        Assert.Equal(new Vector2(aExpected, -aExpected), VesMath.Lerp(new Vector2(aLower, -aLower), new Vector2(aUpper, -aUpper), aValue));
    }

    /// <summary>
    /// The position in the first range is applied to the second: 15 in 0 to 10 is 1.5, giving 100 +
    /// 1.5 x 100 = 250. Ranges may run backwards: -1 in 0 to 4 is -0.25, giving 8 - 0.25 x -8 = 10.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, 10f, 100f, 200f, 150f)]
    [InlineData(15f, 0f, 10f, 100f, 200f, 250f)]
    [InlineData(5f, 10f, 0f, 0f, 1f, 0.5f)]
    [InlineData(-1f, 0f, 4f, 8f, 0f, 10f)]
    public void RemapMapsOneRangeOntoAnotherUnclamped(float aValue, float aL1, float aU1, float aL2, float aU2, float aExpected) =>
        Assert.Equal(aExpected, VesMath.Remap(aValue, aL1, aU1, aL2, aU2), 4);

    [Theory]
    [InlineData(1f, 1.5f, 0.5f, true)]
    [InlineData(1f, 1.6f, 0.5f, false)]
    [InlineData(-2f, -2f, 0f, true)]
    public void EqualAllowsTheGivenDifferenceInclusive(float aA, float aB, float aDiff, bool aExpected) =>
        Assert.Equal(aExpected, VesMath.Equal(aA, aB, aDiff));

    [Fact]
    public void DistanceIsEuclidean()
    {
        Assert.Equal(5f, VesMath.Distance(new Vector2(1f, 2f), new Vector2(4f, 6f)), 5);
        // This overload takes the two differences themselves, not two points.
        Assert.Equal(5f, VesMath.Distance(-3f, 4f), 5);
    }

    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 45f)]
    [InlineData(1f, 1f, 1f, 3f, 90f)]
    [InlineData(0f, 0f, -1f, 0f, 180f)]
    [InlineData(0f, 0f, 0f, -2f, -90f)]
    public void BetweenGivesTheDirectionAngle(float aX1, float aY1, float aX2, float aY2, float aDegrees)
    {
        var a = new Vector2(aX1, aY1);
        var b = new Vector2(aX2, aY2);
        Assert.Equal(aDegrees, VesAngle.BetweenDeg(a, b), 3);
        // 57.29578 is the number of degrees in a radian, 180 / pi.
        Assert.Equal(aDegrees / 57.29578f, VesAngle.BetweenRad(a, b), 5);
        Assert.Equal(aDegrees, VesAngle.BetweenDeg(b.X - a.X, b.Y - a.Y), 3);
    }

    /// <summary>
    /// The difference is first wrapped to the short way round: 170 to -170 is +20, not -340, so
    /// half way is 180. The result is wrapped as well: 100 + 20 x 5 = 200 becomes -160. Both 180
    /// and -180 can come out, depending on the direction of travel.
    /// </summary>
    [Theory]
    [InlineData(10f, 50f, 0.5f, 30f)]
    [InlineData(170f, -170f, 0.5f, 180f)]
    [InlineData(-170f, 170f, 0.5f, -180f)]
    [InlineData(170f, -170f, 0.25f, 175f)]
    [InlineData(-90f, 180f, 0.5f, -135f)]
    [InlineData(0f, 400f, 0.5f, 20f)]
    [InlineData(0f, 300f, 1f, -60f)]
    [InlineData(100f, 120f, 5f, -160f)]
    public void LerpDegTakesTheShortWayAndNormalises(float aLower, float aUpper, float aCoef, float aExpected) =>
        Assert.Equal(aExpected, VesAngle.LerpDeg(aLower, aUpper, aCoef), 3);

    [Fact]
    public void PopFirstRemovesAndReturnsTheHeadOrDefault()
    {
        var list = new List<string> { "a", "b" };

        Assert.Equal("a", list.PopFirst());
        Assert.Equal("b", list.PopFirst());
        // An empty list gives the default of its element type instead of throwing: null here, 0
        // for the integers below.
        Assert.Null(list.PopFirst());
        Assert.Equal(0, new List<int>().PopFirst());
        Assert.Empty(list);
    }

    [Fact]
    public void IntegerRangeReachesBothEndsAboutHalfAsOftenAsInnerValues()
    {
        VesRandom.SetSeed(1234);
        var counts = new int[5];
        const int draws = 200_000;
        for (var i = 0; i < draws; i++)
        {
            // Both bounds can be drawn, so subtracting 10 maps the results onto the indices 0 to
            // 4.
            counts[VesRandom.Range(10, 14) - 10]++;
        }

        // Expected shares 1/8, 1/4, 1/4, 1/4, 1/8.
        Assert.All(counts[1..4], c => Assert.InRange(c, draws * 0.24, draws * 0.26));
        // An end value is expected 25,000 times in 200,000 draws, and the band allows 23,000 to
        // 27,000.
        Assert.InRange(counts[0], draws * 0.115, draws * 0.135);
        Assert.InRange(counts[4], draws * 0.115, draws * 0.135);
    }

    [Fact]
    public void RangesStayWithinBoundsAndRepeatForASeed()
    {
        VesRandom.SetSeed(7);
        var first = new float[50];
        for (var i = 0; i < first.Length; i++)
        {
            first[i] = VesRandom.Range(-2f, 3f);
            Assert.InRange(first[i], -2f, 3f);
            Assert.InRange(VesRandom.Range(new Vector2(5f, 6f)), 5f, 6f);
            // The width of this range does not fit in an `int`, so computing it in 32 bits would
            // overflow.
            Assert.InRange(VesRandom.Range(int.MinValue, int.MaxValue), int.MinValue, int.MaxValue);
            Assert.Equal(4, VesRandom.Range(4, 4));
            // Reversed bounds are accepted and still give a value between the two.
            Assert.InRange(VesRandom.Range(3, -3), -3, 3);
        }

        VesRandom.SetSeed(7);
        for (var i = 0; i < first.Length; i++)
        {
            Assert.Equal(first[i], VesRandom.Range(-2f, 3f));
            // The other draws are repeated in the same order because they share one generator;
            // leaving one out could shift the floats compared above.
            VesRandom.Range(new Vector2(5f, 6f));
            VesRandom.Range(int.MinValue, int.MaxValue);
            VesRandom.Range(4, 4);
            VesRandom.Range(3, -3);
        }
    }
}
