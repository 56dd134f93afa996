using System.Numerics;
using Gridbrawl.Platform;

/// <summary>
/// Plays the player's side through the pointer, as a person would: when the player's turn is
/// on and the board has settled, it chooses a fighter and a cell, presses on the fighter's
/// point on screen, drags to the cell over several frames and releases there. Every move it
/// makes therefore runs through the real input, camera picking and highlighting. With another
/// <see cref="Device"/> it plays the same moves with the board cursor through the keys or a pad,
/// one key tap every two frames (down, then up).
/// </summary>
public sealed class AutoPlayer : Component
{
    /// <summary>Seconds a watched player also waits while the tutorial's hand shows a hint: one whole drag of the hand.</summary>
    public const float TutorialHintSeconds = 2.5f;

    /// <summary>Frames a drag takes by default: quick, but through the cells on the way as a hand would.</summary>
    public const int DefaultDragFrames = 12;

    /// <summary>Thinking pause before a move in a window, so a watcher can follow the moves.</summary>
    public const float WatchedThinkSeconds = 0.35f;

    /// <summary>Frames a drag takes in a window: slow enough to follow the lit cells and throw lines.</summary>
    public const int WatchedDragFrames = 30;

    /// <summary>Seconds the player "thinks" before a move, so a watched game can be followed.</summary>
    public float ThinkSeconds { get; set; } = WatchedThinkSeconds;

    /// <summary>What the moves are made with; the pointer unless set.</summary>
    public AutoPlayerDevice Device { get; set; } = AutoPlayerDevice.Pointer;

    /// <summary>Frames the pointer takes from the fighter to the cell.</summary>
    public int DragFrames { get; set; } = DefaultDragFrames;

    // Heights up a fighter's body at which a press is tried, the middle first.
    private static readonly float[] PressHeights = [0.5f, 0.8f, 0.25f, 1.1f];

    private readonly AutoPlayerPlanner _planner = new();
    private Phase _phase;
    private float _waited;
    private int _frame;
    private int _failedMoves;
    private Character? _fighter;
    private GridElement? _target;
    private readonly PointerDrag _drag = new();
    private InputAction? _held;
    private int _taps;

    /// <summary>Most key taps one move may take before it counts as refused.</summary>
    private const int MaxTaps = 48;

    private enum Phase
    {
        Waiting,
        Pressing,
        Dragging,
        Releasing,
        Steering,
        Watching,
    }

    /// <summary>Moves started so far.</summary>
    public int MovesMade { get; private set; }

    protected override void OnUpdate()
    {
        var player = Player.Instance;
        var manager = GameManager.Instance;
        var camera = Camera.Main;
        if (player == null || camera == null || !IsInPlay(manager))
        {
            ResetGesture();
            return;
        }

        // A tapped key goes up in the frame after it went down.
        if (_held is { } held)
        {
            Feed(held, false);
            _held = null;
            return;
        }

        switch (_phase)
        {
            case Phase.Waiting:
                Wait(player);
                break;
            case Phase.Pressing:
                // A watched game shows the previews a person would see; a flat-out run skips them.
                player.Preview?.IsSuppressed = ThinkSeconds <= 0f;
                _drag.Press();
                _phase = Phase.Dragging;
                break;
            case Phase.Dragging:
                if (_drag.Step(DragFrames))
                {
                    _phase = Phase.Releasing;
                }

                break;
            case Phase.Releasing:
                _drag.Release();
                _phase = Phase.Watching;
                _frame = 0;
                break;
            case Phase.Steering:
                Steer(player);
                break;
            case Phase.Watching:
                // The release is read in the next frame; the move either ended the turn or was refused.
                if (++_frame >= 2)
                {
                    if (player.IsEnabled && player.CurrentCharacter == null)
                    {
                        _failedMoves++;
                    }
                    else
                    {
                        _failedMoves = 0;
                    }

                    ResetGesture();
                }

                break;
        }
    }

    private void Wait(Player aPlayer)
    {
        var stage = Stage.Instance;
        if (!aPlayer.IsEnabled || aPlayer.CurrentCharacter != null || stage == null || !stage.IsSettled)
        {
            _waited = 0f;
            return;
        }

        _waited += Time.DeltaTime;
        var think = ThinkSeconds > 0f && TutorialManager.Instance?.Pointer is { IsShown: true } ? ThinkSeconds + TutorialHintSeconds : ThinkSeconds;
        if (_waited < think || !(PlanAllowedMove(aPlayer, stage) || _planner.Plan(stage, _failedMoves, out _fighter, out _target)))
        {
            return;
        }

        if (Device != AutoPlayerDevice.Pointer)
        {
            MovesMade++;
            _taps = 0;
            _phase = Phase.Steering;
            return;
        }

        var camera = Camera.Main!;
        if (!TryFindPressPoint(camera, _fighter!, out var from))
        {
            // Another fighter hides this one from the camera: count it as a refused move, so the next plan differs.
            _failedMoves++;
            return;
        }

        var to = camera.WorldToScreenPoint(_target!.Position);
        _drag.From = from;
        _drag.To = new Vector2(to.X, to.Y);
        MovesMade++;
        _phase = Phase.Pressing;
    }

