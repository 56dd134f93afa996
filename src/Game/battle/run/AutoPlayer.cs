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
    /// <summary>Frames the pointer takes from the fighter to the cell.</summary>
    public const int DragFrames = 12;

    /// <summary>Seconds the player "thinks" before a move, so a watched game can be followed.</summary>
    public float ThinkSeconds { get; set; } = 0.35f;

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
        if (player == null || manager == null || camera == null || !manager.IsLaunched || manager.IsFinished)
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
        if (_waited < ThinkSeconds || !_planner.Plan(stage, _failedMoves, out _fighter, out _target))
        {
            return;
        }

        var camera = Camera.Main!;
        var from = camera.WorldToScreenPoint(_fighter!.Transform.Position + new Vector3(0f, 0.5f, 0f));
        var to = camera.WorldToScreenPoint(_target!.Position);
        _from = new Vector2(from.X, from.Y);
        _to = new Vector2(to.X, to.Y);
        MovesMade++;
        _phase = Phase.Pressing;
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
