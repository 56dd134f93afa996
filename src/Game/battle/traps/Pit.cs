using Gridbrawl.Platform;

/// <summary>A hole in the board that swallows a fighter pushed into it.</summary>
public sealed class Pit : Trap
{
    /// <summary>The animator trigger set when the pit swallows a fighter.</summary>
    public const string ActivationTrigger = "OnActivation";

    [EditorField] internal Animator? _animator;

    /// <summary>Lies down on <paramref name="aCell"/> and always hides its floor tile.</summary>
    public override void SnapToGrid(GridElement? aCell)
    {
        Place(aCell);
        aCell?.HideOrigin();
    }

    /// <summary>The fighter has sunk in: the pit is done, and its damage (usually a death) follows.</summary>
    public void PlaySwallow()
    {
        FinishActing();
        _animator?.SetTrigger(ActivationTrigger);
    }
}
