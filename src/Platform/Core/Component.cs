using System.Collections;

namespace Gridbrawl.Platform;

/// <summary>
/// Behaviour attached to a <see cref="SceneObject"/>. The host calls the hooks in this order:
/// <see cref="OnCreated"/> when the object is first active, <see cref="OnEnabled"/> each time the
/// component becomes active and enabled, <see cref="OnStart"/> once before its first frame, then
/// per physics step, per frame and late per frame while active and enabled;
/// <see cref="OnDisabled"/> when it stops being active, <see cref="OnDestroyed"/> when destroyed.
/// </summary>
public abstract class Component
{
    private SceneObject? _sceneObject;
    private bool _enabled = true;
    private bool _created;
    private bool _started;
    private bool _live;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject SceneObject => _sceneObject ?? throw new InvalidOperationException("Component is not attached.");

    public Transform Transform => SceneObject.Transform;

    public string Name => SceneObject.Name;

    /// <summary>The component's own switch; hooks run only while it and its object are active.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value || IsDestroyed)
            {
                return;
            }

            _enabled = value;
            if (_sceneObject is { ActiveInHierarchy: true })
            {
                if (value)
                {
                    BecomeLive();
                }
                else
                {
                    BecomeIdle();
                }
            }
        }
    }

    /// <summary>True while the per-frame hooks run for this component.</summary>
    public bool IsActiveAndEnabled => _live;

    public bool IsDestroyed { get; private set; }

    public bool IsDestroyPending { get; internal set; }

    internal bool HasStarted => _started;

    /// <summary>Index in the host's component registry, or -1; lets removal avoid a search.</summary>
    internal int RegistryIndex { get; set; } = -1;

    /// <summary>
    /// True when this component, switched on during <paramref name="aOther"/>'s per-frame hook,
    /// still gets its own per-frame hook in that frame: it has started before (a first start waits
    /// for the next frame) and comes after <paramref name="aOther"/> in the frame's walk.
    /// </summary>
    public bool WouldUpdateAfter(Component aOther) => _started && !IsDestroyed && RegistryIndex > aOther.RegistryIndex;

    /// <summary>
    /// True when this component, switched on now, still gets its per-frame hook in the frame
    /// under way: the walk is running, has not reached it yet, and it has started before.
    /// </summary>
    public bool WillUpdateThisFrame
    {
        get
        {
            var components = HostWorld.Current.Components;
            return _started && !IsDestroyed && components.UpdateCursor >= 0 && RegistryIndex > components.UpdateCursor && RegistryIndex < components.UpdateEnd;
        }
    }

    public T? GetComponent<T>()
        where T : class => SceneObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool aIncludeInactive = false)
        where T : class => SceneObject.GetComponentInChildren<T>(aIncludeInactive);

    public T? GetComponentInParent<T>()
        where T : class => SceneObject.GetComponentInParent<T>();

    /// <summary>
    /// Starts a timed routine owned by this component: it runs up to its first yield now, then
    /// resumes in the routine phase of each frame. It stops when this component is destroyed or
    /// its object is deactivated. Yield null for the next frame, <see cref="Wait.Seconds"/>,
    /// <see cref="Wait.Until"/> or another <see cref="Routine"/> to wait for it.
    /// </summary>
    public Routine StartRoutine(IEnumerator aBody)
    {
        // Its routines were stopped when it died: one started from a destroy hook would never stop.
        if (IsDestroyed)
        {
            HostLog.Warning($"Routine not started: {GetType().Name} on '{SceneObject.Name}' is destroyed.");
            return Routine.Finished;
        }

        if (!_live && !(_sceneObject?.ActiveInHierarchy ?? false))
        {
            HostLog.Warning($"Routine not started: '{SceneObject.Name}' is inactive.");
            return Routine.Finished;
        }

        return GameHost.World.Routines.Start(this, aBody);
    }

    public void StopRoutine(Routine? aRoutine)
    {
        if (aRoutine != null && aRoutine.Owner == this)
        {
            aRoutine.Stop();
        }
    }

    public void StopAllRoutines() => GameHost.World.Routines.StopAll(this);

    /// <summary>Called once, when the object is first active.</summary>
    protected virtual void OnCreated()
    {
    }

    /// <summary>Called each time the component becomes active and enabled.</summary>
    protected virtual void OnEnabled()
    {
    }

    /// <summary>Called once before the component's first physics step or frame.</summary>
    protected virtual void OnStart()
    {
    }

    /// <summary>Called once per frame.</summary>
    protected virtual void OnUpdate()
    {
    }

    /// <summary>Called once per frame after routines and tweens have advanced.</summary>
    protected virtual void OnLateUpdate()
    {
    }

    /// <summary>Called once per physics step.</summary>
    protected virtual void OnFixedUpdate()
    {
    }

    /// <summary>Called when the component stops being active and enabled.</summary>
    protected virtual void OnDisabled()
    {
    }

    /// <summary>Called once when the component or its object is destroyed (only if it was created).</summary>
    protected virtual void OnDestroyed()
    {
    }

    /// <summary>Called in the physics step when a trigger collider of this object first touches <paramref name="aOther"/>.</summary>
    protected internal virtual void OnTriggerEntered(Collider aOther)
    {
    }

    internal void Bind(SceneObject aOwner) => _sceneObject = aOwner;

    internal void HandleObjectActivated()
    {
        if (IsDestroyed)
        {
            return;
        }

        if (!_created)
        {
            _created = true;
            CallOnCreated();
            if (IsDestroyed || _sceneObject is not { ActiveInHierarchy: true })
            {
                return;
            }
        }

        if (_enabled)
        {
            BecomeLive();
        }
    }

    internal void HandleObjectDeactivated()
    {
        if (_live)
        {
            BecomeIdle();
        }

        GameHost.World.Routines.StopAll(this);
    }

    internal void HandleDestroyed()
    {
        if (IsDestroyed)
        {
            return;
        }

        if (_live)
        {
            BecomeIdle();
        }

        GameHost.World.Routines.StopAll(this);
        IsDestroyed = true;
        IsDestroyPending = false;
        if (_created)
        {
            CallOnDestroyed();
        }

        GameHost.World.Unregister(this);
    }

    internal void RunStart()
    {
        if (_started || !_live)
        {
            return;
        }

        _started = true;
        CallOnStart();
    }

    internal void RunUpdate() => CallOnUpdate();

    internal void RunLateUpdate() => CallOnLateUpdate();

    internal void RunFixedUpdate() => CallOnFixedUpdate();

    /// <summary>Delivers a trigger contact; a failing handler is reported like any other hook.</summary>
    internal void RunTriggerEntered(Collider aOther)
    {
        try
        {
            OnTriggerEntered(aOther);
        }
        catch (Exception e) when (GameHost.HandleHookException(this, e, nameof(OnTriggerEntered)))
        {
        }
    }

    private void BecomeLive()
    {
        if (_live)
        {
            return;
        }

        _live = true;
        CallOnEnabled();
        if (!_started)
        {
            GameHost.World.QueueStart(this);
        }
    }

    private void BecomeIdle()
    {
        if (!_live)
        {
            return;
        }

        _live = false;
        CallOnDisabled();
    }

    private void CallOnCreated()
    {
        try
        {
            OnCreated();
        }
        catch (Exception e) when (GameHost.HandleHookException(this, e, "OnCreated"))
        {
        }
    }

    private void CallOnEnabled()
    {
        try
        {
            OnEnabled();
        }
        catch (Exception e) when (GameHost.HandleHookException(this, e, "OnEnabled"))
        {
        }
    }

    private void CallOnStart()
    {
        try
        {
            OnStart();
        }
        catch (Exception e) when (GameHost.HandleHookException(this, e, "OnStart"))
        {
        }
    }

    private void CallOnUpdate()
    {
        try
        {
            OnUpdate();
        }
        catch (Exception e) when (GameHost.HandleHookException(this, e, "OnUpdate"))
        {
        }
    }

    private void CallOnLateUpdate()
    {
        try
        {
            OnLateUpdate();
        }
        catch (Exception e) when (GameHost.HandleHookException(this, e, "OnLateUpdate"))
        {
        }
    }

    private void CallOnFixedUpdate()
    {
        try
        {
            OnFixedUpdate();
        }
        catch (Exception e) when (GameHost.HandleHookException(this, e, "OnFixedUpdate"))
        {
        }
    }

    private void CallOnDisabled()
    {
        try
        {
            OnDisabled();
        }
        catch (Exception e) when (GameHost.HandleHookException(this, e, "OnDisabled"))
        {
        }
    }

    private void CallOnDestroyed()
    {
        try
        {
            OnDestroyed();
        }
        catch (Exception e) when (GameHost.HandleHookException(this, e, "OnDestroyed"))
        {
        }
    }
}
