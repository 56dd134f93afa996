using Gridbrawl.Platform;
using Vessa.Core;

namespace Vessa.Pools;

/// <summary>
/// The framework-system form of the pool loader: presets are added by asset path and one
/// batch of items is loaded per execute pass, so it must sit in a scenario to make progress.
/// </summary>
public class VesPoolLoaderSystem : ISystem, IExecuteSystem
{
    public delegate void PoolLoaderDelegate(VesPoolLoaderSystem aLoader);

    public delegate void PoolLoaderProgressDelegate(VesPoolLoaderSystem aLoader, float aProgress);

    public List<VesPoolPreset?> pools = [];

    /// <summary>Items loaded per pass; values below 1 load one, so loading always ends.</summary>
    public int countPerStep = 5;

    private VesPoolLoaderSteps _steps;
    private bool _isStarted;
    private PoolLoaderDelegate? _startCallback;
    private PoolLoaderDelegate? _completeCallback;

    public event PoolLoaderDelegate? EventStart;

    public event PoolLoaderDelegate? EventComplete;

    public event PoolLoaderProgressDelegate? EventProcess;

    /// <summary>Loads the preset at <paramref name="aFileName"/> and appends it; a missing one asserts and is skipped.</summary>
    public VesPoolLoaderSystem AddPreset(string aFileName)
    {
        VesPoolPreset? preset = null;
        try
        {
            preset = Assets.Load<VesPoolPreset>(aFileName);
        }
        catch (AssetException e)
        {
            V.Warning(e.Message, this);
        }

        V.Assert(preset == null, "Can't load `" + aFileName + "` pool asset!", null, null, true);
        if (preset != null)
        {
            pools.Add(preset);
        }

        return this;
    }

    /// <summary>Raises the start notifications now; the first batch loads at the next execute pass.</summary>
    public VesPoolLoaderSystem StartLoading()
    {
        if (_isStarted)
        {
            V.Editor.Warning("Already started!", this);
            return this;
        }

        var isEmpty = pools == null || pools.Count == 0;
        V.Assert(isEmpty, "Nothig for loading!", null, null, true);
        if (isEmpty)
        {
            return this;
        }

        _steps.Begin(pools!);
        EventStart?.Invoke(this);
        OneShot.Take(ref _startCallback)?.Invoke(this);
        _isStarted = true;
        return this;
    }

    public VesPoolLoaderSystem OnStart(PoolLoaderDelegate? aCallback)
    {
        _startCallback = aCallback;
        return this;
    }

    public VesPoolLoaderSystem OnComplete(PoolLoaderDelegate? aCallback)
    {
        _completeCallback = aCallback;
        return this;
    }

    public void AddedToEngine()
    {
    }

    public void RemovedFromEngine()
    {
    }

    public void Execute()
    {
        if (!_isStarted)
        {
            return;
        }

        _steps.Step(pools, countPerStep);
        EventProcess?.Invoke(this, _steps.Progress);
        if (!_steps.IsDone)
        {
            return;
        }

        _isStarted = false;
        EventComplete?.Invoke(this);
        OneShot.Take(ref _completeCallback)?.Invoke(this);
    }
}
