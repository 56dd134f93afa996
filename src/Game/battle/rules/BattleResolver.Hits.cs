/*
 * Works out what a hit does to fighters and traps: it changes the board state in _s and appends
 * battle events in the order things happen. RecieveDamage takes a Dealer, which describes a
 * weapon, trap or other source, and ends in immediate removal, a push through PerformKnockback, or
 * RunCompletion. A push that meets a trap hands the fighter to Activate, which may deal a new hit,
 * so one hit can chain into several, partly through recursion and partly through tweens that
 * finish on later steps. Cells change as soon as a slide begins, while the positions in _px and
 * _pz serve for rays and headings. Event order and random draws are part of the result, so moving
 * a step can change the outcome.
 */
using System.Numerics;
using Gridbrawl.Platform;

/// <summary>Hits, pushes and pulls, traps and deaths, in the order the components carry them out.</summary>
public sealed partial class BattleResolver
{
    /// <summary>
    /// Scratch lists that Explode refills from index 0 on each call. Entries past 64 are dropped: a
    /// radius of 3 covers 49 cells and always fits, a radius of 4 covers 81 and might not.
    /// </summary>
    private readonly int[] _victims = new int[64];
    private readonly int[] _fences = new int[64];

    /// <summary>A fighter takes a hit: damage, credit, shake, and the push or the dying routine.</summary>
    private void RecieveDamage(int aFighter, in Dealer aDealer)
    {
        ref var fighter = ref _s.Fighters[aFighter];
        // Health may fall below zero, and the Hit event carries that value as it is: 1 health less
        // 3 damage is reported as -2.
        fighter.Health -= aDealer.Damage;
        if (aDealer.IsWeapon)
        {
            fighter.LastHit = aDealer.CreditId;
        }
        else if (aDealer.IsBomb)
        {
            // A bomb passes on the id stored when it was lit. Other traps leave LastHit alone, so
            // a fighter pushed into a pit still counts for whoever hit it before.
            fighter.LastHit = _s.Traps[aDealer.Trap].LastHit;
        }

        Add(BattleEventKind.Hit, fighter.Id, fighter.LastHit, fighter.X, fighter.Y, 0, 0, aDealer.Damage, fighter.Health);
        var completion = Completion.None;
        if (fighter.Health < 1)
        {
            if (aDealer.IsInstantDeath)
            {
                // The report has to come first: PlayDeathSequence clears IsAlive, after which
                // ReportDeath would return without adding the Death event. This path has no shake
                // and no push.
                ReportDeath(aFighter, aDealer.DeathType);
                PlayDeathSequence(aFighter, aDealer.DeathType);
                return;
            }

            // Kept per fighter because the dying routine may only run once the push has ended. A
            // further lethal hit before then overwrites the type.
            _pendingDeath[aFighter] = aDealer.DeathType;
            completion = Completion.Dying;
        }

        // Moves the random sequence on by the draws the shake uses. Without it, every later draw
        // from the same sequence would give a different number.
        _s.Random.Skip(BattleTimings.HitShake.RandomDraws);
        Add(BattleEventKind.HitShake, fighter.Id, -1, fighter.X, fighter.Y, 0, 0, 0, 0);
        if (aDealer.Knockback == 0)
        {
            RunCompletion(aFighter, completion, -1);
            return;
        }

        int stepX;
        int stepY;
        if (aDealer.IsWeapon)
        {
            // A weapon without a direction gives the step (0, 0), which HeadingOf turns into
            // NoHeading.
            stepX = aDealer.Direction >= 0 ? BoardDirections.StepX(aDealer.Direction) : 0;
            stepY = aDealer.Direction >= 0 ? BoardDirections.StepY(aDealer.Direction) : 0;
        }
        else if (aDealer.Trap < 0)
        {
            RunCompletion(aFighter, completion, -1);
            return;
        }
        else
        {
            var rules = _s.Rules;
            ref readonly var trap = ref _s.Traps[aDealer.Trap];
            var cell = rules.CellIndex(trap.X, trap.Y);
            var y = rules.CellY[cell];
            // A trap pushes away from the centre of its cell towards where the fighter's body is
            // now, not towards the fighter's cell. Both points share one height, so the heading
            // stays level.
            var heading = PushRules.HeadingFrom(new Vector3(rules.CellX[cell], y, rules.CellZ[cell]), new Vector3(_px[aFighter], y, _pz[aFighter]));
            BoardDirections.EulerToGridIndex(heading, out stepX, out stepY);
        }

        PerformKnockback(aFighter, stepX, stepY, aDealer.Knockback, completion);
    }

