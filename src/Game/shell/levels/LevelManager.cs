using System.Globalization;
using Gridbrawl.Platform;
using Vessa.Core;

namespace Korvane.Shell.Levels;

/// <summary>
/// Chooses the level scene to play (by index into the level list, by name, or at random among
/// the levels open to random play) and drives the <see cref="LevelLoader"/> on the same object.
/// Once a level scene is in place it registers the level's entities with the engine and runs
/// the initialize pass; before a level scene goes it unregisters them and runs the cleanup pass.
/// </summary>
public sealed class LevelManager : Component
{
    /// <summary>Weight every candidate gains per random choice in which it was not taken.</summary>
    public const float RandomWeightGain = 0.05f;

    private const string Sender = "[LevelManager]";

    /// <summary>The level list; the start scene sets it.</summary>
    public LevelsPreset? levelsPreset;

    /// <summary>Name of the scene object whose hierarchy holds a level's entities.</summary>
    public string entityContainerName = "Stage";

    /// <summary>Makes each loaded level scene the host's active scene.</summary>
    public bool setLoadedSceneAsActive;

    private readonly LevelLoaderCallback _levelReadyCallback;
    private readonly LevelLoaderCallback _levelLeavingCallback;
    private readonly LevelLoaderDelegate _levelFailedHandler;

    // Scenes that could not be loaded in this run; a replacement is never one of them.
    private readonly HashSet<string> _failedScenes = new(StringComparer.Ordinal);

    // Built on the first random choice and kept for the whole run, never stored.
    private RandomLevelItem[]? _randomLevels;
    private LevelLoader? _loader;
    private LevelManagerDelegate? _loadedCallback;
    private LevelManagerDelegate? _unloadedCallback;

    // The scene the pending "level ready" step is for; one load runs at a time.
    private string _readySceneName = string.Empty;

    public LevelManager()
    {
        _levelReadyCallback = LevelReady;
        _levelLeavingCallback = LevelLeaving;
        _levelFailedHandler = LevelFailed;
    }

    /// <summary>Raised after every finished level load, before the one-shot loaded callback.</summary>
    public event LevelManagerDelegate? EventFinishLoading;

    /// <summary>Number of authored levels.</summary>
    public int TotalLevels
    {
        get
        {
            AssertPreset();
            return levelsPreset?.levels?.Length ?? 0;
        }
    }

    /// <summary>The most recently loaded scene (also after it was unloaded), or the empty text.</summary>
    public string LastScene
    {
        get
        {
            var history = Loader?.scenesHistory;
            return history is { Count: > 0 } ? history[^1] : string.Empty;
        }
    }

    /// <summary>The loader's history of loaded scene names, oldest first.</summary>
    public List<string> ScenesHistory => Loader?.scenesHistory ?? [];

    public bool IsLevelLoaded => Loader is { HasScene: true };

    /// <summary>The random-choice table, or null before the first random choice.</summary>
    internal RandomLevelItem[]? RandomLevels => _randomLevels;

    private LevelLoader? Loader
    {
        get
        {
            if (_loader == null && !IsDestroyed)
            {
                _loader = GetComponent<LevelLoader>();
            }

            return _loader;
        }
    }

    /// <summary>Sets the callback run once after the next finished load, replacing one that has not run.</summary>
    public LevelManager OnLoaded(LevelManagerDelegate? aCallback)
    {
        _loadedCallback = aCallback;
        return this;
    }

    /// <summary>Sets the callback run once when the next unload begins, replacing one that has not run.</summary>
    public LevelManager OnUnloaded(LevelManagerDelegate? aCallback)
    {
        _unloadedCallback = aCallback;
        return this;
    }

    public LevelManager LoadLevel(int aLevelIndex)
    {
        if (TryGetSceneName(aLevelIndex, out var sceneName))
        {
            LoadLevel(sceneName);
        }

        return this;
    }

    public LevelManager LoadLevel(string aLevelName)
    {
        var loader = Loader;
        if (loader == null)
        {
            AssertLoader();
            return this;
        }

        loader.LoadScene(aLevelName);
        _readySceneName = aLevelName;
        loader.OnFinishLoading(_levelReadyCallback);
        return this;
    }

