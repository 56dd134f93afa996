using Gridbrawl.Platform;
using Korvane.Screens.Debriefing;
using Korvane.Screens.GameOver;
using Korvane.Screens.InGame;
using Korvane.Screens.Leadboard;
using Korvane.Services.Sound;
using Korvane.Shell.Core;
using Korvane.Shell.Save;
using Vessa.Core;

namespace Korvane.Screens.Battle;

/// <summary>
/// The app's side of every battle: the battle's save values come from the save record, its
/// sounds from the game's sounds; with the screens running, the heads-up display follows the
/// turn and the player's queue, and the end of a level hands over to the ranking and then the
/// victory or defeat screen. Every battle is recorded and kept in the replays folder beside the
/// save. Lives beside the bootstrap for the whole run (or beside a level played alone).
/// </summary>
public sealed class ShellBattleLink : Component, IBattleShell
{
    /// <summary>Seconds between the end of a battle and the ranking.</summary>
    public const float EndScreensDelay = 1.5f;

    private static readonly Action DebriefingStep = ShowDebriefing;
    private static readonly Action GameOverStep = ShowGameOver;

    private readonly BattleRecorder _recorder = new();
    private SaveBox? _save;
    private GameManager? _battle;
    private InGameController? _ingame;
    private TurnGivenDelegate? _turnHandler;
    private PlayerQueueDelegate? _queueHandler;
    private Action<BattleReplay>? _recordedHandler;
    private Action? _openVictoryRanking;
    private Action? _openDefeatRanking;
    private bool _isHandedOver;
    private Task? _keeping;

    /// <summary>The battles' recorder; its replays go to <see cref="Replays"/>.</summary>
    public BattleRecorder Recorder => _recorder;

    /// <summary>Where the replays are kept: "replays/" beside the save file; null for a save kept in memory (tests), which keeps none.</summary>
    public ReplayFolder? Replays { get; set; }

    public bool HasScreens => VesEngine.Get<Menu>() != null;

    /// <summary>The game's sound for a moment of the battle.</summary>
    public static SoundId SoundFor(BattleSound aSound) => aSound switch
    {
        BattleSound.Throw => SoundId.Throw,
        BattleSound.Hit => SoundId.Hit,
        BattleSound.PushLand => SoundId.PushLand,
        BattleSound.PitFall => SoundId.PitFall,
        BattleSound.Bomb => SoundId.Bomb,
        BattleSound.FenceBreak => SoundId.FenceBreak,
        BattleSound.Victory => SoundId.Victory,
        _ => SoundId.Defeat,
    };

    /// <summary>The replays folder beside <paramref name="aStore"/>'s file, or null for a store kept in memory.</summary>
    public static ReplayFolder? FolderBeside(KeyValueStore aStore)
    {
        var directory = aStore.FilePath != null ? Path.GetDirectoryName(aStore.FilePath) : null;
        return string.IsNullOrEmpty(directory) ? null : new ReplayFolder(Path.Combine(directory, ReplayFolder.FolderName));
    }

    public BattleSaveValues ReadSaveValues()
    {
        // One record for the whole run, refreshed in place, so a read makes no new record.
        var s = _save = SaveBoxLoader.Load(_save);
        return new BattleSaveValues(s.displayLevelIndex, s.playerLevelViking, s.playerLevelNinja, s.playerLevelCowboy, s.enemyLevelViking, s.enemyLevelNinja, s.enemyLevelCowboy);
    }

    public BattleLook Look => PlayerSettings.Look;

    public void PlaySound(BattleSound aSound) => Sounds.Play(SoundFor(aSound));

    public void Attach(GameManager aBattle)
    {
        if (_battle != null)
        {
            _battle.EventTurnGiven -= _turnHandler;
            _battle.EventPlayerQueueChanged -= _queueHandler;
        }

        _battle = aBattle;
        _isHandedOver = false;
        _ingame = VesEngine.Get<Menu>()?.Get<InGameController>();
        aBattle.EventTurnGiven += _turnHandler ??= ShowCurrentTurn;
        aBattle.EventPlayerQueueChanged += _queueHandler ??= ShowCharacterStack;
        _recordedHandler ??= KeepReplay;
        _recorder.EventRecorded -= _recordedHandler;
        _recorder.EventRecorded += _recordedHandler;
        _recorder.Watch(aBattle);
    }

    public void HandOver(bool aIsVictory)
    {
        // One hand-over per battle: both sides falling in the same turn must open one screen only.
        if (_isHandedOver || !HasScreens)
        {
            return;
        }

        _isHandedOver = true;
        if (aIsVictory)
        {
            // The win is kept from this moment on, whatever becomes of the screens that follow.
            VesEngine.Get<Menu>()?.Get<DebriefingController>()?.StoreWin();
        }

        _ingame?.ShowRestartButton(false, false).ShowCharacterStack(false, false).ShowCurrentTurn(false, false);
        VesDelayed.Call(EndScreensDelay, aIsVictory ? _openVictoryRanking ??= OpenVictoryRanking : _openDefeatRanking ??= OpenDefeatRanking);
    }

    protected override void OnCreated() => Replays ??= FolderBeside(GameHost.Prefs);

    protected override void OnUpdate() => _recorder.RecordFrame();

    protected override void OnDestroyed()
    {
        _recorder.Stop();

        // A replay being written is finished before the link goes.
        FinishKeeping();
    }

    /// <summary>Waits (a few seconds at most) until the replays recorded so far are written; for the end of a run and for tests.</summary>
    public void FinishKeeping() => Finish(_keeping);

    private static void Finish(Task? aWrite)
    {
        try
        {
            aWrite?.Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException e)
        {
            HostLog.Warning("A replay could not be kept: " + e.InnerException?.Message);
        }
    }

    private static void OpenVictoryRanking() => OpenRanking(3, 10, DebriefingStep);

    private static void OpenDefeatRanking() => OpenRanking(-10, -3, GameOverStep);

    private static void OpenRanking(int aFrom, int aTo, Action aNext)
    {
        var ranking = VesEngine.Get<Menu>()?.Get<LeadboardController>();
        if (ranking == null)
        {
            aNext();
            return;
        }

        ranking.SetRange(aFrom, aTo).OnNext(aNext).Show();
    }

    private static void ShowDebriefing() => VesEngine.Get<Menu>()?.Get<DebriefingController>()?.Show();

    private static void ShowGameOver() => VesEngine.Get<Menu>()?.Get<GameOverController>()?.Show();

    private void ShowCurrentTurn(Team aTeam) => _ingame?.UpdateCurrentTurn(aTeam);

    private void ShowCharacterStack(CharacterData? aNext, int aCharactersLeft, int aStackCapacity) =>
        _ingame?.UpdateCharacterStack(aNext, aCharactersLeft, aStackCapacity);

    // Written beside the game, not in the battle's last frame: flushing a file to disk can take tens of milliseconds.
    // One write after the other, so each takes the next number; the host's log may be written from any thread.
    private void KeepReplay(BattleReplay aReplay)
    {
        var folder = Replays;
        if (folder != null)
        {
            var previous = _keeping;
            _keeping = Task.Run(() =>
            {
                Finish(previous);
                folder.Save(aReplay);
            });
        }
    }
}