    /// <summary>The push or pull: its planned cell, the probe for what stands in the way, and the slide or the stop.</summary>
    private void PerformKnockback(int aFighter, int aHeadingX, int aHeadingY, int aPower, Completion aCompletion, int aToken = -1)
    {
        var rules = _s.Rules;
        ref var fighter = ref _s.Fighters[aFighter];
        var cx = fighter.X;
        var cy = fighter.Y;
        // The completion still has to run when there is no push, otherwise a dying fighter would
        // never start its dying routine and a Reported push would never send PushDone.
        if (aPower == 0 || !rules.IsOnBoard(cx, cy))
        {
            RunCompletion(aFighter, aCompletion, aToken);
            return;
        }

        var heading = HeadingOf(aHeadingX, aHeadingY);
        PushRules.PlanKnockback(heading, aPower, cx, cy, rules.Width - 1, rules.Height - 1, out var ex, out var ey, out var tx, out var ty);
        // The planned length in cells is the larger of the two axis distances, so a diagonal
        // counts once per cell: from (1, 1) to (3, 3) is 2.
        var planned = Math.Max(Math.Abs(tx - cx), Math.Abs(ty - cy));
        var n = Math.Abs(aPower);
        var easeOut = true;
        var completion = aCompletion;
        var handOver = -1;
        var completionArgument = aToken;
        // Without a travel step the probe would normalize a zero vector, and with no planned
        // distance there is nothing to shorten.
        if ((ex != 0 || ey != 0) && planned > 0)
        {
            Probe(aFighter, cx, cy, ex, ey, n, planned, ref tx, ref ty, ref easeOut, ref handOver);
        }

        if (handOver >= 0)
        {
            // The trap replaces the completion the caller asked for, and its index takes the place
            // of the token, so a Reported push that ends here adds no PushDone.
            completion = Completion.HandOver;
            completionArgument = handOver;
            Add(BattleEventKind.TrapEngaged, fighter.Id, handOver, _s.Traps[handOver].X, _s.Traps[handOver].Y, 0, 0, 0, 0);
        }

        // The probe may have pulled the target back to the fighter's own cell. At (2, 3), pushed
        // by (1, 0) against a fighter at (3, 3), the target becomes (2, 3): nothing slides and the
        // completion runs at once, within this call.
        if (rules.IsOnBoard(tx, ty) && (tx != cx || ty != cy) && _s.FighterAt(tx, ty) < 0)
        {
            var trapOn = _s.TrapAt(tx, ty);
            var isSolid = trapOn >= 0 && _s.Traps[trapOn].IsSolid;
            var isPassableFence = trapOn >= 0 && _s.Traps[trapOn].Kind == TrapKind.Fence && _s.Traps[trapOn].CanBePassed;
            if (PushRules.CanSlideOnto(trapOn >= 0, isSolid, isPassableFence))
            {
                PerformSlide(aFighter, tx, ty, easeOut, completion, completionArgument, aPower);
                if (isSolid)
                {
                    // Landing on a solid trap costs it a point, which ReduceHealth ignores for
                    // anything but a fence. The slide comes first so that its event precedes the
                    // fence's.
                    ReduceHealth(trapOn);
                }

                return;
            }
        }

        RunCompletion(aFighter, completion, completionArgument);
    }