    public LevelManager LoadRandom()
    {
        _randomLevels ??= InitializeRandomLevels();
        return LoadLevel(SelectRandomLevel());
    }

    public LevelManager UnloadCurrentAndLoad(int aLevelIndex)
    {
        if (TryGetSceneName(aLevelIndex, out var sceneName))
        {
            UnloadCurrentAndLoad(sceneName);
        }

        return this;
    }

    public LevelManager UnloadCurrentAndLoad(string aLevelName)
    {
        var loader = Loader;
        if (loader == null)
        {
            AssertLoader();
            return this;
        }

        loader.UnloadCurrentAndLoad(aLevelName);
        loader.OnBeginUnloading(_levelLeavingCallback);
        _readySceneName = aLevelName;
        loader.OnFinishLoading(_levelReadyCallback);
        return this;
    }

    public LevelManager UnloadCurrentAndLoadRandom()
    {
        _randomLevels ??= InitializeRandomLevels();
        return UnloadCurrentAndLoad(SelectRandomLevel());
    }

    public LevelManager UnloadLevel(string aLevelName)
    {
        var loader = Loader;
        if (loader == null)
        {
            AssertLoader();
            return this;
        }

        loader.UnloadScene(aLevelName);
        loader.OnBeginUnloading(_levelLeavingCallback);
        return this;
    }

    /// <summary>
    /// The weighted choice over <paramref name="aTable"/> for a draw <paramref name="aRandom"/> in
    /// [0, total weight]: the first entry whose span [s, s + weight] holds the draw, so a draw on
    /// a boundary takes the earlier entry. Afterwards every weight grows by
    /// <see cref="RandomWeightGain"/> and the chosen one drops to 0. Returns the chosen level
    /// index, or 0 for an empty table.
    /// </summary>
    /// <remarks>
    /// An entry of weight 0 is passed over while any weight is left: its span is the single point
    /// s, which the first entry would take on a draw of exactly 0 and so repeat the level just
    /// played.
    /// </remarks>
    internal static int SelectRandomLevel(RandomLevelItem[] aTable, float aRandom)
    {
        if (aTable.Length == 0)
        {
            return 0;
        }

        var total = TotalWeight(aTable);
        var chosen = -1;
        var lastWeighted = -1;
        var sum = 0f;
        for (var i = 0; i < aTable.Length; i++)
        {
            var weight = aTable[i].probability;
            if (total > 0f && weight <= 0f)
            {
                continue;
            }

            lastWeighted = i;
            if (sum <= aRandom && aRandom <= sum + weight)
            {
                chosen = i;
                break;
            }

            sum += weight;
        }

        // A draw past the end (rounding) takes the last entry that could be chosen.
        if (chosen < 0)
        {
            chosen = lastWeighted >= 0 ? lastWeighted : 0;
        }

        for (var i = 0; i < aTable.Length; i++)
        {
            aTable[i].probability += RandomWeightGain;
        }

        aTable[chosen].probability = 0f;
        return aTable[chosen].levelIndex;
    }

    protected override void OnCreated()
    {
        _loader = GetComponent<LevelLoader>();
        AssertLoader();
        if (_loader != null)
        {
            _loader.EventFailLoading += _levelFailedHandler;
        }
    }

    private static float TotalWeight(RandomLevelItem[] aTable)
    {
        var total = 0f;
        for (var i = 0; i < aTable.Length; i++)
        {
            total += aTable[i].probability;
        }

        return total;
    }

    private void AssertPreset() => V.Assert(levelsPreset is null, "LevelsPreset is not setted!", Sender, null, true);

    private void AssertLoader() =>
        V.Assert(_loader == null, "LevelManager needs a LevelLoader component on the same scene object.", Sender, null, true);

