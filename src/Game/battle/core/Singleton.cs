using Gridbrawl.Platform;

/// <summary>
/// Base of the battle's one-per-level components. The first live instance registers itself; a
/// second one destroys its own object on creation and stays unregistered. The registration is
/// never cleared: an instance whose object was destroyed (its level unloaded) counts as absent,
/// so the next level's component registers anew.
/// </summary>
public abstract class Singleton<T> : Component
    where T : Singleton<T>
{
    private static T? s_instance;

    /// <summary>The registered instance, or null when there is none or its object was destroyed.</summary>
    public static T? Instance => s_instance != null && !s_instance.IsDestroyed && !s_instance.SceneObject.IsDestroyed ? s_instance : null;

    protected sealed override void OnCreated()
    {
        var current = Instance;
        if (current != null && !ReferenceEquals(current, this))
        {
            SceneObject.Destroy(SceneObject);
            return;
        }

        s_instance = (T)this;
        OnSingletonCreated();
    }

    /// <summary>The creation step of the registered instance.</summary>
    protected virtual void OnSingletonCreated()
    {
    }
}
