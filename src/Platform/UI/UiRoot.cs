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
    private float _uiScale = 1f;

    /// <summary>Roots that are active and enabled.</summary>
    public static LiveList<UiRoot> Live => HostWorld.Current.LiveUiRoots;

    int IListMember.LiveIndex { get; set; } = -1;

    /// <summary>
    /// Vertical extent of the UI in UI units, whatever the window's pixel height: the value set
    /// here, or, while <see cref="FollowsScreen"/> is on, what <see cref="UiScaleRule"/> gives for
    /// the current screen and <see cref="UiScale"/> (worked out on every read, so it is never a
    /// frame behind a resize).
    /// </summary>
    public int ActiveHeight
    {
        get => FollowsScreen ? UiScaleRule.ActiveHeight(Screen.Width, Screen.Height, _uiScale) : _activeHeight;
        set => _activeHeight = Math.Max(1, value);
    }

    /// <summary>When on, the UI's size in units follows the window's shape and the UI scale setting instead of a fixed height.</summary>
    public bool FollowsScreen { get; set; }

    /// <summary>The player's UI scale setting as a share (0.9 to 1.5; held to that range).</summary>
    public float UiScale
    {
        get => _uiScale;
        set => _uiScale = UiScaleRule.ClampSetting(value);
    }

    /// <summary>Screen pixels per UI unit for the current window.</summary>
    public float PixelsPerUnit => ScreenHeightPixels / ActiveHeight;

    /// <summary>The screen as the UI sees it, in UI units.</summary>
    public Vector2 Size
    {
        get
        {
            var height = ActiveHeight;
            return new(ScreenWidthPixels * height / ScreenHeightPixels, height);
        }
    }

    public float Width => Size.X;

    public float Height => ActiveHeight;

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
        var unitsPerPixel = ActiveHeight / ScreenHeightPixels;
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
