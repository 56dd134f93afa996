using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Gridbrawl.Platform;

namespace Korvane;

/// <summary>
/// The game services keep their singletons, settings and subscribers per process; this starts
/// them over whenever the host starts over, so a new headless host is a new game.
/// </summary>
internal static class ServiceReset
{
    /// <summary>Runs once, when the game assembly is first used.</summary>
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "Registering with the host when the layer loads is the point: no caller has to remember it.")]
    internal static void RegisterResetStep() => GameHost.AddResetStep(Reset);

    private static void Reset()
    {
        StatsWrapper.ResetState();
        AdWrapper.ResetState();
        RemoteConfig.ResetState();
        PublisherSdk.ResetState();
        Sounds.ResetState();
    }
}
