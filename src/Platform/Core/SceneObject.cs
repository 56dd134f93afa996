namespace Gridbrawl.Platform;

/// <summary>
/// A node of the scene graph: a name, an active flag, a <see cref="Transform"/> and components.
/// It is active in the hierarchy when it, every ancestor and its scene are active. Destroy is
/// deferred to the end of the frame; afterwards the object tests as absent (see
/// <see cref="SceneObjectExtensions.IsAlive(SceneObject?)"/>).
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private bool _activeInHierarchy;
    private int _layer;

    /// <summary>Creates a root object in the scene that is being built, or else the active scene.</summary>
    public SceneObject(string aName = "Object")
        : this(aName, null)
    {
    }

    /// <summary>Creates an object under <paramref name="aParent"/> (keeping local placement), or a root when null.</summary>
    public SceneObject(string aName, Transform? aParent)
    {
        Name = aName;
        Transform = new Transform(this);
        if (aParent != null)
        {
            Transform.SetParent(aParent, false);
        }
        else
        {
            var scene = SceneManager.SceneForNewObjects;
            Scene = scene;
            scene.AddRoot(this);
            _activeInHierarchy = ComputeActiveInHierarchy();
        }
    }

    public string Name { get; set; }

    public Transform Transform { get; }

    /// <summary>The scene this object belongs to (that of its root).</summary>
    public Scene? Scene { get; private set; }

    /// <summary>Physics layer, 0 to 31.</summary>
    public int Layer
    {
        get => _layer;
        set => _layer = Math.Clamp(value, 0, 31);
    }

    /// <summary>Free-form tag for game code.</summary>
    public string Tag { get; set; } = string.Empty;

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>True when this object, all its ancestors and its scene are active.</summary>
    public bool ActiveInHierarchy => _activeInHierarchy;

    /// <summary>True once the object has been destroyed (at the end of the frame of the request).</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>True from the destroy request until the destroy happens.</summary>
    public bool IsDestroyPending { get; internal set; }

    /// <summary>Number of components on this object.</summary>
    public int ComponentCount => _components.Count;

    /// <summary>Component by index, in the order they were added.</summary>
    public Component GetComponentAt(int aIndex) => _components[aIndex];

    public void SetActive(bool aActive)
    {
        if (_activeSelf == aActive || IsDestroyed)
        {
            return;
        }

        var was = _activeInHierarchy;
        _activeSelf = aActive;
        HierarchyActivityMaybeChanged(was);
    }

    /// <summary>Adds a component of type <typeparamref name="T"/>; its creation hook runs once the object is first active.</summary>
    public T AddComponent<T>()
        where T : Component, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    /// <summary>Adds a component of a type known only at run time (scene files, templates).</summary>
    public Component AddComponent(Type aType)
    {
        if (!typeof(Component).IsAssignableFrom(aType) || aType.IsAbstract)
        {
            throw new ArgumentException($"'{aType.FullName}' is not a concrete component type.", nameof(aType));
        }

        var component = (Component)(Activator.CreateInstance(aType)
                                    ?? throw new InvalidOperationException($"Cannot create '{aType.FullName}'."));
        Attach(component);
        return component;
    }

    /// <summary>The first component that is a <typeparamref name="T"/> (class or interface), or null.</summary>
    public T? GetComponent<T>()
        where T : class
    {
        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T match && !_components[i].IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    public Component? GetComponent(Type aType)
    {
        for (var i = 0; i < _components.Count; i++)
        {
            if (aType.IsInstanceOfType(_components[i]) && !_components[i].IsDestroyed)
            {
                return _components[i];
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T aComponent)
        where T : class
    {
        aComponent = GetComponent<T>()!;
        return aComponent != null;
    }

    /// <summary>Appends every component of this object that is a <typeparamref name="T"/> to <paramref name="aResults"/>.</summary>
    public void GetComponents<T>(List<T> aResults)
        where T : class
    {
        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T match && !_components[i].IsDestroyed)
            {
                aResults.Add(match);
            }
        }
    }

    /// <summary>First <typeparamref name="T"/> on this object or below it, depth first; inactive objects are skipped unless asked.</summary>
    public T? GetComponentInChildren<T>(bool aIncludeInactive = false)
        where T : class
    {
        if (!aIncludeInactive && !_activeInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own != null)
        {
            return own;
        }

        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).SceneObject.GetComponentInChildren<T>(aIncludeInactive);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Appends every <typeparamref name="T"/> on this object and below it, depth first.</summary>
    public void GetComponentsInChildren<T>(List<T> aResults, bool aIncludeInactive = false)
        where T : class
    {
        if (!aIncludeInactive && !_activeInHierarchy)
        {
            return;
        }

        GetComponents(aResults);
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).SceneObject.GetComponentsInChildren(aResults, aIncludeInactive);
        }
    }

    public List<T> GetComponentsInChildren<T>(bool aIncludeInactive = false)
        where T : class
    {
        var results = new List<T>();
        GetComponentsInChildren(results, aIncludeInactive);
        return results;
    }

    /// <summary>First <typeparamref name="T"/> on this object or an ancestor.</summary>
    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Requests destruction at the end of this frame (of the object and everything below it).</summary>
    public static void Destroy(SceneObject? aObject)
    {
        if (aObject == null || aObject.IsDestroyed || aObject.IsDestroyPending)
        {
            return;
        }

        aObject.IsDestroyPending = true;
        GameHost.World.QueueDestroy(aObject);
    }

    /// <summary>Requests destruction of one component at the end of this frame.</summary>
    public static void Destroy(Component? aComponent)
    {
        if (aComponent == null || aComponent.IsDestroyed || aComponent.IsDestroyPending)
        {
            return;
        }

        aComponent.IsDestroyPending = true;
        GameHost.World.QueueDestroy(aComponent);
    }

    /// <summary>The first active object with this name in the loaded scenes, depth first.</summary>
    public static SceneObject? Find(string aName)
    {
        for (var s = 0; s < SceneManager.SceneCount; s++)
        {
            var scene = SceneManager.GetSceneAt(s);
            if (!scene.IsLoaded)
            {
                continue;
            }

            for (var r = 0; r < scene.RootCount; r++)
            {
                var found = FindIn(scene.GetRoot(r), aName);
                if (found != null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    /// <summary>The first live component of type <typeparamref name="T"/> in the loaded scenes.</summary>
    public static T? FindFirstOfType<T>(bool aIncludeInactive = false)
        where T : class => GameHost.World.FindFirst<T>(aIncludeInactive);

    /// <summary>Every live component of type <typeparamref name="T"/> in the loaded scenes.</summary>
    public static List<T> FindAllOfType<T>(bool aIncludeInactive = false)
        where T : class
    {
        var results = new List<T>();
        GameHost.World.FindAll(results, aIncludeInactive);
        return results;
    }

    /// <summary>Appends every live component of type <typeparamref name="T"/> in the loaded scenes to a list the caller reuses.</summary>
    public static void FindAllOfType<T>(List<T> aResults, bool aIncludeInactive = false)
        where T : class => GameHost.World.FindAll(aResults, aIncludeInactive);

    public override string ToString() => Name;

    internal void MoveToScene(Scene? aScene)
    {
        Scene = aScene;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).SceneObject.MoveToScene(aScene);
        }
    }

    /// <summary>Recomputes the hierarchy flag here and below and runs enable/disable hooks where it changed.</summary>
    internal void HierarchyActivityMaybeChanged(bool aWasActive)
    {
        var now = ComputeActiveInHierarchy();
        if (now == aWasActive)
        {
            // Children may still have been inconsistent after a re-parent; refresh quietly.
            _activeInHierarchy = now;
            return;
        }

        _activeInHierarchy = now;

        // A hook may switch this object (or an ancestor) back; the nested call has then brought
        // everything here and below to the newer state, so this walk must not go on with the old one.
        for (var i = 0; i < _components.Count && _activeInHierarchy == now; i++)
        {
            if (now)
            {
                _components[i].HandleObjectActivated();
            }
            else
            {
                _components[i].HandleObjectDeactivated();
            }
        }

        for (var i = 0; i < Transform.ChildCount && _activeInHierarchy == now; i++)
        {
            var child = Transform.GetChild(i).SceneObject;
            child.HierarchyActivityMaybeChanged(child._activeInHierarchy);
        }
    }

    /// <summary>Destroys now: disable and destroy hooks of everything below, then detach. Host use only.</summary>
    internal void DestroyNow()
    {
        if (IsDestroyed)
        {
            return;
        }

        if (_activeInHierarchy)
        {
            _activeSelf = false;
            HierarchyActivityMaybeChanged(true);
        }

        DestroyTree();
        if (Transform.Parent == null)
        {
            Scene?.RemoveRoot(this);
        }

        Transform.DetachForDestroy();
    }

    internal void RemoveComponent(Component aComponent) => _components.Remove(aComponent);

    private void DestroyTree()
    {
        for (var i = Transform.ChildCount - 1; i >= 0; i--)
        {
            Transform.GetChild(i).SceneObject.DestroyTree();
        }

        for (var i = 0; i < _components.Count; i++)
        {
            _components[i].HandleDestroyed();
        }

        IsDestroyed = true;
        IsDestroyPending = false;

        // A destroy hook may have put new objects under this one; they go with it.
        for (var i = Transform.ChildCount - 1; i >= 0; i--)
        {
            var late = Transform.GetChild(i).SceneObject;
            if (!late.IsDestroyed)
            {
                late.DestroyTree();
            }
        }
    }

    private bool ComputeActiveInHierarchy()
    {
        if (!_activeSelf || IsDestroyed)
        {
            return false;
        }

        var parent = Transform.Parent;
        if (parent != null)
        {
            return parent.SceneObject._activeInHierarchy;
        }

        return Scene is { IsActivated: true };
    }

    private void Attach(Component aComponent)
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add a component to destroyed object '{Name}'.");
        }

        aComponent.Bind(this);
        _components.Add(aComponent);
        GameHost.World.Register(aComponent);
        if (_activeInHierarchy)
        {
            aComponent.HandleObjectActivated();
        }
    }

    private static SceneObject? FindIn(SceneObject aObject, string aName)
    {
        if (!aObject._activeInHierarchy)
        {
            return null;
        }

        if (aObject.Name == aName)
        {
            return aObject;
        }

        for (var i = 0; i < aObject.Transform.ChildCount; i++)
        {
            var found = FindIn(aObject.Transform.GetChild(i).SceneObject, aName);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }
}
