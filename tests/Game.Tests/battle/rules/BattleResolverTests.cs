/*
 * Resolves single moves on small boards and compares the outcome with known events, with the state
 * before the move and with the live components. Each test builds a board, steps the host, lets
 * LiveBattle capture the scene into a BattleState, then has the resolver write the outcome into
 * another state and its events into _events. That list is shared by the resolves of a test, so
 * what one left there has to be read before the next.
 */
using Gridbrawl.Platform;
using Korvane.Shell.Core;

namespace Game.Tests.Battle.Rules;

/// <summary>The resolver on small boards: the ordered events of a move, and the board the components then leave.</summary>
public sealed class BattleResolverTests : BattleFixture
{
    private readonly BattleResolver _resolver = new();
    /// <summary>
    /// A second Resolve replaces the content instead of adding to it: the copied-state test expects
    /// the same count after both calls, not twice as many.
    /// </summary>
    private readonly BattleEvents _events = new();

    [Fact]
    public void APushIntoAPitIsAHitASlideAFallAndADeathAndTheBattleIsWon()
    {
        // The worked move of the design page.
        CreateBoard(6, 8);
        // The drop on (2, 3) throws right and meets the ninja on (3, 3); the push carries it one
        // cell to (4, 3), the pit. The blow alone does not kill, as the first Hit has no Death
        // behind it: the fall brings the second Hit and the Death.
        var viking = Spawn(Data(VikingPath, aDirections: AttackDirection.Right), Team.Player, 1, 3);
        var ninja = Spawn(Data(NinjaPath, aHealth: 3, aDirections: AttackDirection.None), Team.Enemy, 3, 3);
        PlaceTrap<Pit>(PitPath, 4, 3);
        Host.Step();
        var live = LiveBattle.FromScene()!;
        var before = live.NewState();
        var after = live.NewState();
        live.Capture(before, Team.Player);

        Assert.True(_resolver.Resolve(before, new BattleMove(1, 3, 2, 3), after, _events));
        Assert.Equal(
            [
                BattleEventKind.Throw, BattleEventKind.Hit, BattleEventKind.HitShake, BattleEventKind.TrapEngaged, BattleEventKind.Push, BattleEventKind.WeaponStopped,
                BattleEventKind.Fall, BattleEventKind.PitSwallow, BattleEventKind.Hit, BattleEventKind.HitShake, BattleEventKind.Death, BattleEventKind.Dying,
                BattleEventKind.Removed, BattleEventKind.BattleOver,
            ],
            Kinds());
        var push = Find(BattleEventKind.Push);
        Assert.Equal((3, 3, 4, 3), (push.X, push.Y, push.ToX, push.ToY));
        Assert.Equal((int)DeathType.FallExplosion, Find(BattleEventKind.Death).Value);
        Assert.Equal(BattleOutcome.Won, after.Outcome);
        Assert.Equal(-1, after.FighterAt(4, 3));

        // The components play it the same way.
        viking.PerformInstantMovement(Grid.GetGridElement(2, 3), true);
        Settle();
        Assert.True(ninja.IsDead);
        Assert.Same(Grid.GetGridElement(2, 3), viking.CurrentGridElement);
    }

    /// <summary>
    /// The fighter starts on (1, 3) of a 6 by 8 board: (2, 3) is free, (1, 3) is its own cell and
    /// so a tap, (3, 3) holds the enemy, (4, 3) the pit, and (9, 3) is off the board.
    /// </summary>
    [Theory]
    [InlineData(2, 3, true)]
    [InlineData(1, 3, true)]
    [InlineData(3, 3, false)]
    [InlineData(4, 3, false)]
    [InlineData(9, 3, false)]
    public void OnlyADropOnAFreeCellOrATapIsLegalAndAnIllegalMoveLeavesTheStateAsItWas(int aToX, int aToY, bool aIsLegal)
    {
        CreateBoard(6, 8);
        Spawn(Data(VikingPath, aDirections: AttackDirection.Right), Team.Player, 1, 3);
        Spawn(Data(NinjaPath, aDirections: AttackDirection.None), Team.Enemy, 3, 3);
        PlaceTrap<Pit>(PitPath, 4, 3);
        Host.Step();
        var live = LiveBattle.FromScene()!;
        var before = live.NewState();
        var after = live.NewState();
        live.Capture(before, Team.Player);

        var move = new BattleMove(1, 3, aToX, aToY);
        Assert.Equal(aIsLegal, before.IsLegal(move));
        Assert.Equal(aIsLegal, _resolver.Resolve(before, move, after, _events));
        if (!aIsLegal)
        {
            // The test never captured into after, so to match before it has to be filled by
            // Resolve even when that returns false.
            Assert.Null(BattleStateComparison.FirstDifference(before, after));
            Assert.Equal(0, _events.Count);
        }
    }

    [Fact]
    public void ACopiedStateResolvesTheSameAndTheOriginalIsNotTouched()
    {
        CreateBoard(5, 5);
        Spawn(Data(VikingPath, aDamage: 2, aDirections: AttackDirection.Right | AttackDirection.Up), Team.Player, 0, 0);
        Spawn(Data(NinjaPath, aDirections: AttackDirection.None), Team.Enemy, 3, 0);
        Spawn(Data(NinjaPath, aDirections: AttackDirection.None), Team.Enemy, 0, 2);
        PlaceTrap<Bomb>(BombPath, 4, 1);
        Host.Step();
        var live = LiveBattle.FromScene()!;
        var state = live.NewState();
        live.Capture(state, Team.Player);
        // Taken before any resolve, the copy serves twice: as a second input, and as the witness
        // that resolving did not write into state.
        var copy = live.NewState();
        copy.CopyFrom(state);
        var first = live.NewState();
        var second = live.NewState();

        _resolver.Resolve(state, new BattleMove(0, 0, 1, 0), first, _events);
        var firstEvents = _events.Count;
        _resolver.Resolve(copy, new BattleMove(0, 0, 1, 0), second, _events);
        Assert.Equal(firstEvents, _events.Count);
        Assert.Null(BattleStateComparison.FirstDifference(first, second));
        Assert.Null(BattleStateComparison.FirstDifference(state, copy));
        Assert.NotNull(BattleStateComparison.FirstDifference(state, first));
    }

    private BattleEventKind[] Kinds()
    {
        var kinds = new BattleEventKind[_events.Count];
        for (var i = 0; i < kinds.Length; i++)
        {
            kinds[i] = _events[i].Kind;
        }

        return kinds;
    }

    /// <summary>
    /// Gives the first event of the kind, so the second Hit of the pit move is out of its reach; a
    /// missing kind fails the test by name.
    /// </summary>
    private BattleEvent Find(BattleEventKind aKind)
    {
        for (var i = 0; i < _events.Count; i++)
        {
            if (_events[i].Kind == aKind)
            {
                return _events[i];
            }
        }

        throw new InvalidOperationException("No " + aKind + " event.");
    }
}
