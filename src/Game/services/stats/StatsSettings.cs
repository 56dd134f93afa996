namespace Korvane.Services.Stats;

/// <summary>The analytics configuration asset ("Korvane/StatsSettings"); its values are for adapters.</summary>
public sealed class StatsSettings
{
    /// <summary>Key of the analytics service.</summary>
    public string apiKey = string.Empty;

    /// <summary>Debug switch of the analytics service.</summary>
    public bool debugMode;
}
