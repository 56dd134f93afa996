using Gridbrawl.Platform;
using Korvane.Shell.Core;

namespace Game.Tests.Battle.Presentation;

/// <summary>
/// The game fixture with a plain pip template at the health bar's path, so the bar's rules
/// are tested apart from the game's look, and a helper that wakes a component once filled.
/// </summary>
public abstract class PresentationFixture : GameFixture
{
    protected PresentationFixture() => Assets.RegisterTemplate(HealthBar.ElementPath, BuildPip);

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
