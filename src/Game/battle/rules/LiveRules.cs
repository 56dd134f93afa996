using Gridbrawl.Platform;

/// <summary>
/// The running battle's rules. The board's components are what is shown; the rules that decide
/// what a throw, a hit, a push or a trap does are the resolver's, stepped here on the live board
/// in step with the host's frame (its physics steps, its per-frame hooks, after its tweens). Each
/// event the resolver reports is played at once by the component it names, with the tweens,
/// effects and sounds it has. A component asked to act (a fighter to take a hit or be pushed, a
/// trap to act, a bomb to go off) asks here, so a test driving one component alone meets the
/// same rules as a battle does. While nothing moves the board is read anew before each request.
/// </summary>
public sealed class LiveRules
{
    private readonly Stage _stage;
    private readonly BattleResolver _resolver = new();
    private readonly BattleEvents _events = new();
    private readonly List<Action?> _pushCompletions = new(4);
    private LiveBattle? _live;
    private GameManager? _liveManager;
    private BattleState? _state;
    private Character?[] _fighters = [];
    private Trap?[] _traps = [];
    private Weapon?[] _weapons = new Weapon?[BoardDirections.Count * 2];
    private bool _isPlaying;

    public LiveRules(Stage aStage) => _stage = aStage;

    /// <summary>True while anything the rules move is under way (a weapon in the board's way, a push, a fall, a fuse, a dying routine).</summary>
    public bool IsMoving => _state != null && !_resolver.IsStill;

    /// <summary>Reads the board once the battle is set up, so that its first move builds nothing.</summary>
    public void Prepare() => TakeBoard();

    /// <summary>
    /// Starts <paramref name="aThrower"/>'s throw: called before its weapons are switched on, so
    /// that the board is read as it stood.
    /// </summary>
    public bool PrepareThrow(Character aThrower) => TakeBoard() && IndexOf(aThrower) >= 0;

    /// <summary>
    /// <paramref name="aThrower"/> has switched on <paramref name="aWeapons"/>, one per throw point
    /// in direction order: the rules throw them, each flying its first step in this frame when
    /// the frame's walk has yet to reach it.
    /// </summary>
    public void Threw(Character aThrower, ReadOnlySpan<Weapon> aWeapons)
    {
        var fighter = IndexOf(aThrower);
        if (_state == null || fighter < 0)
        {
            return;
        }

        var early = 0;
        for (var k = 0; k < aWeapons.Length; k++)
        {
            if (aWeapons[k].WillUpdateThisFrame)
            {
                early |= 1 << k;
            }
        }

        SetClock();
        var first = _resolver.Throw(fighter, early);
        var count = _resolver.WeaponCount - first;
        if (_weapons.Length < _resolver.WeaponCount)
        {
            Array.Resize(ref _weapons, _resolver.WeaponCount * 2);
        }

        for (var k = 0; k < count && k < aWeapons.Length; k++)
        {
            _weapons[first + k] = aWeapons[k];
            aWeapons[k].RuledAs(first + k);
        }

        ShowFlight();
        Play();
    }

    /// <summary><paramref name="aTarget"/> takes a hit from <paramref name="aDealer"/>.</summary>
    public void Hit(Character aTarget, DamageDealer aDealer, bool aIsInstantDeath)
    {
        if (!TakeBoard())
        {
            return;
        }

        var fighter = IndexOf(aTarget);
        if (fighter < 0)
        {
            HostLog.Warning("Can't hit " + aTarget.Name + ": it stands on no cell of the board, skipping...");
            return;
        }

        SetClock();
        if (aDealer is Weapon weapon)
        {
            var owner = weapon.Owner != null ? IndexOf(weapon.Owner) : -1;
            BoardDirections.EulerToGridIndex(weapon.Heading, out var stepX, out var stepY);
            _resolver.HitWithThrow(fighter, BoardDirections.IndexOfStep(stepX, stepY), owner, weapon.Damage, weapon.KnockbackPower, weapon.DeathType, aIsInstantDeath);
        }
        else if (aDealer is Trap trap && IndexOf(trap) is var index and >= 0)
        {
            _resolver.HitWithTrap(fighter, index, aIsInstantDeath);
        }
        else
        {
            _resolver.HitWithOther(fighter, aDealer.Damage, aDealer.DeathType, aIsInstantDeath);
        }

        Play();
    }

    /// <summary>The flying <paramref name="aWeapon"/> meets <paramref name="aTarget"/> (or, null, anything else) and stops.</summary>
    public void Collide(Weapon aWeapon, Character? aTarget)
    {
        var ruled = aWeapon.RuleIndex;
        if (ruled >= 0 && _state != null && _resolver.IsFlying(ruled) && ReferenceEquals(_weapons[ruled], aWeapon))
        {
            SetClock();
            _resolver.HitWithWeapon(ruled, aTarget != null ? IndexOf(aTarget) : -1);
            Play();
            return;
        }

        if (aTarget != null)
        {
            Hit(aTarget, aWeapon, aWeapon.IsInstantDeath);
        }

        aWeapon.PlayStop();
    }

