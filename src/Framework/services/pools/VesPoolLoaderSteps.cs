using Gridbrawl.Platform;

namespace Vessa.Pools;

/// <summary>
/// The loading walk both pool loaders share: where in the presets' items loading stands, and
/// the step that adds the next batch to <see cref="VesPool"/>.
/// </summary>
internal struct VesPoolLoaderSteps
{
    private VesPoolPreset? _currentPool;
    private int _currentPoolIndex;
    private int _currentItemIndex;
    private int _current;
    private int _count;

    public readonly bool IsDone => _current >= _count;

    /// <summary>Share of items loaded; presets without any items count as fully loaded.</summary>
    public readonly float Progress => _count <= 0 ? 1f : (float)_current / _count;

    /// <summary>Gives the pool its holder object and points at the first item; the presets are not empty.</summary>
    public void Begin(IReadOnlyList<VesPoolPreset?> aPools)
    {
        var holder = new SceneObject("Pools");
        VesPool.SetParent(holder.Transform);
        _current = 0;
        _count = CountItems(aPools);
        _currentPoolIndex = 0;
        _currentPool = aPools[0];
        _currentItemIndex = 0;
    }

    /// <summary>Adds the next batch of items to <see cref="VesPool"/>, moving past presets without items.</summary>
    public void Step(IReadOnlyList<VesPoolPreset?> aPools, int aCountPerStep)
    {
        var n = Math.Min(Math.Max(aCountPerStep, 1), _count - _current);
        for (var i = 0; i < n; i++)
        {
            // Items remain (_current < _count), so a later preset with items exists.
            while (_currentItemIndex >= ItemCount(_currentPool))
            {
                if (_currentPoolIndex + 1 >= aPools.Count)
                {
                    // The presets lost items since loading began: nothing is left to load.
                    _current = _count;
                    return;
                }

                _currentPoolIndex++;
                _currentPool = aPools[_currentPoolIndex];
                _currentItemIndex = 0;
            }

            VesPool.Add(_currentPool!.items[_currentItemIndex]);
            _currentItemIndex++;
            _current++;
        }
    }

    private static int CountItems(IReadOnlyList<VesPoolPreset?> aPools)
    {
        var count = 0;
        for (var i = 0; i < aPools.Count; i++)
        {
            count += ItemCount(aPools[i]);
        }

        return count;
    }

    private static int ItemCount(VesPoolPreset? aPreset) => aPreset?.items?.Length ?? 0;
}
