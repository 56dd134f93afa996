using System.Numerics;
using Gridbrawl.Platform;

/// <summary>
/// One fighter on the board. It stands on a cell, belongs to a team and has a kind, level-scaled
/// health, damage and push power, and a set of attack directions. It enters the arena, is
/// dragged, moves, throws its weapons along all its directions at once, takes hits, is pushed or
/// pulled across the board, falls into pits and dies, animating itself with tweens. It reports
/// <see cref="OnAttack"/> and <see cref="OnDeath"/>; deciding when to act is left to others.
/// </summary>
public sealed partial class Character : Component
{
    /// <summary>The template of the health pips over a fighter.</summary>
    public const string HealthBarPath = "Prefabs/UI/HealthBar";

    private const float SpawnDropHeight = 30f;

    [EditorField] internal Transform? _origin;
    [EditorField] internal CharacterExpressor? _expressor;
    [EditorField] internal ApparelManager? _apparelManager;
    [EditorField] internal CharacterType _type;
    [EditorField] internal Team _team;
    [EditorField] internal LayerMask _obstacleLayerMask = BattleLayers.ObstacleMask;
    [EditorField] internal int _maxHealth = 3;
    [EditorField] internal WeaponType _weaponType;
    [EditorField] internal int _attackDamage = 1;
    [EditorField] internal int _knockbackPower = 1;

    private CharacterSkinManager? _skinManager;
    private WeaponOriginsHub? _weaponOriginsHub;
    private HealthBar? _healthBar;
    private WeaponDirectionBar? _weaponDirectionsBar;
    private Stage? _stage;
    private StageGrid? _grid;
    private GridElement? _currentGridElement;
    private Character? _lastHit;
    private int _currentHealth;
    private Tween? _scaleTween;
    private Tween? _bounceTween;
    private Tween? _movementTween;

    // The wait before a many-way throw; no one kills it, so it is only set up again once it has ended.
    private Tween? _twistTween;

    // The dying routine's last tween: while it runs, the fighter is still busy dying.
    private Tween? _dyingTween;
    private Action? _finishDying;

    // Completion actions made once per fighter rather than once per move.
    private Action? _landFromSpawn;
    private Action? _leapAfterCrouch;
    private Action? _landFromJump;
    private Action? _launchWeapons;
    private GridElement? _jumpTarget;

    // The weapons of the throw under way, one per throw point, for the rules to fly.
    private readonly Weapon[] _thrown = new Weapon[BoardDirections.Count];
    private BoundActionPool<Action?>? _fallEnds;

    /// <summary>Raised when the fighter has launched its weapons.</summary>
    public event Action<Character>? OnAttack;

    /// <summary>Raised when the fighter dies: the fighter killed and the one credited with it, if any.</summary>
    public event Action<Character, Character?>? OnDeath;

    /// <summary>The visual: what the animations move, scale and shake.</summary>
    public Transform? Origin => _origin;

    public CharacterType Type => _type;

    public Team Team => _team;

    public LayerMask ObstacleLayerMask => _obstacleLayerMask;

    public int KnockbackPower => _knockbackPower;

    public int AttackDamage => _attackDamage;

    public int MaxHealth => _maxHealth;

    public int CurrentHealth => _currentHealth;

    public WeaponType WeaponType => _weaponType;

    public GridElement? CurrentGridElement => _currentGridElement;

    /// <summary>The fighter credited with the last hit taken.</summary>
    public Character? LastHit => _lastHit;

    /// <summary>The hub's current direction set.</summary>
    public AttackDirection AttackDirections => _weaponOriginsHub?.AttackDirections ?? AttackDirection.None;

    public WeaponOriginsHub? WeaponOriginsHub => _weaponOriginsHub;

    public HealthBar? HealthBar => _healthBar;

    public WeaponDirectionBar? WeaponDirectionBar => _weaponDirectionsBar;

    /// <summary>True while the fighter slides from a push or plays its dying routine.</summary>
    public bool IsBusy => SceneObject.ActiveSelf && (_movementTween is { IsActive: true } || _dyingTween is { IsActive: true });

    /// <summary>True once the fighter has died and left the board.</summary>
    public bool IsDead => !SceneObject.ActiveSelf;

