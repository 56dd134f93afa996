using System.Numerics;

namespace Gridbrawl.Platform;

/// <summary>
/// A stand-in data asset with one member of each kind the game's assets use, read once on a
/// worker thread at start-up so the reader's first real asset finds its code compiled.
/// </summary>
internal sealed class AssetReaderProbe
{
    /// <summary>The document read: the same shapes as the shipped assets, comments and trailing commas included.</summary>
    public const string Document = """
        {
          // A comment, as the shipped assets have.
          "name": "probe", "count": 3, "factor": 1.5, "on": true,
          "sides": ["Left, Right", "Up"],
          "offset": [1, 2, 3], "tint": "#336699",
          "items": [{ "name": "a", "on": false }, { "name": "b", "on": true },],
        }
        """;

    [Flags]
    public enum Side
    {
        None = 0,
        Up = 1,
        Right = 2,
        Down = 4,
        Left = 8,
    }

    public string name = string.Empty;
    public int count;
    public float factor;
    public bool on;
    public Side[] sides = [];
    public Vector3 offset;
    public Color tint;
    public Item[] items = [];

    public sealed class Item
    {
        public string name = string.Empty;
        public bool on;
    }
}
