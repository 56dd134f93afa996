using System.Collections;
using Gridbrawl.Platform;
using Vessa.Core;

namespace Vessa.Pools;

/// <summary>
/// Fills <see cref="VesPool"/> from presets set in the scene, a few items per frame, so a
/// large pool list does not stall one frame. Reports start, progress and completion.
/// </summary>
public class VesPoolLoader : Component
{
    public delegate void PoolLoaderDelegate(VesPoolLoader aLoader);

    public delegate void PoolLoaderProgressDelegate(VesPoolLoader aLoader, float aProgress);

    public VesPoolPreset?[] pools = [];

    /// <summary>Items loaded per frame; values below 1 load one, so loading always ends.</summary>
    public int countPerStep = 5;

    /// <summary>Start loading before the component's first frame.</summary>
    public bool loadOnStart;

    private VesPoolLoaderSteps _steps;
    private bool _isStarted;
    private bool _isStartRaised;
    private Routine? _routine;
    private PoolLoaderDelegate? _startCallback;
    private PoolLoaderDelegate? _completeCallback;

    public event PoolLoaderDelegate? EventStart;

    public event PoolLoaderDelegate? EventComplete;

    public event PoolLoaderProgressDelegate? EventProcess;

    /// <summary>Starts loading on the next frame; does nothing while loading is under way.</summary>
    public VesPoolLoader StartLoading()
    {
        if (_isStarted)
        {
            return this;
        }

        var isEmpty = pools == null || pools.Length == 0;
        V.Assert(isEmpty, "Nothing for pooling!", null, null, true);
        if (isEmpty)
        {
            return this;
        }

        _steps.Begin(pools!);
        _isStarted = true;
        _isStartRaised = false;
        _routine = StartRoutine(Load());
        if (!_routine.IsRunning)
        {
            // An inactive loader cannot run its routine; stay startable.
            _isStarted = false;
        }

        return this;
    }

    public VesPoolLoader OnStart(PoolLoaderDelegate? aCallback)
    {
        _startCallback = aCallback;
        return this;
    }

    public VesPoolLoader OnComplete(PoolLoaderDelegate? aCallback)
    {
        _completeCallback = aCallback;
        return this;
    }

    /// <summary>The host stops routines of a deactivated object; loading goes on where it stopped once it is back.</summary>
    protected override void OnEnabled()
    {
        if (_isStarted && (_routine == null || !_routine.IsRunning))
        {
            _routine = StartRoutine(Load());
        }
    }

    protected override void OnStart()
    {
        if (loadOnStart)
        {
            StartLoading();
        }
    }

    private IEnumerator Load()
    {
        yield return null;
        if (!_isStartRaised)
        {
            _isStartRaised = true;
            EventStart?.Invoke(this);
            OneShot.Take(ref _startCallback)?.Invoke(this);
        }

        while (true)
        {
            _steps.Step(pools!, countPerStep);
            EventProcess?.Invoke(this, _steps.Progress);
            if (_steps.IsDone)
            {
                break;
            }

            yield return null;
        }

        EventComplete?.Invoke(this);
        OneShot.Take(ref _completeCallback)?.Invoke(this);
        _isStarted = false;
    }
}
