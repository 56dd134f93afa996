namespace Gridbrawl.Platform;

/// <summary>
/// Drives the host without a window: starts it over and steps frames of a fixed length. Tests
/// and benchmarks use it as a manual clock, and creating one is the only reset they call: it
/// starts the host and every layer that registered a reset step (<see cref="GameHost.AddResetStep"/>) over.
/// </summary>
public sealed class HeadlessHost
{
    /// <summary>
    /// Resets the host and every registered layer, and also what a window would own: the screen
    /// goes back to its default size and the application facts to detection, so one test's resize
    /// or language does not leak into the next. Log sinks stay: whoever adds one removes it. By default failing hooks propagate so a test sees the real error, and the random
    /// source starts from <see cref="DefaultSeed"/> so a run replays the same choices (0 asks for a
    /// seed from the clock).
    /// </summary>
    public HeadlessHost(float aFrameDelta = Time.DefaultFrameDelta, KeyValueStore? aPrefs = null, int aSeed = DefaultSeed, bool aRethrow = true)
    {
        GameHost.Reset(aPrefs, aSeed);
        Screen.Reset();
        AppInfo.Reset();
        HostLog.ResetCounters();
        GameHost.RethrowHookExceptions = aRethrow;
        FrameDelta = aFrameDelta;
    }

    /// <summary>Seed of the random source when a test does not choose one.</summary>
    public const int DefaultSeed = 1;

    /// <summary>Length of one stepped frame in real seconds.</summary>
    public float FrameDelta { get; set; }

    /// <summary>Runs one frame of <see cref="FrameDelta"/> (or the given length).</summary>
    public void Step(float? aDelta = null) => GameHost.Tick(aDelta ?? FrameDelta);

    /// <summary>Runs <paramref name="aFrames"/> frames.</summary>
    public void Step(int aFrames)
    {
        for (var i = 0; i < aFrames; i++)
        {
            GameHost.Tick(FrameDelta);
        }
    }

    /// <summary>Runs frames until at least <paramref name="aSeconds"/> of real time have passed.</summary>
    public void StepSeconds(float aSeconds)
    {
        var frames = (int)MathF.Ceiling((aSeconds / FrameDelta) - 1e-4f);
        Step(frames);
    }

    /// <summary>Runs frames until the condition holds; false when it did not within the limit.</summary>
    public bool StepUntil(Func<bool> aCondition, int aMaxFrames = 10000)
    {
        for (var i = 0; i < aMaxFrames; i++)
        {
            if (aCondition())
            {
                return true;
            }

            GameHost.Tick(FrameDelta);
        }

        return aCondition();
    }
}