    /// <summary>Pushes or pulls <paramref name="aTarget"/>; <paramref name="aCompletion"/> runs once when it is over, unless a trap takes the fighter over.</summary>
    public void Push(Character aTarget, float aHeading, int aPower, Action? aCompletion)
    {
        var fighter = TakeBoard() ? IndexOf(aTarget) : -1;
        if (fighter < 0)
        {
            aCompletion?.Invoke();
            return;
        }

        SetClock();
        _resolver.Push(fighter, aHeading, aPower, TokenFor(aCompletion));
        Play();
    }

    /// <summary><paramref name="aTrap"/> acts on <paramref name="aTarget"/>, or, null, as a weapon sets it off.</summary>
    public void Activate(Trap aTrap, Character? aTarget)
    {
        var trap = TakeBoard() ? IndexOf(aTrap) : -1;
        var fighter = aTarget != null ? IndexOf(aTarget) : -1;
        if (trap < 0)
        {
            HostLog.Warning("Can't activate " + aTrap.Name + ": it lies on no cell of the board, skipping...");
            return;
        }

        SetClock();
        _resolver.ActivateTrap(trap, fighter);
        Play();
    }

    /// <summary><paramref name="aBomb"/> goes off now.</summary>
    public void Explode(Bomb aBomb)
    {
        var bomb = TakeBoard() ? IndexOf(aBomb) : -1;
        if (bomb < 0)
        {
            aBomb.PlayGone();
            return;
        }

        SetClock();
        _resolver.ExplodeBomb(bomb);
        Play();
    }

    /// <summary><paramref name="aFence"/> loses a point.</summary>
    public void DamageFence(Fence aFence)
    {
        var fence = TakeBoard() ? IndexOf(aFence) : -1;
        if (fence < 0)
        {
            return;
        }

        SetClock();
        _resolver.DamageFence(fence);
        Play();
    }

    /// <summary>The host's physics step.</summary>
    public void StepPhysics()
    {
        if (IsMoving)
        {
            SetClock();
            _resolver.StepPhysics();
            Play();
        }
    }

    /// <summary>The frame's flight, from the per-frame hooks.</summary>
    public void StepFlight()
    {
        if (_state != null && _resolver.WeaponCount > 0)
        {
            SetClock();
            _resolver.StepFrameFlight();
            ShowFlight();
            Play();
        }
    }

    /// <summary>The frame's pushes, falls, fuses and dying routines, after the host's tweens.</summary>
    public void StepTweens()
    {
        if (_state != null)
        {
            SetClock();
            _resolver.StepFrameTweens();
            Play();
        }
    }

    // The weapons the rules fly are shown where the rules' flight has them.
    private void ShowFlight()
    {
        var count = Math.Min(_resolver.WeaponCount, _weapons.Length);
        for (var w = 0; w < count; w++)
        {
            if (_weapons[w] is { } weapon && _resolver.IsFlying(w) && weapon.RuleIndex == w)
            {
                weapon.FollowRules(_resolver.WeaponPosition(w));
            }
        }
    }

    // The frame a call belongs to: the one under way, or between frames the one just ended.
    private void SetClock() => _resolver.SetClock(GameHost.InFrame ? Time.FrameCount : Time.FrameCount - 1, Time.DeltaTime);

    /// <summary>
    /// The board the rules act on: the running one while anything moves, else the live board read
    /// anew (fighters, traps and throws placed since are on it). False without a board.
    /// </summary>
    private bool TakeBoard()
    {
        // A request made while events are being played (a push's completion) joins the board they come from.
        if (IsMoving || (_isPlaying && _state != null))
        {
            return true;
        }

        var manager = GameManager.Instance;
        var model = manager?.BattleModel;
        if (model != null && !ReferenceEquals(model, _live))
        {
            _live = model;
            _state = null;
        }
        else if (_live == null || !ReferenceEquals(_liveManager, manager))
        {
            _live = LiveBattle.FromScene();
            _state = null;
        }

        _liveManager = manager;
        if (_live == null)
        {
            return false;
        }

        _state ??= _live.NewState();
        _live.Capture(_state, Team.Player);
        MapBoard();
        _resolver.BeginLive(_state, _events);
        return true;
    }

    // The board model's own map from ids to components is redrawn by every read (the preview's,
    // the enemy's): the running board keeps a map of its own for as long as it runs.
    private void MapBoard()
    {
        var state = _state!;
        if (_fighters.Length < state.Fighters.Length)
        {
            _fighters = new Character?[state.Fighters.Length];
        }

        if (_traps.Length < state.Traps.Length)
        {
            _traps = new Trap?[state.Traps.Length];
        }

        Array.Clear(_fighters);
        Array.Clear(_traps);
        for (var i = 0; i < state.FighterCount; i++)
        {
            _fighters[i] = _live!.CharacterOf(state.Fighters[i].Id);
        }

        for (var t = 0; t < state.TrapCount; t++)
        {
            _traps[t] = _live!.TrapOf(t);
        }

        // A weapon still flying past the rim from the last throw goes on by itself.
        for (var w = 0; w < _weapons.Length; w++)
        {
            _weapons[w]?.RuledAs(-1);
            _weapons[w] = null;
        }

        _pushCompletions.Clear();
    }

