using System.Numerics;
using Gridbrawl.Platform;
using Korvane.Shell.Core;

namespace Game.Tests.Screens;

/// <summary>Where widgets and their text land on the UI root, for tests of what overlaps what.</summary>
internal static class UiGeometry
{
    public static void AssertApart(UiRect aA, UiRect aB) =>
        Assert.True(UiRect.Intersect(aA, aB).IsEmpty, $"{aA} overlaps {aB}");

    public static void AssertInside(UiRect aOuter, UiRect aInner) =>
        Assert.True(aInner.Left >= aOuter.Left - 0.5f && aInner.Right <= aOuter.Right + 0.5f && aInner.Bottom >= aOuter.Bottom - 0.5f && aInner.Top <= aOuter.Top + 0.5f, $"{aInner} is not inside {aOuter}");

    /// <summary>A widget's rectangle on the root, in UI units.</summary>
    public static UiRect RectOf(Widget aWidget) => Span(aWidget, aWidget.LocalRect);

    /// <summary>The rectangle the text of a centred label is drawn in, at its drawn size.</summary>
    public static UiRect TextOf(Label aLabel)
    {
        var scale = aLabel.DrawFontSize / aLabel.FontSize;
        var half = aLabel.MeasuredSize * (scale / 2f);
        var centre = aLabel.LocalRect.Center;
        return Span(aLabel, new UiRect(centre.X - half.X, centre.Y - half.Y, centre.X + half.X, centre.Y + half.Y));
    }

    public static UiRect Span(Widget aWidget, UiRect aLocal)
    {
        var m = aWidget.ComputeRootMatrix();
        var a = Vector2.Transform(new Vector2(aLocal.Left, aLocal.Bottom), m);
        var b = Vector2.Transform(new Vector2(aLocal.Right, aLocal.Top), m);
        return new UiRect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }
}
