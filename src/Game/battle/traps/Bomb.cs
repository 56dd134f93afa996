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
    private Action? _explode;
    private readonly List<Character> _victims = new(9);
    private readonly List<Fence> _fences = new(9);

    /// <summary>The fighter the blast is credited to.</summary>
    public Character? LastHit => _lastHit;

    public int ExplosionRadius => _explosionRadius;

    /// <summary>True once the fuse is lit (until the blast, and after it).</summary>
    public bool IsLit => _isLit;

    /// <summary>Lights the fuse; <paramref name="aCharacter"/> is the fighter pushed into it, or the thrower whose weapon hit it.</summary>
    public override void Activate(Character? aCharacter)
    {
        // A lit bomb explodes once: a second push or hit during the fuse changes nothing.
        if (_isLit)
        {
            return;
        }

        _isLit = true;
        _lastHit = aCharacter;

        // Kept among the active traps until it has gone off, also when a weapon lit it, so the
        // turn does not move on during the fuse.
        (_stage ?? Stage.Instance)?.AddActiveTrap(this);
        if (_origin == null)
        {
            Explode();
            return;
        }

        var bounce = TweenHandle.KillCompletingForReuse(ref _bounceTween);
        _bounceTween = BattleTimings.BombShake.Start(_origin, bounce).SetEase(Ease.InSine);
        var scale = TweenHandle.KillCompletingForReuse(ref _scaleTween);
        _scaleTween = _origin.ScaleTo(new Vector3(1.25f), BattleTimings.FuseSeconds, scale).SetEase(Ease.InSine).OnComplete(_explode ??= Explode);
    }

    protected override void OnStart()
    {
        base.OnStart();
        _explode ??= Explode;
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

    /// <summary>Damages every fighter and cracks every fence in the square around the bomb, then clears its cell.</summary>
    public void Explode()
    {
        BattleShell.Current.PlaySound(BattleSound.Bomb);
        var stage = _stage ?? Stage.Instance;
        var grid = StageGrid.Instance;
        _victims.Clear();
        _fences.Clear();
        if (grid != null && grid.TryGetGridElementIndex(_currentGridElement, out var x, out var y))
        {
            for (var i = x - _explosionRadius; i <= x + _explosionRadius; i++)
            {
                for (var j = y - _explosionRadius; j <= y + _explosionRadius; j++)
                {
                    var cell = grid.GetGridElement(i, j);
                    if (cell == null)
                    {
                        continue;
                    }

                    if (cell.CurrentOwner != null)
                    {
                        _victims.Add(cell.CurrentOwner);
                    }

                    if (cell.CurrentTrap is Fence fence)
                    {
                        _fences.Add(fence);
                    }
                }
            }
        }

        for (var i = 0; i < _victims.Count; i++)
        {
            _victims[i].RecieveDamage(this, _isInstantDeath);
        }

        for (var i = 0; i < _fences.Count; i++)
        {
            _fences[i].ReduceHealth();
        }

        _victims.Clear();
        _fences.Clear();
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
