/// <summary>
/// Live play: the running battle steps these same rules frame by frame on the host's clock, and
/// its components play each event as it comes. Resolving ahead (the preview, the enemy, a check)
/// runs the very same steps on a copy, with the frame modelled instead of lived.
/// </summary>
public sealed partial class BattleResolver
{
    /// <summary>Takes over <paramref name="aState"/> as the live board; events go to <paramref name="aEvents"/>. Only while nothing moves.</summary>
    public void BeginLive(BattleState aState, BattleEvents aEvents) => Begin(aState, aEvents);

    /// <summary>True when no weapon is in the board's way and no push, fall, fuse or dying routine runs.</summary>
    public bool IsStill => !AnyWeaponFlying() && !AnyTweenRunning();

    /// <summary>The frame the live steps and calls belong to, and its length.</summary>
    public void SetClock(int aFrame, float aDeltaSeconds)
    {
        _frame = aFrame;
        _dt = aDeltaSeconds;
    }

    /// <summary>One physics step: the flying weapons' new contacts.</summary>
    public void StepPhysics() => StepContacts();

    /// <summary>The frame's flight, in the per-frame hooks.</summary>
    public void StepFrameFlight() => StepFlight();

    /// <summary>The frame's pushes, falls, fuses and dying routines, after the host's tweens.</summary>
    public void StepFrameTweens() => StepTweens();

    /// <summary>
    /// <paramref name="aFighter"/> throws from every throw point; the weapons are numbered from the
    /// returned number on, in direction order. See <see cref="Launch"/> for <paramref name="aEarlyMask"/>.
    /// </summary>
    public int Throw(int aFighter, int aEarlyMask)
    {
        var first = _weaponCount;
        Launch(aFighter, aEarlyMask);
        return first;
    }

    /// <summary>Number of weapons thrown since the board was taken over.</summary>
    public int WeaponCount => _weaponCount;

    /// <summary>Where weapon <paramref name="aWeapon"/> is now.</summary>
    public System.Numerics.Vector3 WeaponPosition(int aWeapon) => _weapons[aWeapon].Position;

    /// <summary>True while weapon <paramref name="aWeapon"/> flies.</summary>
    public bool IsFlying(int aWeapon) => aWeapon >= 0 && aWeapon < _weaponCount && _weapons[aWeapon].Active;

    /// <summary>The weapon <paramref name="aWeapon"/> hits <paramref name="aFighter"/> and stops, as if they had met.</summary>
    public void HitWithWeapon(int aWeapon, int aFighter)
    {
        var dealer = Dealer.OfWeapon(_weapons[aWeapon]);
        if (aFighter >= 0)
        {
            RecieveDamage(aFighter, dealer);
        }

        StopWeapon(aWeapon);
    }

    /// <summary>A throw that is not on the board's record hits <paramref name="aFighter"/> (credited to <paramref name="aCredit"/>, or -1).</summary>
    public void HitWithThrow(int aFighter, int aDirection, int aCredit, int aDamage, int aKnockback, DeathType aDeathType, bool aIsInstantDeath) =>
        RecieveDamage(aFighter, Dealer.OfThrow(aDirection, aCredit, aDamage, aKnockback, aDeathType, aIsInstantDeath));

    /// <summary>The trap <paramref name="aTrap"/> hurts <paramref name="aFighter"/>, killing it outright with <paramref name="aIsInstantDeath"/>.</summary>
    public void HitWithTrap(int aFighter, int aTrap, bool aIsInstantDeath) =>
        RecieveDamage(aFighter, Dealer.OfTrap(aTrap, _s.Traps[aTrap], aIsInstantDeath));

    /// <summary>Something off the board hurts <paramref name="aFighter"/>: damage, no push.</summary>
    public void HitWithOther(int aFighter, int aDamage, DeathType aDeathType, bool aIsInstantDeath) =>
        RecieveDamage(aFighter, Dealer.OfOther(aDamage, aDeathType, aIsInstantDeath));

    /// <summary>
    /// Pushes (or, negative, pulls) <paramref name="aFighter"/> <paramref name="aPower"/> cells
    /// along <paramref name="aHeading"/>; a <see cref="BattleEventKind.PushDone"/> with
    /// <paramref name="aToken"/> tells when it is over, unless a trap takes the fighter over.
    /// </summary>
    public void Push(int aFighter, float aHeading, int aPower, int aToken)
    {
        BoardDirections.EulerToGridIndex(aHeading, out var stepX, out var stepY);
        PerformKnockback(aFighter, stepX, stepY, aPower, Completion.Reported, aToken);
    }

    /// <summary>The trap <paramref name="aTrap"/> acts on <paramref name="aFighter"/>, or with -1 as a weapon sets it off.</summary>
    public void ActivateTrap(int aTrap, int aFighter) =>
        Activate(aTrap, aFighter, aFighter >= 0 ? _s.Fighters[aFighter].Id : -1);

    /// <summary>The bomb <paramref name="aBomb"/> goes off now.</summary>
    public void ExplodeBomb(int aBomb) => Explode(aBomb);

    /// <summary>The fence <paramref name="aFence"/> loses a point.</summary>
    public void DamageFence(int aFence) => ReduceHealth(aFence);

    /// <summary>The opening line-up on <paramref name="aState"/>: up to <paramref name="aPlayers"/> and <paramref name="aEnemies"/> fighters from the queues, each on a random free cell.</summary>
    public void ResolveOpening(BattleState aState, int aPlayers, int aEnemies, BattleEvents aEvents)
    {
        aEvents.Clear();
        Begin(aState, aEvents);
        for (var i = 0; i < aPlayers && CanSpawn(Team.Player); i++)
        {
            Spawn(Team.Player);
        }

        for (var i = 0; i < aEnemies && CanSpawn(Team.Enemy); i++)
        {
            Spawn(Team.Enemy);
        }

        EndRegistry();
    }

    /// <summary>
    /// The turn change once <paramref name="aThrower"/>'s move has settled on <paramref name="aState"/>:
    /// the end of the battle, or a reinforcement when one is due and the next side to move.
    /// </summary>
    public void ResolveTurnChange(BattleState aState, Team aThrower, BattleEvents aEvents)
    {
        aEvents.Clear();
        Begin(aState, aEvents);
        ChangeTurn(aThrower);
        EndRegistry();
    }
}
