/*
 * Plays whole battles on a small board built in code and checks how turns pass, how reinforcements
 * arrive and how a battle ends. Tests get their battle from CreateBattle, which fills in a default
 * setup, lets the test change it and only then switches the manager on. A turn is usually driven
 * by disabling the player, making a fighter throw and stepping the host until the turn or an
 * outcome comes back. Outcomes collect in one list, so comparing it with a single value also shows
 * that no second result was reported by then.
 */
using Gridbrawl.Platform;
using Korvane.Shell.Core;

namespace Game.Tests.Battle;

/// <summary>Launch, reinforcements and the end of a battle, on a board built in code.</summary>
public sealed class TurnFlowTests : BattleFixture
{
    /// <summary>
    /// Set by CreateBattle, so a test must call that before it reads the manager.
    /// </summary>
    private GameManager _manager = null!;
    /// <summary>
    /// xUnit builds a new class instance for each test, so the list starts empty.
    /// </summary>
    private readonly List<bool> _outcomes = new();

    /// <summary>
    /// Five records with two starters leave 5 − 2 = 3 in the queue. The first turn brings in one (3
    /// on the board, 2 queued); the second brings none, as the board is at its maximum of 3.
    /// </summary>
    [Fact]
    public void ReinforcementsComeOnePerPlayerTurnUpToTheLimit()
    {
        CreateBattle(m =>
        {
            m._playerStartCharacters = 2;
            m._playerMaxCharacters = 3;
            m._playerCharacterData = Records(5, BattleFixture.VikingPath);
            m._enemyCharacterData = Records(1, BattleFixture.VikingPath);
        });
        Assert.Equal(2, Stage.CurrentPlayerCharacters.Count);
        Assert.Equal(3, _manager.PlayerCharacterStack.Count);
        PlayerThrowsAndTurnComesBack();
        Assert.Equal(3, Stage.CurrentPlayerCharacters.Count);
        Assert.Equal(2, _manager.PlayerCharacterStack.Count);
        PlayerThrowsAndTurnComesBack();
        Assert.Equal(3, Stage.CurrentPlayerCharacters.Count);
        // The death opens one place under the limit, so the next turn fills it and the queue drops
        // from 2 to 1.
        Stage.CurrentPlayerCharacters[0].PlayDeathSequence(DeathType.DefaultExplosion);
        PlayerThrowsAndTurnComesBack();
        Assert.Equal(3, Stage.CurrentPlayerCharacters.Count);
        Assert.Single(_manager.PlayerCharacterStack);
    }

    [Fact]
    public void TheLastEnemyDyingFromAThrowWinsTheBattle()
    {
        CreateBattle(m =>
        {
            m._playerCharacterData = [Data(BattleFixture.VikingPath, aDamage: 5, aDirections: AttackDirection.Right)];
            m._enemyCharacterData = [Data(BattleFixture.VikingPath, aHealth: 1)];
        });
        var thrower = Stage.CurrentPlayerCharacters[0];
        // Both stand on row 2, three columns apart, so the throw to the right meets the enemy; 5
        // damage against 1 health kills it in one hit.
        thrower.PerformInstantMovement(Grid.GetGridElement(0, 2), false);
        Stage.CurrentEnemyCharacters[0].PerformInstantMovement(Grid.GetGridElement(3, 2), false);
        Player.Instance!.Disable();
        thrower.PerformAttack();
        Assert.True(Host.StepUntil(() => _outcomes.Count > 0, 600));
        Assert.Equal([true], _outcomes);
        // Disabled before the throw and still disabled: a won battle must not hand the turn back.
        Assert.False(Player.Instance.IsEnabled);
    }

    [Fact]
    public void BothSidesRunningOutInOneEnemyTurnIsAVictory()
    {
        CreateBattle(null);
        var enemy = Stage.CurrentEnemyCharacters[0];
        var player = Stage.CurrentPlayerCharacters[0];
        Player.Instance!.Disable();
        // The throw starts the turn change, and both deaths follow before the host steps, so both
        // sides are already empty when the battle decides.
        enemy.PerformAttack();
        player.PlayDeathSequence(DeathType.DefaultExplosion);
        enemy.PlayDeathSequence(DeathType.DefaultExplosion);
        // A fixed five seconds, not a stop at the first outcome, leaves time for a second,
        // contradicting result to show up.
        Host.StepSeconds(5f);
        Assert.Equal([true], _outcomes);
    }

    [Fact]
    public void ThePlayersLastFighterGoneWithAnEmptyQueueIsADefeat()
    {
        CreateBattle(null);
        Player.Instance!.Disable();
        var player = Stage.CurrentPlayerCharacters[0];
        // The fighter throws first because the throw sets the turn change going; its death before
        // the next step then leaves the player's side empty when that change is decided.
        player.PerformAttack();
        player.PlayDeathSequence(DeathType.DefaultExplosion);
        Assert.True(Host.StepUntil(() => _outcomes.Count > 0, 1200));
        Assert.Equal([false], _outcomes);
    }

