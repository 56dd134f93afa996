namespace Gridbrawl.Platform.Tests.Scenes;

/// <summary>A plain record held in a list field, filled by name from a scene file.</summary>
public sealed class ProbeRecord
{
    public int count;
    public string label = string.Empty;
}
