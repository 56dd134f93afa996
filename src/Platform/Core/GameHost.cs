namespace Gridbrawl.Platform;

/// <summary>
/// The engine host's frame loop and its services, as game code calls them: every member works on
/// the current world (<see cref="HostWorld.Current"/>). <see cref="Tick"/> is the whole per-frame
/// order, top to bottom; the desktop backend calls it with the real clock, tests with a manual one.
/// </summary>
public static class GameHost
{
    /// <summary>Most physics steps run in one frame; a long stall drops the rest instead of spiralling.</summary>
    public const int MaxFixedStepsPerFrame = 8;

    /// <summary>Frame time gathered toward the next physics step; a model of the frame reads it to know when the next steps fall.</summary>
    public static float FixedStepAccumulator => HostWorld.Current.Host.FixedAccumulator;

    /// <summary>The player's key-value store of the current world; in memory until a data folder is given.</summary>
    public static KeyValueStore Prefs
    {
        get => HostWorld.Current.Prefs;
        set => HostWorld.Current.Prefs = value;
    }

    /// <summary>When true, a failing hook propagates (tests); when false it is logged and the frame goes on.</summary>
    public static bool RethrowHookExceptions
    {
        get => HostWorld.Current.Host.RethrowHookExceptions;
        set => HostWorld.Current.Host.RethrowHookExceptions = value;
    }

    /// <summary>
    /// Game time gathered towards the next physics step (0 to one fixed step). With the frame
    /// deltas that follow, it decides in which frames the physics steps fall; a recording that
    /// sets it back and ticks the same deltas steps physics in the same frames.
    /// </summary>
    public static float FixedStepPhase
    {
        get => HostWorld.Current.Host.FixedAccumulator;
        set => HostWorld.Current.Host.FixedAccumulator = float.IsFinite(value) ? Math.Clamp(value, 0f, Time.FixedDeltaTime) : 0f;
    }

    /// <summary>Set by game code to ask the backend to close after this frame.</summary>
    public static bool QuitRequested => HostWorld.Current.Host.QuitRequested;

    /// <summary>
    /// Raised when the application is paused (true: minimised, hidden) or resumed (false). The
    /// backend reports it through <see cref="SetApplicationPaused"/>; a repeat of the same state is
    /// not raised again. Subscribers belong to the world they subscribed in.
    /// </summary>
    public static event Action<bool>? ApplicationPaused
    {
        add => HostWorld.Current.Host.ApplicationPaused += value;
        remove => HostWorld.Current.Host.ApplicationPaused -= value;
    }

    /// <summary>True between a pause and the following resume.</summary>
    public static bool IsApplicationPaused => HostWorld.Current.Host.IsApplicationPaused;

    internal static World World => HostWorld.Current.Components;

    /// <summary>The gamepad feed: the backend reports the first connected pad here every frame, tests a synthetic one.</summary>
    public static GamepadInput Gamepad => World.Gamepad;

    /// <summary>This frame's named actions, mapped from the keyboard and the gamepad.</summary>
    public static InputActions Actions => World.Actions;

    /// <summary>True while <see cref="Tick"/> runs; work queued between frames belongs to the next one.</summary>
    public static bool InFrame => HostWorld.Current.Host.InFrame;

    /// <summary>Number of live registered components (diagnostics and benchmarks).</summary>
    public static int ComponentCount => World.ComponentCount;

    /// <summary>Number of running timed routines.</summary>
    public static int RoutineCount => World.Routines.Count;

    /// <summary>Runs one frame of game logic in the current world; the backend draws afterwards.</summary>
    public static void Tick(float aUnscaledDelta)
    {
        var world = HostWorld.Current;
        var host = world.Host;
        var clock = world.Clock;
        var components = world.Components;

        // A hook that ticks would run the frame inside itself, walking every list it is walking.
        if (host.InFrame)
        {
            throw new InvalidOperationException("GameHost.Tick was called from inside a frame.");
        }

        clock.BeginFrame(aUnscaledDelta);
        host.InFrame = true;
        try
        {
            // 1. Input: latch the pointer, key and pad feeds, map them onto the named actions, let
            // the UI claim presses over widgets and take the actions its focused screen answers.
            world.Pointer.Latch();
            world.Keys.Latch();
            components.Gamepad.Latch();
            components.Actions.Latch(components.Gamepad, clock.UnscaledDeltaTime);
            UiInput.Dispatch();

            // 2. Physics steps from the accumulator: trigger contacts, then the physics hooks.
            components.RunPendingStarts();
            host.FixedAccumulator += clock.DeltaTime;
            var steps = 0;
            while (host.FixedAccumulator >= clock.FixedDeltaTime - 1e-6f && steps < MaxFixedStepsPerFrame)
            {
                host.FixedAccumulator -= clock.FixedDeltaTime;
                steps++;
                clock.InFixedStep = true;
                Physics.Step();
                components.FixedUpdate();
                clock.InFixedStep = false;
            }

            if (steps == MaxFixedStepsPerFrame)
            {
                host.FixedAccumulator = 0f;
            }

            // 3. Per-frame hooks, then routines, then tweens, then late hooks.
            components.RunPendingStarts();
            components.Update();
            components.Routines.Advance();
            world.Tweens.Advance(clock.DeltaTime);
            components.LateUpdate();

            // 4. Scene loads move on; deferred destroys happen last.
            SceneManager.AdvanceOperations();
            components.ProcessDestroys();
        }
        finally
        {
            host.InFrame = false;
            clock.InFixedStep = false;
            clock.EndFrame();
        }
    }

    /// <summary>
    /// The backend reports that the application was paused or resumed. Every subscriber of
    /// <see cref="ApplicationPaused"/> hears it, even when an earlier one fails.
    /// </summary>
    public static void SetApplicationPaused(bool aIsPaused)
    {
        var host = HostWorld.Current.Host;
        if (aIsPaused == host.IsApplicationPaused)
        {
            return;
        }

        host.IsApplicationPaused = aIsPaused;
        var handlers = host.ApplicationPaused;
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
    public static void RequestQuit() => HostWorld.Current.Host.QuitRequested = true;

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

    /// <summary>The frame loop's own state in one world.</summary>
    internal sealed class State
    {
        internal bool RethrowHookExceptions;
        internal bool QuitRequested;
        internal bool IsApplicationPaused;
        internal bool InFrame;
        internal float FixedAccumulator;
        internal Action<bool>? ApplicationPaused;
    }
}
