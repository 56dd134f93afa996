using System.Numerics;
using Gridbrawl.Platform;

/// <summary>
/// Plays a replay back: loads its level alone with the recorded progress, brings the random
/// sequence to where it stood, and feeds each recorded player move through the pointer as a
/// person (or the automatic player) would, after checking it against the live board: a fighter
/// of the player's side on its cell, a drop cell free of fighters and traps or its own. The
/// enemy answers from the random sequence; its recorded moves and the outcome are checked.
/// Anything that does not fit ends the playback with an error naming the file and the move.
/// </summary>
public sealed class ReplayPlayer : Component, IBattleShell
{
    /// <summary>Seconds of play without the next recorded move coming up after which the playback counts as stuck.</summary>
    public const float StallSeconds = 300f;

    private BattleReplay _replay = new();
    private string _name = string.Empty;
    private GameManager? _battle;
    private Phase _phase;
    private int _next;
    private int _frame;
    private int _dragFrames;
    private float _waited;
    private float _sinceProgress;
    private bool _isCommitted;
    private bool _isTimed;
    private int _levelFrame;
    private readonly PointerDrag _drag = new();
    private Action? _launchingHandler;
    private BattleMoveDelegate? _moveHandler;
    private BattleFinishedDelegate? _finishedHandler;

    private enum Phase
    {
        Waiting,
        Pressing,
        Dragging,
        Releasing,
        Watching,
        Done,
    }

    /// <summary>Raised once when the playback ends: true when it came to the recorded outcome.</summary>
    public event Action<bool>? EventPlayed;

    /// <summary>Seconds before each move in a playback that is not timed (0 plays as fast as the board allows).</summary>
    public float ThinkSeconds { get; set; }

    /// <summary>
    /// Frames the pointer takes from the fighter to the drop cell, at most: a timed playback drags
    /// quicker when the recorded move was committed sooner, so that it can come in its frame.
    /// </summary>
    public int DragFrames { get; set; } = AutoPlayer.DefaultDragFrames;

    /// <summary>Where the battle's sounds go; null for silence.</summary>
    public Action<BattleSound>? SoundSink { get; set; }

    /// <summary>The replay being played.</summary>
    public BattleReplay Replay => _replay;

    /// <summary>Entries played (and checked) so far.</summary>
    public int EntriesPlayed => _next;

    /// <summary>True once the playback has ended, either way.</summary>
    public bool IsDone => _phase == Phase.Done;

    /// <summary>True when the playback ended at the recorded outcome.</summary>
    public bool Succeeded { get; private set; }

    /// <summary>A battle the lobby launched waits for this player to launch it in the same way, once its level has started.</summary>
    public bool HasScreens => _replay.IsLaunchedByLobby;

    /// <summary>
    /// Plays <paramref name="aReplay"/> (read from the file <paramref name="aName"/>) on a host seeded
    /// with its seed. The level must be one with a battle; the caller has checked that it is one of the
    /// game's registered levels. <paramref name="aIsTimed"/> keeps the recorded frames: the host is
    /// to tick <see cref="NextFrameDelta"/>, the physics step phase is set back as it was, and the
    /// battle launches and each move is committed in its recorded frame, so the battle plays back
    /// frame for frame; without it everything happens as soon as the board allows, for watching.
    /// Returns the player, which may already have ended with an error.
    /// </summary>
    public static ReplayPlayer Start(BattleReplay aReplay, string aName, bool aIsTimed = true)
    {
        var player = new SceneObject("Replay Player").AddComponent<ReplayPlayer>();
        player._replay = aReplay;
        player._name = aName;
        player._isTimed = aIsTimed;
        if (HostRandom.CurrentSeed != aReplay.Seed)
        {
            HostRandom.Seed(aReplay.Seed);
        }

        player._levelFrame = BattleReplay.FrameOfBuilding();
        var scene = SceneManager.LoadScene(aReplay.Scene);
        if (scene == null)
        {
            player.Fail("its level \"" + aReplay.Scene + "\" could not be loaded");
        }
        else if (player._battle == null || TutorialManager.Instance != null)
        {
            player.Fail("its level \"" + aReplay.Scene + "\" has no battle to play");
        }
        else if (aIsTimed)
        {
            GameHost.FixedStepPhase = aReplay.FixedPhase;
        }

        return player;
    }

