using Gridbrawl.Platform;

/// <summary>
/// Records the battle of a level as it is played, from the turn flow's events: where the random
/// sequence stood as the level was built and as the battle launched, the progress it launched
/// at, every committed move and take-back, and the outcome. A level that never launches a battle (the
/// tutorial plays a script instead) records nothing. Whoever runs the battle calls
/// <see cref="RecordFrame"/> once a frame, for the frames' deltas. Allocates only as a battle
/// begins and ends and as a move is committed.
/// </summary>
public sealed class BattleRecorder
{
    private int _levelFrame;
    private GameManager? _battle;
    private BattleReplay? _replay;
    private bool _isLaunched;
    private Action? _launchingHandler;
    private BattleMoveDelegate? _moveHandler;
    private BattleFinishedDelegate? _finishedHandler;
    private Action? _undoHandler;

    /// <summary>Raised when a recorded battle has ended, with its whole replay.</summary>
    public event Action<BattleReplay>? EventRecorded;

    /// <summary>The battle being recorded, or null.</summary>
    public BattleReplay? Current => _replay;

    /// <summary>Starts recording <paramref name="aBattle"/>, just created (before its level's components start); a battle recorded before is dropped.</summary>
    public void Watch(GameManager aBattle)
    {
        Stop();
        _battle = aBattle;
        _isLaunched = false;
        _replay = new BattleReplay
        {
            GameVersion = AppInfo.Version,
            Scene = aBattle.SceneObject.Scene?.Name ?? string.Empty,
            Seed = HostRandom.CurrentSeed,
            LevelRandom = HostRandom.Position,
            FixedPhase = GameHost.FixedStepPhase,
        };
        _levelFrame = BattleReplay.FrameOfBuilding();

        // Room for the longest recorded battle as the level loads, so neither a frame nor the outcome grows the list.
        _replay.FrameDeltas.Capacity = BattleReplay.MaxFrames;
        aBattle.EventLaunching += _launchingHandler ??= OnLaunching;
        aBattle.EventMoveMade += _moveHandler ??= OnMoveMade;
        aBattle.EventBattleFinished += _finishedHandler ??= OnBattleFinished;
        aBattle.EventUndo += _undoHandler ??= OnUndo;
    }

    /// <summary>Keeps this frame's delta, for a frame after the level was built; once a frame (more calls in the same frame change nothing).</summary>
    public void RecordFrame()
    {
        var deltas = _replay?.FrameDeltas;
        var index = Time.FrameCount - _levelFrame - 1;
        if (deltas == null || index < 0 || index >= BattleReplay.MaxFrames || index < deltas.Count)
        {
            return;
        }

        // A frame it missed (none, when it is called every frame) counts as a fixed step.
        while (deltas.Count < index)
        {
            deltas.Add(Time.DefaultFrameDelta);
        }

        deltas.Add(Time.UnscaledDeltaTime);
    }

    /// <summary>Stops recording; nothing is raised for the battle under way.</summary>
    public void Stop()
    {
        if (_battle != null)
        {
            _battle.EventLaunching -= _launchingHandler;
            _battle.EventMoveMade -= _moveHandler;
            _battle.EventBattleFinished -= _finishedHandler;
            _battle.EventUndo -= _undoHandler;
        }

        _battle = null;
        _replay = null;
    }

    private void OnLaunching()
    {
        if (_replay == null || _battle == null)
        {
            return;
        }

        _isLaunched = true;
        _replay.LaunchRandom = HostRandom.Position;
        _replay.LaunchFrame = Time.FrameCount - _levelFrame;
        _replay.IsLaunchedByLobby = _battle.Shell.HasScreens;
        _replay.Save = _battle.Shell.ReadSaveValues();
    }

    private void OnMoveMade(Team aSide, BattleMove aMove)
    {
        if (_replay != null && _isLaunched)
        {
            _replay.Entries.Add(aSide == Team.Player ? ReplayEntry.PlayerMove(aMove, HostRandom.Position, Time.FrameCount - _levelFrame) : ReplayEntry.EnemyMove(aMove));
        }
    }

    // The board, the queues and the random sequence are back as they were: the position kept is the one restored.
    private void OnUndo()
    {
        if (_replay != null && _isLaunched)
        {
            _replay.Entries.Add(ReplayEntry.Undo(HostRandom.Position, Time.FrameCount - _levelFrame));
        }
    }

    private void OnBattleFinished(bool aIsVictory, int aTurns)
    {
        var replay = _replay;
        var launched = _isLaunched;
        Stop();
        if (replay == null || !launched)
        {
            return;
        }

        replay.IsVictory = aIsVictory;
        replay.Turns = aTurns;
        EventRecorded?.Invoke(replay);
    }
}
