using Gridbrawl.Platform;

namespace Korvane.Services.Publisher;

/// <summary>
/// Where the screens find the publisher's SDK. The bootstrap may install another implementation
/// before the first screen opens; until then the calls are logged.
/// </summary>
public static class PublisherSdk
{
    /// <summary>The SDK in use; setting null restores the logging one.</summary>
    public static IPublisherSdk Current
    {
        get => S.Current;
        set => S.Current = value ?? new LogPublisherSdk();
    }

    private static State S => HostWorld.Current.Get<State>();

    /// <summary>The SDK one world uses.</summary>
    private sealed class State : IWorldState<State>
    {
        internal IPublisherSdk Current = new LogPublisherSdk();

        public static State Create(HostWorld aWorld) => new();
    }
}
