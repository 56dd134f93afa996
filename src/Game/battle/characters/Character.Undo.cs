using Gridbrawl.Platform;

/// <summary>Putting a fighter back as a saved moment of the battle had it, for a take-back.</summary>
public sealed partial class Character
{
    /// <summary>
    /// Stands as it stood: on the board again if it had died since (as a fresh copy), in its
    /// colours and stats, with <paramref name="aHealth"/> and the credit for its last hit. The
    /// cell is taken by the caller, which clears the board first.
    /// </summary>
    public void RestoreTo(Team aTeam, CharacterData? aData, int aLevel, int aHealth, Character? aLastHit, GridElement aCell)
    {
        var wasAway = IsDead || _team != aTeam;
        if (wasAway)
        {
            ResetForReuse();
            SetTeam(aTeam);
            if (aData != null)
            {
                UpdateData(aData, aLevel);
            }
        }

        _currentHealth = aHealth;
        _lastHit = aLastHit;
        SnapToGrid(aCell);
        _healthBar?.UpdateCurrentHealth(_currentHealth);
        ShowBars();
        SetFallingAnimationState(false);
    }

    /// <summary>Leaves the board without a death, as a fighter not yet spawned: off its cell and its side's list, switched off.</summary>
    public void Park()
    {
        _scaleTween?.Kill();
        _bounceTween?.Kill();
        _movementTween?.Kill();
        _twistTween?.Kill();
        _dyingTween = null;
        HideBars();
        if (_currentGridElement != null && ReferenceEquals(_currentGridElement.CurrentOwner, this))
        {
            _currentGridElement.SetOwner(null);
        }

        (_stage ?? Stage.Instance)?.RemoveCharacter(this);
        SceneObject.SetActive(false);
    }
}
