using System.Numerics;
using Gridbrawl.Platform;

namespace Gridbrawl.Platform.Tests.UI;

/// <summary>A fresh host with a 414x896 screen, one UI root and one UI camera, plus helpers for widgets and pointer input.</summary>
public sealed class UiFixture
{
    public UiFixture()
    {
        Host = new HeadlessHost();
        Screen.SetSize(414, 896);
        RootObject = new SceneObject("UI Root");
        Root = RootObject.AddComponent<UiRoot>();
        RootObject.AddComponent<UiCamera>();
    }

    public HeadlessHost Host { get; }

    public SceneObject RootObject { get; }

    public UiRoot Root { get; }

    public T Add<T>(string aName, Transform? aParent, float aWidth, float aHeight, float aX = 0f, float aY = 0f)
        where T : Widget, new()
    {
        var obj = new SceneObject(aName, aParent ?? RootObject.Transform);
        obj.Transform.LocalPosition = new Vector3(aX, aY, 0f);
        var widget = obj.AddComponent<T>();
        widget.Size = new Vector2(aWidth, aHeight);
        return widget;
    }

    /// <summary>Feeds the pointer at a point in root UI units and runs one frame.</summary>
    public void Pointer(Vector2 aUi, bool aDown)
    {
        var pixel = Root.UiToScreen(aUi);
        PointerInput.Feed(new Vector2(pixel.X, Screen.Height - pixel.Y), aDown);
        Host.Step();
    }

    public void Pointer(float aX, float aY, bool aDown) => Pointer(new Vector2(aX, aY), aDown);

    /// <summary>What the camera would hit at a point in root UI units, after a refresh.</summary>
    public SceneObject? HitAt(float aX, float aY)
    {
        UiScene.Refresh();
        return UiScene.HitTest(Root.UiToScreen(new Vector2(aX, aY)));
    }
}