    // The heading of a board step, as the hit hands it to the push (a step of none has no heading).
    private static float HeadingOf(int aStepX, int aStepY)
    {
        var direction = BoardDirections.IndexOfStep(aStepX, aStepY);
        return direction >= 0 ? BoardDirections.Heading(direction) : BoardDirections.NoHeading;
    }

    /// <summary>The push's probe along the travel direction: the first body it meets decides the target and the trap to hand over to.</summary>
    private void Probe(int aFighter, int aX, int aY, int aStepX, int aStepY, int aPower, int aPlanned,
        ref int aTargetX, ref int aTargetY, ref bool aEaseOut, ref int aTrap)
    {
        var rules = _s.Rules;
        var y = rules.CellY[rules.CellIndex(aX, aY)];
        var origin = new Vector3(_px[aFighter], y, _pz[aFighter]);
        var direction = Vector3.Normalize(new Vector3(aStepX, 0f, aStepY));
        // The ray's reach follows the full power, not the planned distance: power 2 gives 2.5
        // times GridOffset. A first hit at exactly this distance still counts, because IsNearer
        // accepts a tie while nothing has been found.
        var best = rules.GridOffset * aPower * 1.25f;
        var hitFighter = -1;
        var hitTrap = -1;
        var bestSlot = int.MaxValue;
        var found = false;
        var half = rules.BodyHalfSize;
        for (var i = 0; i < _s.FighterCount; i++)
        {
            if (!_s.Fighters[i].IsOnBoard)
            {
                continue;
            }

            // Bodies are tested where they stand in _px and _pz, while the later push line check
            // uses their cells. The pushed fighter is not left out of this loop; if its own body
            // is the nearest, the planned target stands.
            var box = new Vector3(_px[i], y + rules.BodyCenterHeight, _pz[i]);
            if (ShapeMath.RayBox(origin, direction, box, Quaternion.Identity, half, out var distance, out _) && IsNearer(distance, _s.Fighters[i].ColliderSlot, best, bestSlot, found))
            {
                best = distance;
                bestSlot = _s.Fighters[i].ColliderSlot;
                hitFighter = i;
                found = true;
            }
        }

        for (var t = 0; t < _s.TrapCount; t++)
        {
            ref readonly var trap = ref _s.Traps[t];
            if (!trap.IsPresent)
            {
                continue;
            }

            var box = TrapBody(trap, out var trapHalf);
            if (ShapeMath.RayBox(origin, direction, box, Quaternion.Identity, trapHalf, out var distance, out _) &&
                IsNearer(distance, trap.ColliderSlot, best, bestSlot, found))
            {
                best = distance;
                bestSlot = trap.ColliderSlot;
                hitTrap = t;
                // A nearer trap cancels the fighter found earlier, so at most one of hitFighter
                // and hitTrap is set after the loops.
                hitFighter = -1;
                found = true;
            }
        }

        if (hitFighter >= 0)
        {
            if (hitFighter != aFighter && PushRules.IsOnPushLine(_s.Fighters[hitFighter].X, _s.Fighters[hitFighter].Y, aX, aY, aStepX, aStepY, aPlanned))
            {
                // The slide ends one step short of the body: from (1, 2) with step (1, 0), a
                // fighter at (4, 2) gives the target (3, 2).
                aTargetX = _s.Fighters[hitFighter].X - aStepX;
                aTargetY = _s.Fighters[hitFighter].Y - aStepY;
            }

            return;
        }

        if (hitTrap < 0)
        {
            return;
        }

        ref readonly var met = ref _s.Traps[hitTrap];
        if (!PushRules.IsOnPushLine(met.X, met.Y, aX, aY, aStepX, aStepY, aPlanned))
        {
            return;
        }

        // A trap that does not stop the push takes the fighter onto its own cell. One that does
        // leaves it a step in front, with a linear slide instead of an eased one if the trap
        // knocks back in turn.
        if (!PushRules.StopsInFrontOf(met.IsSolid, met.Kind == TrapKind.Fence && met.CanBePassed))
        {
            aTargetX = met.X;
            aTargetY = met.Y;
        }
        else
        {
            aTargetX = met.X - aStepX;
            aTargetY = met.Y - aStepY;
            aEaseOut = met.Knockback <= 0;
        }

        // Set in both cases, so a trap acts on the fighter even when it only blocked the way.
        aTrap = hitTrap;
    }