    /// <summary>
    /// The board has two cells: the enemy stands on one and the block takes the other, so neither
    /// queued fighter can be placed. The enemy's throw passes the turn to a side with no one on the
    /// board, which must count as a defeat.
    /// </summary>
    [Fact]
    public void APlayerWithoutFightersAndNoFreeCellLosesInsteadOfGettingAnEmptyTurn()
    {
        CreateBattle(m =>
        {
            m._playerStartCharacters = 0;
            m._playerCharacterData = Records(2, BattleFixture.VikingPath);
        }, 2, 1);
        PlaceTrap<Trap>(BattleFixture.BlockPath, CellOf(Stage.CurrentEnemyCharacters[0]).X == 0 ? 1 : 0, 0);
        Player.Instance!.Disable();
        Stage.CurrentEnemyCharacters[0].PerformAttack();
        Assert.True(Host.StepUntil(() => _outcomes.Count > 0, 1200));
        Assert.Equal([false], _outcomes);
        Assert.Empty(_manager.PlayerCharacterStack);
    }

    /// <summary>
    /// On a board of two cells the player's fighter holds the only other one, so the enemy cannot
    /// move before it throws. The turn is started directly and gets one step, and the counter shows
    /// that exactly one attack came out of it.
    /// </summary>
    [Fact]
    public void AnEnemyWithNoCellToJumpToThrowsWhereItStands()
    {
        CreateBattle(m => m._enemyCharacterData = [Data(BattleFixture.VikingPath, aDirections: AttackDirection.Left | AttackDirection.Right)], 2, 1);
        var enemy = Stage.CurrentEnemyCharacters[0];
        var own = enemy.CurrentGridElement;
        var attacks = 0;
        enemy.OnAttack += _ => attacks++;
        Enemy.Instance!.PerformTurn();
        Host.Step();
        Assert.Equal(1, attacks);
        Assert.Same(own, enemy.CurrentGridElement);
    }

    [Fact]
    public void LimitModeSpawnsAtMostTheLimitAndWinsOnceTheyAreGone()
    {
        CreateBattle(m =>
        {
            m._overrideStackSystem = true;
            m._enemySpawnLimit = 3;
            m._enemyMaxCharacters = 5;
        });
        // Launch has already spent one of the three spawns.
        Assert.Equal(2, _manager.EnemySpawnsLeft);
        // Two turns use up the two spawns left; the third shows that no more come, although the
        // maximum of 5 would allow it.
        for (var turn = 0; turn < 3; turn++)
        {
            PlayerThrowsAndTurnComesBack();
        }

        Assert.Equal(3, Stage.CurrentEnemyCharacters.Count);
        Assert.Equal(0, _manager.EnemySpawnsLeft);
        // Three enemies came from a single record and the queue still holds one entry: in this
        // mode the spawn limit runs out, not the queue.
        Assert.Single(_manager.EnemyCharacterStack);
        // The loop ends only because PlayDeathSequence takes the fighter out of the list at once;
        // removal in a later step would make it spin forever.
        while (Stage.CurrentEnemyCharacters.Count > 0)
        {
            Stage.CurrentEnemyCharacters[0].PlayDeathSequence(DeathType.DefaultExplosion);
        }

        Player.Instance!.Disable();
        Stage.CurrentPlayerCharacters[0].PerformAttack();
        Assert.True(Host.StepUntil(() => _outcomes.Count > 0, 1200));
        Assert.Equal([true], _outcomes);
    }

    /// <summary>
    /// Only the Ninja gets past the lock, so a start count of 4 meets a queue of 1. Launch must
    /// stop there without logging an error.
    /// </summary>
    [Fact]
    public void LockedKindsStayOutOfTheQueueAndAStartCountPastTheQueueStopsAtItsEnd()
    {
        CreateBattle(m =>
        {
            m._playerStartCharacters = 4;
            m._playerCharacterData = [Data(BattleFixture.CowboyPath), Data(BattleFixture.NinjaPath), Data(BattleFixture.CowboyPath)];
        });

        // A new save has the Cowboy locked (level −1).
        Assert.Single(Stage.CurrentPlayerCharacters);
        Assert.Equal(CharacterType.Ninja, Stage.CurrentPlayerCharacters[0].Type);
        Assert.Equal(1, _manager.PlayerStackCapacity);
        Assert.Equal(0, Log.Count(LogLevel.Error));
    }

