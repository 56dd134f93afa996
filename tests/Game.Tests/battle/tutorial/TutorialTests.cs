/*
 * Runs TutorialManager on a 5 by 5 board and steers it with pointer positions instead of direct
 * calls on the fighters. Launch builds the board, the camera, both sides and the manager, and
 * returns with the first stage begun, so its fighters can be read from Stage at once. ScreenOf
 * projects a world position through _camera, and DragFighter builds a press, a drag and a release
 * from it. A fed pointer state takes effect in the next Host.Step, so feeds and steps alternate.
 * The test of the shipped tutorial level goes through LevelRunner instead and leaves _camera and
 * _tutorial unset.
 */
using System.Numerics;
using Gridbrawl.Platform;
using Korvane.Shell.Core;
using Korvane.Templates.Battle.Tutorial;

namespace Game.Tests.Battle.Tutorial;

/// <summary>The tutorial's script on a small board, played through the pointer as a person would.</summary>
public sealed class TutorialTests : BattleFixture
{
    /// <summary>
    /// Set by Launch, as is _tutorial; ScreenOf and DragFighter need it, so neither can be used
    /// before Launch.
    /// </summary>
    private Camera _camera = null!;
    private TutorialManager _tutorial = null!;

    [Fact]
    public void OnlyTheAllowedFighterOnTheAllowedCellThrowsAndAdvancesTheScript()
    {
        var data = Data(VikingPath, aDirections: AttackDirection.Right);
        // Entry 0 is Right alone and entry 1 is Left with Right. The stage asks for level 1, so
        // finding both directions on the fighter shows that the second entry was taken.
        data.AttackDirectionsPerLevel = [AttackDirection.Right, AttackDirection.Left | AttackDirection.Right];
        Launch(() =>
        [
            PlayerTurn(data, Cell(0, 0), Cell(0, 2), Cell(3, 2)) with
            {
                PlayerSpawnedCharacterLevel = 1,
                RestrictCharacterPick = true,
                PlayerAllowedCharacterIndex = 0,
            },
            new TutorialStage { EnableInput = false }
        ]);
        var fighter = Stage.CurrentPlayerCharacters[0];
        // Joins after the script's own fighter, which holds index 0, the one index the stage
        // allows to be picked.
        var other = Stage.SpawnCharacter(data, Team.Player, Cell(4, 4))!;
        other.UpdateData(data, 0);
        Host.StepSeconds(1f);

        // The level comes from the script, not from the save.
        Assert.Equal(AttackDirection.Left | AttackDirection.Right, fighter.AttackDirections);

        // Another fighter cannot be picked.
        PointerInput.Feed(ScreenOf(other.Transform.Position + new Vector3(0f, 0.5f, 0f)), true);
        Host.Step();
        Assert.Null(Player.Instance!.CurrentCharacter);
        // The release ends the refused press, so that the drags below begin with a press of their
        // own.
        PointerInput.Feed(ScreenOf(other.Transform.Position), false);
        Host.Step();

        // A drop anywhere else, its own cell included, puts the fighter back and leaves input on.
        foreach (var wrong in new[] { Cell(2, 2), Cell(0, 0) })
        {
            // The stage names (0, 2) as the allowed cell, so even a drop on the fighter's own cell
            // (0, 0), a tap in a normal battle, must not throw.
            DragFighter(fighter, wrong);
            Assert.Same(Cell(0, 0), fighter.CurrentGridElement);
            // The cell and the drawn position are checked apart: a fighter could still belong to
            // (0, 0) and yet be left hanging where it was dropped.
            Assert.Equal(Cell(0, 0).Position, fighter.Transform.Position);
            Assert.True(Player.Instance.IsEnabled);
            Assert.Equal(0, _tutorial.CurrentIndex);
        }

        DragFighter(fighter, Cell(0, 2));
        Assert.Same(Cell(0, 2), fighter.CurrentGridElement);
        Assert.False(Player.Instance.IsEnabled);
        Assert.Equal(1, _tutorial.CurrentIndex);
        Settle();
        // The enemy entered on (3, 2) with the 5 health PlayerTurn gives it. The throw to the
        // right from (0, 2) runs along its row, so anything below 5 proves that the throw was
        // played and landed.
        Assert.True(Stage.CurrentEnemyCharacters[0].CurrentHealth < 5, "the throw from the allowed cell hit the enemy");
    }

