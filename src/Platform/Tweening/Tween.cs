namespace Gridbrawl.Platform;

/// <summary>
/// Handle of one running animation, returned by <see cref="Tweens"/> and the transform shortcuts.
/// Game code keeps it to change its settings while it runs or to stop it. Once a tween has
/// finished or been killed the handle stays dead for good: every operation on it does nothing,
/// so a late <see cref="Kill"/> can never hit some other animation. That is why handles are not
/// pooled: game code keeps them past their end, and a recycled one would steer a stranger's tween.
/// Starting a tween allocates this one small object; advancing it allocates nothing. The one
/// exception is asked for by the holder itself: a transform shortcut given a finished tween of
/// its kind (<see cref="TransformTweens"/>) sets that one up again, so a holder that keeps the
/// only reference (a property's handle) animates without making garbage.
/// </summary>
/// <remarks>
/// Timing: the tween is registered when created and moves in the tween phase of each frame, by
/// the scaled frame time. The start value is read when it starts moving, after its delay, so it
/// animates from whatever the property holds at that moment. A tween created inside another
/// tween's callbacks first moves in the next frame. Settings are meant to be chained right after
/// creation; the delay only counts before the tween has started moving.
///
/// Targets: a tween whose target (<see cref="SetTarget"/>) is a destroyed scene object,
/// component or transform ends silently, without its completion action. An inactive target does
/// not pause it: the tween keeps time, so an object shown again later is where the clock says.
///
/// A duration of 0 makes the tween land on its end value (and complete) in the next tween phase.
/// </remarks>
public abstract class Tween
{
    // Frame steps are float sums; a 0.5 s tween stepped at 0.02 s must still end on frame 25.
    private const double TimeEpsilon = 1e-5;

    private Action? _onUpdate;
    private Action? _onComplete;
    private SceneObject? _liveObject;
    private Component? _liveComponent;
    private double _elapsed;
    private float _delayLeft;
    private bool _begun;
    private bool _paused;

    // A new tween starts from the very state a renewed one does, so the two cannot drift apart.
    private protected Tween(float aDuration) => Renew(aDuration);

    /// <summary>Length of one pass in seconds.</summary>
    public float Duration { get; private set; }

    /// <summary>Seconds waited before the tween starts moving.</summary>
    public float Delay { get; private set; }

    public Ease Ease { get; private set; }

    /// <summary>Number of passes; -1 loops until killed.</summary>
    public int Loops { get; private set; }

    public LoopMode LoopMode { get; private set; }

    /// <summary>The object this tween animates, used by <see cref="Tweens.Kill"/> and the destroyed check.</summary>
    public object? Target { get; private set; }

    /// <summary>Passes finished so far.</summary>
    public int CompletedLoops { get; private set; }

    /// <summary>True until the tween finishes or is killed.</summary>
    public bool IsActive { get; private set; }

    /// <summary>True while the tween is active, past its delay and not paused.</summary>
    public bool IsPlaying => IsActive && _begun && !_paused;

    /// <summary>Index of this tween's entry in the runner's list, or -1 when it is in none.</summary>
    internal int RunnerSlot { get; set; } = -1;

    /// <summary>Waits this many seconds before starting to move (only before it has started).</summary>
    public Tween SetDelay(float aSeconds)
    {
        if (IsActive && !_begun)
        {
            Delay = aSeconds > 0f ? aSeconds : 0f;
            _delayLeft = Delay;
        }

        return this;
    }

    public Tween SetEase(Ease aEase)
    {
        if (IsActive)
        {
            Ease = aEase;
        }

        return this;
    }

    /// <summary>Plays <paramref name="aCount"/> passes (any negative count: without end; 0 counts as 1).</summary>
    public Tween SetLoops(int aCount, LoopMode aMode = LoopMode.Restart)
    {
        if (IsActive)
        {
            Loops = aCount < 0 ? -1 : Math.Max(1, aCount);
            LoopMode = aMode;
        }

        return this;
    }

