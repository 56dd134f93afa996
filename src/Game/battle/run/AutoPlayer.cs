using System.Numerics;
using Gridbrawl.Platform;

/// <summary>
/// Plays the player's side through the pointer, as a person would: when the player's turn is
/// on and the board has settled, it chooses a fighter and a cell, presses on the fighter's
/// point on screen, drags to the cell over several frames and releases there. Every move it
/// makes therefore runs through the real input, camera picking and highlighting.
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
    private Vector2 _from;
    private Vector2 _to;

    private enum Phase
    {
        Waiting,
        Pressing,
        Dragging,
        Releasing,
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

        switch (_phase)
        {
            case Phase.Waiting:
                Wait(player);
                break;
            case Phase.Pressing:
                PointerInput.Feed(_from, true);
                _frame = 0;
                _phase = Phase.Dragging;
                break;
            case Phase.Dragging:
                _frame++;
                PointerInput.Feed(Vector2.Lerp(_from, _to, Math.Min(1f, (float)_frame / DragFrames)), true);
                if (_frame >= DragFrames)
                {
                    _phase = Phase.Releasing;
                }

                break;
            case Phase.Releasing:
                PointerInput.Feed(_to, false);
                _phase = Phase.Watching;
                _frame = 0;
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

        var camera = Camera.Main!;
        if (!TryFindPressPoint(camera, _fighter!, out _from))
        {
            // Another fighter hides this one from the camera: count it as a refused move, so the next plan differs.
            _failedMoves++;
            return;
        }

        var to = camera.WorldToScreenPoint(_target!.Position);
        _to = new Vector2(to.X, to.Y);
        MovesMade++;
        _phase = Phase.Pressing;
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
            PointerInput.Feed(_to, false);
        }

        _phase = Phase.Waiting;
        _waited = 0f;
        _fighter = null;
        _target = null;
    }
}
