using System.Numerics;
using Korvane.Shell.Ui;
using Vessa.Inject;

namespace Korvane.Screens.Common;

/// <summary>
/// Base of the full-screen views: takes its services on creation and lays itself out again
/// whenever the screen changes size, until it is destroyed.
/// </summary>
public abstract class ScreenView : UIElement
{
    private ResizeScreenHandlerDelegate? _resized;

    [Inject]
    public ResizeScreenHandler? ResizeScreenHandler { get; set; }

    /// <summary>Places the view's parts for the current screen size.</summary>
    protected abstract void Layout();

    protected override void OnCreated()
    {
        base.OnCreated();
        if (VesInject.Injector != null)
        {
            VesInject.Inject(this);
        }

        if (ResizeScreenHandler != null)
        {
            ResizeScreenHandler.EventResized += _resized ??= Resized;
        }

        Layout();
    }

    protected override void OnDestroyed()
    {
        if (ResizeScreenHandler != null && _resized != null)
        {
            ResizeScreenHandler.EventResized -= _resized;
        }
    }

    /// <summary>The UI root's size in units as this view covers it now (the view reaches past it on every side).</summary>
    protected Vector2 RootSize()
    {
        Widget.UpdateAnchors();
        return new Vector2(Widget.Width - (2f * ScreenViews.Overhang), Widget.Height - (2f * ScreenViews.Overhang));
    }

    /// <summary>True when a root of <paramref name="aRootSize"/> gets the landscape layouts.</summary>
    protected static bool IsLandscape(Vector2 aRootSize) => aRootSize.X >= aRootSize.Y * Gridbrawl.Platform.UiScaleRule.LandscapeAspect;

    /// <summary>Puts <paramref name="aPart"/>'s centre on <paramref name="aRect"/>'s, inside a strip standing at height <paramref name="aStripY"/>.</summary>
    protected static void Place(Gridbrawl.Platform.Component? aPart, Gridbrawl.Platform.UiRect aRect, float aStripY)
    {
        if (aPart != null)
        {
            var centre = aRect.Center;
            aPart.Transform.LocalPosition = new Vector3(centre.X, centre.Y - aStripY, aPart.Transform.LocalPosition.Z);
        }
    }

    /// <summary>Where a part of this view stands in the view's parent space, plus <paramref name="aOffset"/>.</summary>
    protected Vector3 PositionInView(Gridbrawl.Platform.Transform aPart, Vector3 aOffset)
    {
        var p = aPart.LocalPosition + aOffset;
        for (var t = aPart.Parent; t != null; t = t.Parent)
        {
            p += t.LocalPosition;
            if (t == Transform)
            {
                break;
            }
        }

        return p;
    }

    private void Resized(Vector2 aScreenSize, float aScale) => Layout();
}
