/*
 * Checks the easing curves as pure functions of time, with no host or tween involved. One theory
 * pins known interior values, one checks the ends and out-of-range input for each `Ease` member,
 * and one ties the in, out and in-out variants of a family together by symmetry. The last test
 * scans the back curves finely to measure their overshoot, which single sample points would not
 * locate.
 */
using Gridbrawl.Platform;

namespace Gridbrawl.Platform.Tests.Tweening;

public class EasingTests
{
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        // Reads the members from the enum itself, so an ease added later gets the end and clamping
        // checks without a new row here.
        foreach (var ease in Enum.GetValues<Ease>())
        {
            data.Add(ease);
        }

        return data;
    }

    /// <summary>
    /// Rows at 1/2.75 and 2/2.75 sit where the bounce touches 1 and one parabola hands over to the
    /// next.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InSine, 0.5f, 0.2928932f)]
    [InlineData(Ease.InSine, 0.25f, 0.0761205f)]
    [InlineData(Ease.OutSine, 0.5f, 0.7071068f)]
    [InlineData(Ease.OutSine, 0.25f, 0.3826834f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.1464466f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.InCubic, 0.75f, 0.421875f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.OutCubic, 0.25f, 0.578125f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.OutBack, 0.8f, 1.0464506f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.OutBounce, 0.25f, 0.47265625f)]
    [InlineData(Ease.OutBounce, 1f / 2.75f, 1f)]
    [InlineData(Ease.OutBounce, 2f / 2.75f, 1f)]
    [InlineData(Ease.OutBounce, 0.9f, 0.988125f)]
    [InlineData(Ease.OutCirc, 0.5f, 0.8660254f)]
    [InlineData(Ease.OutCirc, 0.25f, 0.6614378f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutCubic, 0.75f, 0.9375f)]
    public void InteriorPointsFollowTheStandardCurves(Ease aEase, float aTime, float aExpected) =>
        Assert.Equal(aExpected, Easing.Evaluate(aEase, aTime), 1e-5f);

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EndsAreExactAndTimeIsClamped(Ease aEase)
    {
        // Compared without a tolerance, since a finished tween has to land exactly on its end
        // value.
        Assert.Equal(0f, Easing.Evaluate(aEase, 0f));
        Assert.Equal(1f, Easing.Evaluate(aEase, 1f));
        Assert.Equal(0f, Easing.Evaluate(aEase, -3f));
        Assert.Equal(1f, Easing.Evaluate(aEase, 7f));
        // NaN fails every ordered comparison, so it could slip through a plain range check; it has
        // to count as time 0.
        Assert.Equal(0f, Easing.Evaluate(aEase, float.NaN));
    }

    [Theory]
    [InlineData(Ease.InSine, Ease.OutSine, Ease.InOutSine, true)]
    [InlineData(Ease.InQuad, Ease.OutQuad, Ease.InOutQuad, true)]
    [InlineData(Ease.InCubic, Ease.OutCubic, Ease.InOutCubic, true)]
    [InlineData(Ease.InBack, Ease.OutBack, Ease.InOutBack, false)]
    [InlineData(Ease.InBounce, Ease.OutBounce, Ease.InOutBounce, true)]
    [InlineData(Ease.InCirc, Ease.OutCirc, Ease.InOutCirc, true)]
    public void InOutAndInOutCurvesMirrorEachOther(Ease aIn, Ease aOut, Ease aInOut, bool aIsComposed)
    {
        for (var i = 1; i < 20; i++)
        {
            var t = i / 20f;
            // Point symmetry about (0.5, 0.5): for cubic at t = 0.25, in gives 0.015625 and out at
            // 0.75 gives 0.984375, which add up to 1.
            Assert.Equal(1f - Easing.Evaluate(aOut, 1f - t), Easing.Evaluate(aIn, t), 1e-5f);

            Assert.Equal(1f - Easing.Evaluate(aInOut, 1f - t), Easing.Evaluate(aInOut, t), 1e-5f);
            if (!aIsComposed)
            {
                // The in-out back curve uses its own, larger overshoot.
                continue;
            }

            // The in-out curve is the in curve squeezed into the first half and the out curve into the second.
            var expected = t < 0.5f ? Easing.Evaluate(aIn, 2f * t) / 2f : 0.5f + (Easing.Evaluate(aOut, (2f * t) - 1f) / 2f);
            // For cubic at t = 0.75 this is 0.5 + out(0.5) / 2 = 0.5 + 0.4375 = 0.9375. At t = 0.5
            // the second branch applies and gives 0.5 + out(0) / 2 = 0.5.
            Assert.Equal(expected, Easing.Evaluate(aInOut, t), 1e-4f);
        }
    }

    [Fact]
    public void BackCurvesOvershootByAboutTenPercent()
    {
        var peak = float.MinValue;
        var peakAt = 0f;
        var dip = float.MaxValue;
        // Steps of 0.0001 locate the peak well inside the 0.001 tolerance used below.
        for (var i = 0; i <= 10000; i++)
        {
            var t = i / 10000f;
            var outValue = Easing.Evaluate(Ease.OutBack, t);
            if (outValue > peak)
            {
                peak = outValue;
                peakAt = t;
            }

            dip = MathF.Min(dip, Easing.Evaluate(Ease.InBack, t));
        }

        // Stationary point of 1 + c3 u^3 + c1 u^2 with u = t - 1: u = -2 c1 / (3 c3).
        Assert.Equal(1.1f, peak, 1e-3f);
        // With c1 = 1.70158 and c3 = 2.70158, u is about -0.4199, so the peak lies at t = 0.5801.
        Assert.Equal(0.5801f, peakAt, 1e-3f);
        Assert.Equal(-0.1f, dip, 1e-3f);
    }
}