    /// <summary>Runs after every frame's value update (replaces an earlier action).</summary>
    public Tween OnUpdate(Action? aAction)
    {
        if (IsActive)
        {
            _onUpdate = aAction;
        }

        return this;
    }

    /// <summary>Runs once when the tween completes, after its last value update (replaces an earlier action).</summary>
    public Tween OnComplete(Action? aAction)
    {
        if (IsActive)
        {
            _onComplete = aAction;
        }

        return this;
    }

    /// <summary>
    /// Tags the tween with the object it animates. A scene object, component or transform also
    /// links the tween's life to it: once destroyed, the tween ends silently.
    /// </summary>
    public Tween SetTarget(object? aTarget)
    {
        if (!IsActive)
        {
            return this;
        }

        Target = aTarget;
        _liveComponent = aTarget as Component;
        _liveObject = aTarget switch
        {
            SceneObject obj => obj,
            Transform transform => transform.SceneObject,
            Component { IsDestroyed: false } component => TryOwner(component),
            _ => null,
        };
        return this;
    }

    /// <summary>Holds the tween where it is; it keeps its place until <see cref="Resume"/>.</summary>
    public Tween Pause()
    {
        _paused = IsActive;
        return this;
    }

    public Tween Resume()
    {
        _paused = false;
        return this;
    }

    /// <summary>
    /// Stops the tween. Without <paramref name="aComplete"/> the value stays where it is and the
    /// completion action never runs. With it the value jumps to where the last pass ends and the
    /// completion action runs once (a tween looping without end jumps to its end value).
    /// </summary>
    public void Kill(bool aComplete = false)
    {
        if (!IsActive)
        {
            return;
        }

        if (!aComplete || !IsTargetAlive())
        {
            End();
            return;
        }

        try
        {
            if (!_begun)
            {
                _begun = true;
                _delayLeft = 0f;
                Capture();
            }

            ApplyFinal();
            Finish();
        }
        catch (Exception e)
        {
            End();
            if (!GameHost.HandleHookException(_liveComponent, e, Describe()))
            {
                throw;
            }
        }
    }

    /// <summary>Same as <c>Kill(true)</c>: jumps to the end and runs the completion action.</summary>
    public void Complete() => Kill(true);

    /// <summary>Reads the start value from the animated property; called once, when the tween starts moving.</summary>
    private protected abstract void Capture();

    /// <summary>
    /// Writes the value for <paramref name="aTime"/> (0 = start, 1 = end, already mirrored on a
    /// backward yoyo pass) and <paramref name="aEased"/> = the tween's ease at that time.
    /// </summary>
    private protected abstract void Apply(float aTime, float aEased);

    /// <summary>Drops references to caller delegates so a dead handle keeps nothing alive.</summary>
    private protected abstract void Release();

    /// <summary>True when the tween belongs to <paramref name="aTarget"/> (the object itself, or one of its parts).</summary>
    internal bool IsOwnedBy(object aTarget) =>
        ReferenceEquals(Target, aTarget) || (aTarget is SceneObject && ReferenceEquals(_liveObject, aTarget));

    /// <summary>
    /// Makes a finished tween exactly what a new one of <paramref name="aDuration"/> is before
    /// its settings: the shortcut that hands it out again then sets it up as its constructor would.
    /// </summary>
    private protected void Renew(float aDuration)
    {
        Duration = aDuration > 0f ? aDuration : 0f;
        Ease = Tweens.DefaultEase;
        Delay = 0f;
        Loops = 1;
        LoopMode = default;
        Target = null;
        CompletedLoops = 0;
        IsActive = true;
        _onUpdate = null;
        _onComplete = null;
        _liveObject = null;
        _liveComponent = null;
        _elapsed = 0.0;
        _delayLeft = 0f;
        _begun = false;
        _paused = false;
    }

    /// <summary>Ends the tween with no value change and no completion (kill).</summary>
    internal void End()
    {
        if (!IsActive)
        {
            return;
        }

        IsActive = false;
        _paused = false;
        _onUpdate = null;
        _onComplete = null;
        Release();
    }

