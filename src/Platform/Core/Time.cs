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
    public static float DeltaTime => HostWorld.Current.Clock.DeltaTime;

    /// <summary>Real duration of the current frame in seconds, ignoring <see cref="TimeScale"/>.</summary>
    public static float UnscaledDeltaTime => HostWorld.Current.Clock.UnscaledDeltaTime;

    /// <summary>Scaled seconds since the host started.</summary>
    public static float TimeSinceStart => HostWorld.Current.Clock.TimeSinceStart;

    /// <summary>Real seconds since the host started.</summary>
    public static float UnscaledTime => HostWorld.Current.Clock.UnscaledTime;

    /// <summary>Scale applied to game time; 0 pauses scaled time.</summary>
    public static float TimeScale
    {
        get => HostWorld.Current.Clock.TimeScale;
        set => HostWorld.Current.Clock.TimeScale = value;
    }

    /// <summary>Length of one physics step in scaled seconds.</summary>
    public static float FixedDeltaTime
    {
        get => HostWorld.Current.Clock.FixedDeltaTime;
        set => HostWorld.Current.Clock.FixedDeltaTime = value;
    }

    /// <summary>Number of frames completed since the host started.</summary>
    public static int FrameCount => HostWorld.Current.Clock.FrameCount;

    /// <summary>Frames per second the backend should aim for; 0 or less means uncapped.</summary>
    public static int TargetFrameRate
    {
        get => HostWorld.Current.Clock.TargetFrameRate;
        set => HostWorld.Current.Clock.TargetFrameRate = value;
    }

    /// <summary>True while the loop runs physics steps, so code can tell which phase it is in.</summary>
    public static bool InFixedStep => HostWorld.Current.Clock.InFixedStep;

    internal static void BeginFrame(float aUnscaledDelta) => HostWorld.Current.Clock.BeginFrame(aUnscaledDelta);

    internal static void EndFrame() => HostWorld.Current.Clock.EndFrame();

    /// <summary>One world's clock; only the frame loop moves it.</summary>
    internal sealed class State
    {
        private float _deltaTime;
        private float _timeScale = 1f;
        private float _fixedDeltaTime = DefaultFixedDeltaTime;

        internal float DeltaTime => InFixedStep ? _fixedDeltaTime : _deltaTime;

        internal float UnscaledDeltaTime { get; private set; }

        internal float TimeSinceStart { get; private set; }

        internal float UnscaledTime { get; private set; }

        internal float TimeScale
        {
            get => _timeScale;
            set => _timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
        }

        internal float FixedDeltaTime
        {
            get => _fixedDeltaTime;
            set => _fixedDeltaTime = value > 0f ? value : DefaultFixedDeltaTime;
        }

        internal int FrameCount { get; private set; }

        internal int TargetFrameRate { get; set; } = DefaultFrameRate;

        internal bool InFixedStep { get; set; }

        internal void BeginFrame(float aUnscaledDelta)
        {
            if (aUnscaledDelta < 0f || float.IsNaN(aUnscaledDelta))
            {
                aUnscaledDelta = 0f;
            }

            UnscaledDeltaTime = aUnscaledDelta;
            _deltaTime = aUnscaledDelta * _timeScale;
            UnscaledTime += aUnscaledDelta;
            TimeSinceStart += _deltaTime;
        }

        internal void EndFrame() => FrameCount++;
    }
}
