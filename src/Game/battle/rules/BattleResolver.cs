using Gridbrawl.Platform;

/// <summary>
/// Resolves one move on a <see cref="BattleState"/> without touching the scene: the fighter is
/// dropped and throws, weapons fly frame by frame, hits push and pull, traps act, fighters die,
/// and once the board is still the turn goes over (with a reinforcement when one is due). The
/// new state and the ordered events come out. Timing follows the game's own frame: physics
/// contacts, then per-frame flight, then tweens in the order they were started, each push, fall,
/// fuse and dying routine lasting as long as the components animate it. One resolver serves any
/// number of moves and allocates nothing once its buffers have grown to the battle's size.
/// </summary>
public sealed partial class BattleResolver
{
    // A move whose chain has not settled after this many frames is cut short (none does: the longest lasts a few seconds).
    private const int MaxFrames = 60 * 60;
    private const double TimeEpsilon = 1e-5;

    private BattleState _s = null!;
    private BattleEvents _events = null!;
    private BattleRules? _rules;
    private int _frame;

    // The length of the frame being stepped: the rules' frame when resolving ahead, the host's own in live play.
    private float _dt;

    // Per fighter of the working state, by index: where its root stands now and its running tweens.
    private float[] _px = [];
    private float[] _pz = [];
    private int[] _movement = [];
    private int[] _dying = [];
    private DeathType[] _pendingDeath = [];

    private SimTween[] _tweens = new SimTween[32];
    private int _tweenCount;

    // The physics registry as the host keeps it: who holds each slot (a fighter i, 10000 + a trap, 20000 + a weapon, -1 anything else).
    private const int TrapSlotBase = 10000;
    private const int WeaponSlotBase = 20000;
    private int[] _slotOwner = new int[256];
    private int _colliderCount;

    private enum TweenKind
    {
        Slide,
        Fall,
        Dying,
        Fuse,
    }

    private enum Completion
    {
        None,
        Dying,
        HandOver,

        // A push asked for from outside a move: its caller is told when it is over.
        Reported,
    }

    /// <summary>
    /// Plays <paramref name="aMove"/> for the side to move in <paramref name="aState"/> and writes
    /// the outcome into <paramref name="aResult"/> (a state of the same battle, may not be
    /// <paramref name="aState"/>) and the events into <paramref name="aEvents"/>. False, with the
    /// result a plain copy, when the move is not legal.
    /// </summary>
    public bool Resolve(BattleState aState, BattleMove aMove, BattleState aResult, BattleEvents aEvents)
    {
        if (ReferenceEquals(aState, aResult))
        {
            throw new ArgumentException("The result must be another state than the one resolved.", nameof(aResult));
        }

        aResult.CopyFrom(aState);
        aEvents.Clear();
        if (!aResult.IsLegal(aMove))
        {
            return false;
        }

        Begin(aResult, aEvents);
        var mover = _s.FighterAt(aMove.FromX, aMove.FromY);
        ref var fighter = ref _s.Fighters[mover];
        Add(BattleEventKind.Throw, fighter.Id, -1, aMove.FromX, aMove.FromY, aMove.ToX, aMove.ToY, 0, 0);
        if (!aMove.IsTap)
        {
            ChangeCell(mover, aMove.ToX, aMove.ToY);
            SetRestPosition(mover);
        }

        _s.Turns++;
        var windUp = WindUpFrames(fighter.Team == Team.Enemy && !aMove.IsTap, ThrowRules.WindsUp(fighter.Directions));
        for (_frame = 1; _frame <= windUp; _frame++)
        {
            StepPhysicsClock(false);
        }

        // Thrown in the input's own per-frame hook, a weapon used before may still fly its first step in that frame.
        Launch(mover, windUp == 0 && fighter.Team == Team.Player ? _s.EarlyFlight[(int)fighter.Weapon] : 0);
        RunUntilSettled();
        ChangeTurn(fighter.Team);
        EndRegistry();
        return true;
    }

    private void Begin(BattleState aState, BattleEvents aEvents)
    {
        _s = aState;
        _events = aEvents;
        EnsureCapacity(aState.Rules);
        _frame = 0;
        _dt = aState.Rules.FrameSeconds;
        _tweenCount = 0;
        _weaponCount = 0;
        for (var i = 0; i < _s.FighterCount; i++)
        {
            SetRestPosition(i);
            _movement[i] = -1;
            _dying[i] = -1;
            _pendingDeath[i] = DeathType.DefaultExplosion;
        }

        BeginRegistry();
    }