    [Fact]
    public void TheTurnWaitsForAFighterStillDyingAfterTheTrapsHaveFinished()
    {
        CreateBattle(m => m._enemyCharacterData = Records(2, BattleFixture.VikingPath));
        var victim = Stage.CurrentEnemyCharacters[0];
        Player.Instance!.Disable();
        Stage.CurrentPlayerCharacters[0].PerformAttack();

        // A lethal hit from a dealer that is in no list: the push and dying routine alone keep the board busy.
        var bomb = PlaceTrap<Bomb>(BattleFixture.BombPath, 4, 4);
        victim.RecieveDamage(bomb, false);
        victim.RecieveDamage(bomb, false);
        victim.RecieveDamage(bomb, false);
        Assert.True(Stage.IsAnyCharacterBusy());
        // Either side may be next: the wait ends when the player is enabled or the enemy has
        // picked a fighter, whichever shows that the turn moved on.
        Assert.True(Host.StepUntil(() => Player.Instance.IsEnabled || Enemy.Instance!.PickedCharacter != null, 1200));

        // The dying routine ran to its end: the fighter left, or is already back, whole, as the reinforcement.
        Assert.True(victim.IsDead || (!victim.IsBusy && victim.CurrentHealth == victim.MaxHealth));
    }

    [Fact]
    public void AReinforcementTakesTheDeadFighterBackAsIfNew()
    {
        CreateBattle(m =>
        {
            m._playerStartCharacters = 2;
            m._playerMaxCharacters = 2;
            m._playerCharacterData = Records(3, BattleFixture.VikingPath);
        });
        var fallen = Stage.CurrentPlayerCharacters[0];
        // The untouched teammate, from the same kind of record, is the measure for health, size
        // and position below.
        var fresh = Stage.CurrentPlayerCharacters[1];
        // A hit before the death gives the return something to undo; without it the health and
        // last-hit checks below would prove less.
        fallen.RecieveDamage(PlaceTrap<Bomb>(BattleFixture.BombPath, 4, 4), false);
        Settle();
        fallen.PlayDeathSequence(DeathType.DefaultExplosion);
        PlayerThrowsAndTurnComesBack();
        Settle();

        Assert.Contains(fallen, Stage.CurrentPlayerCharacters);
        Assert.False(fallen.IsDead);
        Assert.Equal(Team.Player, fallen.Team);
        Assert.Equal(fresh.MaxHealth, fallen.CurrentHealth);
        Assert.Equal(fresh.Origin!.LocalScale, fallen.Origin!.LocalScale);
        Assert.Equal(fresh.Origin.LocalPosition, fallen.Origin.LocalPosition);
        Assert.True(fallen.HealthBar!.SceneObject.ActiveSelf);
        Assert.Equal(fallen.MaxHealth, fallen.HealthBar._elements.Count);
        Assert.Null(fallen.LastHit);

        // Exactly one subscription of the turn flow each: a second one would end two turns per throw.
        Assert.Single(Handlers(fallen, nameof(Character.OnAttack)));
        Assert.Single(Handlers(fallen, nameof(Character.OnDeath)));
        var turns = _manager.Turns;
        Player.Instance!.Disable();
        fallen.PerformAttack();
        Assert.True(Host.StepUntil(() => Player.Instance.IsEnabled, 1200), "the turn did not come back");
        // The counter rises by one for the enemy's turn and by one for the player's.
        Assert.Equal(turns + 2, _manager.Turns);
        Assert.Equal(0, Log.Count(LogLevel.Error));
    }

    [Fact]
    public void LaunchBuildsTheReinforcementsSoPlayBuildsNone()
    {
        CreateBattle(m =>
        {
            m._playerStartCharacters = 1;
            m._playerMaxCharacters = 2;
            m._playerCharacterData = Records(4, BattleFixture.VikingPath);
        });
        // The argument true also counts inactive fighters, so those built at launch and waiting
        // off the board are in this number. It must be the same after one has joined.
        var built = Stage.SceneObject.GetComponentsInChildren<Character>(true).Count;

        PlayerThrowsAndTurnComesBack();

        Assert.Equal(2, Stage.CurrentPlayerCharacters.Count);
        Assert.Equal(built, Stage.SceneObject.GetComponentsInChildren<Character>(true).Count);
        var reinforcement = Stage.CurrentPlayerCharacters[1];
        Assert.Equal(reinforcement.MaxHealth, reinforcement.CurrentHealth);
        Assert.Single(Handlers(reinforcement, nameof(Character.OnAttack)));
    }

