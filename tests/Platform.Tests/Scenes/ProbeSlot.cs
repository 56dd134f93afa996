namespace Gridbrawl.Platform.Tests.Scenes;

/// <summary>A plain struct held in an array of a data asset, filled by name.</summary>
public struct ProbeSlot
{
    public int count;
    public ProbeMode mode;
    public string label;
}
