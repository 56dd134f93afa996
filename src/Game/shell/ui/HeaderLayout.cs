using System.Numerics;
using Gridbrawl.Platform;

namespace Korvane.Shell.Ui;

/// <summary>
/// The row along the top of every screen: a round button at the left edge, the heads-up
/// display's coin counter at the right edge, and the screen's title (the lobby's level ribbon,
/// a dialog's title strip) in the room left between them. Every screen lays its row out from
/// these numbers, so the counter never covers a title, at any window width and UI scale.
/// All lengths are UI units; x counts from the view's centre.
/// </summary>
public static class HeaderLayout
{
    /// <summary>Clearance between the screen's side edge and the first part of the row.</summary>
    public const float EdgeMargin = 16f;

    /// <summary>Clearance between neighbouring parts of the row.</summary>
    public const float Gap = 14f;

    /// <summary>Width of the coin counter's slot at the right edge.</summary>
    public const float CounterWidth = 270f;

    /// <summary>Centre x of a part of width <paramref name="aWidth"/> held at the left edge of a view <paramref name="aViewWidth"/> wide (overhang included).</summary>
    public static float LeftX(float aViewWidth, float aWidth) => -RightX(aViewWidth, aWidth);

    /// <summary>Centre x of a part of width <paramref name="aWidth"/> held at the right edge.</summary>
    public static float RightX(float aViewWidth, float aWidth) => (aViewWidth / 2f) - ScreenViews.Overhang - EdgeMargin - (aWidth / 2f);

    /// <summary>Centre x of the coin counter.</summary>
    public static float CounterX(float aViewWidth) => RightX(aViewWidth, CounterWidth);

    /// <summary>
    /// The span a title may take between a left part <paramref name="aLeftWidth"/> wide (0 for
    /// none, the title then starting at the edge margin) and the coin counter.
    /// </summary>
    public static UiRect TitleSpan(float aViewWidth, float aLeftWidth)
    {
        var half = (aViewWidth / 2f) - ScreenViews.Overhang - EdgeMargin;
        var left = -half + (aLeftWidth > 0f ? aLeftWidth + Gap : 0f);
        var right = half - CounterWidth - Gap;
        return new UiRect(left, 0f, MathF.Max(left, right), 0f);
    }

    /// <summary>
    /// Where a title of natural width <paramref name="aWidth"/> goes in <paramref name="aSpan"/>:
    /// centred on the screen when it fits there, else centred in the span, shrunk to fit it.
    /// </summary>
    public static Vector2 FitTitle(UiRect aSpan, float aWidth)
    {
        var scale = aWidth <= 0f ? 1f : MathF.Min(1f, aSpan.Width / aWidth);
        var half = aWidth * scale / 2f;
        var x = -half >= aSpan.Left && half <= aSpan.Right ? 0f : (aSpan.Left + aSpan.Right) / 2f;
        return new Vector2(x, scale);
    }
}