    private int IndexOf(Character aCharacter) => IndexIn(_fighters, _state?.FighterCount ?? 0, aCharacter);

    private int IndexOf(Trap aTrap) => IndexIn(_traps, _state?.TrapCount ?? 0, aTrap);

    private static int IndexIn<T>(T?[] aItems, int aCount, T aItem)
        where T : class
    {
        for (var i = 0; i < aCount; i++)
        {
            if (ReferenceEquals(aItems[i], aItem))
            {
                return i;
            }
        }

        return -1;
    }

    private int TokenFor(Action? aCompletion)
    {
        if (aCompletion == null)
        {
            return -1;
        }

        for (var i = 0; i < _pushCompletions.Count; i++)
        {
            if (_pushCompletions[i] == null)
            {
                _pushCompletions[i] = aCompletion;
                return i;
            }
        }

        _pushCompletions.Add(aCompletion);
        return _pushCompletions.Count - 1;
    }

    private Character? FighterOf(int aId)
    {
        var index = _state!.IndexOfId(aId);
        return index >= 0 ? _fighters[index] : null;
    }

    /// <summary>Plays the events reported since the last call, in their order; events a played one causes are played after it.</summary>
    private void Play()
    {
        if (_isPlaying)
        {
            return;
        }

        _isPlaying = true;
        try
        {
            for (var i = 0; i < _events.Count; i++)
            {
                PlayEvent(_events[i]);
            }
        }
        finally
        {
            _events.Clear();
            _isPlaying = false;
        }
    }

    private void PlayEvent(in BattleEvent aEvent)
    {
        switch (aEvent.Kind)
        {
            case BattleEventKind.Hit:
                FighterOf(aEvent.Fighter)?.PlayHit(aEvent.Value2, aEvent.Other >= 0 ? FighterOf(aEvent.Other) : null);
                break;
            case BattleEventKind.HitShake:
                FighterOf(aEvent.Fighter)?.PlayHitShake();
                break;
            case BattleEventKind.Push:
            case BattleEventKind.Pull:
                if (_live!.CellAt(aEvent.ToX, aEvent.ToY) is { } cell)
                {
                    FighterOf(aEvent.Fighter)?.PlaySlide(cell, aEvent.Value2 == 1);
                }

                break;
            case BattleEventKind.Fall:
                FighterOf(aEvent.Fighter)?.PerformFall(null);
                break;
            case BattleEventKind.Death:
                FighterOf(aEvent.Fighter)?.ReportDeath();
                break;
            case BattleEventKind.Dying:
                FighterOf(aEvent.Fighter)?.PlayDying();
                break;
            case BattleEventKind.Removed:
                FighterOf(aEvent.Fighter)?.PlayDeathSequence((DeathType)aEvent.Value);
                break;
            case BattleEventKind.TrapEngaged:
                if (_traps[aEvent.Other] is { } engaged)
                {
                    _stage.AddActiveTrap(engaged);
                }

                break;
            case BattleEventKind.TrapActed:
                _traps[aEvent.Other]?.PlayActivation();
                break;
            case BattleEventKind.PitSwallow:
                (_traps[aEvent.Other] as Pit)?.PlaySwallow();
                break;
            case BattleEventKind.BombLit:
                (_traps[aEvent.Other] as Bomb)?.PlayLit(aEvent.Fighter >= 0 ? FighterOf(aEvent.Fighter) : null);
                break;
            case BattleEventKind.BombBlast:
                (_traps[aEvent.Other] as Bomb)?.PlayBlast();
                break;
            case BattleEventKind.BombGone:
                (_traps[aEvent.Other] as Bomb)?.PlayGone();
                break;
            case BattleEventKind.FenceChipped:
                (_traps[aEvent.Other] as Fence)?.PlayDamage(aEvent.Value, false, false);
                break;
            case BattleEventKind.FenceCracked:
                (_traps[aEvent.Other] as Fence)?.PlayDamage(1, true, false);
                break;
            case BattleEventKind.FenceBroken:
                (_traps[aEvent.Other] as Fence)?.PlayDamage(0, false, true);
                break;
            case BattleEventKind.WeaponStopped:
                PlayWeapon(aEvent.Value, true);
                break;
            case BattleEventKind.WeaponPastRim:
                PlayWeapon(aEvent.Value, false);
                break;
            case BattleEventKind.PushDone when aEvent.Value >= 0 && aEvent.Value < _pushCompletions.Count:
                var completion = _pushCompletions[aEvent.Value];
                _pushCompletions[aEvent.Value] = null;
                completion?.Invoke();
                break;
        }
    }

    private void PlayWeapon(int aWeapon, bool aStops)
    {
        var weapon = aWeapon < _weapons.Length ? _weapons[aWeapon] : null;
        if (weapon == null || weapon.RuleIndex != aWeapon)
        {
            return;
        }

        if (aStops)
        {
            _weapons[aWeapon] = null;
            weapon.RuledAs(-1);
            weapon.PlayStop();
        }
        else
        {
            weapon.PlayPastRim();
        }
    }
}