    /// <summary>
    /// Runs the frames before the battle's launch at once (a timed playback, between two frames):
    /// the time the recorded player spent in the lobby, which a watcher need not sit through.
    /// </summary>
    public void SkipToLaunch()
    {
        for (var i = 0; _isTimed && i <= BattleReplay.MaxFrames && !IsDone && _battle is { IsLaunched: false }; i++)
        {
            GameHost.Tick(NextFrameDelta);
        }
    }

    /// <summary>The delta the host is to tick next, for a timed playback: the recorded frame's, or a fixed step past the recorded frames.</summary>
    public float NextFrameDelta
    {
        get
        {
            // The frame about to run has this frame count while it runs; the first frame after the level's building is at index 0.
            var index = Time.FrameCount - _levelFrame - 1;
            var deltas = _replay.FrameDeltas;
            return _isTimed && index >= 0 && index < deltas.Count ? deltas[index] : Time.DefaultFrameDelta;
        }
    }

    public BattleSaveValues ReadSaveValues() => _replay.Save;

    /// <summary>The look of the game that plays it back (set by whoever starts the playback).</summary>
    public BattleLook Look { get; set; } = BattleLook.Defaults;

    public void PlaySound(BattleSound aSound) => SoundSink?.Invoke(aSound);

    public void Attach(GameManager aBattle)
    {
        if (_battle != null || _phase == Phase.Done)
        {
            return;
        }

        // The level's own draws (its traps) start where they started in the recorded game.
        HostRandom.SeekTo(_replay.LevelRandom);
        _battle = aBattle;
        aBattle.EventLaunching += _launchingHandler ??= OnLaunching;
        aBattle.EventMoveMade += _moveHandler ??= OnMoveMade;
        aBattle.EventBattleFinished += _finishedHandler ??= OnBattleFinished;
    }

    public void HandOver(bool aIsVictory)
    {
    }

    protected override void OnUpdate()
    {
        var battle = _battle;
        var player = Player.Instance;
        var camera = Camera.Main;
        if (_phase != Phase.Done && battle != null && !battle.IsLaunched && _replay.IsLaunchedByLobby && !IsWaitingFor(_replay.LaunchFrame))
        {
            // The level has started (its traps in place) and the frame's hooks run: where the lobby's start button launches it.
            battle.LaunchGame();
        }

        if (_phase == Phase.Done || battle == null || !battle.IsLaunched || battle.IsFinished || player == null || camera == null)
        {
            return;
        }

        // Waiting for the frame of a recorded move (however long its player thought) is not standing still.
        var isWaitingForMove = _next < _replay.Entries.Count && IsWaitingFor(_replay.Entries[_next].Frame);
        _sinceProgress = isWaitingForMove ? 0f : _sinceProgress + Time.DeltaTime;
        if (_sinceProgress > StallSeconds)
        {
            Fail("it came to a standstill before " + (_next < _replay.Entries.Count ? BattleReplayFile.DescribeEntry(_next, _replay.Entries[_next]) : "the battle's end"));
            return;
        }

        switch (_phase)
        {
            case Phase.Waiting:
                Wait(player, camera);
                break;
            case Phase.Pressing:
                _drag.Press();
                _phase = Phase.Dragging;
                break;
            case Phase.Dragging:
                if (_drag.Step(_dragFrames))
                {
                    _phase = Phase.Releasing;
                }

                break;
            case Phase.Releasing:
                // The release is read in the next frame: held until that is the frame the move was committed in.
                if (IsWaitingFor(_replay.Entries[_next].Frame - 1))
                {
                    _drag.Hold();
                    break;
                }

                _drag.Release();
                _phase = Phase.Watching;
                _frame = 0;
                break;
            case Phase.Watching:
                // The release is read in the next frame; by then the move has been committed or refused.
                if (++_frame >= 2)
                {
                    if (!_isCommitted)
                    {
                        Fail(BattleReplayFile.DescribeEntry(_next, _replay.Entries[_next]) + " was refused by the board");
                        return;
                    }

                    _phase = Phase.Waiting;
                    _waited = 0f;
                }

                break;
        }
    }

