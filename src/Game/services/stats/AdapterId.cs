namespace Korvane.Services.Stats;

/// <summary>
/// The analytics services an adapter can be written for. No adapter exists yet, so the
/// services are numbered rather than named.
/// </summary>
public enum AdapterId
{
    Undefined = 0,
    Service1 = 1,
    Service2 = 2,
    Service3 = 3,

    /// <summary>The service behind the analytics SDK the app carries.</summary>
    Bundled = 4,
    Service5 = 5,
}
