namespace Gridbrawl.Desktop.Sample;

/// <summary>The hat a sample fighter wears.</summary>
internal enum FighterKind
{
    Viking,
    Ninja,
    Cowboy,
}
