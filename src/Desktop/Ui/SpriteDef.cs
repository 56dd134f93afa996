using Korvane.Templates.Battle.Shared;

namespace Gridbrawl.Desktop;

/// <summary>A named picture of the procedural atlas: its shapes and how they map onto a widget.</summary>
internal sealed class SpriteDef
{
    public SpriteDef(string aName, bool aIsPanel, SpritePart[] aParts)
    {
        Name = aName;
        IsPanel = aIsPanel;
        Parts = aParts;
    }

    public string Name { get; }

    /// <summary>Panels stretch over the whole rectangle with corners in UI units; icons fit a square.</summary>
    public bool IsPanel { get; }

    public SpritePart[] Parts { get; }
}