    [Fact]
    public void AFighterRebornForTheOtherSideAtItsLevelStillBuildsNothing()
    {
        // The enemy's fighters are two levels up: more pips and more throw points than the player's.
        // The battle reads the saved levels through the app's link, as in a game.
        GameHost.Prefs.SetInt(nameof(Korvane.Shell.Save.SaveBox.enemyLevelViking), 2);
        new SceneObject("Battle Shell").AddComponent<Korvane.Screens.Battle.ShellBattleLink>();
        var data = Data(BattleFixture.VikingPath, aDirections: AttackDirection.Right);
        // With a coefficient of 1 each level adds one point of health: 3 at level 0, 3 + 2 × 1 = 5
        // at level 2. The last table entry gives level 2 three throw directions, where level 0 has
        // one.
        data.MaxHealthCoefficient = 1f;
        data.AttackDirectionsPerLevel = [AttackDirection.Right, AttackDirection.Right, AttackDirection.Right | AttackDirection.Left | AttackDirection.Up];
        CreateBattle(m =>
        {
            m._playerStartCharacters = 2;
            m._playerMaxCharacters = 2;
            m._playerCharacterData = [data, data];
            m._enemyCharacterData = [data, data];
        });
        var fallen = Stage.CurrentPlayerCharacters[0];
        Assert.Equal(3, fallen.MaxHealth);
        fallen.PlayDeathSequence(DeathType.DefaultExplosion);
        Stage.CurrentEnemyCharacters[0].PlayDeathSequence(DeathType.DefaultExplosion);
        // Counted after both deaths, so only the turn with the rebirth lies between the two
        // counts. Going from 3 to 5 pips and from 1 to 3 weapon origins must then use parts that
        // exist already.
        var components = GameHost.ComponentCount;

        // The enemy side is empty: the player's throw brings in its reinforcement, the fallen player fighter reborn.
        Player.Instance!.Disable();
        Stage.CurrentPlayerCharacters[0].PerformAttack();
        Assert.True(Host.StepUntil(() => Stage.CurrentEnemyCharacters.Count == 1, 1200), "no reinforcement came");

        var reborn = Stage.CurrentEnemyCharacters[0];
        Assert.Same(fallen, reborn);
        Assert.Equal(5, reborn.MaxHealth);
        Assert.Equal(5, reborn.HealthBar!._elements.Count);
        Assert.Equal(3, reborn.WeaponOriginsHub!.WeaponOrigins.Count);
        Assert.Equal(components, GameHost.ComponentCount);
    }

    /// <summary>
    /// Reads a field-like event's subscribers through its private backing field, which C# names
    /// after the event. The lookup uses typeof(Character) because reflection does not return a base
    /// class's private fields from a derived type. An event with custom accessors has no such
    /// field, and the call would then throw; no subscribers gives an empty array.
    /// </summary>
    private static Delegate[] Handlers(Character aCharacter, string aEvent)
    {
        var field = typeof(Character).GetField(aEvent, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!;
        return (field.GetValue(aCharacter) as Delegate)?.GetInvocationList() ?? [];
    }

    /// <summary>
    /// The board must exist first, and the holder stays inactive until its components are
    /// configured, so the manager starts with the test's values and not its defaults.
    /// </summary>
    private void CreateBattle(Action<GameManager>? aSetup, int aWidth = 5, int aHeight = 5)
    {
        CreateBoard(aWidth, aHeight);
        var holder = new SceneObject("Battle");
        holder.SetActive(false);
        _manager = holder.AddComponent<GameManager>();
        holder.AddComponent<Player>();
        holder.AddComponent<Enemy>();
        _manager._delayBetweenTurns = 0.1f;
        _manager._playerCharacterData = Records(1, BattleFixture.VikingPath);
        _manager._enemyCharacterData = Records(1, BattleFixture.VikingPath);
        // Runs after the defaults, so a test names only what it changes; null keeps one harmless
        // fighter record per side.
        aSetup?.Invoke(_manager);
        // Subscribed before activation, so a result raised during launch would be recorded too.
        _manager.EventBattleFinished += (won, _) => _outcomes.Add(won);
        holder.SetActive(true);
        Host.Step(2);
    }

    private static CharacterData[] Records(int aCount, string aPath)
    {
        var records = new CharacterData[aCount];
        for (var i = 0; i < aCount; i++)
        {
            // No directions: throws raise the turn change without hurting anyone.
            records[i] = Data(aPath, aDirections: AttackDirection.None);
        }

        return records;
    }

    /// <summary>A player fighter throws; steps until the player's turn comes back.</summary>
    private void PlayerThrowsAndTurnComesBack()
    {
        // Disabled first because the wait below ends when the player is enabled; left on, it would
        // succeed before any turn had passed.
        Player.Instance!.Disable();
        Stage.CurrentPlayerCharacters[0].PerformAttack();
        Assert.True(Host.StepUntil(() => Player.Instance.IsEnabled, 1200), "the turn did not come back");
    }
}