    // The host's ray keeps the nearest hit, and of equal ones the body earliest in its registry.
    private static bool IsNearer(float aDistance, int aSlot, float aBest, int aBestSlot, bool aFound) =>
        aDistance < aBest || (aDistance == aBest && (!aFound || (uint)aSlot < (uint)aBestSlot));

    /// <summary>
    /// Expects a free target cell on the board, which PerformKnockback has checked. The event is
    /// added before ChangeCell because it carries the old cell as its start. The new cell is taken
    /// immediately, so later lookups by cell find the fighter at its destination while the slide
    /// still runs.
    /// </summary>
    private void PerformSlide(int aFighter, int aX, int aY, bool aEaseOut, Completion aCompletion, int aTrap, int aPower)
    {
        ref var fighter = ref _s.Fighters[aFighter];
        Add(aPower > 0 ? BattleEventKind.Push : BattleEventKind.Pull, fighter.Id, -1, fighter.X, fighter.Y, aX, aY, aPower, aEaseOut ? 1 : 0);
        ChangeCell(aFighter, aX, aY);
        KillCompleting(_movement[aFighter]);
        var tween = StartTween(TweenKind.Slide, aFighter, BattleTimings.SlideSeconds);
        var cell = _s.Rules.CellIndex(aX, aY);
        ref var slide = ref _tweens[tween];
        slide.Ease = aEaseOut ? Ease.OutSine : Ease.Linear;
        slide.EndX = _s.Rules.CellX[cell];
        slide.EndZ = _s.Rules.CellZ[cell];
        slide.Completion = aCompletion;
        slide.CompletionTrap = aTrap;
        _movement[aFighter] = tween;
    }

    /// <summary>
    /// The meaning of aArgument depends on the completion: a trap index for HandOver, the caller's
    /// token for Reported, and unused for Dying. Completion.None matches no case and does nothing.
    /// </summary>
    private void RunCompletion(int aFighter, Completion aCompletion, int aArgument)
    {
        switch (aCompletion)
        {
            case Completion.Dying:
                RunDyingRoutine(aFighter);
                break;
            case Completion.HandOver:
                ref readonly var fighter = ref _s.Fighters[aFighter];
                Activate(aArgument, aFighter, fighter.Id);
                break;
            case Completion.Reported:
                Add(BattleEventKind.PushDone, _s.Fighters[aFighter].Id, -1, 0, 0, 0, 0, aArgument, 0);
                break;
        }
    }

    /// <summary>A trap acts on <paramref name="aFighter"/>, or with -1 only for itself (a weapon set it off).</summary>
    private void Activate(int aTrap, int aFighter, int aFighterId)
    {
        ref var trap = ref _s.Traps[aTrap];
        switch (trap.Kind)
        {
            case TrapKind.Bomb:
                // A bomb that is already lit ignores further triggers, so the fuse is not
                // restarted and the credit stays with whoever lit it first. Lighting deals no
                // damage; that comes from Explode.
                if (trap.IsLit)
                {
                    return;
                }

                trap.IsLit = true;
                trap.LastHit = aFighterId;
                Add(BattleEventKind.BombLit, aFighterId, aTrap, trap.X, trap.Y, 0, 0, 0, 0);
                _s.Random.Skip(BattleTimings.BombShake.RandomDraws);
                StartTween(TweenKind.Fuse, aTrap, BattleTimings.FuseSeconds);
                return;
            case TrapKind.Pit:
                if (aFighter >= 0)
                {
                    // The pit returns without reaching the damage below, since Swallow deals it.
                    PerformFall(aFighter, aTrap);
                }
                else
                {
                    Add(BattleEventKind.TrapActed, -1, aTrap, trap.X, trap.Y, 0, 0, 0, 0);
                }

                return;
            case TrapKind.Fence:
                Shake(aTrap);
                // Must come before the damage below, which reads the trap's state afresh: if this
                // point breaks the fence, the same fighter already takes Fence.GapDamage.
                ReduceHealth(aTrap);
                break;
            default:
                Shake(aTrap);
                break;
        }

        if (aFighter >= 0)
        {
            RecieveDamage(aFighter, Dealer.OfTrap(aTrap, _s.Traps[aTrap]));
        }
    }

