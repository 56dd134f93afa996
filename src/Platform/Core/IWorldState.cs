namespace Gridbrawl.Platform;

/// <summary>
/// State a layer above the host keeps once per world (see <see cref="HostWorld.Get{T}"/>): its
/// registries, settings and service instances, made fresh for every new world.
/// </summary>
public interface IWorldState<TSelf>
    where TSelf : class, IWorldState<TSelf>
{
    /// <summary>Makes the state of a new world; runs on first use in that world.</summary>
    static abstract TSelf Create(HostWorld aWorld);
}
