using System.Numerics;
using Gridbrawl.Platform;

/// <summary>
/// A thrown projectile. It flies straight along its own forward direction from a throw point and
/// spins its visual; the battle's rules fly it too and say when it meets a fighter or a solid
/// trap, has flown its maximum distance or is out of the turn's way past the rim. Then it goes
/// back to the pool. A weapon the rules do not fly (no board) goes back at its maximum distance.
/// </summary>
public sealed class Weapon : DamageDealer
{
    [EditorField] internal LineRenderer? _lineRenderer;
    [EditorField] internal float _movementSpeed = 10f;
    [EditorField] internal float _rotationSpeed = 10f;
    [EditorField] internal float _maxDistance = 8f;
    private bool _isActive;
    private Vector3 _launchPosition;
    private Transform? _launchOrigin;
    private Stage? _stage;
    private Character? _owner;
    private bool _isOverBoard;
    private Vector2 _boardMin;
    private Vector2 _boardMax;
    private int _ruleIndex = -1;

    /// <summary>The thrower while the weapon flies; null once it has hit something.</summary>
    public Character? Owner => _owner;

    /// <summary>True while flying.</summary>
    public bool IsFlying => _isActive;

    /// <summary>The throw point the weapon left from.</summary>
    public Transform? LaunchOrigin => _launchOrigin;

    /// <summary>The heading the weapon flies along, in degrees from +Z toward +X.</summary>
    public float Heading => Transform.EulerAngles.Y;

    /// <summary>Throws the weapon from <paramref name="aOrigin"/> for <paramref name="aOwner"/>.</summary>
    public void Launch(Character aOwner, Transform aOrigin, int aDamage, int aKnockbackPower)
    {
        _stage ??= Stage.Instance;
        _owner = aOwner;
        _launchPosition = aOwner.Transform.Position;
        _launchOrigin = aOrigin;
        _damage = aDamage;
        _knockbackPower = aKnockbackPower;
        if (_stage != null)
        {
            _stage.AddActiveWeapon(this);
            Transform.SetParent(_stage.Transform, true);
        }

        Transform.SetPositionAndRotation(aOrigin.Position, aOrigin.Rotation);
        SceneObject.SetActive(true);
        _isActive = true;
        _ruleIndex = -1;
        _isOverBoard = TryGetBoardBounds(out _boardMin, out _boardMax);

        // Whoever stands first in the line sees it coming.
        if (Physics.Raycast(Transform.Position, Transform.Forward, out var hit, float.PositiveInfinity, aOwner.ObstacleLayerMask))
        {
            hit.Collider.GetComponentInParent<Character>()?.PlayExpression(ExpressionType.Fear);
        }

        if (_lineRenderer != null)
        {
            var anchor = new Vector3(_launchPosition.X, (_origin ?? Transform).Position.Y, _launchPosition.Z);
            _lineRenderer.SetPosition(0, anchor);
            _lineRenderer.SetPosition(1, anchor);
        }
    }

    protected override void OnUpdate()
    {
        if (!_isActive)
        {
            return;
        }

        var delta = Time.DeltaTime;
        _origin?.Rotate(Vector3.UnitY, _rotationSpeed * delta);
        if (_ruleIndex >= 0)
        {
            return;
        }

        // A weapon the rules do not fly (no board, or let go past the rim) flies on by itself, out of sight.
        Transform.Position += Transform.Forward * (_movementSpeed * delta);
        if (Vector3.Distance(_launchPosition, Transform.Position) >= _maxDistance)
        {
            ReturnToPool();
            return;
        }

        if (_isOverBoard && IsBeyondBoard(Transform.Position))
        {
            PlayPastRim();
        }

        _lineRenderer?.SetPosition(1, (_origin ?? Transform).Position);
    }

    /// <summary>Stands where the rules' flight has it now.</summary>
    public void FollowRules(Vector3 aPosition)
    {
        Transform.Position = aPosition;
        _lineRenderer?.SetPosition(1, (_origin ?? Transform).Position);
    }

    /// <summary>The number the rules fly this weapon under, or -1 when they do not (any more).</summary>
    public int RuleIndex => _ruleIndex;

    /// <summary>The rules fly this weapon as number <paramref name="aIndex"/>; with -1 it flies on by itself.</summary>
    public void RuledAs(int aIndex) => _ruleIndex = _isActive ? aIndex : -1;

    /// <summary>The weapon has stopped: back to the pool.</summary>
    public void PlayStop() => ReturnToPool();

    /// <summary>
    /// Past the board's rim a straight flight never comes back: the turn need not wait while the
    /// weapon flies on out of sight. A roped weapon is reeled in there instead (flying on, its
    /// rope would cross the screen); the rules report that as a stop.
    /// </summary>
    public void PlayPastRim()
    {
        if (_lineRenderer != null)
        {
            ReturnToPool();
            return;
        }

        _isOverBoard = false;
        _stage?.RemoveActiveWeapon(this);
    }

    /// <summary>Stops the weapon, hurting <paramref name="aTarget"/> when there is one.</summary>
    public void Collide(Character? aTarget)
    {
        var stage = _stage ?? Stage.Instance;
        if (stage == null)
        {
            ReturnToPool();
            return;
        }

        stage.Rules.Collide(this, aTarget);
    }

    /// <summary>The board's cells in world X and Z, one cell wider on every side (the rim).</summary>
    private static bool TryGetBoardBounds(out Vector2 aMin, out Vector2 aMax)
    {
        aMin = aMax = Vector2.Zero;
        var grid = StageGrid.Instance;
        if (grid == null || !grid.TryGetCellExtent(out var min, out var max))
        {
            return false;
        }

        var rim = grid.CellSpacing();
        aMin = new Vector2(min.X - rim, min.Z - rim);
        aMax = new Vector2(max.X + rim, max.Z + rim);
        return true;
    }

    private bool IsBeyondBoard(Vector3 aPosition) =>
        aPosition.X < _boardMin.X || aPosition.X > _boardMax.X || aPosition.Z < _boardMin.Y || aPosition.Z > _boardMax.Y;

    private void ReturnToPool()
    {
        if (!_isActive && !SceneObject.ActiveSelf)
        {
            return;
        }

        _owner = null;
        _isActive = false;
        _ruleIndex = -1;
        _stage?.RemoveActiveWeapon(this);
        var pooler = ObjectPooler.Instance;
        if (pooler != null)
        {
            pooler.PlaceInPool(SceneObject);
        }
        else
        {
            SceneObject.SetActive(false);
        }
    }
}