    private void Shake(int aTrap)
    {
        ref readonly var trap = ref _s.Traps[aTrap];
        // Only the random draws depend on IsShaking; the event is added either way.
        if (trap.IsShaking)
        {
            _s.Random.Skip(BattleTimings.TrapShake.RandomDraws);
        }

        Add(BattleEventKind.TrapActed, -1, aTrap, trap.X, trap.Y, 0, 0, 0, 0);
    }

    /// <summary>One point off a fence: whole, then cracked and passable, then a lethal gap weapons fly over.</summary>
    private void ReduceHealth(int aTrap)
    {
        ref var fence = ref _s.Traps[aTrap];
        // Callers may pass any trap, since all but a fence with health left are ignored here.
        if (fence.Kind != TrapKind.Fence || fence.FenceHealth <= 0)
        {
            return;
        }

        fence.FenceHealth = FenceRules.HealthAfterHit(fence.FenceHealth, out var cracks, out var breaks);
        if (cracks)
        {
            // A cracked fence keeps IsSolid and only becomes passable. PerformKnockback reads both
            // flags, so a fighter can slide onto it and take another point off.
            fence.CanBePassed = true;
            Add(BattleEventKind.FenceCracked, -1, aTrap, fence.X, fence.Y, 0, 0, 1, 0);
        }
        else if (breaks)
        {
            // A broken fence stays on the board as a trap: only its damage and solidity change, so
            // a later push can still meet it.
            fence.Damage = Fence.GapDamage;
            fence.IsSolid = false;
            Add(BattleEventKind.FenceBroken, -1, aTrap, fence.X, fence.Y, 0, 0, 0, 0);
        }
        else
        {
            Add(BattleEventKind.FenceChipped, -1, aTrap, fence.X, fence.Y, 0, 0, fence.FenceHealth, 0);
        }
    }

    /// <summary>
    /// The fighter keeps its cell and health for now. The pit's index travels with the tween in
    /// CompletionTrap.
    /// </summary>
    private void PerformFall(int aFighter, int aPit)
    {
        ref readonly var fighter = ref _s.Fighters[aFighter];
        Add(BattleEventKind.Fall, fighter.Id, aPit, _s.Traps[aPit].X, _s.Traps[aPit].Y, 0, 0, 0, 0);
        KillCompleting(_movement[aFighter]);
        var tween = StartTween(TweenKind.Fall, aFighter, BattleTimings.FallSeconds);
        _tweens[tween].CompletionTrap = aPit;
        _movement[aFighter] = tween;
    }

    private void Swallow(int aPit, int aFighter)
    {
        ref readonly var pit = ref _s.Traps[aPit];
        Add(BattleEventKind.PitSwallow, _s.Fighters[aFighter].Id, aPit, pit.X, pit.Y, 0, 0, 0, 0);
        RecieveDamage(aFighter, Dealer.OfTrap(aPit, pit));
    }

