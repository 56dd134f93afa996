using System.Numerics;
using Vessa.Inject;

namespace Korvane;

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
