using System.Collections;
using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Gridbrawl.Platform;
using Vessa.Core;

namespace Korvane.Shell.Levels;

/// <summary>
/// Loads level scenes additively and unloads them again, spread over frames by timed routines,
/// with progress events, one-shot callbacks and a short history of the scenes loaded. The
/// routines are not guarded against each other: callers start a new one only when the last
/// one has finished (from its callbacks, or under a covering transition).
/// </summary>
[SuppressMessage("ApiDesign", "RS0030:Do not use banned APIs", Justification = "The load and unload times in its log lines are the real time the work took, a diagnostic nothing depends on.")]
public sealed class LevelLoader : Component
{
    /// <summary>Most scene names the history keeps; older ones drop off the front.</summary>
    public const int HistoryLength = 10;

    private const string Sender = "[LevelLoader]";

    // The host holds a held-back load here until its activation is allowed.
    private const float ActivationProgress = 0.9f;

    private const float DelayBeforeUnloading = 0.1f;

    /// <summary>Background-loading priority applied before each load and unload.</summary>
    public LoadPriority loadThreadPriority = LoadPriority.Low;

    /// <summary>Seconds of game time between the host finishing a load and the load being reported finished.</summary>
    public float delayAfterSceneLoading = 0.25f;

    /// <summary>The most recently loaded scene names, oldest first; unloading does not remove names.</summary>
    public readonly List<string> scenesHistory = new(HistoryLength + 1);

    private readonly Stopwatch _stopwatch = new();
    private readonly LevelLoaderDelegate _finishUnloadingThenLoadHandler;

    // The load or unload in progress. Each routine follows its own operation, so one started
    // while another runs cannot make the first wait on, or finish with, the wrong scene.
    private SceneLoadOperation? _operation;
    private string _nextScene = string.Empty;
    private float _progress;
    private LevelLoaderCallback? _beginLoadingCallback;
    private LevelLoaderCallback? _finishLoadingCallback;
    private LevelLoaderCallback? _beginUnloadingCallback;
    private LevelLoaderCallback? _finishUnloadingCallback;

    public LevelLoader()
    {
        _finishUnloadingThenLoadHandler = FinishUnloadingThenLoadHandler;
    }

    public event LevelLoaderDelegate? EventBeginLoading;

    public event LevelLoaderDelegate? EventProcessLoading;

    public event LevelLoaderDelegate? EventFinishLoading;

    /// <summary>Raised when the host could not load a scene (missing or damaged file); nothing else is reported for that load.</summary>
    public event LevelLoaderDelegate? EventFailLoading;

    public event LevelLoaderDelegate? EventBeginUnloading;

    public event LevelLoaderDelegate? EventProcessUnloading;

    public event LevelLoaderDelegate? EventFinishUnloading;

    /// <summary>The loaded scene; empty after an unload.</summary>
    public string CurrentScene { get; private set; } = string.Empty;

    /// <summary>Whether a scene is loaded.</summary>
    public bool HasScene { get; private set; }

    /// <summary>Starts loading <paramref name="aSceneName"/> additively.</summary>
    public LevelLoader LoadScene(string aSceneName)
    {
        StartRoutine(LoadingRoutine(aSceneName));
        return this;
    }

    /// <summary>Starts unloading <paramref name="aSceneName"/> with everything it holds.</summary>
    public LevelLoader UnloadScene(string aSceneName)
    {
        StartRoutine(UnloadingRoutine(aSceneName));
        return this;
    }

    /// <summary>Unloads <see cref="CurrentScene"/>, then loads <paramref name="aSceneName"/> (which may be the same scene).</summary>
    public LevelLoader UnloadCurrentAndLoad(string aSceneName)
    {
        _nextScene = aSceneName;
        EventFinishUnloading += _finishUnloadingThenLoadHandler;
        UnloadScene(CurrentScene);
        return this;
    }

    public LevelLoader OnBeginLoading(LevelLoaderCallback? aCallback)
    {
        _beginLoadingCallback = aCallback;
        return this;
    }

    public LevelLoader OnFinishLoading(LevelLoaderCallback? aCallback)
    {
        _finishLoadingCallback = aCallback;
        return this;
    }

    public LevelLoader OnBeginUnloading(LevelLoaderCallback? aCallback)
    {
        _beginUnloadingCallback = aCallback;
        return this;
    }

    public LevelLoader OnFinishUnloading(LevelLoaderCallback? aCallback)
    {
        _finishUnloadingCallback = aCallback;
        return this;
    }