    /// <summary>The blast: every fighter and fence in the square, then the bomb is gone.</summary>
    private void Explode(int aBomb)
    {
        ref var bomb = ref _s.Traps[aBomb];
        var victims = 0;
        var fences = 0;
        // The square includes the bomb's own cell, so radius 1 covers 9 cells. Victims are listed
        // by rising X, then rising Y, and this order decides whose push and random draws come
        // first.
        for (var i = bomb.X - bomb.Radius; i <= bomb.X + bomb.Radius; i++)
        {
            for (var j = bomb.Y - bomb.Radius; j <= bomb.Y + bomb.Radius; j++)
            {
                if (!_s.Rules.IsOnBoard(i, j))
                {
                    continue;
                }

                var owner = _s.FighterAt(i, j);
                if (owner >= 0 && victims < _victims.Length)
                {
                    // Victims are collected before anyone is hurt, because a hit can move a
                    // fighter to another cell, where a live scan could meet it twice or miss it.
                    _victims[victims++] = owner;
                }

                var trap = _s.TrapAt(i, j);
                if (trap >= 0 && _s.Traps[trap].Kind == TrapKind.Fence && fences < _fences.Length)
                {
                    _fences[fences++] = trap;
                }
            }
        }

        Add(BattleEventKind.BombBlast, bomb.LastHit, aBomb, bomb.X, bomb.Y, 0, 0, bomb.Radius, 0);
        for (var i = 0; i < victims; i++)
        {
            // The bomb is still present during these hits, so the pushes they cause can meet it in
            // Probe.
            RecieveDamage(_victims[i], Dealer.OfTrap(aBomb, _s.Traps[aBomb]));
        }

        for (var i = 0; i < fences; i++)
        {
            ReduceHealth(_fences[i]);
        }

        var cell = _s.Rules.CellIndex(bomb.X, bomb.Y);
        // The cell is cleared only if it still refers to this bomb, so another trap recorded there
        // is kept.
        if (_s.CellTrap[cell] == aBomb)
        {
            _s.CellTrap[cell] = -1;
        }

        bomb.IsPresent = false;
        // The slot has to be released before it is overwritten with -1.
        Unregister(bomb.ColliderSlot);
        bomb.ColliderSlot = -1;
        Add(BattleEventKind.BombGone, bomb.LastHit, aBomb, bomb.X, bomb.Y, 0, 0, 0, 0);
    }

    /// <summary>
    /// Relies on _pendingDeath having been set by RecieveDamage. For a fighter already dying,
    /// ReportDeath adds nothing, but the Dying event is added again and a new tween replaces the
    /// old one.
    /// </summary>
    private void RunDyingRoutine(int aFighter)
    {
        ReportDeath(aFighter, _pendingDeath[aFighter]);
        _s.Random.Skip(BattleTimings.DyingShake.RandomDraws);
        ref readonly var fighter = ref _s.Fighters[aFighter];
        Add(BattleEventKind.Dying, fighter.Id, -1, fighter.X, fighter.Y, 0, 0, 0, 0);
        KillCompleting(_dying[aFighter]);
        _dying[aFighter] = StartTween(TweenKind.Dying, aFighter, BattleTimings.DyingSeconds);
    }

    /// <summary>The death report: the fighter leaves its side's list (its body stays until the death effect).</summary>
    private void ReportDeath(int aFighter, DeathType aDeathType)
    {
        ref var fighter = ref _s.Fighters[aFighter];
        // Keeps the Death event to one per life, even if several lethal hits land before the body
        // is gone.
        if (!fighter.IsAlive)
        {
            return;
        }

        fighter.IsAlive = false;
        Add(BattleEventKind.Death, fighter.Id, fighter.LastHit, fighter.X, fighter.Y, 0, 0, (int)aDeathType, 0);
    }

    /// <summary>The death effect: the fighter's body leaves its cell and the board.</summary>
    private void PlayDeathSequence(int aFighter, DeathType aDeathType)
    {
        ref var fighter = ref _s.Fighters[aFighter];
        if (!fighter.IsOnBoard)
        {
            return;
        }

        Add(BattleEventKind.Removed, fighter.Id, fighter.LastHit, fighter.X, fighter.Y, 0, 0, (int)aDeathType, 0);
        // Another fighter may hold this cell by now, and its entry must survive.
        if (_s.OwnsCell(aFighter))
        {
            _s.CellFighter[_s.Rules.CellIndex(fighter.X, fighter.Y)] = -1;
        }

        fighter.IsAlive = false;
        fighter.IsOnBoard = false;
        Unregister(fighter.ColliderSlot);
        fighter.ColliderSlot = -1;
    }

