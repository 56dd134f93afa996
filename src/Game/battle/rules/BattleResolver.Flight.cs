using System.Numerics;
using Gridbrawl.Platform;

/// <summary>Weapons: the launch from every throw point, the flight, and the contacts found each physics step.</summary>
public sealed partial class BattleResolver
{
    private SimWeapon[] _weapons = new SimWeapon[BoardDirections.Count];
    private int _weaponCount;
    private Contact[] _contacts = new Contact[16];
    private int _contactCount;

    /// <summary>
    /// One weapon from every throw point of <paramref name="aThrower"/>, in direction order. Each
    /// weapon whose bit is set in <paramref name="aEarlyMask"/> flies its first step at once: it
    /// was switched on during the frame's per-frame walk before the walk reached it (see
    /// <see cref="BattleState.EarlyFlight"/>); the others first fly in the next frame.
    /// </summary>
    private void Launch(int aThrower, int aEarlyMask)
    {
        ref readonly var thrower = ref _s.Fighters[aThrower];
        var flight = _s.Rules.Weapons[(int)thrower.Weapon];
        var first = _weaponCount;
        var cell = _s.Rules.CellIndex(thrower.X, thrower.Y);
        var root = new Vector3(_px[aThrower], _s.Rules.CellY[cell], _pz[aThrower]);
        for (var d = 0; d < BoardDirections.Count; d++)
        {
            if ((thrower.Directions & BoardDirections.Flag(d)) == 0)
            {
                continue;
            }

            var slot = (cell * BoardDirections.Count) + d;
            var start = _s.Rules.WeaponStart[slot];
            var forward = _s.Rules.WeaponForward[slot];
            if (_weaponCount == _weapons.Length)
            {
                Array.Resize(ref _weapons, _weapons.Length * 2);
            }

            _weapons[_weaponCount] = new SimWeapon
            {
                Active = true,
                Slot = Register(WeaponSlotBase + _weaponCount),
                Position = start,
                LineStart = start,
                Forward = forward,
                Launch = root,
                Direction = d,
                Owner = aThrower,
                OwnerId = thrower.Id,
                OwnerTeam = thrower.Team,
                Damage = thrower.Damage,
                Knockback = thrower.Knockback,
                Flight = flight,
                LaunchFrame = _frame,
            };
            _weaponCount++;
        }

        for (var w = first; w < _weaponCount; w++)
        {
            if ((aEarlyMask & (1 << (w - first))) != 0)
            {
                Fly(w);
            }
        }
    }

