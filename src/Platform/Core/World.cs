namespace Gridbrawl.Platform;

/// <summary>
/// The host's registry of live components and its per-frame queues. Walks are by index over a
/// list that only grows during a frame; removed slots are nulled and compacted once, at the end
/// of the frame, so hooks may create and destroy freely while a walk is under way.
/// </summary>
internal sealed class World
{
    private readonly List<Component?> _components = new();
    private readonly List<Component> _pendingStart = new();
    private readonly List<Component> _startBatch = new();
    private readonly List<SceneObject> _destroyObjects = new();
    private readonly List<Component> _destroyComponents = new();
    /// <summary>
    /// Number of null slots in _components, raised by Unregister and zeroed by Compact; 10 slots
    /// with 3 holes give a ComponentCount of 7.
    /// </summary>
    private int _holes;

    public RoutineScheduler Routines { get; } = new();

    public GamepadInput Gamepad { get; } = new();

    public InputActions Actions { get; } = new();

    public int ComponentCount => _components.Count - _holes;

    public void Register(Component aComponent)
    {
        aComponent.RegistryIndex = _components.Count;
        _components.Add(aComponent);
    }

    public void Unregister(Component aComponent)
    {
        var index = aComponent.RegistryIndex;
        // The identity check keeps a repeated call, whose index is already -1, from counting the
        // same hole twice.
        if (index >= 0 && index < _components.Count && _components[index] == aComponent)
        {
            _components[index] = null;
            _holes++;
        }

        aComponent.RegistryIndex = -1;
    }

    public void QueueStart(Component aComponent) => _pendingStart.Add(aComponent);

    public void QueueDestroy(SceneObject aObject) => _destroyObjects.Add(aObject);

    public void QueueDestroy(Component aComponent) => _destroyComponents.Add(aComponent);

    /// <summary>Runs the start hook of every component that became live since the last call.</summary>
    public void RunPendingStarts()
    {
        // Starts may enable more components; loop until the queue stays empty.
        while (_pendingStart.Count > 0)
        {
            _startBatch.AddRange(_pendingStart);
            // Emptied before any hook runs, so starts queued by a hook collect here for the next
            // pass and leave the current batch alone.
            _pendingStart.Clear();
            for (var i = 0; i < _startBatch.Count; i++)
            {
                var c = _startBatch[i];
                // A component destroyed or disabled since it was queued is dropped, and needs
                // another QueueStart to get its start hook.
                if (!c.IsDestroyed && c.IsActiveAndEnabled)
                {
                    c.RunStart();
                }
            }

            _startBatch.Clear();
        }
    }

    public void FixedUpdate()
    {
        // Fixed before the walk: with 5 slots, a component that a hook registers goes into slot 5
        // and is first visited by a later walk.
        var count = _components.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _components[i];
            if (c != null && c.IsActiveAndEnabled && c.HasStarted)
            {
                c.RunFixedUpdate();
            }
        }
    }

    /// <summary>While the per-frame walk runs: the registry index it has reached and where it ends; otherwise -1.</summary>
    public int UpdateCursor { get; private set; } = -1;

    public int UpdateEnd { get; private set; } = -1;

    public void Update()
    {
        var count = _components.Count;
        UpdateEnd = count;
        try
        {
            for (var i = 0; i < count; i++)
            {
                var c = _components[i];
                if (c != null && c.IsActiveAndEnabled && c.HasStarted)
                {
                    UpdateCursor = i;
                    c.RunUpdate();
                }
            }
        }
        finally
        {
            UpdateCursor = -1;
            UpdateEnd = -1;
        }
    }

    public void LateUpdate()
    {
        var count = _components.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _components[i];
            if (c != null && c.IsActiveAndEnabled && c.HasStarted)
            {
                c.RunLateUpdate();
            }
        }
    }

    /// <summary>Carries out the destroy requests of this frame, then compacts the registry.</summary>
    public void ProcessDestroys()
    {
        // Destroy hooks may request more destroys: drain until quiet.
        while (_destroyObjects.Count > 0 || _destroyComponents.Count > 0)
        {
            // Count is read again each time, so component destroys requested by these hooks join
            // this loop; those requested during DestroyNow wait for the next outer round.
            for (var i = 0; i < _destroyComponents.Count; i++)
            {
                var c = _destroyComponents[i];
                if (!c.IsDestroyed)
                {
                    c.HandleDestroyed();
                    c.SceneObject.RemoveComponent(c);
                }
            }

            _destroyComponents.Clear();
            for (var i = 0; i < _destroyObjects.Count; i++)
            {
                _destroyObjects[i].DestroyNow();
            }

            _destroyObjects.Clear();
        }

        if (_holes > 0)
        {
            Compact();
        }
    }

    public T? FindFirst<T>(bool aIncludeInactive)
        where T : class
    {
        for (var i = 0; i < _components.Count; i++)
        {
            var c = _components[i];
            // An empty slot fails the type pattern, so holes need no null check.
            if (c is T match && Visible(c, aIncludeInactive))
            {
                return match;
            }
        }

        return null;
    }

    /// <summary>
    /// Appends matches without clearing aResults first.
    /// </summary>
    public void FindAll<T>(List<T> aResults, bool aIncludeInactive)
        where T : class
    {
        for (var i = 0; i < _components.Count; i++)
        {
            var c = _components[i];
            if (c is T match && Visible(c, aIncludeInactive))
            {
                aResults.Add(match);
            }
        }
    }

    private static bool Visible(Component aComponent, bool aIncludeInactive)
    {
        if (aComponent.IsDestroyed)
        {
            return false;
        }

        var owner = aComponent.SceneObject;
        // A component whose object has no loaded scene stays hidden even when inactive ones are
        // included.
        if (owner.Scene is not { IsLoaded: true })
        {
            return false;
        }

        return aIncludeInactive || aComponent.IsActiveAndEnabled;
    }

    /// <summary>
    /// Slides live components down in order: A, null, B, null, C becomes A, B, C with indices 0, 1,
    /// 2, and the last 2 slots are cut. Since write never passes read, no unread slot is
    /// overwritten. RegistryIndex must follow each move, or Unregister would no longer find the
    /// component.
    /// </summary>
    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < _components.Count; read++)
        {
            var c = _components[read];
            if (c == null)
            {
                continue;
            }

            c.RegistryIndex = write;
            _components[write++] = c;
        }

        _components.RemoveRange(write, _components.Count - write);
        _holes = 0;
    }
}