    private void BeginRegistry()
    {
        _colliderCount = _s.ColliderCount;
        if (_slotOwner.Length < _colliderCount + 64)
        {
            _slotOwner = new int[(_colliderCount + 64) * 2];
        }

        Array.Fill(_slotOwner, -1, 0, _colliderCount);
        for (var i = 0; i < _s.FighterCount; i++)
        {
            ref var fighter = ref _s.Fighters[i];
            fighter.ColliderSlot = Claim(fighter.IsOnBoard ? fighter.ColliderSlot : -1, i);
        }

        for (var t = 0; t < _s.TrapCount; t++)
        {
            ref var trap = ref _s.Traps[t];
            trap.ColliderSlot = Claim(trap.IsPresent ? trap.ColliderSlot : -1, TrapSlotBase + t);
        }
    }

    // A slot read from the host, or, when unknown, a new one at the end as a body switched on now would get.
    private int Claim(int aSlot, int aOwner)
    {
        if (aSlot >= 0 && aSlot < _colliderCount && _slotOwner[aSlot] == -1)
        {
            _slotOwner[aSlot] = aOwner;
            return aSlot;
        }

        return aSlot == -1 && aOwner >= 0 ? -1 : Register(aOwner);
    }

    /// <summary>A body switched on joins the registry at its end.</summary>
    private int Register(int aOwner)
    {
        if (_colliderCount == _slotOwner.Length)
        {
            Array.Resize(ref _slotOwner, _slotOwner.Length * 2);
        }

        _slotOwner[_colliderCount] = aOwner;
        return _colliderCount++;
    }

    /// <summary>A body switched off leaves the registry; the last one takes its slot, as the host does it.</summary>
    private void Unregister(int aSlot)
    {
        if (aSlot < 0 || aSlot >= _colliderCount)
        {
            return;
        }

        var last = _colliderCount - 1;
        if (aSlot != last)
        {
            var moved = _slotOwner[last];
            _slotOwner[aSlot] = moved;
            if (moved >= WeaponSlotBase)
            {
                _weapons[moved - WeaponSlotBase].Slot = aSlot;
            }
            else if (moved >= TrapSlotBase)
            {
                _s.Traps[moved - TrapSlotBase].ColliderSlot = aSlot;
            }
            else if (moved >= 0)
            {
                _s.Fighters[moved].ColliderSlot = aSlot;
            }
        }

        _colliderCount--;
    }

    private void EnsureCapacity(BattleRules aRules)
    {
        if (ReferenceEquals(_rules, aRules))
        {
            return;
        }

        _rules = aRules;
        var n = aRules.FighterCapacity;
        _px = new float[n];
        _pz = new float[n];
        _movement = new int[n];
        _dying = new int[n];
        _pendingDeath = new DeathType[n];
    }

    private void RunUntilSettled()
    {
        var end = _frame + MaxFrames;
        for (_frame++; _frame <= end; _frame++)
        {
            if (IsStill)
            {
                return;
            }

            StepPhysicsClock(true);
            StepFlight();
            StepTweens();
        }
    }

    // What the move leaves in the registry stands in the state for a move resolved from it.
    private void EndRegistry() => _s.ColliderCount = _colliderCount;

    /// <summary>The physics steps of one frame, from the host's accumulator; with <paramref name="aContacts"/> each finds the weapons' contacts.</summary>
    private void StepPhysicsClock(bool aContacts)
    {
        var rules = _s.Rules;
        var accumulator = _s.FixedAccumulator + rules.FrameSeconds;
        var steps = 0;
        while (accumulator >= rules.FixedSeconds - 1e-6f && steps < GameHost.MaxFixedStepsPerFrame)
        {
            accumulator -= rules.FixedSeconds;
            steps++;
            if (aContacts)
            {
                StepContacts();
            }
        }

        _s.FixedAccumulator = steps == GameHost.MaxFixedStepsPerFrame ? 0f : accumulator;
    }

    /// <summary>
    /// Frames from the move to the launch: a fighter with three or more throw points winds up
    /// first, and an enemy jumping to its cell crouches and flies before it throws.
    /// </summary>
    private int WindUpFrames(bool aIsJump, bool aIsTwist)
    {
        var frames = 0;
        if (aIsJump)
        {
            frames += Passes(BattleTimings.CrouchSeconds) - 1 + Passes(BattleTimings.JumpSeconds);
            if (aIsTwist)
            {
                frames += Passes(BattleTimings.TwistSeconds);
            }
        }
        else if (aIsTwist)
        {
            frames += Passes(BattleTimings.TwistSeconds) - 1;
        }

        return frames;
    }

    // The tween passes a tween of this length takes at the frame step, its time summed as the tweens sum it.
    private int Passes(float aSeconds)
    {
        var elapsed = 0.0;
        var passes = 0;
        while (elapsed < aSeconds - TimeEpsilon && passes < MaxFrames)
        {
            elapsed += _s.Rules.FrameSeconds;
            passes++;
        }

        return Math.Max(1, passes);
    }

