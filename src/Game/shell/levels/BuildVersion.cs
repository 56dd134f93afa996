namespace Korvane;

/// <summary>The app's version text, a data asset kept beside the level list and shown by the settings screen.</summary>
public sealed class BuildVersion
{
    public string value = "0";
}