    protected override void OnDestroyed() => Unsubscribe();

    /// <summary>
    /// Why <paramref name="aEntry"/> cannot be played on the board as it stands, or null: the player's
    /// fighter must stand on its cell, and the drop cell must be free of fighters and traps or be its own.
    /// </summary>
    public static string? CheckAgainstBoard(StageGrid aGrid, ReplayEntry aEntry)
    {
        var move = aEntry.Move;
        var from = aGrid.GetGridElement(move.FromX, move.FromY);
        var to = aGrid.GetGridElement(move.ToX, move.ToY);
        if (from == null || to == null)
        {
            return "it names a cell outside the board";
        }

        if (from.CurrentOwner is not { Team: Team.Player, IsDead: false })
        {
            return "no fighter of the player's side stands on its first cell";
        }

        if (!move.IsTap && (to.CurrentOwner != null || to.CurrentTrap != null))
        {
            return "its drop cell is taken";
        }

        return null;
    }

    /// <summary>True while a timed playback has not yet come to frame <paramref name="aFrame"/> (counted from the level's building).</summary>
    private bool IsWaitingFor(int aFrame) => _isTimed && Time.FrameCount - _levelFrame < aFrame;

    private void Wait(Player aPlayer, Camera aCamera)
    {
        var stage = Stage.Instance;
        if (!aPlayer.IsEnabled || aPlayer.CurrentCharacter != null || stage == null || !stage.IsSettled)
        {
            _waited = 0f;
            return;
        }

        _waited += Time.DeltaTime;
        if (!_isTimed && _waited < ThinkSeconds)
        {
            return;
        }

        if (_next >= _replay.Entries.Count)
        {
            Fail("its moves end before the battle does (after move " + _next + ")");
            return;
        }

        var entry = _replay.Entries[_next];

        // A timed playback starts the drag so that it ends in the recorded frame, as the player's own did.
        if (_isTimed && entry is { Kind: ReplayEntryKind.Move, Side: Team.Player } && entry.Frame - (Time.FrameCount - _levelFrame) - 3 > DragFrames)
        {
            return;
        }

        var what = BattleReplayFile.DescribeEntry(_next, entry);
        if (entry.Kind == ReplayEntryKind.Undo)
        {
            PlayUndo(entry, what);
            return;
        }

        if (entry.Side != Team.Player)
        {
            Fail("it diverged at " + what + ": the player is to move here");
            return;
        }

        var grid = StageGrid.Instance;
        var problem = grid == null ? "the level has no board" : CheckAgainstBoard(grid, entry);
        if (problem != null)
        {
            Fail(what + " is impossible: " + problem);
            return;
        }

        // Draws made outside the battle while it was recorded (an automatic player's thinking) are skipped alike.
        if (HostRandom.Position > entry.Random)
        {
            Fail("it diverged at " + what + ": the battle drew more random numbers than the recorded one");
            return;
        }

        HostRandom.SeekTo(entry.Random);
        var fighter = grid!.GetGridElement(entry.Move.FromX, entry.Move.FromY)!.CurrentOwner!;
        if (!AutoPlayer.TryFindPressPoint(aCamera, fighter, out var from))
        {
            Fail(what + " cannot be played: the fighter is hidden from the pointer");
            return;
        }

        var to = aCamera.WorldToScreenPoint(grid.GetGridElement(entry.Move.ToX, entry.Move.ToY)!.Position);
        _drag.From = from;

        // A tap stays where it was pressed, so the body hiding the cell behind it cannot turn it into a move.
        _drag.To = entry.Move.IsTap ? from : new Vector2(to.X, to.Y);

        // Pressed next frame, dragged, released, and read the frame after the release: three frames besides the drag.
        _dragFrames = Math.Max(1, DragFrames);
        if (_isTimed)
        {
            _dragFrames = Math.Clamp(entry.Frame - (Time.FrameCount - _levelFrame) - 3, 1, _dragFrames);
        }

        _isCommitted = false;
        _phase = Phase.Pressing;
    }

