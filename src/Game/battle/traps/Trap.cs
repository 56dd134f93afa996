using System.Numerics;
using Gridbrawl.Platform;

/// <summary>
/// Something lying on a cell that acts on fighters a push carries into it; solid traps also stop
/// weapons and pushes and act when a weapon hits them. The general trap shakes, hurts the
/// fighter and pushes it away from itself.
/// </summary>
public class Trap : DamageDealer
{
    [EditorField] protected internal bool _isSolid;
    [EditorField] protected internal bool _isShaking;
    [EditorField] protected internal bool _isHidingGridElement;
    [EditorField] protected internal bool _isRandomlyRotated;
    protected Stage? _stage;
    protected GridElement? _currentGridElement;
    protected Tween? _bounceTween;
    private Action? _finishActing;

    public bool IsSolid => _isSolid;

    /// <summary>True when the trap shakes as it acts (a shaking kind with a visual to shake).</summary>
    public bool Shakes => _isShaking && _origin != null;

    public GridElement? CurrentGridElement => _currentGridElement;

    /// <summary>Snaps onto the nearest cell around the trap, keeping its authored rotation.</summary>
    public virtual void SnapToGrid() => Place(StageGrid.FindNearestCell(Transform.Position));

    /// <summary>Lies down on <paramref name="aCell"/>.</summary>
    public virtual void SnapToGrid(GridElement? aCell) => Place(aCell);

    /// <summary>
    /// Acts on <paramref name="aCharacter"/>, or only shakes when a weapon set it off (null): the
    /// battle's rules decide what it does (a general trap shakes, hurts and pushes away from
    /// itself; a pit swallows; a bomb lights its fuse; a fence loses a point); the trap plays it.
    /// </summary>
    public void Activate(Character? aCharacter)
    {
        var stage = _stage ?? Stage.Instance;
        if (stage == null)
        {
            HostLog.Warning("Can't activate " + Name + " without a board, skipping...");
            return;
        }

        stage.Rules.Activate(this, aCharacter);
    }

    /// <summary>Plays the trap's acting: its shake, after which it is done (at once when it does not shake).</summary>
    public void PlayActivation() => Shake();

    protected override void OnStart()
    {
        _stage = Stage.Instance;
        _finishActing ??= FinishActing;
        if (_isRandomlyRotated && _origin != null)
        {
            var euler = _origin.EulerAngles;
            _origin.EulerAngles = new Vector3(euler.X, HostRandom.Range(0f, 359f), euler.Z);
        }

        // Traps always push away from themselves.
        if (_knockbackPower < 0)
        {
            _knockbackPower = -_knockbackPower;
        }
    }

    /// <summary>The general activation's shake; the trap stops being active when it ends (at once without shaking).</summary>
    protected void Shake()
    {
        if (Shakes && _origin is { } origin)
        {
            var spare = TweenHandle.KillCompletingForReuse(ref _bounceTween);
            _bounceTween = BattleTimings.TrapShake.Start(origin, spare).OnComplete(_finishActing ??= FinishActing);
        }
        else
        {
            FinishActing();
        }
    }

    /// <summary>Takes the trap off the stage's active traps.</summary>
    protected void FinishActing() => (_stage ?? Stage.Instance)?.RemoveActiveTrap(this);

    /// <summary>Links the trap and <paramref name="aCell"/> and moves onto it.</summary>
    protected void Place(GridElement? aCell)
    {
        if (aCell == null)
        {
            HostLog.Warning("Can't snap " + Name + " onto grid, skipping...");
            return;
        }

        _currentGridElement = aCell;
        aCell.SetTrap(this);
        Transform.Position = aCell.Position;
        if (_isHidingGridElement)
        {
            aCell.HideOrigin();
        }
    }
}
