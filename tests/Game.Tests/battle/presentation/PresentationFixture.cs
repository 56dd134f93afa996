using Gridbrawl.Platform;

namespace Game.Tests.Battle.Presentation;

/// <summary>
/// A fresh headless host per test with every log line captured, and a plain pip template at
/// the health bar's path, so the bar's rules are tested apart from the game's look.
/// </summary>
public abstract class PresentationFixture : IDisposable
{
    protected PresentationFixture()
    {
        Host = new HeadlessHost();
        HostLog.Reset();
        HostLog.AddSink(Log);
        Assets.RegisterTemplate(HealthBar.ElementPath, BuildPip);
    }

    protected HeadlessHost Host { get; }

    protected CaptureLogSink Log { get; } = new();

    public void Dispose()
    {
        HostLog.Reset();
        GC.SuppressFinalize(this);
    }

    /// <summary>An object with one component of <typeparamref name="T"/>, woken after <paramref name="aSetup"/> has filled it.</summary>
    protected static T Make<T>(string aName, Action<T>? aSetup = null)
        where T : Component, new()
    {
        var holder = new SceneObject(aName);
        holder.SetActive(false);
        var component = holder.AddComponent<T>();
        aSetup?.Invoke(component);
        holder.SetActive(true);
        return component;
    }

    private static SceneObject BuildPip(Transform? aParent)
    {
        var pip = new SceneObject("Pip", aParent);
        pip.SetActive(false);
        pip.AddComponent<Sprite>();
        var element = pip.AddComponent<HealthBarElement>();
        element._spriteFull = "full";
        element._spriteEmpty = "empty";
        pip.SetActive(true);
        return pip;
    }
}
