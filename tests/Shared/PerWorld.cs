using Gridbrawl.Platform;

namespace Gridbrawl.Tests;

/// <summary>
/// A value test code keeps once per host world, one per <typeparamref name="TOwner"/>: a probe's
/// journal or counter that each test sees fresh, so test classes running side by side never
/// write into each other's. Compiled into each test project that needs it.
/// </summary>
public sealed class PerWorld<TOwner, TValue> : IWorldState<PerWorld<TOwner, TValue>>
    where TValue : new()
{
    /// <summary>The value in this world; a field, so counters can be assigned through <see cref="Slot"/>.</summary>
    public TValue Value = new();

    /// <summary>The slot of the current world.</summary>
    public static PerWorld<TOwner, TValue> Slot => HostWorld.Current.Get<PerWorld<TOwner, TValue>>();

    /// <summary>The value of the current world.</summary>
    public static TValue Current => Slot.Value;

    public static PerWorld<TOwner, TValue> Create(HostWorld aWorld) => new();
}
