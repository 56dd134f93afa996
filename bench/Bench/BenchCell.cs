using Gridbrawl.Platform;

namespace Gridbrawl.Bench;

/// <summary>A board cell stand-in with the kinds of fields a level file fills.</summary>
public sealed class BenchCell : Component
{
    public int x;
    public int y;
    public Color tint;
    public Transform? top;
}