    private bool AnyWeaponFlying()
    {
        for (var i = 0; i < _weaponCount; i++)
        {
            if (_weapons[i].Active && !_weapons[i].IsPastRim)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// The physics step: every weapon's new contacts, found along its path since the last step
    /// (sampled as the host samples a trigger that moved further than its thickness) and told in
    /// the order they happened along the paths, nearest first.
    /// </summary>
    private void StepContacts()
    {
        _contactCount = 0;
        var rules = _s.Rules;
        var fighterHalf = rules.BodyHalfSize;
        for (var w = 0; w < _weaponCount; w++)
        {
            ref var weapon = ref _weapons[w];
            if (!weapon.Active || weapon.IsPastRim)
            {
                continue;
            }

            var end = weapon.Position + new Vector3(0f, weapon.Flight.TriggerHeight, 0f);
            var start = weapon.HasStepCenter ? weapon.StepCenter : end;
            var move = end - start;
            var length = move.Length();
            var spacing = MathF.Max(weapon.Flight.TriggerRadius * 2f, 0.01f);
            var samples = length > spacing && float.IsFinite(length) ? Math.Min(64, (int)MathF.Ceiling(length / spacing)) : 1;
            for (var i = 0; i < _s.FighterCount; i++)
            {
                if (!_s.Fighters[i].IsOnBoard)
                {
                    continue;
                }

                var box = new Vector3(_px[i], weapon.Launch.Y + rules.BodyCenterHeight, _pz[i]);
                var touched = FirstTouch(start, move, end, samples, weapon.Flight.TriggerRadius, box, fighterHalf);
                if (touched > 0)
                {
                    AddContact(w, i, -1, (float)touched / samples, Vector3.DistanceSquared(start, box), _s.Fighters[i].ColliderSlot);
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
                var touched = FirstTouch(start, move, end, samples, weapon.Flight.TriggerRadius, box, trapHalf);
                if (touched > 0)
                {
                    AddContact(w, -1, t, (float)touched / samples, Vector3.DistanceSquared(start, box), trap.ColliderSlot);
                }
            }

            weapon.StepCenter = end;
            weapon.HasStepCenter = true;
        }

        SortContacts();
        for (var k = 0; k < _contactCount; k++)
        {
            Deliver(_contacts[k]);
        }
    }

    /// <summary>The first of <paramref name="aSamples"/> points along the path (the last is its end) where the sphere touches the box, from 1; 0 for none.</summary>
    private static int FirstTouch(Vector3 aStart, Vector3 aMove, Vector3 aEnd, int aSamples, float aRadius, Vector3 aBox, Vector3 aHalf)
    {
        for (var k = 1; k <= aSamples; k++)
        {
            var center = k == aSamples ? aEnd : aStart + (aMove * ((float)k / aSamples));
            if (ShapeMath.SphereBox(center, aRadius, aBox, Quaternion.Identity, aHalf))
            {
                return k;
            }
        }

        return 0;
    }

    private void AddContact(int aWeapon, int aFighter, int aTrap, float aAlong, float aDistanceSquared, int aOtherSlot)
    {
        ref readonly var weapon = ref _weapons[aWeapon];

        // A body met before stays met: only a new contact is told (what a weapon stays in is a trap it flies over).
        if (aFighter < 0 && aTrap < 64 && (weapon.TouchedTraps & (1UL << aTrap)) != 0)
        {
            return;
        }

        if (_contactCount == _contacts.Length)
        {
            Array.Resize(ref _contacts, _contacts.Length * 2);
        }

        // Found trigger by trigger, then body by body, in registry order.
        var order = ((long)weapon.Slot << 32) | (uint)(aOtherSlot < 0 ? int.MaxValue : aOtherSlot);
        _contacts[_contactCount] = new Contact(aWeapon, aFighter, aTrap, aAlong, aDistanceSquared, order);
        _contactCount++;
    }

    private void SortContacts()
    {
        for (var i = 1; i < _contactCount; i++)
        {
            var item = _contacts[i];
            var j = i - 1;
            while (j >= 0 && IsLater(_contacts[j], item))
            {
                _contacts[j + 1] = _contacts[j];
                j--;
            }

            _contacts[j + 1] = item;
        }
    }

    private static bool IsLater(in Contact aA, in Contact aB)
    {
        var byPath = aA.Along.CompareTo(aB.Along);
        if (byPath != 0)
        {
            return byPath > 0;
        }

        var byDistance = aA.DistanceSquared.CompareTo(aB.DistanceSquared);
        return byDistance != 0 ? byDistance > 0 : aA.Order > aB.Order;
    }

    /// <summary>What a weapon does with a body it has just met.</summary>
    private void Deliver(in Contact aContact)
    {
        ref var weapon = ref _weapons[aContact.Weapon];
        if (!weapon.Active)
        {
            return;
        }

        var isFighter = aContact.Fighter >= 0;
        var hurts = isFighter && (_s.Rules.FriendlyFire || _s.Fighters[aContact.Fighter].Team != weapon.OwnerTeam);
        var stops = !isFighter && _s.Traps[aContact.Trap].IsSolid && IsOnLine(weapon, aContact.Trap);
        switch (ThrowRules.ContactWith(isFighter, aContact.Fighter == weapon.Owner, hurts, !isFighter, stops))
        {
            case WeaponContact.Hit:
                RecieveDamage(aContact.Fighter, Dealer.OfWeapon(weapon));
                StopWeapon(aContact.Weapon);
                break;
            case WeaponContact.FlyOver:
                if (aContact.Trap < 64)
                {
                    weapon.TouchedTraps |= 1UL << aContact.Trap;
                }

                break;
            case WeaponContact.SetOffAndStop:
                var isBomb = _s.Traps[aContact.Trap].Kind == TrapKind.Bomb;
                Activate(aContact.Trap, isBomb ? weapon.Owner : -1, isBomb ? weapon.OwnerId : -1);
                StopWeapon(aContact.Weapon);
                break;
            default:
                StopWeapon(aContact.Weapon);
                break;
        }
    }

    // A diagonal throw passes a trap that only touches its line at a corner.
    private bool IsOnLine(in SimWeapon aWeapon, int aTrap)
    {
        var rules = _s.Rules;
        ref readonly var trap = ref _s.Traps[aTrap];
        var cell = rules.CellIndex(trap.X, trap.Y);
        var start = new Vector2(aWeapon.LineStart.X, aWeapon.LineStart.Z);
        var direction = Vector2.Normalize(new Vector2(aWeapon.Forward.X, aWeapon.Forward.Z));
        return ThrowRules.IsOnLine(start, direction, 0.5f * rules.CellSpacing, new Vector3(rules.CellX[cell], rules.CellY[cell], rules.CellZ[cell]));
    }

    /// <summary>The weapon goes back to the pool: it stops and its trigger leaves the registry.</summary>
    private void StopWeapon(int aWeapon)
    {
        ref var weapon = ref _weapons[aWeapon];
        if (!weapon.Active)
        {
            return;
        }

        weapon.Active = false;
        Unregister(weapon.Slot);
        weapon.Slot = -1;
        Add(BattleEventKind.WeaponStopped, weapon.OwnerId, -1, 0, 0, 0, 0, aWeapon, 0);
    }

    /// <summary>The per-frame flight: on along the heading, taken back past its reach or once past the board's rim; a weapon thrown in this frame waits for the next.</summary>
    private void StepFlight()
    {
        for (var w = 0; w < _weaponCount; w++)
        {
            if (_weapons[w].Active && _weapons[w].LaunchFrame != _frame)
            {
                Fly(w);
            }
        }
    }

    /// <summary>One frame of flight of weapon <paramref name="aWeapon"/>.</summary>
    private void Fly(int aWeapon)
    {
        var rules = _s.Rules;
        ref var weapon = ref _weapons[aWeapon];
        weapon.Position += weapon.Forward * (weapon.Flight.Speed * _dt);
        if (Vector3.Distance(weapon.Launch, weapon.Position) >= weapon.Flight.MaxDistance)
        {
            StopWeapon(aWeapon);
            return;
        }

        // Past the rim nothing is left to meet: a roped weapon is reeled in, another flies on out of the turn's way.
        var p = weapon.Position;
        if (!weapon.IsPastRim && (p.X < rules.RimMinX || p.X > rules.RimMaxX || p.Z < rules.RimMinZ || p.Z > rules.RimMaxZ))
        {
            if (weapon.Flight.IsReeledInAtRim)
            {
                StopWeapon(aWeapon);
            }
            else
            {
                weapon.IsPastRim = true;
                Add(BattleEventKind.WeaponPastRim, weapon.OwnerId, -1, 0, 0, 0, 0, aWeapon, 0);
            }
        }
    }

    private struct SimWeapon
    {
        public bool Active;
        public Vector3 Position;
        public Vector3 LineStart;
        public Vector3 Forward;
        public Vector3 Launch;
        public Vector3 StepCenter;
        public bool HasStepCenter;
        public int Direction;
        public int Owner;
        public int OwnerId;
        public Team OwnerTeam;
        public int Damage;
        public int Knockback;
        public WeaponFlight Flight;
        public ulong TouchedTraps;
        public int Slot;
        public bool IsPastRim;
        public int LaunchFrame;
    }

    private readonly record struct Contact(int Weapon, int Fighter, int Trap, float Along, float DistanceSquared, long Order);
}
