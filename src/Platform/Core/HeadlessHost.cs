namespace Gridbrawl.Platform;

/// <summary>
/// Drives one world without a window: makes a new world and steps frames of a fixed length.
/// Tests and benchmarks use it as a manual clock, and creating one is the only start-over they
/// need: the new world starts every layer fresh (see <see cref="HostWorld"/>).
/// </summary>
public sealed class HeadlessHost
{
    /// <summary>
    /// Makes a new world and makes it the current one of this thread. By default failing hooks
    /// propagate so a test sees the real error, and the random sources start from
    /// <see cref="DefaultSeed"/> so a run replays the same choices (0 asks for a seed from the clock).
    /// </summary>
    public HeadlessHost(float aFrameDelta = Time.DefaultFrameDelta, KeyValueStore? aPrefs = null, int aSeed = DefaultSeed, bool aRethrow = true)
    {
        World = new HostWorld(aPrefs, aSeed);
        World.MakeCurrent();
        GameHost.RethrowHookExceptions = aRethrow;
        FrameDelta = aFrameDelta;
    }

    /// <summary>The world this host drives.</summary>
    public HostWorld World { get; }

    /// <summary>Seed of the random source when a test does not choose one.</summary>
    public const int DefaultSeed = 1;

    /// <summary>Length of one stepped frame in real seconds.</summary>
    public float FrameDelta { get; set; }

    /// <summary>Runs one frame of <see cref="FrameDelta"/> (or the given length).</summary>
    public void Step(float? aDelta = null) => Tick(aDelta ?? FrameDelta);

    /// <summary>Runs <paramref name="aFrames"/> frames.</summary>
    public void Step(int aFrames)
    {
        for (var i = 0; i < aFrames; i++)
        {
            Tick(FrameDelta);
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

            Tick(FrameDelta);
        }

        return aCondition();
    }

    // Stepping a host runs its world, even when another world was made current in between.
    private void Tick(float aDelta)
    {
        World.MakeCurrent();
        GameHost.Tick(aDelta);
    }
}
