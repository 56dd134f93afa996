using System.Collections;
using Gridbrawl.Platform;

/// <summary>
/// Plays one level scene alone, without the app shell, over and over: the battle launches
/// itself, and two seconds after it ends ("Battle won in N turns." or "Battle lost in N turns.",
/// or a tutorial won) the scene is unloaded and loaded afresh. Lives outside the level scene, so it survives the reload.
/// </summary>
public sealed class LevelRunner : Component
{
    /// <summary>Seconds between the end of a battle and the reload.</summary>
    public const float RestartDelay = 2f;

    private string _sceneName = string.Empty;
    private Scene? _scene;
    private GameManager? _watched;
    private BattleFinishedDelegate? _finishedHandler;
    private TutorialManager? _watchedTutorial;
    private Action? _tutorialHandler;
    private bool _isRestarting;

    /// <summary>Battles finished so far.</summary>
    public int BattlesPlayed { get; private set; }

    /// <summary>Battles won so far.</summary>
    public int BattlesWon { get; private set; }

    /// <summary>Turns of the battles finished so far.</summary>
    public int TurnsPlayed { get; private set; }

    /// <summary>False when the level scene could not be loaded (the reason has been logged).</summary>
    public bool IsRunning => _scene != null;

    /// <summary>Creates a runner for level <paramref name="aSceneName"/> (for example "Levels/Level_2") and loads it at once.</summary>
    public static LevelRunner Start(string aSceneName)
    {
        var runner = new SceneObject("Level Runner").AddComponent<LevelRunner>();
        runner._sceneName = aSceneName;
        runner.Load();
        return runner;
    }

    protected override void OnUpdate()
    {
        // The manager registers as the level activates; hook onto each new one.
        var manager = GameManager.Instance;
        if (manager != null && !ReferenceEquals(manager, _watched))
        {
            _watched = manager;
            manager.EventBattleFinished += _finishedHandler ??= OnBattleFinished;
        }

        // A tutorial level ends in its own way: its script is won, and the level starts over as well.
        var tutorial = TutorialManager.Instance;
        if (tutorial != null && !ReferenceEquals(tutorial, _watchedTutorial))
        {
            _watchedTutorial = tutorial;
            tutorial.EventTutorialCompleted += _tutorialHandler ??= OnTutorialCompleted;
        }
    }

    private void OnTutorialCompleted()
    {
        BattlesPlayed++;
        BattlesWon++;
        Restart();
    }

    private void Load()
    {
        _scene = SceneManager.LoadScene(_sceneName);
        if (_scene == null)
        {
            HostLog.Error("Level \"" + _sceneName + "\" could not be loaded; nothing to play.");
            GameHost.RequestQuit();
        }
    }

    private void OnBattleFinished(bool aIsVictory, int aTurns)
    {
        BattlesPlayed++;
        TurnsPlayed += aTurns;
        if (aIsVictory)
        {
            BattlesWon++;
        }

        HostLog.Info(BattleReplay.DescribeOutcome(aIsVictory, aTurns));
        Restart();
    }

    private void Restart()
    {
        if (!_isRestarting)
        {
            _isRestarting = true;
            StartRoutine(ReloadAfterDelay());
        }
    }

    private IEnumerator ReloadAfterDelay()
    {
        yield return Wait.Seconds(RestartDelay);
        if (_scene != null)
        {
            var unload = SceneManager.UnloadSceneAsync(_scene);
            while (!unload.IsDone)
            {
                yield return null;
            }
        }

        _watched = null;
        _watchedTutorial = null;
        _isRestarting = false;
        Load();
    }
}