    [Fact]
    public void WithNoAllowedCellAPressOnTheFighterThrowsAtOnce()
    {
        // The null is the allowed cell: the stage then takes the press itself as the move. A
        // pointer start without a finish makes the hint a tap, which the caption check below
        // relies on.
        Launch(() =>
        [
            PlayerTurn(Data(VikingPath), Cell(1, 1), null, Cell(3, 1)) with { ShowPointer = true, PointerStartTarget = Cell(1, 1) },
            new TutorialStage()
        ]);
        var fighter = Stage.CurrentPlayerCharacters[0];
        Host.StepSeconds(1f);
        Assert.True(_tutorial.Pointer!.IsTapCaptionShown);
        PointerInput.Feed(ScreenOf(fighter.Transform.Position + new Vector3(0f, 0.5f, 0f)), true);
        Host.Step();
        // The pointer is still down here. The fighter was never picked up, and input is already
        // off after this one step, so the throw did not wait for a release.
        Assert.Null(Player.Instance!.CurrentCharacter);
        Assert.False(Player.Instance.IsEnabled);
        Assert.Same(Cell(1, 1), fighter.CurrentGridElement);
        Assert.True(Host.StepUntil(() => _tutorial.CurrentIndex == 1, 600));
    }

    [Fact]
    public void TheLastEnemyDyingEndsTheTutorialAsWonWhileStagesRemain()
    {
        // A damage of 3 against 1 health kills the only enemy on the board. Two stages are left,
        // and the next would bring in another enemy on (4, 4), so the win has to follow from the
        // enemies present and not from the end of the script.
        Launch(() =>
        [
            PlayerTurn(Data(VikingPath, aDamage: 3), Cell(0, 1), null, Cell(3, 1)) with
            {
                EnemySpawnedCharacter = Data(NinjaPath, aHealth: 1, aDirections: AttackDirection.None),
            },
            new TutorialStage { SpawnEnemyCharacter = true, EnemySpawnedCharacter = Data(NinjaPath), EnemySpawnTarget = Cell(4, 4) },
            new TutorialStage()
        ]);
        Host.StepSeconds(1f);
        PointerInput.Feed(ScreenOf(Stage.CurrentPlayerCharacters[0].Transform.Position + new Vector3(0f, 0.5f, 0f)), true);
        Host.Step();
        Assert.True(Host.StepUntil(() => _tutorial.IsCompleted, 600));
        Assert.True(Log.Contains(TutorialManager.CompletedMessage));
        Assert.False(Player.Instance!.IsEnabled);

        // The settle routine the throw started must not play the next stage after the win.
        Host.StepSeconds(4f);
        // An enemy here would be the one of the second stage, on (4, 4); the single log entry
        // checked next shows that the win was not declared twice either.
        Assert.Empty(Stage.CurrentEnemyCharacters);
        Assert.Single(Log.Entries, e => e.Message.Contains(TutorialManager.CompletedMessage, StringComparison.Ordinal));
    }

    [Fact]
    public void AStageThatMovesAndAttacksThrowsTwiceAndAdvancesTwice()
    {
        Launch(() =>
        [
            new TutorialStage
            {
                SpawnEnemyCharacter = true,
                EnemySpawnedCharacter = Data(NinjaPath, aDirections: AttackDirection.Up),
                EnemySpawnTarget = Cell(0, 0),
                MoveEnemyCharacter = true,
                EnemyMoveTarget = Cell(4, 0),
                AttackEnemyCharacter = true,
            },
            new TutorialStage(),
            new TutorialStage(),
            new TutorialStage()
        ]);
        // The throw where it stands comes at once, the one after the jump when it lands; each moves the script one stage.
        var enemy = Stage.CurrentEnemyCharacters[0];
        // No step lies between Launch and this check, so the first throw has to advance the script
        // within the launch itself.
        Assert.Equal(1, _tutorial.CurrentIndex);
        Assert.True(Host.StepUntil(() => _tutorial.CurrentIndex == 2, 600));
        Assert.Same(Cell(4, 0), enemy.CurrentGridElement);
        // Time for a wrong third advance to show: the script has four stages, so the index could
        // still go on to 3.
        Host.StepSeconds(4f);
        Assert.Equal(2, _tutorial.CurrentIndex);
    }

