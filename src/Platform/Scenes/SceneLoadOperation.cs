namespace Gridbrawl.Platform;

/// <summary>
/// A scene load or unload in progress, advanced once per frame by the host. A load reads its file
/// on the first frame, builds its objects dormant over the next frames while <see cref="Progress"/>
/// climbs to 0.9, holds there while <see cref="AllowSceneActivation"/> is false, and on the frame
/// after it is allowed activates the scene (creation and enable hooks run), reaching 1 and
/// <see cref="IsDone"/>. An unload destroys the scene's objects on its first frame.
/// </summary>
public sealed class SceneLoadOperation
{
    /// <summary>Progress at which a load waits for <see cref="AllowSceneActivation"/>.</summary>
    public const float ActivationThreshold = 0.9f;

    private Action<SceneLoadOperation>? _completed;

    internal SceneLoadOperation(string aSceneName, bool aIsUnload, LoadPriority aPriority, int aSequence)
    {
        SceneName = aSceneName;
        IsUnload = aIsUnload;
        Priority = aPriority;
        Sequence = aSequence;
    }

    /// <summary>Name of the scene being loaded or unloaded.</summary>
    public string SceneName { get; }

    /// <summary>True for an unload, false for a load.</summary>
    public bool IsUnload { get; }

    /// <summary>The scene concerned; for a load it exists (dormant, not yet loaded) from the request on.</summary>
    public Scene? Scene { get; internal set; }

    /// <summary>True once the operation has finished, successfully or not.</summary>
    public bool IsDone { get; private set; }

    /// <summary>0 to 1; a load holds at <see cref="ActivationThreshold"/> until activation is allowed.</summary>
    public float Progress { get; internal set; }

    /// <summary>When false, a load stops at 0.9 with everything built but the scene not activated. True by default.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>Background-loading priority: how much building a frame does, and the order of concurrent operations.</summary>
    public LoadPriority Priority { get; set; }

    /// <summary>True when the operation ended without doing its work; <see cref="Error"/> says why.</summary>
    public bool Failed => Error != null;

    /// <summary>What went wrong (also logged as an error), or null.</summary>
    public string? Error { get; private set; }

    /// <summary>
    /// Raised once when the operation is done, successfully or not. A handler added after that
    /// runs at once, so a caller cannot miss the end of an operation that failed immediately.
    /// </summary>
    public event Action<SceneLoadOperation>? Completed
    {
        add
        {
            if (IsDone)
            {
                value?.Invoke(this);
            }
            else
            {
                _completed += value;
            }
        }

        remove => _completed -= value;
    }

    /// <summary>Request order, to keep concurrent operations of equal priority in order.</summary>
    internal int Sequence { get; }

    internal SceneBuilder? Builder { get; set; }

    public override string ToString() =>
        $"{(IsUnload ? "unload" : "load")} \"{SceneName}\" {(IsDone ? Failed ? "failed" : "done" : Progress.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture))}";

    internal void Complete()
    {
        if (IsDone)
        {
            return;
        }

        Progress = 1f;
        Finish();
    }

    internal void Fail(string aError)
    {
        if (IsDone)
        {
            return;
        }

        Error = aError;
        HostLog.Error(aError);
        Finish();
    }

    private void Finish()
    {
        IsDone = true;
        Builder = null;
        var handlers = _completed;
        _completed = null;
        if (handlers == null)
        {
            return;
        }

        try
        {
            handlers(this);
        }
        catch (Exception e) when (GameHost.HandleHookException(null, e, $"Completed handler of {(IsUnload ? "unload" : "load")} of scene \"{SceneName}\""))
        {
        }
    }
}