    /// <summary>Sets the stats for <paramref name="aLevel"/> and rebuilds throw points, bars and outfit.</summary>
    public void UpdateData(CharacterData aData, int aLevel)
    {
        // A level past the record's last (only a damaged save holds one) plays as the last.
        aLevel = Math.Clamp(aLevel, 0, Math.Max(0, aData.MaxLevel - 1));
        _maxHealth = aData.GetMaxHealth(aLevel);
        _currentHealth = _maxHealth;
        _attackDamage = aData.GetDamage(aLevel);
        _knockbackPower = aData.GetKnockbackPower(aLevel);
        var directions = aData.GetAttackDirections(aLevel);
        _weaponOriginsHub ??= GetComponent<WeaponOriginsHub>();
        _weaponOriginsHub?.UpdateData(directions);
        CreateHealthBar();
        CreateDirectionBar();
        _apparelManager?.UpdateApparel(Math.Min(aLevel, aData.MaxLevel));
    }

    /// <summary>Stores the team and dresses the model in its colours.</summary>
    public void SetTeam(Team aTeam)
    {
        _team = aTeam;
        _skinManager ??= GetComponent<CharacterSkinManager>();
        _skinManager?.SetMaterials(aTeam);
    }

    /// <summary>Snaps onto the nearest cell around the fighter.</summary>
    public void SnapToGrid() => SnapToGrid(StageGrid.FindNearestCell(Transform.Position));

    /// <summary>Stands on <paramref name="aCell"/>: the cell's owner is this fighter, and the fighter moves onto it.</summary>
    public void SnapToGrid(GridElement? aCell)
    {
        if (aCell == null)
        {
            HostLog.Warning("Can't snap " + Name + " onto grid, skipping...");
            return;
        }

        _currentGridElement = aCell;
        aCell.SetOwner(this);
        Transform.Position = aCell.Position;
    }

    public void PlayExpression(ExpressionType aType) => _expressor?.PlayExpression(aType);

    public void SetFallingAnimationState(bool aState) => _expressor?.SetFallingAnimationState(aState);

    /// <summary>Scales the visual to <paramref name="aFactor"/> of its normal size.</summary>
    public void SetScale(float aFactor)
    {
        if (_origin == null)
        {
            return;
        }

        var spare = TweenHandle.KillCompletingForReuse(ref _scaleTween);
        _scaleTween = _origin.ScaleTo(new Vector3(aFactor), 0.25f, spare).SetEase(Ease.OutBounce);
    }

    /// <summary>The entrance: the fighter drops in from above and lands with a squash.</summary>
    public void PerformSpawn()
    {
        HideBars();
        SetFallingAnimationState(true);
        if (_origin == null)
        {
            ShowBars();
            SetFallingAnimationState(false);
            return;
        }

        _origin.LocalPosition = Transform.LocalPosition + new Vector3(0f, SpawnDropHeight, 0f);
        var spare = TweenHandle.KillCompletingForReuse(ref _movementTween);
        _movementTween = _origin.LocalMoveTo(Vector3.Zero, 0.5f, spare).OnComplete(_landFromSpawn ??= LandFromSpawn);
    }

    /// <summary>
    /// Builds ahead, switched off, what spawning this fighter from <paramref name="aData"/> at
    /// any of <paramref name="aLevels"/> would build (throw points, health pips), so that such a
    /// spawn during play builds nothing. What the fighter shows now stays as it is.
    /// </summary>
    public void Prepare(CharacterData aData, ReadOnlySpan<int> aLevels)
    {
        _weaponOriginsHub ??= GetComponent<WeaponOriginsHub>();
        var pips = 0;
        for (var i = 0; i < aLevels.Length; i++)
        {
            _weaponOriginsHub?.Prebuild(aData.GetAttackDirections(aLevels[i]));
            pips = Math.Max(pips, aData.GetMaxHealth(aLevels[i]));
        }

        if (!_healthBar.IsAlive())
        {
            CreateHealthBar();
        }

        _healthBar?.Reserve(pips);
    }

    /// <summary>
    /// How high a dragged fighter floats over its shadow. The board camera looks down at a
    /// slant, so every unit of lift shows as most of a cell of screen height: this keeps the
    /// body just above the pointer, clear of the lit drop cell and the throw lines.
    /// </summary>
    public const float DragLift = 1.4f;

    /// <summary>How deep a fighter sinks into a pit before its death effect: the whole body, so none of it is left on the rim.</summary>
    public const float FallDepth = 1.1f;