    [Fact]
    public void TheHandTapsOrDragsWithItsCaptionAndHidesOnTheThrow()
    {
        Launch(() =>
        [
            PlayerTurn(Data(VikingPath), Cell(1, 1), Cell(1, 3), Cell(4, 4)) with
            {
                ShowPointer = true,
                PointerStartTarget = Cell(1, 1),
                PointerFinishTarget = Cell(1, 3),
            },
            new TutorialStage { EnableInput = true, ShowPointer = true, PointerStartTarget = Cell(1, 3) }
        ]);
        var pointer = _tutorial.Pointer!;
        var hand = pointer.Origin!;
        Host.StepSeconds(0.75f);
        Assert.True(pointer.IsShown);
        Assert.True(pointer.IsDragCaptionShown);
        Assert.False(pointer.IsTapCaptionShown);
        Assert.True(pointer.IsLineShown);
        Assert.Equal(Cell(1, 1).Position + TutorialPointer.DescriptionOffset, pointer.DescriptionBar!.Position);

        // The hand presses, then slides to the finish cell, then starts over at the start.
        Assert.True(Host.StepUntil(() => Vector3.Distance(hand.Position, Cell(1, 3).Position) < 0.01f, 300));
        Assert.True(Host.StepUntil(() => Vector3.Distance(hand.Position, Cell(1, 1).Position) < 0.01f, 300));

        DragFighter(Stage.CurrentPlayerCharacters[0], Cell(1, 3));
        Assert.True(Host.StepUntil(() => !pointer.IsShown, 36));
        Assert.False(pointer.IsLineShown);
        Assert.False(pointer.IsDragCaptionShown);

        // The next stage's tap: a pulse on the cell, the tap caption, no trail.
        Assert.True(Host.StepUntil(() => _tutorial.CurrentIndex == 1 && pointer.IsTapCaptionShown, 600));
        Host.StepSeconds(0.5f);
        Assert.True(pointer.IsShown);
        Assert.False(pointer.IsLineShown);
        Assert.Equal(Cell(1, 3).Position, hand.Position);
        var scales = new List<float>();
        // The samples have to take in both ends of the pulse. The lowest scale must come near 0.75
        // and the highest near 1, so a hand that stands still at any one size fails one of the two
        // ranges.
        for (var i = 0; i < 90; i++)
        {
            Host.Step();
            scales.Add(hand.LocalScale.X);
        }

        Assert.InRange(scales.Min(), 0.74f, 0.8f);
        Assert.InRange(scales.Max(), 0.95f, 1.01f);
    }

