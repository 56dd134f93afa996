using System.Numerics;
using Gridbrawl.Platform;
using Vessa.Core;

namespace Korvane.Shell.Ui;

/// <summary>
/// Converts the screen's pixel size into UI units (the UI root's active height tall) and
/// announces every change, the first frame included, so views can lay themselves out. A change
/// of the root's height alone (the player's UI scale setting) counts as a change too.
/// </summary>
public class ResizeScreenHandler : Component
{
    /// <summary>Design width in UI units.</summary>
    public int defaultScreenWidth = 828;

    /// <summary>Design height in UI units.</summary>
    public int defaultScreenHeight = 1792;

    private UiRoot? _uiRoot;
    private int _prevWidth = -1;
    private int _prevHeight = -1;
    private int _prevActiveHeight = -1;
    private float _width;
    private float _height;
    private float _scale;

    public event ResizeScreenHandlerDelegate? EventResized;

    /// <summary>Screen width in UI units, as last computed.</summary>
    public float Width => _width;

    /// <summary>Screen height in UI units, as last computed.</summary>
    public float Height => _height;

    /// <summary><see cref="Width"/> divided by the design width; 0 until the first computation.</summary>
    public float Scale => _scale;

    /// <summary>Same as subscribing to <see cref="EventResized"/>.</summary>
    public ResizeScreenHandler OnResizeEvent(ResizeScreenHandlerDelegate aCallback)
    {
        EventResized += aCallback;
        return this;
    }

    protected override void OnCreated()
    {
        // Inactive roots count too: the start scene may wake the root after this object.
        _uiRoot = FindFirstOfType<UiRoot>(true);
        V.Assert(_uiRoot == null, "Can't find UIRoot on the scene!", "[ResizeScreenHandler]", null, true);
        _prevWidth = -1;
        _prevHeight = -1;
        _width = defaultScreenWidth;
        _height = defaultScreenHeight;
    }

    protected override void OnLateUpdate()
    {
        var screenWidth = Screen.Width;
        var screenHeight = Screen.Height;
        if (_uiRoot == null)
        {
            return;
        }

        var rootHeight = _uiRoot.ActiveHeight;
        if (screenWidth == _prevWidth && screenHeight == _prevHeight && rootHeight == _prevActiveHeight)
        {
            return;
        }

        // ceil(activeHeight / screenHeight * pixels) in whole numbers: float steps would turn
        // an exact 1792 into 1792.0001 on some sizes and round the height up to 1793.
        long activeHeight = rootHeight;
        _width = CeilDiv(activeHeight * screenWidth, screenHeight);
        _height = CeilDiv(activeHeight * screenHeight, screenHeight);
        _scale = _width / defaultScreenWidth;
        EventResized?.Invoke(new Vector2(_width, _height), _scale);
        _prevWidth = screenWidth;
        _prevHeight = screenHeight;
        _prevActiveHeight = rootHeight;
    }

    private static T? FindFirstOfType<T>(bool aIncludeInactive)
        where T : class => SceneObject.FindFirstOfType<T>(aIncludeInactive);

    private static long CeilDiv(long aNumerator, long aDenominator) => (aNumerator + aDenominator - 1) / aDenominator;
}
