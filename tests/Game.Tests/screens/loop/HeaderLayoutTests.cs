using System.Numerics;
using Gridbrawl.Platform;
using Korvane;

namespace Game.Tests.Screens;

/// <summary>The top row of the lobby, settings and rate us beside the coin counter, at window sizes from small to wide.</summary>
public sealed class HeaderLayoutTests : LoopFixture
{
    public HeaderLayoutTests()
        : base(("displayLevelIndex", 1234), ("coins", 1234567))
    {
        Host.StepSeconds(1f);
    }

    private UiRect Counter => RectOf(Menu.Get<InGameController>()!.View!.cashBar!.container!);

    [Theory]
    [InlineData(414, 896)]
    [InlineData(270, 480)]
    [InlineData(300, 700)]
    [InlineData(1080, 1920)]
    [InlineData(900, 900)]
    public void TheCoinCounterCoversNoTitleAndStaysOnScreen(int aWidth, int aHeight)
    {
        Screen.SetSize(aWidth, aHeight);
        Host.StepSeconds(1f);
        var lobby = Menu.Get<LobbyController>()!.View!;
        Assert.True(lobby.Active);
        var screen = Root.Rect;
        AssertInside(screen, Counter);

        var ribbon = RectOf(lobby.lblLevel!.Transform.Parent!.SceneObject.GetComponent<Widget>()!);
        var settingsButton = RectOf(lobby.btnSettings!.Widget);
        AssertApart(Counter, ribbon);
        AssertApart(settingsButton, ribbon);
        AssertInside(screen, settingsButton);
        AssertInside(ribbon, TextOf(lobby.lblLevel!));

        // The dialogs open over the lobby with the counter still up.
        var settings = Menu.Get<SettingsController>()!;
        settings.Show();
        Host.StepSeconds(1f);
        AssertTitle(settings.View!, screen);

        Tap(settings.View!.btnRateUs!.Widget);
        Host.StepSeconds(1f);
        var rateUs = Menu.Get<RateUsController>()!.View!;
        Assert.True(rateUs.Active);
        AssertTitle(rateUs, screen);
    }

    private void AssertTitle(PopupScreenView aView, UiRect aScreen)
    {
        var strip = RectOf(aView.topStrip!);
        AssertApart(Counter, strip);
        AssertInside(aScreen, strip);
        AssertInside(strip, TextOf(aView.topTitle!));
    }

    private static void AssertApart(UiRect aA, UiRect aB) =>
        Assert.True(UiRect.Intersect(aA, aB).IsEmpty, $"{aA} overlaps {aB}");

    private static void AssertInside(UiRect aOuter, UiRect aInner) =>
        Assert.True(aInner.Left >= aOuter.Left - 0.5f && aInner.Right <= aOuter.Right + 0.5f && aInner.Bottom >= aOuter.Bottom - 0.5f && aInner.Top <= aOuter.Top + 0.5f, $"{aInner} is not inside {aOuter}");

    /// <summary>A widget's rectangle on the root, in UI units.</summary>
    private static UiRect RectOf(Widget aWidget) => Span(aWidget, aWidget.LocalRect);

    /// <summary>The rectangle the text of a centred label is drawn in, at its drawn size.</summary>
    private static UiRect TextOf(Label aLabel)
    {
        var scale = aLabel.DrawFontSize / aLabel.FontSize;
        var half = aLabel.MeasuredSize * (scale / 2f);
        var centre = aLabel.LocalRect.Center;
        return Span(aLabel, new UiRect(centre.X - half.X, centre.Y - half.Y, centre.X + half.X, centre.Y + half.Y));
    }

    private static UiRect Span(Widget aWidget, UiRect aLocal)
    {
        var m = aWidget.ComputeRootMatrix();
        var a = Vector2.Transform(new Vector2(aLocal.Left, aLocal.Bottom), m);
        var b = Vector2.Transform(new Vector2(aLocal.Right, aLocal.Top), m);
        return new UiRect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }
}
