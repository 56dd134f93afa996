using System.Numerics;
using Gridbrawl.Platform;

/// <summary>A trap that blows up the square around itself after a short fuse.</summary>
public sealed class Bomb : Trap
{
    [EditorField] internal ParticleEffect? _explosionParticle;
    [EditorField] internal int _explosionRadius = 1;
    private Character? _lastHit;
    private Tween? _scaleTween;
    private bool _isLit;

    /// <summary>The fighter the blast is credited to.</summary>
    public Character? LastHit => _lastHit;

    public int ExplosionRadius => _explosionRadius;

    /// <summary>True once the fuse is lit (until the blast, and after it).</summary>
    public bool IsLit => _isLit;

    /// <summary>
    /// Plays the lit fuse (the rules light it once: a second push or hit during the fuse changes
    /// nothing); <paramref name="aCredit"/> is the fighter pushed into it, or the thrower whose
    /// weapon hit it. The rules set it off when the fuse has burnt.
    /// </summary>
    public void PlayLit(Character? aCredit)
    {
        _isLit = true;
        _lastHit = aCredit;

        // Kept among the active traps until it has gone off, also when a weapon lit it, so the
        // turn does not move on during the fuse.
        (_stage ?? Stage.Instance)?.AddActiveTrap(this);
        if (_origin == null)
        {
            return;
        }

        var bounce = TweenHandle.KillCompletingForReuse(ref _bounceTween);
        _bounceTween = BattleTimings.BombShake.Start(_origin, bounce).SetEase(Ease.InSine);
        var scale = TweenHandle.KillCompletingForReuse(ref _scaleTween);
        _scaleTween = _origin.ScaleTo(new Vector3(1.25f), BattleTimings.FuseSeconds, scale).SetEase(Ease.InSine);
    }

    /// <summary>Back on its cell, unlit, as before its fuse was lit (a take-back); its blast effect stays where it played.</summary>
    public void Restore(Character? aLastHit, GridElement aCell)
    {
        _bounceTween?.Kill();
        _scaleTween?.Kill();
        _isLit = false;
        _lastHit = aLastHit;
        SceneObject.SetActive(true);
        if (_origin != null)
        {
            _origin.LocalScale = System.Numerics.Vector3.One;
        }

        Place(aCell);
    }

    /// <summary>
    /// Goes off now: the battle's rules damage every fighter and crack every fence in the square
    /// around the bomb, then its cell is cleared.
    /// </summary>
    public void Explode()
    {
        var stage = _stage ?? Stage.Instance;
        if (stage == null)
        {
            PlayGone();
            return;
        }

        stage.Rules.Explode(this);
    }

    /// <summary>The blast: the fuse's swell is over and the sound plays as its damage is dealt.</summary>
    public void PlayBlast()
    {
        TweenHandle.KillCompleting(ref _scaleTween);
        BattleShell.Current.PlaySound(BattleSound.Bomb);
    }

    /// <summary>After its blast the bomb leaves its cell and the board, its blast effect playing where it stood.</summary>
    public void PlayGone()
    {
        var stage = _stage ?? Stage.Instance;
        if (_currentGridElement != null && ReferenceEquals(_currentGridElement.CurrentTrap, this))
        {
            _currentGridElement.SetTrap(null);
        }

        if (_explosionParticle != null)
        {
            if (stage != null)
            {
                _explosionParticle.Transform.SetParent(stage.Transform, true);
            }

            _explosionParticle.SceneObject.SetActive(true);
            _explosionParticle.Play();
        }

        stage?.RemoveActiveTrap(this);
        SceneObject.SetActive(false);
    }
}