    /// <summary>Lifts the fighter off the board (true) or puts it down (false).</summary>
    public void SetDragState(bool aState)
    {
        if (_origin != null)
        {
            var movement = TweenHandle.KillCompletingForReuse(ref _movementTween);
            var scale = TweenHandle.KillCompletingForReuse(ref _scaleTween);
            if (aState)
            {
                _movementTween = _origin.LocalMoveYTo(DragLift, 0.25f, movement).SetEase(Ease.OutSine);
                _scaleTween = _origin.ScaleTo(new Vector3(1.25f), 0.25f, scale).SetEase(Ease.OutSine);
            }
            else
            {
                _movementTween = _origin.LocalMoveYTo(0f, 0.25f, movement).SetEase(Ease.OutBounce);
                _scaleTween = _origin.ScaleTo(Vector3.One, 0.25f, scale).SetEase(Ease.OutBounce);
            }
        }

        if (aState)
        {
            HideBars();
        }
        else
        {
            ShowBars();
        }

        SetFallingAnimationState(aState);
    }

    /// <summary>Moves the fighter's root while it is dragged.</summary>
    public void Drag(Vector3 aPosition) => Transform.Position = aPosition;

    /// <summary>Moves to <paramref name="aCell"/> at once, and throws when <paramref name="aAttackOnComplete"/> is set.</summary>
    public void PerformInstantMovement(GridElement? aCell, bool aAttackOnComplete)
    {
        if (aCell != null)
        {
            ChangeCell(aCell);
            Transform.Position = aCell.Position;
        }

        if (aAttackOnComplete)
        {
            PerformAttack();
        }
    }

    /// <summary>Crouches, jumps to <paramref name="aCell"/> and throws on landing.</summary>
    public void PerformJumpMovement(GridElement aCell)
    {
        ChangeCell(aCell);
        if (_origin == null)
        {
            Transform.Position = aCell.Position;
            PerformAttack();
            return;
        }

        // A crouch still under way is completed first and leaps to its own cell; then this one's is kept.
        var spare = TweenHandle.KillCompletingForReuse(ref _scaleTween);
        _jumpTarget = aCell;
        _scaleTween = _origin.ScaleYTo(0.5f, BattleTimings.CrouchSeconds, spare).SetEase(Ease.InSine).OnComplete(_leapAfterCrouch ??= LeapAfterCrouch);
    }

    /// <summary>Throws one weapon from every throw point, then reports <see cref="OnAttack"/>.</summary>
    public void PerformAttack()
    {
        PlayExpression(ExpressionType.Frown);
        var origins = _weaponOriginsHub?.WeaponOrigins;
        if (origins != null && origins.Count >= ThrowRules.WindUpThrowPoints && _origin != null)
        {
            PlayExpression(ExpressionType.Twist);
            _twistTween = _origin.ScaleTo(Vector3.One, BattleTimings.TwistSeconds, _twistTween).OnComplete(_launchWeapons ??= LaunchWeapons);
        }
        else
        {
            LaunchWeapons();
        }
    }

    /// <summary>
    /// Takes a hit from <paramref name="aDealer"/>: damage, credit, shake and push, and dying when
    /// health runs out (at once, without shake or push, with <paramref name="aInstantDeath"/>).
    /// The battle's rules decide it; the fighter plays what they report.
    /// </summary>
    public void RecieveDamage(DamageDealer aDealer, bool aInstantDeath)
    {
        var stage = _stage ?? Stage.Instance;
        if (stage == null)
        {
            HostLog.Warning("Can't hit " + Name + " without a board, skipping...");
            return;
        }

        stage.Rules.Hit(this, aDealer, aInstantDeath);
    }

    /// <summary>Plays a hit the rules dealt: the sound, the pain, the pips at <paramref name="aHealth"/>, and <paramref name="aCredit"/> credited.</summary>
    public void PlayHit(int aHealth, Character? aCredit)
    {
        BattleShell.Current.PlaySound(BattleSound.Hit);
        PlayExpression(ExpressionType.Pain);
        _currentHealth = aHealth;
        _healthBar?.UpdateCurrentHealth(_currentHealth);
        _lastHit = aCredit;
    }

    /// <summary>The shake of a hit that did not kill outright.</summary>
    public void PlayHitShake()
    {
        if (_origin != null)
        {
            var spare = TweenHandle.KillCompletingForReuse(ref _bounceTween);
            _bounceTween = BattleTimings.HitShake.Start(_origin, spare);
        }
    }

