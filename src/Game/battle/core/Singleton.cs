using Gridbrawl.Platform;

/// <summary>
/// Base of the battle's one-per-level components. The first live instance registers itself; a
/// second one destroys its own object on creation and stays unregistered. The registration is
/// never cleared: an instance whose object was destroyed (its level unloaded) counts as absent,
/// so the next level's component registers anew. Each world keeps its own registration.
/// </summary>
public abstract class Singleton<T> : Component
    where T : Singleton<T>
{
    /// <summary>The registered instance of the current world, or null when there is none or its object was destroyed.</summary>
    public static T? Instance
    {
        get
        {
            var instance = HostWorld.Current.Get<Registration>().Instance;
            return instance != null && !instance.IsDestroyed && !instance.SceneObject.IsDestroyed ? instance : null;
        }
    }

    protected sealed override void OnCreated()
    {
        var current = Instance;
        if (current != null && !ReferenceEquals(current, this))
        {
            SceneObject.Destroy(SceneObject);
            return;
        }

        HostWorld.Current.Get<Registration>().Instance = (T)this;
        OnSingletonCreated();
    }

    /// <summary>The creation step of the registered instance.</summary>
    protected virtual void OnSingletonCreated()
    {
    }

    /// <summary>The instance one world has registered.</summary>
    private sealed class Registration : IWorldState<Registration>
    {
        internal T? Instance;

        public static Registration Create(HostWorld aWorld) => new();
    }
}