    /// <summary>Takes the last move back as the player did, in its recorded frame when timed; the restored random position must be the recorded one.</summary>
    private void PlayUndo(ReplayEntry aEntry, string aWhat)
    {
        if (IsWaitingFor(aEntry.Frame))
        {
            return;
        }

        if (_battle == null || !_battle.Undo())
        {
            Fail(aWhat + " cannot be played: there is no move to take back here");
            return;
        }

        if (HostRandom.Position != aEntry.Random)
        {
            Fail("it diverged at " + aWhat + ": the random sequence came back elsewhere than in the recorded battle");
            return;
        }

        _next++;
        _sinceProgress = 0f;
        _waited = 0f;
    }

    private void OnLaunching()
    {
        if (HostRandom.Position > _replay.LaunchRandom)
        {
            Fail("it diverged before the battle launched: the level drew more random numbers than the recorded one");
            return;
        }

        HostRandom.SeekTo(_replay.LaunchRandom);
    }

    private void OnMoveMade(Team aSide, BattleMove aMove)
    {
        if (_phase == Phase.Done)
        {
            return;
        }

        var entries = _replay.Entries;
        if (_next >= entries.Count)
        {
            Fail("it diverged after its last move: the " + (aSide == Team.Player ? "player" : "enemy") + " moved again");
            return;
        }

        var entry = entries[_next];
        if (entry.Kind != ReplayEntryKind.Move || entry.Side != aSide || entry.Move != aMove)
        {
            var played = BattleReplayFile.DescribeEntry(_next, new ReplayEntry(ReplayEntryKind.Move, aSide, aMove, 0, 0));
            Fail("it diverged at " + BattleReplayFile.DescribeEntry(_next, entry) + ": the battle played " + played[(played.IndexOf('(') + 1)..^1]);
            return;
        }

        _next++;
        _sinceProgress = 0f;
        _isCommitted = aSide == Team.Player || _isCommitted;
    }

    private void OnBattleFinished(bool aIsVictory, int aTurns)
    {
        if (_phase == Phase.Done)
        {
            return;
        }

        var line = BattleReplay.DescribeOutcome(aIsVictory, aTurns);
        HostLog.Info(line);
        if (aIsVictory != _replay.IsVictory || aTurns != _replay.Turns)
        {
            Fail("it diverged: the recorded battle ended \"" + _replay.Outcome + "\", this one \"" + line + "\"");
        }
        else if (_next < _replay.Entries.Count)
        {
            Fail("the battle ended before " + BattleReplayFile.DescribeEntry(_next, _replay.Entries[_next]));
        }
        else
        {
            End(true);
        }
    }

    private void Fail(string aReason)
    {
        if (_phase != Phase.Done)
        {
            HostLog.Error(BattleReplayFile.Refusal(_name, aReason));
            End(false);
        }
    }

    private void End(bool aSucceeded)
    {
        if (_phase is Phase.Pressing or Phase.Dragging or Phase.Releasing)
        {
            _drag.Release();
        }

        _phase = Phase.Done;
        Succeeded = aSucceeded;
        Unsubscribe();
        EventPlayed?.Invoke(aSucceeded);
    }

    private void Unsubscribe()
    {
        if (_battle != null)
        {
            _battle.EventLaunching -= _launchingHandler;
            _battle.EventMoveMade -= _moveHandler;
            _battle.EventBattleFinished -= _finishedHandler;
        }
    }
}
