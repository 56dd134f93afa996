using System.Globalization;
using System.Numerics;
using Gridbrawl.Platform;

namespace Gridbrawl.Platform.Tests.UI;

/// <summary>Numbers shown through the label's own digit buffer read, measure and mix with plain text like strings do.</summary>
public class LabelNumberTests
{
    private readonly UiFixture _ui = new();

    [Theory]
    [InlineData(0L)]
    [InlineData(7L)]
    [InlineData(-42L)]
    [InlineData(1_234_567L)]
    [InlineData(long.MaxValue)]
    [InlineData(long.MinValue)]
    public void ANumberReadsAndMeasuresAsItsInvariantText(long aValue)
    {
        var expected = aValue.ToString("0", CultureInfo.InvariantCulture);
        var twin = _ui.Add<Label>("Twin", null, 10, 10);
        twin.Text = expected;
        var label = _ui.Add<Label>("Number", null, 10, 10);

        // A culture with other digits and signs must not leak in.
        var culture = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo("ar-SA");
        try
        {
            label.SetNumber(aValue);
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }

        Assert.Equal(expected, label.TextSpan.ToString());
        Assert.Equal(expected, label.Text);
        Assert.Equal(twin.MeasuredSize, label.MeasuredSize);
        Assert.Equal(twin.Size, label.Size);
    }

    [Fact]
    public void NumbersAndTextsTakeTurnsAndTheSizeFollowsEachChange()
    {
        var label = _ui.Add<Label>("Amount", null, 10, 10);
        label.FontSize = 40;
        label.Text = "abc";

        label.SetNumber(5);
        Assert.Equal("5", label.Text);
        Assert.Equal(new Vector2(0.55f * 40, 40), label.Size);

        label.SetNumber(5000);
        Assert.Equal("5000", label.TextSpan.ToString());
        Assert.Equal(4 * 0.55f * 40, label.Size.X, 3);

        // Text set to the very digits shown keeps them; other text replaces them.
        label.Text = "5000";
        Assert.Equal("5000", label.Text);
        label.Text = "ab";
        Assert.Equal("ab", label.TextSpan.ToString());
        Assert.Equal(2 * 0.5f * 40, label.Size.X, 3);

        // The same number again after a text is written again, not skipped as unchanged.
        label.SetNumber(5000);
        Assert.Equal("5000", label.Text);
        Assert.Equal(4 * 0.55f * 40, label.Size.X, 3);

        label.Text = null!;
        Assert.Equal(0, label.TextSpan.Length);
        label.SetNumber(-3);
        Assert.Equal("-3", label.Text);
    }
}