    /// <summary>One tween phase of the frame loop.</summary>
    internal void Advance(float aDelta)
    {
        try
        {
            Step(aDelta);
        }
        catch (Exception e)
        {
            // A tween that failed once would fail again every frame: drop it.
            End();
            if (!GameHost.HandleHookException(_liveComponent, e, Describe()))
            {
                throw;
            }
        }
    }

    private void Step(float aDelta)
    {
        if (!IsActive || _paused)
        {
            return;
        }

        if (!IsTargetAlive())
        {
            End();
            return;
        }

        double delta = aDelta > 0f && float.IsFinite(aDelta) ? aDelta : 0f;
        if (!_begun)
        {
            if (_delayLeft > 0f)
            {
                _delayLeft -= (float)delta;
                if (_delayLeft > TimeEpsilon)
                {
                    return;
                }

                // The part of the frame past the delay already counts as moving time.
                delta = _delayLeft < 0f ? -_delayLeft : 0.0;
                _delayLeft = 0f;
            }

            _begun = true;
            Capture();
        }

        _elapsed += delta;
        var finished = false;
        if (Duration <= 0f)
        {
            finished = Loops >= 0;
            if (!finished)
            {
                // Endless zero-length passes: sit on the end value instead of spinning.
                _elapsed = 0.0;
                ApplyAt(1f, false);
            }
        }
        else if (_elapsed >= Duration - TimeEpsilon)
        {
            var passes = (int)Math.Min(int.MaxValue / 2, (_elapsed + TimeEpsilon) / Duration);
            if (Loops >= 0 && (long)CompletedLoops + passes >= Loops)
            {
                finished = true;
            }
            else
            {
                CompletedLoops = AddPasses(CompletedLoops, passes);
                _elapsed = Math.Max(0.0, _elapsed - (passes * (double)Duration));
                ApplyAt((float)(_elapsed / Duration), IsBackwardPass());
            }
        }
        else
        {
            ApplyAt((float)(_elapsed / Duration), IsBackwardPass());
        }

        if (finished)
        {
            ApplyFinal();
        }

        _onUpdate?.Invoke();
        if (finished && IsActive)
        {
            Finish();
        }
    }

    private void ApplyAt(float aTime, bool aBackward)
    {
        var time = aBackward ? 1f - aTime : aTime;
        Apply(time, Easing.Evaluate(Ease, time));
    }

    private bool IsBackwardPass() => LoopMode == LoopMode.Yoyo && (CompletedLoops & 1) == 1;

    /// <summary>Where the last pass ends: the end value, or the start after an even number of yoyo passes.</summary>
    private void ApplyFinal()
    {
        CompletedLoops = Loops >= 0 ? Loops : CompletedLoops + 1;
        var atStart = LoopMode == LoopMode.Yoyo && Loops > 0 && (Loops & 1) == 0;
        Apply(atStart ? 0f : 1f, atStart ? 0f : 1f);
    }

    private void Finish()
    {
        // Dead before the action runs: a kill or a new tween started inside it sees a finished tween.
        var complete = _onComplete;
        End();
        complete?.Invoke();
    }

    /// <summary>Counts passes without overflowing, keeping the parity a yoyo's direction depends on.</summary>
    private static int AddPasses(int aDone, int aPasses)
    {
        const long Cap = int.MaxValue - 1;
        var sum = (long)aDone + aPasses;
        return (int)(sum <= Cap ? sum : Cap - ((sum - Cap) & 1));
    }

    private bool IsTargetAlive() =>
        (_liveObject == null || !_liveObject.IsDestroyed) && (_liveComponent == null || !_liveComponent.IsDestroyed);

    private string Describe() => _liveObject != null ? $"tween on '{_liveObject.Name}'" : "tween";

    private static SceneObject? TryOwner(Component aComponent)
    {
        try
        {
            return aComponent.SceneObject;
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }
}
