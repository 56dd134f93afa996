using System.Numerics;
using Gridbrawl.Platform;

/// <summary>Pushes and pulls: asked of the battle's rules, and the slide the fighter plays.</summary>
public sealed partial class Character
{
    private BoundActionPool<Vector3>? _slideEnds;

    /// <summary>
    /// Moves the fighter |<paramref name="aPower"/>| cells along <paramref name="aHeading"/>
    /// (back toward the thrower when the power is negative), stopping in front of fighters and
    /// solid traps and handing over to a trap it is carried into. <paramref name="aCompletion"/>
    /// runs exactly once when the move is over, unless a trap takes the fighter over. The
    /// battle's rules decide it; the fighter plays the slide they report.
    /// </summary>
    public void PerformKnockback(float aHeading, int aPower, Action? aCompletion)
    {
        var stage = _stage ?? Stage.Instance;
        if (stage == null)
        {
            aCompletion?.Invoke();
            return;
        }

        stage.Rules.Push(this, aHeading, aPower, aCompletion);
    }

    /// <summary>Plays a push's slide onto <paramref name="aCell"/>: the fighter stands there now and glides over in the push's time.</summary>
    public void PlaySlide(GridElement aCell, bool aEaseOut)
    {
        ChangeCell(aCell);
        var spare = TweenHandle.KillCompletingForReuse(ref _movementTween);
        var end = aCell.Position;
        _slideEnds ??= new BoundActionPool<Vector3>(EndSlide);
        _movementTween = Transform.MoveTo(end, BattleTimings.SlideSeconds, spare).SetEase(aEaseOut ? Ease.OutSine : Ease.Linear).OnComplete(_slideEnds.Bind(end));
    }

    private void EndSlide(Vector3 aEnd)
    {
        Transform.Position = aEnd;
        BattleShell.Current.PlaySound(BattleSound.PushLand);
    }

    // Made while the level loads; two, for a second push that comes while the first one's end is pending.
    private void PrepareKnockbackCompletions() => _slideEnds ??= new BoundActionPool<Vector3>(EndSlide, 2);
}
