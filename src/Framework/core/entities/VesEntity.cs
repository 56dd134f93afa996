using System.Numerics;
using Gridbrawl.Platform;

namespace Vessa.Core;

/// <summary>
/// Marks a scene object as an entity the engine can register. Families watch registered
/// entities, so components that should reach node lists are added and removed through
/// <see cref="Add{T}"/> and <see cref="Remove(Component)"/>, which raise the change events.
/// </summary>
public class VesEntity : Component
{
    private Transform? _transform;

    public event ComponentChangeDelegate? EventComponentAdded;

    public event ComponentChangeDelegate? EventComponentRemoved;

    public event EntityDelegate? EventEntityAddedToEngine;

    public event EntityDelegate? EventEntityRemovedFromEngine;

    /// <summary>True while the engine has this entity registered.</summary>
    public bool IsAddedToEngine { get; private set; }

    /// <summary>The object's transform (a scene object keeps its transform for life, so it is cached).</summary>
    public new Transform Transform => _transform ??= SceneObject.Transform;

    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    public Quaternion Rotation
    {
        get => Transform.Rotation;
        set => Transform.Rotation = value;
    }

    /// <summary>True when the object carries a live component that is a <paramref name="aType"/>.</summary>
    public bool Has(Type aType) => Get(aType) != null;

    public bool Has<T>()
        where T : class => Get<T>() != null;

    /// <summary>
    /// The object's first component that is a <paramref name="aType"/>, or null. A component
    /// already handed to <see cref="Remove(Component)"/> counts as gone even though the host
    /// destroys it only at the end of the frame, so families never pick it up again.
    /// </summary>
    public Component? Get(Type aType)
    {
        var owner = SceneObject;
        for (var i = 0; i < owner.ComponentCount; i++)
        {
            var component = owner.GetComponentAt(i);
            if (aType.IsInstanceOfType(component) && IsPresent(component))
            {
                return component;
            }
        }

        return null;
    }

    public T? Get<T>()
        where T : class
    {
        var owner = SceneObject;
        for (var i = 0; i < owner.ComponentCount; i++)
        {
            var component = owner.GetComponentAt(i);
            if (component is T match && IsPresent(component))
            {
                return match;
            }
        }

        return null;
    }

    /// <summary>Adds a host component and tells the families about it.</summary>
    public T Add<T>()
        where T : Component, new()
    {
        var component = SceneObject.AddComponent<T>();
        EventComponentAdded?.Invoke(this, typeof(T));
        return component;
    }

    /// <summary>Destroys <paramref name="aComponent"/> and tells the families its type is gone.</summary>
    public Component? Remove(Component? aComponent)
    {
        if (aComponent == null)
        {
            return null;
        }

        // Another object's component would be destroyed behind its own entity's back, leaving
        // that entity's nodes pointing at it, while this entity lost its nodes for nothing.
        if (!ReferenceEquals(aComponent.SceneObject, SceneObject))
        {
            V.Assert(true, "Component `" + aComponent.GetType().Name + "` is not on entity `" + SceneObject.Name + "`!", "[VesEntity]");
            return aComponent;
        }

        DestroyComponent(aComponent);
        EventComponentRemoved?.Invoke(this, aComponent.GetType());
        return aComponent;
    }

    /// <summary>Removes the object's component of type <typeparamref name="T"/>; null when it has none.</summary>
    public T? Remove<T>()
        where T : class
    {
        var component = Get<T>();
        if (component is Component hostComponent)
        {
            Remove(hostComponent);
        }

        return component;
    }

    internal void MarkAddedToEngine()
    {
        IsAddedToEngine = true;
        EventEntityAddedToEngine?.Invoke(this);
    }

    internal void MarkRemovedFromEngine()
    {
        IsAddedToEngine = false;
        EventEntityRemovedFromEngine?.Invoke(this);
    }

    /// <summary>The registry was emptied wholesale: no longer registered, and nobody is told.</summary>
    internal void ForgetEngine() => IsAddedToEngine = false;

    /// <summary>How a removed component goes away; the host's deferred destroy by default.</summary>
    protected virtual void DestroyComponent(Component aComponent) => SceneObject.Destroy(aComponent);

    protected override void OnCreated() => _transform = SceneObject.Transform;

    /// <summary>A destroyed entity leaves the registry, so no node list keeps pointing at dead components.</summary>
    protected override void OnDestroyed()
    {
        if (IsAddedToEngine)
        {
            VesEngine.RemoveEntity(this);
        }
    }

    private static bool IsPresent(Component aComponent) => !aComponent.IsDestroyed && !aComponent.IsDestroyPending;
}
