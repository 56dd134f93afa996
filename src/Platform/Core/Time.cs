namespace Gridbrawl.Platform;

/// <summary>
/// The host's clock as game code sees it. Only the frame loop writes it; everything else reads
/// it, so a test that drives the loop with a manual clock controls all of game time.
/// </summary>
public static class Time
{
    /// <summary>Default physics step, 50 steps a second.</summary>
    public const float DefaultFixedDeltaTime = 0.02f;

    /// <summary>The frame rate the game is made for: the window's cap unless the game asks otherwise.</summary>
    public const int DefaultFrameRate = 60;

    /// <summary>One frame at <see cref="DefaultFrameRate"/>: the fixed step of headless runs, tests and benchmarks.</summary>
    public const float DefaultFrameDelta = 1f / DefaultFrameRate;

    /// <summary>Scaled duration of the current frame in seconds; the fixed step inside physics steps.</summary>
    public static float DeltaTime
    {
        get => InFixedStep ? s_fixedDeltaTime : s_deltaTime;
        private set => s_deltaTime = value;
    }

    /// <summary>Real duration of the current frame in seconds, ignoring <see cref="TimeScale"/>.</summary>
    public static float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the host started.</summary>
    public static float TimeSinceStart { get; private set; }

    /// <summary>Real seconds since the host started.</summary>
    public static float UnscaledTime { get; private set; }

    /// <summary>Scale applied to game time; 0 pauses scaled time.</summary>
    public static float TimeScale
    {
        get => s_timeScale;
        set => s_timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>Length of one physics step in scaled seconds.</summary>
    public static float FixedDeltaTime
    {
        get => s_fixedDeltaTime;
        set => s_fixedDeltaTime = value > 0f ? value : DefaultFixedDeltaTime;
    }

    /// <summary>Number of frames completed since the host started.</summary>
    public static int FrameCount { get; private set; }

    /// <summary>Frames per second the backend should aim for; 0 or less means uncapped.</summary>
    public static int TargetFrameRate { get; set; } = DefaultFrameRate;

    /// <summary>True while the loop runs physics steps, so code can tell which phase it is in.</summary>
    public static bool InFixedStep { get; internal set; }

    private static float s_deltaTime;
    private static float s_timeScale = 1f;
    private static float s_fixedDeltaTime = DefaultFixedDeltaTime;

    internal static void BeginFrame(float aUnscaledDelta)
    {
        if (aUnscaledDelta < 0f || float.IsNaN(aUnscaledDelta))
        {
            aUnscaledDelta = 0f;
        }

        UnscaledDeltaTime = aUnscaledDelta;
        DeltaTime = aUnscaledDelta * s_timeScale;
        UnscaledTime += aUnscaledDelta;
        TimeSinceStart += s_deltaTime;
    }

    internal static void EndFrame() => FrameCount++;

    internal static void Reset()
    {
        DeltaTime = 0f;
        UnscaledDeltaTime = 0f;
        TimeSinceStart = 0f;
        UnscaledTime = 0f;
        s_timeScale = 1f;
        s_fixedDeltaTime = DefaultFixedDeltaTime;
        FrameCount = 0;
        TargetFrameRate = DefaultFrameRate;
        InFixedStep = false;
    }
}
