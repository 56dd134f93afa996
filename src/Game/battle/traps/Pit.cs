using Gridbrawl.Platform;

/// <summary>A hole in the board that swallows a fighter pushed into it.</summary>
public sealed class Pit : Trap
{
    /// <summary>The animator trigger set when the pit swallows a fighter.</summary>
    public const string ActivationTrigger = "OnActivation";

    [EditorField] internal Animator? _animator;
    private BoundActionPool<Character>? _swallows;

    /// <summary>Lies down on <paramref name="aCell"/> and always hides its floor tile.</summary>
    public override void SnapToGrid(GridElement? aCell)
    {
        Place(aCell);
        aCell?.HideOrigin();
    }

    public override void Activate(Character? aCharacter)
    {
        if (aCharacter == null)
        {
            FinishActing();
            return;
        }

        _swallows ??= new BoundActionPool<Character>(Swallow);
        aCharacter.PerformFall(_swallows.Bind(aCharacter));
    }

    protected override void OnStart()
    {
        base.OnStart();
        _swallows ??= new BoundActionPool<Character>(Swallow);
    }

    // The fighter has sunk in: the pit is done, and its damage (usually a death) follows.
    private void Swallow(Character aCharacter)
    {
        FinishActing();
        aCharacter.RecieveDamage(this, _isInstantDeath);
        _animator?.SetTrigger(ActivationTrigger);
    }
}
