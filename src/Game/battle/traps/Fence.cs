using System.Numerics;
using Gridbrawl.Platform;

/// <summary>
/// A breakable piece of the border fence: whole, then cracked and passable, then broken into an
/// invisible, lethal gap that weapons fly over.
/// </summary>
public sealed class Fence : Trap
{
    /// <summary>Damage of a broken fence's gap.</summary>
    public const int GapDamage = 999;

    [EditorField] internal Transform? _originBroken;
    [EditorField] internal Transform? _fxOrigin;
    [EditorField] internal ParticleEffect? _explosionParticle;
    [EditorField] internal int _health = 2;
    private int _currentHealth;
    private bool _canBePassed;
    private bool _isStarted;
    private int _wholeDamage;
    private bool _wholeSolid;

    /// <summary>True once cracked: a push carries a fighter onto the fence's cell.</summary>
    public bool CanBePassed => _canBePassed;

    public int CurrentHealth => _currentHealth;

    /// <summary>Health points left, also before the fence's start step has set them.</summary>
    public int HealthLeft => _isStarted ? _currentHealth : _health;

    /// <summary>Lies down on <paramref name="aCell"/> and faces outward by its place on the border.</summary>
    public override void SnapToGrid(GridElement? aCell)
    {
        Place(aCell);
        var grid = StageGrid.Instance;
        if (aCell == null || grid == null || !grid.TryGetGridElementIndex(aCell, out var x, out var y))
        {
            return;
        }

        var yaw = FacingYaw(x, y, grid.Width, grid.Height);
        if (_origin != null)
        {
            var euler = _origin.EulerAngles;
            _origin.EulerAngles = new Vector3(euler.X, yaw, euler.Z);
            var turned = _origin.EulerAngles;
            if (_originBroken != null)
            {
                _originBroken.EulerAngles = turned;
            }

            if (_fxOrigin != null)
            {
                _fxOrigin.EulerAngles = turned;
            }
        }
    }

    /// <summary>The yaw that turns a fence on cell (x, y) of a board with largest indices w, h outward.</summary>
    public static float FacingYaw(int x, int y, int w, int h)
    {
        if (x == w && y == h)
        {
            return 0f;
        }

        if (x == w && y == 0)
        {
            return 90f;
        }

        if (x == 0 && y == 0)
        {
            return 180f;
        }

        if (x == 0 && y == h)
        {
            return 270f;
        }

        if (x == w)
        {
            return 0f;
        }

        if (y == 0)
        {
            return 90f;
        }

        if (x == 0)
        {
            return 180f;
        }

        return y == h ? 270f : 0f;
    }

    /// <summary>One point of damage: whole → cracked (passable) → broken (a lethal gap). The battle's rules decide it; the fence plays it.</summary>
    public void ReduceHealth()
    {
        EnsureStarted();
        var stage = _stage ?? Stage.Instance;
        if (stage == null)
        {
            HostLog.Warning("Can't damage " + Name + " without a board, skipping...");
            return;
        }

        stage.Rules.DamageFence(this);
    }

    /// <summary>Plays a point of damage the rules dealt, leaving <paramref name="aHealth"/>: the sound, the crack or the break, the burst.</summary>
    public void PlayDamage(int aHealth, bool aCracks, bool aBreaks)
    {
        EnsureStarted();
        _currentHealth = aHealth;
        BattleShell.Current.PlaySound(BattleSound.FenceBreak);
        if (aCracks)
        {
            _origin?.SceneObject.SetActive(false);
            _originBroken?.SceneObject.SetActive(true);
            _canBePassed = true;
        }
        else if (aBreaks)
        {
            _originBroken?.SceneObject.SetActive(false);
            _damage = GapDamage;
            _isSolid = false;
        }

        _explosionParticle?.Play();
    }

    protected override void OnStart()
    {
        base.OnStart();
        EnsureStarted();
    }

    // A fence hit in the frame it was placed has not started yet; it starts on its first hit then.
    private void EnsureStarted()
    {
        if (_isStarted)
        {
            return;
        }

        _isStarted = true;
        _originBroken?.SceneObject.SetActive(false);
        _currentHealth = _health;
        _wholeDamage = _damage;
        _wholeSolid = _isSolid;
    }

    /// <summary>Back to <paramref name="aHealth"/> points, looking and acting as it did then (a take-back).</summary>
    public void RestoreHealth(int aHealth)
    {
        EnsureStarted();
        _currentHealth = Math.Max(0, aHealth);
        var broken = _currentHealth == 0;
        var cracked = _currentHealth == 1;
        _origin?.SceneObject.SetActive(!broken && !cracked);
        _originBroken?.SceneObject.SetActive(cracked);
        _canBePassed = broken || cracked;
        _damage = broken ? GapDamage : _wholeDamage;
        _isSolid = !broken && _wholeSolid;
    }
}
