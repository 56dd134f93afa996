using Gridbrawl.Platform;

namespace Vessa.Pools;

/// <summary>
/// A data asset listing the templates to pool, each with its initial count and growth rules.
/// Filled from a data file, for example <c>{"items": [{"prefab": "Prefabs/Coin", "initialSize": 8}]}</c>.
/// </summary>
public sealed class VesPoolPreset
{
    public Item[] items = [];

    /// <summary>One pool: its template (whose name is the pool's name) and how it may grow.</summary>
    public struct Item
    {
        public Template? prefab;
        public int initialSize;
        public bool isGrow;
        public bool isLimitCapacity;

        /// <summary>Most copies the pool makes, the initial ones included, when growth is capped.</summary>
        public int maxCapacity;

        /// <summary>Editor state only (whether the item is unfolded).</summary>
        public bool isOpened;
    }
}
