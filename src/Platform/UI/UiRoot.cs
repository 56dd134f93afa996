using System.Numerics;

namespace Gridbrawl.Platform;

/// <summary>
/// The top of a screen-space widget tree. UI units are design units: the screen is always
/// <see cref="ActiveHeight"/> units tall and as wide as its aspect gives. The origin is the centre
/// of the screen, x to the right, y up; widgets below the root are placed by their transforms in
/// these units (the root's own transform is ignored, so moving or scaling it changes nothing).
/// Screen pixels handed in and out here also count y up from the bottom-left corner.
/// </summary>
public sealed class UiRoot : Component, IListMember
{
    /// <summary>The design height of the UI.</summary>
    public const int DefaultActiveHeight = 1792;

    private int _activeHeight = DefaultActiveHeight;

    /// <summary>Roots that are active and enabled.</summary>
    public static LiveList<UiRoot> Live => HostWorld.Current.LiveUiRoots;

    int IListMember.LiveIndex { get; set; } = -1;

    /// <summary>Vertical extent of the UI in UI units, whatever the window's pixel height.</summary>
    public int ActiveHeight
    {
        get => _activeHeight;
        set => _activeHeight = Math.Max(1, value);
    }

    /// <summary>Screen pixels per UI unit for the current window.</summary>
    public float PixelsPerUnit => ScreenHeightPixels / _activeHeight;

    /// <summary>The screen as the UI sees it, in UI units.</summary>
    public Vector2 Size => new(ScreenWidthPixels * _activeHeight / ScreenHeightPixels, _activeHeight);

    public float Width => Size.X;

    public float Height => _activeHeight;

    /// <summary>The screen rectangle in UI units, centred on the origin.</summary>
    public UiRect Rect
    {
        get
        {
            var size = Size;
            return new UiRect(-size.X * 0.5f, -size.Y * 0.5f, size.X * 0.5f, size.Y * 0.5f);
        }
    }

    /// <summary>Screen pixels (origin bottom-left, y up) to UI units.</summary>
    public Vector2 ScreenToUi(Vector2 aPixel)
    {
        var unitsPerPixel = _activeHeight / ScreenHeightPixels;
        return new Vector2(
            (aPixel.X - (ScreenWidthPixels * 0.5f)) * unitsPerPixel,
            (aPixel.Y - (ScreenHeightPixels * 0.5f)) * unitsPerPixel);
    }

    /// <summary>UI units to screen pixels (origin bottom-left, y up).</summary>
    public Vector2 UiToScreen(Vector2 aUi)
    {
        var pixelsPerUnit = PixelsPerUnit;
        return new Vector2(
            (aUi.X * pixelsPerUnit) + (ScreenWidthPixels * 0.5f),
            (aUi.Y * pixelsPerUnit) + (ScreenHeightPixels * 0.5f));
    }

    /// <summary>
    /// Where a widget's centre is in <see cref="PointerInput"/> coordinates (pixels from the
    /// top-left, y down), so scripted input can press it: <c>PointerInput.Feed(root.PointerPositionOf(button), true)</c>.
    /// </summary>
    public Vector2 PointerPositionOf(Widget aWidget)
    {
        var p = UiToScreen(aWidget.RootCenter);
        return new Vector2(p.X, ScreenHeightPixels - p.Y);
    }

    /// <summary>The first active root, or null.</summary>
    public static UiRoot? Current => Live.Count > 0 ? Live[0] : null;

    internal static float ScreenWidthPixels => Screen.Width;

    internal static float ScreenHeightPixels => Screen.Height;

    protected override void OnEnabled() => Live.Add(this);

    protected override void OnDisabled() => Live.Remove(this);
}
