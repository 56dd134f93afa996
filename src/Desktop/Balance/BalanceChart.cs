/*
 * Paints the result of a balance run onto a pixel canvas and saves it as the last step. Both
 * series share a plot area 800 wide and 360 high, and since y grows downwards, values are
 * subtracted from Bottom. Save paints in layers, later ones covering earlier ones: scales, bars
 * with their labels, the turns line, its dots, then the legend. DrawScales has to use the same
 * turn scale as the line, or the right-hand figures would not match it.
 */
using System.Globalization;
using Gridbrawl.Platform;

namespace Gridbrawl.Desktop.Balance;

/// <summary>Draws the win rate (bars, left scale) and the mean turns (line, right scale) of every level as one PNG.</summary>
internal static class BalanceChart
{
    private const int Width = 960;
    private const int Height = 540;
    private const int Left = 80;
    private const int Right = 880;
    private const int Top = 90;
    private const int Bottom = 450;

    private static readonly Color Background = new(0.98f, 0.97f, 0.94f);
    private static readonly Color Ink = new(0.20f, 0.22f, 0.28f);
    private static readonly Color Grid = new(0.86f, 0.85f, 0.82f);
    private static readonly Color Bar = new(0.33f, 0.60f, 0.86f);
    private static readonly Color TurnsLine = new(0.93f, 0.48f, 0.20f);

    /// <summary>Saves the chart of <paramref name="aRows"/> to <paramref name="aPath"/>; <paramref name="aTurnScale"/> is the top of the turns scale.</summary>
    public static void Save(string aPath, IReadOnlyList<BalanceRow> aRows, int aTurnScale, int aBattlesPerLevel)
    {
        var canvas = new PixelCanvas(Width, Height, Background);
        canvas.Text(Left, 24, "WIN RATE AND MEAN TURNS BY LEVEL", 3, Ink);
        canvas.Text(Left, 56, aBattlesPerLevel.ToString(CultureInfo.InvariantCulture) + " AUTOPLAY BATTLES A LEVEL", 2, Ink);
        DrawScales(canvas, aTurnScale);

        // Each level gets an equal slot: 10 levels give slots of 80 with bars 48 wide, the first
        // centred at 120. The Max keeps an empty list from dividing by zero.
        var slot = (float)(Right - Left) / Math.Max(1, aRows.Count);
        var barWidth = Math.Max(2, (int)(slot * 0.6f));
        for (var i = 0; i < aRows.Count; i++)
        {
            var row = aRows[i];
            var centre = Left + (slot * (i + 0.5f));
            // WinRate is a share from 0 to 1: 0.75 fills 270 of the 360 pixels, so the bar starts
            // at y = 180.
            var barTop = Bottom - (int)MathF.Round(row.WinRate * (Bottom - Top));
            canvas.FillRect((int)(centre - (barWidth / 2f)), barTop, barWidth, Bottom - barTop, Bar);
            var label = Label(row);
            canvas.Text((int)(centre - (PixelCanvas.TextWidth(label, 2) / 2f)), Bottom + 10, label, 2, Ink);
        }

        // A scripted level (the tutorial) counts no turns; the line skips it rather than dipping to zero.
        var points = new List<(float X, float Y)>(aRows.Count);
        for (var i = 0; i < aRows.Count; i++)
        {
            if (aRows[i].MeanTurns > 0f)
            {
                // Turns above the scale are held at its top edge. With a scale of 40, 10 turns
                // give 450 - 90 = 360, and 55 turns give 90. aTurnScale is the divisor and must be
                // above zero.
                points.Add((Left + (slot * (i + 0.5f)), Bottom - (Math.Min(aRows[i].MeanTurns, aTurnScale) / aTurnScale * (Bottom - Top))));
            }
        }

        // Joins neighbours in the filtered list, not neighbouring levels, so a skipped level is
        // bridged by one straight segment. A single point gets no line, only its dot.
        for (var i = 1; i < points.Count; i++)
        {
            canvas.Line(points[i - 1].X, points[i - 1].Y, points[i].X, points[i].Y, 3, TurnsLine);
        }

        foreach (var (x, y) in points)
        {
            canvas.Dot(x, y, 5, TurnsLine);
        }

        canvas.Text(Left + ((Right - Left) / 2) - (PixelCanvas.TextWidth("LEVEL", 2) / 2), Bottom + 34, "LEVEL", 2, Ink);
        canvas.FillRect(Left, Height - 38, 18, 18, Bar);
        canvas.Text(Left + 26, Height - 36, "WIN RATE (LEFT, %)", 2, Ink);
        canvas.Line(Left + 300, Height - 29, Left + 330, Height - 29, 3, TurnsLine);
        canvas.Dot(Left + 315, Height - 29, 5, TurnsLine);
        canvas.Text(Left + 342, Height - 36, "MEAN TURNS (RIGHT)", 2, Ink);
        canvas.Save(aPath);
    }

    private static void DrawScales(PixelCanvas aCanvas, int aTurnScale)
    {
        for (var step = 0; step <= 4; step++)
        {
            // Multiplying before the integer division keeps the steps exact: y is 450, 360, 270,
            // 180 and 90. A turn scale of 40 is labelled 0, 10, 20, 30 and 40 the same way.
            var y = Bottom - (step * (Bottom - Top) / 4);
            aCanvas.FillRect(Left, y, Right - Left, 1, Grid);
            var percent = (step * 25).ToString(CultureInfo.InvariantCulture);
            aCanvas.Text(Left - 12 - PixelCanvas.TextWidth(percent, 2), y - 7, percent, 2, Ink);
            var turns = (step * aTurnScale / 4).ToString(CultureInfo.InvariantCulture);
            aCanvas.Text(Right + 12, y - 7, turns, 2, TurnsLine);
        }

        aCanvas.FillRect(Left, Top, 2, Bottom - Top + 1, Ink);
        aCanvas.FillRect(Right - 1, Top, 2, Bottom - Top + 1, Ink);
        aCanvas.FillRect(Left, Bottom, Right - Left + 1, 2, Ink);
    }

    /// <summary>"T" for a level without a number in its name (the tutorial), else its number.</summary>
    private static string Label(BalanceRow aRow)
    {
        var name = aRow.ShortName;
        var underscore = name.LastIndexOf('_');
        // Takes the digits after the last underscore, so "Level_07" becomes "7". NumberStyles.None
        // accepts digits alone; with anything else there, as in "Level_2b", the first letter is
        // used, which needs a name that is not empty.
        return underscore >= 0 && int.TryParse(name.AsSpan(underscore + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var number)
            ? number.ToString(CultureInfo.InvariantCulture)
            : name[..1].ToUpperInvariant();
    }
}