    private bool TryGetSceneName(int aLevelIndex, out string aSceneName)
    {
        AssertPreset();
        aSceneName = string.Empty;
        var levels = levelsPreset?.levels;
        if (levels is not { Length: > 0 })
        {
            if (levelsPreset != null)
            {
                NothingToPlay("The level list \"" + ListFile + "\" holds no levels.");
            }

            return false;
        }

        if (aLevelIndex < 0 || aLevelIndex >= levels.Length)
        {
            V.Warning(string.Format(CultureInfo.InvariantCulture, "Index of level out of bounds ({0}).", aLevelIndex), Sender);
            return false;
        }

        if (string.IsNullOrWhiteSpace(levels[aLevelIndex].sceneName))
        {
            // Nothing to hand the loader: go straight to the level that replaces it.
            V.Error(string.Format(CultureInfo.InvariantCulture, "Level {0} of the level list \"{1}\" has no scene name.", aLevelIndex, ListFile), Sender);
            return TryReplacement(aLevelIndex, "level " + aLevelIndex.ToString(CultureInfo.InvariantCulture), out aSceneName);
        }

        aSceneName = levels[aLevelIndex].sceneName;
        return true;
    }

    // The file the shipped start scene reads the level list from, for messages about its content.
    private static string ListFile => Path.Combine(Assets.RootDirectory, LevelsPreset.AssetPath + ".json");

    // The next authored level after aFailedIndex (from the start when -1) that has a scene name
    // and has not failed in this run; when there is none, the run ends: the player would
    // otherwise wait on the loading cover for good.
    private bool TryReplacement(int aFailedIndex, string aFailedName, out string aSceneName)
    {
        var levels = levelsPreset?.levels ?? [];
        for (var step = 1; step <= levels.Length; step++)
        {
            var candidate = levels[(aFailedIndex + step + levels.Length) % levels.Length].sceneName;
            if (!string.IsNullOrWhiteSpace(candidate) && !_failedScenes.Contains(candidate))
            {
                V.Warning("Playing `" + candidate + "` instead of `" + aFailedName + "`.", Sender);
                aSceneName = candidate;
                return true;
            }
        }

        aSceneName = string.Empty;
        NothingToPlay("No level scene could be loaded.");
        return false;
    }

    private static void NothingToPlay(string aMessage)
    {
        V.Error(aMessage, Sender);
        GameHost.RequestQuit();
    }

    private RandomLevelItem[] InitializeRandomLevels()
    {
        AssertPreset();
        var levels = levelsPreset?.levels ?? [];
        var count = 0;
        for (var i = 0; i < levels.Length; i++)
        {
            if (levels[i].isAllowForRandomSelection)
            {
                count++;
            }
        }

        var table = new RandomLevelItem[count];
        var next = 0;
        for (var i = 0; i < levels.Length; i++)
        {
            if (levels[i].isAllowForRandomSelection)
            {
                table[next++] = new RandomLevelItem(i, 1f);
            }
        }

        return table;
    }

    private int SelectRandomLevel()
    {
        var table = _randomLevels!;
        return SelectRandomLevel(table, VesRandom.Range(0f, TotalWeight(table)));
    }

    private void LevelReady()
    {
        if (setLoadedSceneAsActive && SceneManager.GetSceneByName(_readySceneName) is { } scene)
        {
            SceneManager.SetActiveScene(scene);
        }

        VesEngine.AddEntitiesFromHierarchy(entityContainerName);
        VesEngine.Initialize();
        EventFinishLoading?.Invoke();

        OneShot.Take(ref _loadedCallback)?.Invoke();
    }

    // A level scene that cannot be loaded (a damaged or missing file) must not leave the player
    // on the cover for good: the next authored level that has not failed yet is played instead,
    // and the pending loaded callback runs when it is in place.
    private void LevelFailed(string aSceneName, float aProgress)
    {
        _failedScenes.Add(aSceneName);
        var levels = levelsPreset?.levels;
        if (levels == null || levels.Length == 0)
        {
            return;
        }

        var failedIndex = Array.FindIndex(levels, l => string.Equals(l.sceneName, aSceneName, StringComparison.Ordinal));
        if (TryReplacement(failedIndex, aSceneName, out var replacement))
        {
            LoadLevel(replacement);
        }
    }

    private void LevelLeaving()
    {
        VesEngine.RemoveEntitiesFromHierarchy(entityContainerName);
        VesEngine.Cleanup();

        OneShot.Take(ref _unloadedCallback)?.Invoke();
    }
}
