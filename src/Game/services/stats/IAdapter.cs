namespace Korvane.Services.Stats;

/// <summary>One analytics service as the wrapper sees it; the other adapter interfaces add what it accepts.</summary>
public interface IAdapter
{
    AdapterId Id { get; }

    /// <summary>True once the service can take events; the wrapper queues events until every adapter says so.</summary>
    bool IsReady { get; }

    long SessionId { get; }

    string DeviceId { get; }

    void Initialize();
}
