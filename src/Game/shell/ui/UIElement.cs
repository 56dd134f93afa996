using System.Numerics;
using Gridbrawl.Platform;
using Vessa.Core;

namespace Korvane.Shell.Ui;

/// <summary>
/// Base of every view and view part: lazy access to the widget and transform of its own object,
/// an active switch, and edge anchoring to another object.
/// </summary>
public class UIElement : Component
{
    private Widget? _widget;
    private bool _active = true;
    private bool _isInitialized;

    /// <summary>The widget on the same object.</summary>
    public Widget Widget
    {
        get
        {
            Initialize();
            return _widget!;
        }
    }

    /// <summary>Opacity of the element's widget, 0 to 1.</summary>
    public float Alpha
    {
        get => Widget.Alpha;
        set => Widget.Alpha = value;
    }

    /// <summary>The last value given; writing it also switches the element's object.</summary>
    public virtual bool Active
    {
        get => _active;
        set
        {
            _active = value;
            SceneObject.SetActive(value);
        }
    }

    /// <summary>
    /// Opens or shuts the keyboard and pad focus of this view (its <see cref="UiFocusScope"/>, if
    /// it has one): open while the view takes input, shut while it plays its exit, so the focus
    /// passes to what lies beneath at once and a key cannot press a button on its way out.
    /// </summary>
    protected void SetFocusOpen(bool aOpen)
    {
        if (GetComponent<UiFocusScope>() is { } scope)
        {
            scope.Enabled = aOpen;
        }
    }

    /// <summary>
    /// Keeps the widget's current size and anchors each edge to a relative point of
    /// <paramref name="aObject"/>, offset so that the widget sits centred on <paramref name="aPosition"/>.
    /// </summary>
    public UIElement SetAnchor(SceneObject aObject, Vector2 aPosition, float aLeft, float aTop, float aRight, float aBottom)
    {
        if (!CanAnchorTo(aObject))
        {
            return this;
        }

        var widget = Widget;
        var halfWidth = widget.Width / 2f;
        var halfHeight = widget.Height / 2f;
        widget.SetAnchor(
            aObject,
            aLeft,
            RoundToInt(aPosition.X - halfWidth),
            aBottom,
            RoundToInt(aPosition.Y - halfHeight),
            aRight,
            RoundToInt(aPosition.X + halfWidth),
            aTop,
            RoundToInt(aPosition.Y + halfHeight));
        return this;
    }

    /// <summary>Stretches the widget over <paramref name="aObject"/> with the given edge offsets (note the order: left, top, right, bottom).</summary>
    public UIElement SetAnchor(SceneObject aObject, float aLeft, float aTop, float aRight, float aBottom)
    {
        if (!CanAnchorTo(aObject))
        {
            return this;
        }

        Widget.SetAnchor(aObject, RoundToInt(aLeft), RoundToInt(aBottom), RoundToInt(aRight), RoundToInt(aTop));
        return this;
    }

    protected override void OnCreated() => Initialize();

    private static int RoundToInt(float aValue) => (int)MathF.Round(aValue, MidpointRounding.ToEven);

    private bool CanAnchorTo(SceneObject? aObject)
    {
        if (aObject != null)
        {
            return true;
        }

        V.Assert(true, "Can't anchor `" + SceneObject.Name + "` to nothing.", "[UIElement]");
        return false;
    }

    private void Initialize()
    {
        if (_isInitialized)
        {
            return;
        }

        _isInitialized = true;
        _widget = UiWidgetLookup.Require(this, "Element", "[UIElement]");
    }
}