    /// <summary>Reports the death (<see cref="OnDeath"/>), credited to the last hit; the body leaves later, or at once for an instant death.</summary>
    public void ReportDeath() => OnDeath?.Invoke(this, _lastHit);

    /// <summary>The dying routine's look: a last shake and a swell, busy until it ends.</summary>
    public void PlayDying()
    {
        if (_origin == null)
        {
            return;
        }

        var bounce = TweenHandle.KillCompletingForReuse(ref _bounceTween);
        _bounceTween = BattleTimings.DyingShake.Start(_origin, bounce).SetEase(Ease.InSine);
        var scale = TweenHandle.KillCompletingForReuse(ref _scaleTween);
        _scaleTween = _origin.ScaleTo(new Vector3(1.25f), BattleTimings.DyingSeconds, scale).SetEase(Ease.InSine).OnComplete(_finishDying ??= FinishDying);
        _dyingTween = _scaleTween;
    }

    /// <summary>Drops into a pit, then runs <paramref name="aCallback"/>.</summary>
    public void PerformFall(Action? aCallback)
    {
        BattleShell.Current.PlaySound(BattleSound.PitFall);
        HideBars();
        PlayExpression(ExpressionType.Fear);
        SetFallingAnimationState(true);

        // Below the board's edge the body is covered by the floor, which it must not show through.
        (_skinManager ??= GetComponent<CharacterSkinManager>())?.SetSeeThrough(false);
        var spare = TweenHandle.KillCompletingForReuse(ref _movementTween);
        if (_origin == null)
        {
            aCallback?.Invoke();
            return;
        }

        _fallEnds ??= new BoundActionPool<Action?>(EndFall);
        _movementTween = _origin.LocalMoveYTo(-FallDepth, BattleTimings.FallSeconds, spare).SetEase(Ease.InSine).OnComplete(_fallEnds.Bind(aCallback));
    }

    /// <summary>Leaves the board for good, with the death effect of <paramref name="aDeathType"/>.</summary>
    public void PlayDeathSequence(DeathType aDeathType)
    {
        if (!SceneObject.ActiveSelf)
        {
            return;
        }

        HideBars();
        if (_currentGridElement != null && ReferenceEquals(_currentGridElement.CurrentOwner, this))
        {
            _currentGridElement.SetOwner(null);
        }

        (_stage ?? Stage.Instance)?.RemoveCharacter(this);

        // A fixed effect pool may have no free copy: the fighter still leaves, only without the effect.
        var effect = PrefabFactory.SpawnCharacterExplosion(aDeathType);
        if (effect != null)
        {
            effect.Transform.Position = Transform.Position;
            _skinManager ??= GetComponent<CharacterSkinManager>();
            if (_skinManager != null)
            {
                effect.SetColor(_skinManager.ExplosionColor);
                effect.SetMaterial(_skinManager.MainMaterial);
            }

            effect.SceneObject.SetActive(true);
        }

        SceneObject.SetActive(false);
    }

    protected override void OnCreated()
    {
        if (_origin == null)
        {
            HostLog.Warning("Character origin not set on " + Name + ", please check!");
        }

        _skinManager = GetComponent<CharacterSkinManager>();
        _weaponOriginsHub = GetComponent<WeaponOriginsHub>();
        _currentHealth = _maxHealth;
        CaptureRestPose();
        CreateHealthBar();
        CreateDirectionBar();
        PrepareCompletions();
    }

    protected override void OnStart()
    {
        _stage = Stage.Instance;
        _grid = StageGrid.Instance;
        _stage?.Track(this);
    }