    private bool AnyTweenRunning()
    {
        for (var i = 0; i < _tweenCount; i++)
        {
            if (_tweens[i].Active)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>One tween phase: every tween started before it moves once, in the order they were started.</summary>
    private void StepTweens()
    {
        var count = _tweenCount;
        for (var i = 0; i < count; i++)
        {
            if (!_tweens[i].Active)
            {
                continue;
            }

            ref var tween = ref _tweens[i];
            if (!tween.Begun)
            {
                BeginTween(i);
            }

            tween.Elapsed += _dt;
            if (tween.Elapsed >= tween.Duration - TimeEpsilon)
            {
                FinishTween(i);
            }
            else if (tween.Kind == TweenKind.Slide)
            {
                var eased = Easing.Evaluate(tween.Ease, (float)(tween.Elapsed / tween.Duration));
                _px[tween.Subject] = (tween.StartX * (1f - eased)) + (tween.EndX * eased);
                _pz[tween.Subject] = (tween.StartZ * (1f - eased)) + (tween.EndZ * eased);
            }
        }
    }

    private int StartTween(TweenKind aKind, int aSubject, float aDuration)
    {
        if (_tweenCount == _tweens.Length)
        {
            Array.Resize(ref _tweens, _tweens.Length * 2);
        }

        var index = _tweenCount++;
        _tweens[index] = new SimTween { Kind = aKind, Subject = aSubject, Active = true, Duration = aDuration };
        return index;
    }

    // A slide starts from where its fighter stands when it first moves, as the tween reads its start then.
    private void BeginTween(int aIndex)
    {
        ref var tween = ref _tweens[aIndex];
        tween.Begun = true;
        if (tween.Kind == TweenKind.Slide)
        {
            tween.StartX = _px[tween.Subject];
            tween.StartZ = _pz[tween.Subject];
        }
    }

    /// <summary>Ends a tween at its end value and runs its completion, as a finished or completed kill does.</summary>
    private void FinishTween(int aIndex)
    {
        ref var tween = ref _tweens[aIndex];
        if (!tween.Active)
        {
            return;
        }

        if (!tween.Begun)
        {
            BeginTween(aIndex);
        }

        tween.Active = false;
        var subject = tween.Subject;
        switch (tween.Kind)
        {
            case TweenKind.Slide:
                _px[subject] = tween.EndX;
                _pz[subject] = tween.EndZ;
                RunCompletion(subject, tween.Completion, tween.CompletionTrap);
                break;
            case TweenKind.Fall:
                Swallow(tween.CompletionTrap, subject);
                break;
            case TweenKind.Dying:
                PlayDeathSequence(subject, _pendingDeath[subject]);
                break;
            case TweenKind.Fuse:
                Explode(subject);
                break;
        }
    }

    /// <summary>Kills the tween in a handle completing it: it jumps to its end and its completion runs now.</summary>
    private void KillCompleting(int aHandle)
    {
        if (aHandle >= 0 && _tweens[aHandle].Active)
        {
            FinishTween(aHandle);
        }
    }

    // A trap's body: a box standing on its cell; its centre, and its half size in aHalf.
    private System.Numerics.Vector3 TrapBody(in TrapState aTrap, out System.Numerics.Vector3 aHalf)
    {
        var rules = _s.Rules;
        var cell = rules.CellIndex(aTrap.X, aTrap.Y);
        aHalf = new System.Numerics.Vector3(aTrap.HalfExtent, rules.TrapHalfHeight, aTrap.HalfExtent);
        return new System.Numerics.Vector3(rules.CellX[cell], rules.CellY[cell] + rules.TrapCenterHeight, rules.CellZ[cell]);
    }

    private void SetRestPosition(int aFighter)
    {
        ref readonly var fighter = ref _s.Fighters[aFighter];
        if (_s.Rules.IsOnBoard(fighter.X, fighter.Y))
        {
            var cell = _s.Rules.CellIndex(fighter.X, fighter.Y);
            _px[aFighter] = _s.Rules.CellX[cell];
            _pz[aFighter] = _s.Rules.CellZ[cell];
        }
    }

    private void Add(BattleEventKind aKind, int aFighter, int aOther, int aX, int aY, int aToX, int aToY, int aValue, int aValue2) =>
        _events.Add(new BattleEvent(aKind, aFighter, aOther, aX, aY, aToX, aToY, aValue, aValue2, _frame));

    private struct SimTween
    {
        public TweenKind Kind;
        public int Subject;
        public bool Active;
        public bool Begun;
        public double Elapsed;
        public float Duration;
        public Ease Ease;
        public float StartX;
        public float StartZ;
        public float EndX;
        public float EndZ;
        public Completion Completion;

        // The trap a hand-over goes to, or the token of an outside push's completion.
        public int CompletionTrap;
    }
}
