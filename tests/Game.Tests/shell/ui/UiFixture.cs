using System.Numerics;
using Gridbrawl.Platform;
using Korvane.Shell.Core;

namespace Game.Tests.Shell;

/// <summary>
/// The game's test base on the default 414 x 896 screen with a UI root and UI camera, log lines
/// without markup, and helpers that add widgets and tap them.
/// </summary>
public abstract class UiFixture : GameFixture
{
    protected UiFixture()
        : base(aPlainLog: true)
    {
        RootObject = new SceneObject("UI Root");
        Root = RootObject.AddComponent<UiRoot>();
        RootObject.AddComponent<UiCamera>();
    }

    protected SceneObject RootObject { get; }

    protected UiRoot Root { get; }

    /// <summary>A widget of type <typeparamref name="T"/> on a new object under <paramref name="aParent"/> (the UI root by default).</summary>
    protected T AddWidget<T>(string aName, float aWidth = 100f, float aHeight = 100f, Transform? aParent = null)
        where T : Widget, new()
    {
        var obj = new SceneObject(aName, aParent ?? RootObject.Transform);
        var widget = obj.AddComponent<T>();
        widget.Size = new Vector2(aWidth, aHeight);
        return widget;
    }

    /// <summary>Presses and releases the pointer on the widget's centre, one frame each.</summary>
    protected void Tap(Widget aWidget)
    {
        Host.Step();
        var topDown = Root.PointerPositionOf(aWidget);
        PointerInput.Feed(topDown, true);
        Host.Step();
        PointerInput.Feed(topDown, false);
        Host.Step();
    }
}