    /// <summary>One tap toward the planned move: next fighter until the cursor is on it, pick, step to the cell, drop.</summary>
    private void Steer(Player aPlayer)
    {
        var grid = StageGrid.Instance;
        if (grid == null || _fighter == null || _target == null || ++_taps > MaxTaps)
        {
            if (aPlayer.IsKeyCarry)
            {
                Tap(InputAction.Cancel);
            }

            _failedMoves++;
            ResetGesture();
            return;
        }

        if (!aPlayer.IsKeyCarry)
        {
            Tap(ReferenceEquals(aPlayer.CursorCell, _fighter.CurrentGridElement) ? InputAction.Confirm : InputAction.Next);
            return;
        }

        if (!grid.TryGetGridElementIndex(aPlayer.CursorCell, out var x, out var y) || !grid.TryGetGridElementIndex(_target, out var tx, out var ty))
        {
            _taps = MaxTaps;
            return;
        }

        if (x != tx || y != ty)
        {
            Tap(x < tx ? InputAction.MoveRight : x > tx ? InputAction.MoveLeft : y < ty ? InputAction.MoveUp : InputAction.MoveDown);
            return;
        }

        Tap(InputAction.Confirm);
        _phase = Phase.Watching;
        _frame = 0;
    }

    private void Tap(InputAction aAction)
    {
        Feed(aAction, true);
        _held = aAction;
    }

    /// <summary>Reports the key or pad button of <paramref name="aAction"/> as the device would.</summary>
    private void Feed(InputAction aAction, bool aIsDown)
    {
        if (Device == AutoPlayerDevice.Gamepad)
        {
            var pad = GameHost.Gamepad;
            pad.FeedConnected(true);
            pad.Feed(aAction switch
            {
                InputAction.MoveUp => PadButton.DPadUp,
                InputAction.MoveDown => PadButton.DPadDown,
                InputAction.MoveLeft => PadButton.DPadLeft,
                InputAction.MoveRight => PadButton.DPadRight,
                InputAction.Cancel => PadButton.B,
                InputAction.Next => PadButton.RightShoulder,
                _ => PadButton.A,
            }, aIsDown);
            return;
        }

        KeyInput.Feed(aAction switch
        {
            InputAction.MoveUp => Key.Up,
            InputAction.MoveDown => Key.Down,
            InputAction.MoveLeft => Key.Left,
            InputAction.MoveRight => Key.Right,
            InputAction.Cancel => Key.Escape,
            InputAction.Next => Key.Tab,
            _ => Key.Enter,
        }, aIsDown);
    }

    /// <summary>A battle, or the tutorial, is under way and not over.</summary>
    private static bool IsInPlay(GameManager? aManager)
    {
        if (TutorialManager.Instance is { } tutorial)
        {
            return tutorial.IsLaunched && !tutorial.IsCompleted;
        }

        return aManager != null && aManager.IsLaunched && !aManager.IsFinished;
    }

    /// <summary>
    /// The move the tutorial leaves open, when it restricts the pick or the drop: the allowed
    /// fighter, onto the allowed cell (its own cell when it must throw where it stands).
    /// </summary>
    private bool PlanAllowedMove(Player aPlayer, Stage aStage)
    {
        if (!aPlayer.IsCharacterRestricted && !aPlayer.IsMovementRestricted)
        {
            return false;
        }

        var fighters = aStage.CurrentPlayerCharacters;
        _fighter = aPlayer.IsCharacterRestricted ? aPlayer.PossibleCharacter : (fighters.Count > 0 ? fighters[0] : null);
        if (_fighter == null || _fighter.IsDead)
        {
            return false;
        }

        // With only the pick restricted, the allowed fighter throws from where it stands.
        _target = aPlayer.IsMovementRestricted ? aPlayer.PossibleGridElement ?? _fighter.CurrentGridElement : _fighter.CurrentGridElement;
        return _target != null;
    }

    /// <summary>A point on screen where a press finds <paramref name="aFighter"/> first, trying a few heights up its body.</summary>
    internal static bool TryFindPressPoint(Camera aCamera, Character aFighter, out Vector2 aPoint)
    {
        for (var i = 0; i < PressHeights.Length; i++)
        {
            var world = aCamera.WorldToScreenPoint(aFighter.Transform.Position + new Vector3(0f, PressHeights[i], 0f));
            aPoint = new Vector2(world.X, world.Y);
            if (Physics.Raycast(aCamera.ScreenPointToRay(aPoint), out var hit, float.PositiveInfinity, BattleLayers.CharactersMask) &&
                ReferenceEquals(hit.Collider.GetComponentInParent<Character>(), aFighter))
            {
                return true;
            }
        }

        aPoint = default;
        return false;
    }

    private void ResetGesture()
    {
        if (_phase is Phase.Pressing or Phase.Dragging or Phase.Releasing)
        {
            _drag.Release();
        }

        if (_held is { } held)
        {
            Feed(held, false);
            _held = null;
        }

        _phase = Phase.Waiting;
        _waited = 0f;
        _fighter = null;
        _target = null;
    }
}
