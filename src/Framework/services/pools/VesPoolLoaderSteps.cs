namespace Vessa.Pools;

/// <summary>The loading step both pool loaders share: walk the presets' items in order, a batch at a time.</summary>
internal static class VesPoolLoaderSteps
{
    public static int CountItems(IReadOnlyList<VesPoolPreset?> aPools)
    {
        var count = 0;
        for (var i = 0; i < aPools.Count; i++)
        {
            count += ItemCount(aPools[i]);
        }

        return count;
    }

    /// <summary>Adds the next batch of items to <see cref="VesPool"/>, moving past presets without items.</summary>
    public static void Step(
        IReadOnlyList<VesPoolPreset?> aPools,
        int aCountPerStep,
        ref VesPoolPreset? aCurrentPool,
        ref int aCurrentPoolIndex,
        ref int aCurrentItemIndex,
        ref int aCurrent,
        int aCount)
    {
        var n = Math.Min(Math.Max(aCountPerStep, 1), aCount - aCurrent);
        for (var i = 0; i < n; i++)
        {
            // Items remain (aCurrent < aCount), so a later preset with items exists.
            while (aCurrentItemIndex >= ItemCount(aCurrentPool))
            {
                if (aCurrentPoolIndex + 1 >= aPools.Count)
                {
                    // The presets lost items since loading began: nothing is left to load.
                    aCurrent = aCount;
                    return;
                }

                aCurrentPoolIndex++;
                aCurrentPool = aPools[aCurrentPoolIndex];
                aCurrentItemIndex = 0;
            }

            VesPool.Add(aCurrentPool!.items[aCurrentItemIndex]);
            aCurrentItemIndex++;
            aCurrent++;
        }
    }

    /// <summary>Share of items loaded; presets without any items count as fully loaded.</summary>
    public static float Progress(int aCurrent, int aCount) => aCount <= 0 ? 1f : (float)aCurrent / aCount;

    private static int ItemCount(VesPoolPreset? aPreset) => aPreset?.items?.Length ?? 0;
}