    /// <summary>
    /// Overwrites whatever the target cell records, so the caller must make sure it is free. The
    /// old cell is released first, while X and Y still point to it.
    /// </summary>
    private void ChangeCell(int aFighter, int aX, int aY)
    {
        ref var fighter = ref _s.Fighters[aFighter];
        if (_s.OwnsCell(aFighter))
        {
            _s.CellFighter[_s.Rules.CellIndex(fighter.X, fighter.Y)] = -1;
        }

        _s.CellFighter[_s.Rules.CellIndex(aX, aY)] = aFighter;
        fighter.X = aX;
        fighter.Y = aY;
    }

    /// <summary>Whatever deals a hit: a weapon in flight or a trap.</summary>
    private readonly struct Dealer
    {
        public readonly bool IsWeapon;
        public readonly bool IsBomb;
        /// <summary>
        /// Index of the trap dealing the hit, or -1 for weapons and other sources. RecieveDamage
        /// uses the -1 to leave out the push for a source that has no place on the board.
        /// </summary>
        public readonly int Trap;
        public readonly int Direction;
        /// <summary>
        /// Read only when IsWeapon is set. Trap hits carry -1 here without wiping the fighter's
        /// LastHit.
        /// </summary>
        public readonly int CreditId;
        public readonly int Damage;
        public readonly int Knockback;
        public readonly DeathType DeathType;
        public readonly bool IsInstantDeath;

        /// <summary>
        /// Private, so that the factories below keep the flags, the trap index and the direction
        /// consistent with each other.
        /// </summary>
        private Dealer(bool aIsWeapon, bool aIsBomb, int aTrap, int aDirection, int aCreditId, int aDamage, int aKnockback, DeathType aDeathType, bool aIsInstantDeath)
        {
            IsWeapon = aIsWeapon;
            IsBomb = aIsBomb;
            Trap = aTrap;
            Direction = aDirection;
            CreditId = aCreditId;
            Damage = aDamage;
            Knockback = aKnockback;
            DeathType = aDeathType;
            IsInstantDeath = aIsInstantDeath;
        }

        public static Dealer OfWeapon(in SimWeapon aSim) =>
            new(true, false, -1, aSim.Direction, aSim.OwnerId, aSim.Damage, aSim.Knockback, aSim.Flight.DeathType, aSim.Flight.IsInstantDeath);

        public static Dealer OfTrap(int aTrap, in TrapState aState) =>
            new(false, aState.Kind == TrapKind.Bomb, aTrap, -1, -1, aState.Damage, aState.Knockback, aState.DeathType, aState.IsInstantDeath);

        /// <summary>
        /// Takes everything from the trap except the instant death flag, which the caller decides
        /// for this one hit.
        /// </summary>
        public static Dealer OfTrap(int aTrap, in TrapState aState, bool aIsInstantDeath) =>
            new(false, aState.Kind == TrapKind.Bomb, aTrap, -1, -1, aState.Damage, aState.Knockback, aState.DeathType, aIsInstantDeath);

        /// <summary>
        /// Counts as a weapon, so aCreditId replaces the fighter's LastHit even when it is -1.
        /// </summary>
        public static Dealer OfThrow(int aDirection, int aCreditId, int aDamage, int aKnockback, DeathType aDeathType, bool aIsInstantDeath) =>
            new(true, false, -1, aDirection, aCreditId, aDamage, aKnockback, aDeathType, aIsInstantDeath);

        // Something hurting a fighter that is neither a thrown weapon nor a trap on the board: damage only.
        public static Dealer OfOther(int aDamage, DeathType aDeathType, bool aIsInstantDeath) =>
            new(false, false, -1, -1, -1, aDamage, 0, aDeathType, aIsInstantDeath);
    }
}
