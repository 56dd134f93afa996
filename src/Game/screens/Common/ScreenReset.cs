using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Gridbrawl.Platform;

namespace Korvane;

/// <summary>The screens' per-process caches (the loaded name lists) start over with the host, so a new headless host is a new game.</summary>
internal static class ScreenReset
{
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "Registering with the host when the layer loads is the point: no caller has to remember it.")]
    internal static void RegisterResetStep() => GameHost.AddResetStep(Reset);

    private static void Reset()
    {
        NameGeneratorLoader.ResetState();
        ShopPreview.ResetState();
    }
}