    private void LaunchWeapons()
    {
        BattleShell.Current.PlaySound(BattleSound.Throw);
        var origins = _weaponOriginsHub?.WeaponOrigins;
        var rules = (_stage ?? Stage.Instance)?.Rules;
        var isRuled = rules != null && rules.PrepareThrow(this);
        if (rules != null && !isRuled)
        {
            HostLog.Warning(Name + " throws from no cell of the board: its weapons meet nothing.");
        }
        var thrown = 0;
        if (origins != null)
        {
            for (var i = 0; i < origins.Count; i++)
            {
                var weapon = PrefabFactory.GetWeapon(_weaponType);
                weapon?.Launch(this, origins[i].Transform, _attackDamage, _knockbackPower);
                if (weapon != null && thrown < _thrown.Length)
                {
                    _thrown[thrown++] = weapon;
                }
            }
        }

        if (isRuled)
        {
            rules!.Threw(this, _thrown.AsSpan(0, thrown));
        }

        Array.Clear(_thrown, 0, thrown);

        if (_origin != null)
        {
            var spare = TweenHandle.KillCompletingForReuse(ref _scaleTween);
            _scaleTween = _origin.PunchScale(new Vector3(0f, 0.5f * BattleShell.Current.Look.MotionStrength, 0f), 0.5f, 10, 10f, spare);
        }

        OnAttack?.Invoke(this);
    }

    // Made while the level loads, so that no move of play makes them.
    private void PrepareCompletions()
    {
        _landFromSpawn ??= LandFromSpawn;
        _leapAfterCrouch ??= LeapAfterCrouch;
        _landFromJump ??= LandFromJump;
        _launchWeapons ??= LaunchWeapons;
        _finishDying ??= FinishDying;
        _fallEnds ??= new BoundActionPool<Action?>(EndFall);
        PrepareKnockbackCompletions();
    }

    private void LandFromSpawn()
    {
        ShowBars();
        SetFallingAnimationState(false);
        if (_origin != null)
        {
            var spare = TweenHandle.KillCompletingForReuse(ref _scaleTween);
            _scaleTween = _origin.PunchScale(new Vector3(0f, 0.5f * BattleShell.Current.Look.MotionStrength, 0f), 0.5f, 10, 10f, spare);
        }
    }

    private void LeapAfterCrouch()
    {
        var cell = _jumpTarget;
        _jumpTarget = null;
        SetFallingAnimationState(true);
        if (_origin == null || cell == null)
        {
            return;
        }

        var scale = TweenHandle.KillCompletingForReuse(ref _scaleTween);
        _scaleTween = _origin.ScaleTo(Vector3.One, 0.25f, scale).SetEase(Ease.OutSine);
        var movement = TweenHandle.KillCompletingForReuse(ref _movementTween);
        _movementTween = Transform.JumpTo(cell.Position, 3f, 1, BattleTimings.JumpSeconds, movement).OnComplete(_landFromJump ??= LandFromJump);
    }

    private void LandFromJump()
    {
        SetFallingAnimationState(false);
        PerformAttack();
    }

    private void EndFall(Action? aCallback)
    {
        if (_origin != null)
        {
            _origin.LocalPosition = Vector3.Zero;
        }

        aCallback?.Invoke();
    }

    // The dying tween is the scale handle's own again: the next scale tween may set it up anew. The rules take the body off.
    private void FinishDying() => _dyingTween = null;

    private void ChangeCell(GridElement aCell)
    {
        if (_currentGridElement != null && ReferenceEquals(_currentGridElement.CurrentOwner, this))
        {
            _currentGridElement.SetOwner(null);
        }

        aCell.SetOwner(this);
        _currentGridElement = aCell;
    }

    // A bar already built is kept and refilled: a fighter back from the pool keeps its own.
    private void CreateHealthBar()
    {
        if (_healthBar.IsAlive())
        {
            _healthBar!.Show();
        }
        else
        {
            _healthBar = InstantiateBar<HealthBar>(HealthBarPath);
        }

        _healthBar?.Create(_currentHealth, true);
    }

    private void CreateDirectionBar()
    {
        if (_weaponDirectionsBar.IsAlive())
        {
            _weaponDirectionsBar!.Show();
        }
        else
        {
            _weaponDirectionsBar = InstantiateBar<WeaponDirectionBar>(WeaponDirectionBar.TemplatePath);
        }

        if (_weaponDirectionsBar != null)
        {
            _weaponDirectionsBar.Create(AttackDirections, true);
            _weaponDirectionsBar.SetInversed(_knockbackPower < 0);
        }
    }

    private T? InstantiateBar<T>(string aPath)
        where T : class
    {
        // A game without the bar templates still plays, only without the bars.
        return Assets.FindTemplate(aPath)?.Instantiate<T>(Transform);
    }

    private void ShowBars()
    {
        _healthBar?.Show();
        _weaponDirectionsBar?.Show();
    }

    private void HideBars()
    {
        _healthBar?.Hide();
        _weaponDirectionsBar?.Hide();
    }
}
