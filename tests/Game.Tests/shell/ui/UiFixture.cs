using System.Numerics;
using Gridbrawl.Platform;
using Vessa.Core;

namespace Game.Tests.Shell;

/// <summary>
/// A fresh host per test on a 414 x 896 screen with a UI root and UI camera, a fresh engine
/// root scenario, no injector, and every log line captured without markup.
/// </summary>
public abstract class UiFixture : IDisposable
{
    protected UiFixture()
    {
        Screen.SetSize(Screen.DefaultWidth, Screen.DefaultHeight);
        Host = new HeadlessHost(1f / 60f);
        HostLog.Reset();
        HostLog.AddSink(Log);
        VesEngine.ResetState();
        V.verbosity = Verbosity.Verbose;
        V.stripHtmlTags = true;

        RootObject = new SceneObject("UI Root");
        Root = RootObject.AddComponent<UiRoot>();
        RootObject.AddComponent<UiCamera>();
    }

    protected HeadlessHost Host { get; }

    protected CaptureLogSink Log { get; } = new();

    protected SceneObject RootObject { get; }

    protected UiRoot Root { get; }

    public void Dispose()
    {
        VesEngine.ResetState();
        HostLog.Reset();
        Screen.SetSize(Screen.DefaultWidth, Screen.DefaultHeight);
        GC.SuppressFinalize(this);
    }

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

    /// <summary>How many captured lines contain <paramref name="aText"/>.</summary>
    protected int CountLines(string aText)
    {
        var count = 0;
        foreach (var (_, message) in Log.Entries)
        {
            if (message.Contains(aText, StringComparison.Ordinal))
            {
                count++;
            }
        }

        return count;
    }
}