    private static bool Approximately(float aA, float aB) =>
        MathF.Abs(aB - aA) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(aA), MathF.Abs(aB)), 1e-38f);

    private void ReleaseOperation(SceneLoadOperation aOperation)
    {
        if (_operation == aOperation)
        {
            _operation = null;
        }
    }

    // One frame of a load or unload: reports a changed progress and lets the host finish a
    // held-back operation. False once the host is done with it.
    private bool Advance(SceneLoadOperation aOperation, string aSceneName, LevelLoaderDelegate? aProcessEvent)
    {
        if (aOperation.IsDone)
        {
            return false;
        }

        var progress = aOperation.Progress;
        if (!Approximately(progress, _progress))
        {
            _progress = progress;
            aProcessEvent?.Invoke(aSceneName, _progress);
        }

        if (progress >= ActivationProgress)
        {
            aOperation.AllowSceneActivation = true;
        }

        return true;
    }

    private void FinishUnloadingThenLoadHandler(string aSceneName, float aProgress)
    {
        EventFinishUnloading -= _finishUnloadingThenLoadHandler;
        LoadScene(_nextScene);
    }

    private void AddToHistory(string aSceneName)
    {
        scenesHistory.Add(aSceneName);
        if (scenesHistory.Count > HistoryLength)
        {
            scenesHistory.RemoveAt(0);
        }
    }

    private IEnumerator LoadingRoutine(string aSceneName)
    {
        V.Verbose("Start loading `" + aSceneName + "` scene.", Sender);
        _stopwatch.Restart();
        _progress = 0f;
        OneShot.Take(ref _beginLoadingCallback)?.Invoke();
        EventBeginLoading?.Invoke(aSceneName, _progress);

        SceneManager.BackgroundLoadingPriority = loadThreadPriority;
        var operation = SceneManager.LoadSceneAsync(aSceneName);
        operation.AllowSceneActivation = false;
        _operation = operation;
        while (Advance(operation, aSceneName, EventProcessLoading))
        {
            yield return null;
        }

        ReleaseOperation(operation);
        if (operation.Failed)
        {
            // The host has logged why. Reporting a finished load here would run the level's set-up
            // on a scene that is not there and record it as the current one, so the load ends quietly
            // and its finish callback, meant for this scene, is dropped.
            _stopwatch.Stop();
            _finishLoadingCallback = null;
            V.Warning("Scene `" + aSceneName + "` was not loaded.", Sender);
            EventFailLoading?.Invoke(aSceneName, _progress);
            yield break;
        }

        yield return Wait.Seconds(delayAfterSceneLoading);

        _progress = 1f;
        EventProcessLoading?.Invoke(aSceneName, _progress);
        CurrentScene = aSceneName;
        HasScene = true;
        AddToHistory(aSceneName);

        _stopwatch.Stop();
        V.Verbose(string.Format(CultureInfo.InvariantCulture, "Scene `{0}` loaded in {1} ms.", aSceneName, _stopwatch.ElapsedMilliseconds), Sender);

        EventFinishLoading?.Invoke(CurrentScene, _progress);
        OneShot.Take(ref _finishLoadingCallback)?.Invoke();
    }

    private IEnumerator UnloadingRoutine(string aSceneName)
    {
        V.Verbose("Start unloading `" + aSceneName + "` scene.", Sender);
        _stopwatch.Restart();

        yield return Wait.Seconds(DelayBeforeUnloading);

        _progress = 0f;
        OneShot.Take(ref _beginUnloadingCallback)?.Invoke();
        EventBeginUnloading?.Invoke(aSceneName, _progress);

        SceneManager.BackgroundLoadingPriority = loadThreadPriority;
        var operation = SceneManager.UnloadSceneAsync(aSceneName);
        operation.AllowSceneActivation = false;
        _operation = operation;
        while (Advance(operation, aSceneName, EventProcessUnloading))
        {
            yield return null;
        }

        ReleaseOperation(operation);
        _progress = 1f;
        EventProcessUnloading?.Invoke(aSceneName, _progress);
        HasScene = false;
        CurrentScene = string.Empty;

        _stopwatch.Stop();
        V.Verbose(string.Format(CultureInfo.InvariantCulture, "Scene `{0}` unloaded in {1}ms.", aSceneName, _stopwatch.ElapsedMilliseconds), Sender);

        var newest = scenesHistory.Count > 0 ? scenesHistory[^1] : string.Empty;
        EventFinishUnloading?.Invoke(newest, _progress);
        OneShot.Take(ref _finishUnloadingCallback)?.Invoke();
    }
}
