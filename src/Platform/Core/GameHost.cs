namespace Gridbrawl.Platform;

/// <summary>
/// The engine host: owns the frame loop and the process-wide services (scenes, components,
/// store, physics, input, tweens). <see cref="Tick"/> is the whole per-frame order, top to
/// bottom; the desktop backend calls it with the real clock, tests with a manual one.
/// </summary>
public static class GameHost
{
    /// <summary>Most physics steps run in one frame; a long stall drops the rest instead of spiralling.</summary>
    public const int MaxFixedStepsPerFrame = 8;

    private static readonly object ResetStepsLock = new();
    private static Action[] s_resetSteps = [];
    private static float s_fixedAccumulator;

    /// <summary>The player's key-value store; in memory until a data folder is given.</summary>
    public static KeyValueStore Prefs { get; set; } = new();

    /// <summary>When true, a failing hook propagates (tests); when false it is logged and the frame goes on.</summary>
    public static bool RethrowHookExceptions { get; set; }

    /// <summary>
    /// Game time gathered towards the next physics step (0 to one fixed step). With the frame
    /// deltas that follow, it decides in which frames the physics steps fall; a recording that
    /// sets it back and ticks the same deltas steps physics in the same frames.
    /// </summary>
    public static float FixedStepPhase
    {
        get => s_fixedAccumulator;
        set => s_fixedAccumulator = float.IsFinite(value) ? Math.Clamp(value, 0f, Time.FixedDeltaTime) : 0f;
    }

    /// <summary>Set by game code to ask the backend to close after this frame.</summary>
    public static bool QuitRequested { get; private set; }

    /// <summary>
    /// Raised when the application is paused (true: minimised, hidden) or resumed (false). The
    /// backend reports it through <see cref="SetApplicationPaused"/>; a repeat of the same state is
    /// not raised again. Subscribers are dropped by <see cref="Reset"/>.
    /// </summary>
    public static event Action<bool>? ApplicationPaused;

    /// <summary>True between a pause and the following resume.</summary>
    public static bool IsApplicationPaused { get; private set; }

    internal static World World { get; private set; } = new();

    /// <summary>True while <see cref="Tick"/> runs; work queued between frames belongs to the next one.</summary>
    public static bool InFrame { get; private set; }

    /// <summary>Number of live registered components (diagnostics and benchmarks).</summary>
    public static int ComponentCount => World.ComponentCount;

    /// <summary>Number of running timed routines.</summary>
    public static int RoutineCount => World.Routines.Count;

    /// <summary>
    /// Registers a step that starts a layer's own process-wide state over (its registries,
    /// settings, service singletons). Each layer above the host registers its steps once per
    /// process, from its module initializer, so a new <see cref="HeadlessHost"/> starts every
    /// layer over without anyone naming them. Steps run on every <see cref="Reset"/>, after the
    /// host's own, in the order they were registered; registering the same step again does nothing.
    /// </summary>
    public static void AddResetStep(Action aStep)
    {
        ArgumentNullException.ThrowIfNull(aStep);
        lock (ResetStepsLock)
        {
            if (Array.IndexOf(s_resetSteps, aStep) >= 0)
            {
                return;
            }

            s_resetSteps = [.. s_resetSteps, aStep];
        }
    }

    /// <summary>
    /// Drops every scene, component, routine, tween, collider and input state and starts over
    /// with one empty active scene, a fresh clock and the given store (in memory when null);
    /// then runs the layers' registered reset steps (<see cref="AddResetStep"/>).
    /// </summary>
    public static void Reset(KeyValueStore? aPrefs = null, int aSeed = 0)
    {
        RethrowHookExceptions = false;
        SceneManager.ResetAll();
        World.Routines.Clear();
        World = new World();
        TweenRunner.Reset();
        Physics.Reset();
        PointerInput.Reset();
        KeyInput.Reset();
        UiInput.Reset();
        Assets.Reset();
        Time.Reset();
        HostRandom.Seed(aSeed);
        Prefs = aPrefs ?? new KeyValueStore();
        QuitRequested = false;
        ApplicationPaused = null;
        IsApplicationPaused = false;
        InFrame = false;
        s_fixedAccumulator = 0f;

        var steps = s_resetSteps;
        for (var i = 0; i < steps.Length; i++)
        {
            steps[i]();
        }
    }

    /// <summary>Runs one frame of game logic; the backend draws afterwards.</summary>
    public static void Tick(float aUnscaledDelta)
    {
        // A hook that ticks would run the frame inside itself, walking every list it is walking.
        if (InFrame)
        {
            throw new InvalidOperationException("GameHost.Tick was called from inside a frame.");
        }

        Time.BeginFrame(aUnscaledDelta);
        InFrame = true;
        try
        {
            // 1. Input: latch the pointer and key feeds, let the UI claim presses over widgets.
            PointerInput.Latch();
            KeyInput.Latch();
            UiInput.Dispatch();

            // 2. Physics steps from the accumulator: trigger contacts, then the physics hooks.
            World.RunPendingStarts();
            s_fixedAccumulator += Time.DeltaTime;
            var steps = 0;
            while (s_fixedAccumulator >= Time.FixedDeltaTime - 1e-6f && steps < MaxFixedStepsPerFrame)
            {
                s_fixedAccumulator -= Time.FixedDeltaTime;
                steps++;
                Time.InFixedStep = true;
                Physics.Step();
                World.FixedUpdate();
                Time.InFixedStep = false;
            }

            if (steps == MaxFixedStepsPerFrame)
            {
                s_fixedAccumulator = 0f;
            }

            // 3. Per-frame hooks, then routines, then tweens, then late hooks.
            World.RunPendingStarts();
            World.Update();
            World.Routines.Advance();
            TweenRunner.Advance(Time.DeltaTime);
            World.LateUpdate();

            // 4. Scene loads move on; deferred destroys happen last.
            SceneManager.AdvanceOperations();
            World.ProcessDestroys();
        }
        finally
        {
            InFrame = false;
            Time.InFixedStep = false;
            Time.EndFrame();
        }
    }

    /// <summary>
    /// The backend reports that the application was paused or resumed. Every subscriber of
    /// <see cref="ApplicationPaused"/> hears it, even when an earlier one fails.
    /// </summary>
    public static void SetApplicationPaused(bool aIsPaused)
    {
        if (aIsPaused == IsApplicationPaused)
        {
            return;
        }

        IsApplicationPaused = aIsPaused;
        var handlers = ApplicationPaused;
        if (handlers == null)
        {
            return;
        }

        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((Action<bool>)handler)(aIsPaused);
            }
            catch (Exception e) when (HandleHookException(handler.Target as Component, e, nameof(ApplicationPaused)))
            {
            }
        }
    }

    /// <summary>Asks the backend to close after the current frame.</summary>
    public static void RequestQuit() => QuitRequested = true;

    /// <summary>
    /// Reports a failure of a hook, routine or callback. Returns true when the caller should
    /// swallow it (logged, the frame goes on) and false when it should propagate.
    /// </summary>
    internal static bool HandleHookException(Component? aSource, Exception aError, string aWhere)
    {
        if (RethrowHookExceptions)
        {
            return false;
        }

        var who = aSource == null ? "host" : $"{aSource.GetType().Name} on '{SafeName(aSource)}'";
        HostLog.Error($"{aWhere} of {who} failed: {aError}");
        return true;
    }

    private static string SafeName(Component aComponent)
    {
        try
        {
            return aComponent.SceneObject.Name;
        }
        catch (InvalidOperationException)
        {
            return "?";
        }
    }
}
