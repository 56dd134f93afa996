using Gridbrawl.Platform;

namespace Vessa.Json;

public static partial class VesJSON
{
    /// <summary>Reads the asset at <paramref name="aFileName"/> in the built-in store as one binary document.</summary>
    public static VesJSONItem LoadFromResourcesAsStream(string aFileName) => LoadFromAsStream(Assets.LoadBytes(aFileName));

    /// <summary>Parses the text asset at <paramref name="aFileName"/> in the built-in store.</summary>
    public static VesJSONItem? LoadFromResourcesAsText(string aFileName) => Parse(Assets.LoadText(aFileName));
}