    [Fact]
    public void TheHandStepsAsideWhileTheFighterItPointsAtIsHeldUp()
    {
        Launch(() =>
        [
            PlayerTurn(Data(VikingPath), Cell(1, 1), Cell(1, 3), Cell(4, 4)) with
            {
                ShowPointer = true,
                PointerStartTarget = Cell(1, 1),
                PointerFinishTarget = Cell(1, 3),
            },
            new TutorialStage { EnableInput = true }
        ]);
        var pointer = _tutorial.Pointer!;
        var look = pointer._look!;
        Host.StepSeconds(0.75f);
        Assert.Equal(1f, look.LocalScale.X);

        // Lifted and held over the board: the hand and its trail are gone within a fifth of a second.
        var fighter = Stage.CurrentPlayerCharacters[0];
        var from = ScreenOf(fighter.Transform.Position + new Vector3(0f, 0.5f, 0f));
        var over = ScreenOf(Cell(2, 2).Position);
        // The pointer arrives over (2, 2) at i = 6, where 6 / 6 = 1, and Math.Min holds it there
        // up to i = 12. The trail may still show at i = 0, which is only the press.
        for (var i = 0; i <= 12; i++)
        {
            PointerInput.Feed(Vector2.Lerp(from, over, Math.Min(1f, i / 6f)), true);
            Host.Step();
            Assert.False(pointer.IsLineShown && i > 0);
        }

        Assert.NotNull(Player.Instance!.CurrentCharacter);
        // The hint is put away by scaling its look to 0 while IsShown stays true, so IsShown alone
        // does not tell whether the hand can be seen.
        Assert.Equal(0f, look.LocalScale.X);
        Assert.True(pointer.IsShown);

        // Put back where it stood: the hint comes back and goes on.
        PointerInput.Feed(from, true);
        // The fighter is carried back with the pointer still down and released only then, so the
        // drop falls on its own cell; the index staying 0 shows that this did not count as the
        // move.
        Host.Step();
        PointerInput.Feed(from, false);
        Host.StepSeconds(0.25f);
        Assert.Null(Player.Instance.CurrentCharacter);
        Assert.Equal(1f, look.LocalScale.X);
        Assert.Equal(0, _tutorial.CurrentIndex);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.35f)]
    public void TheTutorialLevelIsWonByPointerDrags(float aThinkSeconds)
    {
        var runner = LevelRunner.Start("Levels/Tutorial");
        runner.SceneObject.AddComponent<AutoPlayer>().ThinkSeconds = aThinkSeconds;
        Assert.True(runner.IsRunning);
        Assert.True(Host.StepUntil(() => Log.Contains(TutorialManager.CompletedMessage), 12000));
        var tutorial = TutorialManager.Instance!;
        // Stage indices run from 0, so this is the last stage: the win came at the end of the
        // script and not before it.
        Assert.Equal(tutorial.StageCount - 1, tutorial.CurrentIndex);
        Assert.Equal(0, Log.Count(LogLevel.Error));
        Assert.Equal(0, Log.Count(LogLevel.Warning));
        Assert.Equal(2, Stage.Instance!.CurrentPlayerCharacters.Count);
        Host.StepSeconds(1f);
        Assert.False(tutorial.Pointer!.IsShown);

        // Played alone, the won tutorial counts as a won battle and the level starts over.
        Assert.Equal(1, runner.BattlesWon);
        // The finished manager is ruled out by reference, since it could still be the current
        // instance and satisfy the launched check by itself.
        Assert.True(Host.StepUntil(() => TutorialManager.Instance is { IsLaunched: true } again && !ReferenceEquals(again, tutorial), 600));
    }

    [Fact]
    public void TheScriptsFightersAreBuiltAtLaunchAndItsStagesBuildNone()
    {
        var data = Data(VikingPath, aDirections: AttackDirection.Right);
        Launch(() =>
        [
            PlayerTurn(data, Cell(0, 0), null, Cell(4, 4)),
            PlayerTurn(data, Cell(0, 2), null, Cell(4, 2)),
        ]);
        Assert.Equal(2, Stage.CurrentPlayerCharacters.Count + Stage.CurrentEnemyCharacters.Count);
        // Counted with one fighter of each side on the board. The second stage brings in two more,
        // and the count must not move, so their components have to exist already at this point.
        var components = GameHost.ComponentCount;

        _tutorial.AdvanceTutorial();
        Host.StepSeconds(1f);

        Assert.Equal(1, _tutorial.CurrentIndex);
        Assert.Equal(2, Stage.CurrentPlayerCharacters.Count);
        Assert.Equal(2, Stage.CurrentEnemyCharacters.Count);
        Assert.Equal(components, GameHost.ComponentCount);

        // Each is a copy never used before, as its template starts.
        var late = Stage.CurrentPlayerCharacters[1];
        // Both stages use the same data, so the second could have been handed the first one's
        // fighter again; it must be a separate one with full health.
        Assert.NotSame(Stage.CurrentPlayerCharacters[0], late);
        Assert.Equal(Cell(0, 2), late.CurrentGridElement);
        Assert.Equal(late.MaxHealth, late.CurrentHealth);
        Host.StepSeconds(1f);
        Assert.True(late.HealthBar!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Reads the current Grid, so it works only once CreateBoard has run; x and y go from 0 to 4 on
    /// the board Launch makes.
    /// </summary>
    private GridElement Cell(int x, int y) => Grid.GetGridElement(x, y)!;

    /// <summary>
    /// The player's turn with a fighter of <paramref name="aFighter"/> entering on <paramref name="aAt"/>, allowed to drop only on
    /// <paramref name="aAllowed"/> (null: it throws where it stands), and a sturdy enemy that throws nowhere entering on <paramref name="aEnemyAt"/>.
    /// </summary>
    private static TutorialStage PlayerTurn(CharacterData aFighter, GridElement aAt, GridElement? aAllowed, GridElement aEnemyAt) => new()
    {
        EnableInput = true,
        SpawnPlayerCharacter = true,
        PlayerSpawnedCharacter = aFighter,
        PlayerSpawnTarget = aAt,
        RestrictPlayerMovement = true,
        PlayerAllowedTarget = aAllowed,
        SpawnEnemyCharacter = true,
        EnemySpawnedCharacter = Data(NinjaPath, aHealth: 5, aDirections: AttackDirection.None),
        EnemySpawnTarget = aEnemyAt,
    };

    /// <summary>A 5 × 5 board, a camera over it, the player's and enemy's sides and a tutorial with the stages <paramref name="aStages"/> makes on that board, launched.</summary>
    private void Launch(Func<TutorialStage[]> aStages)
    {
        // Has to come first: aStages is a function and not a finished array because its stages
        // name cells, which exist only from here on.
        CreateBoard(5, 5);
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        _camera = cameraObject.AddComponent<Camera>();
        cameraObject.Transform.Position = new Vector3(2f, 11f, -5f);
        cameraObject.Transform.LookAt(new Vector3(2f, 0f, 2f));
        var sides = new SceneObject("Battle");
        sides.AddComponent<Player>();
        sides.AddComponent<Enemy>();
        var holder = new SceneObject("Tutorial");
        // Inactive until the pointer, the delay and the stages are set, so that the manager does
        // not start up with these fields still empty.
        holder.SetActive(false);
        _tutorial = holder.AddComponent<TutorialManager>();
        _tutorial._tutorialPointer = Assets.LoadTemplate(TutorialPointerTemplate.Path).Instantiate<TutorialPointer>(holder.Transform);
        _tutorial._delayBetweenTurns = 0.1f;
        _tutorial._tutorialStages = aStages();
        holder.SetActive(true);
        Host.Step();
        _tutorial.LaunchTutorial();
    }

    /// <summary>Presses on <paramref name="aFighter"/>, drags over eight frames to <paramref name="aCell"/> and releases there.</summary>
    private void DragFighter(Character aFighter, GridElement aCell)
    {
        var from = ScreenOf(aFighter.Transform.Position + new Vector3(0f, 0.5f, 0f));
        var to = ScreenOf(aCell.Position);
        // Nine feeds for eight moves: i = 0 is the press on the fighter itself and i = 8 lies
        // exactly on the target, where the release follows.
        for (var i = 0; i <= 8; i++)
        {
            PointerInput.Feed(Vector2.Lerp(from, to, i / 8f), true);
            Host.Step();
        }

        PointerInput.Feed(to, false);
        Host.Step();
    }

    private Vector2 ScreenOf(Vector3 aWorld)
    {
        // The projected point also has a depth, which the pointer has no use for, so only X and Y
        // are kept.
        var point = _camera.WorldToScreenPoint(aWorld);
        return new Vector2(point.X, point.Y);
    }
}
