namespace Korvane;

/// <summary>
/// Where the screens find the publisher's SDK. The bootstrap may install another implementation
/// before the first screen opens; until then the calls are logged.
/// </summary>
public static class PublisherSdk
{
    private static IPublisherSdk s_current = new LogPublisherSdk();

    /// <summary>The SDK in use; setting null restores the logging one.</summary>
    public static IPublisherSdk Current
    {
        get => s_current;
        set => s_current = value ?? new LogPublisherSdk();
    }

    /// <summary>Back to the logging SDK; part of the services' reset when the host starts over.</summary>
    internal static void ResetState() => s_current = new LogPublisherSdk();
}
