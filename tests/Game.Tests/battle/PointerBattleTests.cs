/*
 * Plays whole turns with a simulated pointer against a running GameManager and checks lit cells,
 * move preview, restrictions and the final outcome. CreateBattle builds a 5 by 5 board with one
 * fighter that throws to the right for two damage and two enemies with two health that do not
 * attack, so one hit kills. Press, DragTo and Release turn world positions into screen positions
 * through the test camera, feed the pointer and advance the host. They share the pointer's state,
 * so a drag has to follow a press. Battle results are collected in _outcomes by an event handler.
 */
using System.Numerics;
using Gridbrawl.Platform;
using Korvane.Shell.Core;

namespace Game.Tests.Battle;

/// <summary>The player's side played through the pointer: press a fighter, drag it over the board, release on a cell.</summary>
public sealed class PointerBattleTests : BattleFixture
{
    /// <summary>
    /// Filled by the battle-finished event with true for a win. A single entry at the end also
    /// shows that the battle was not reported as finished twice.
    /// </summary>
    private readonly List<bool> _outcomes = new();
    private Camera _camera = null!;

    [Fact]
    public void DragsLightTheDropCellAndThrowLinesAndWinTheBattle()
    {
        CreateBattle();
        // Fetched once and read again each turn: the list follows the battle, so a killed enemy
        // drops out and index 0 is the next one alive.
        var enemies = Stage.CurrentEnemyCharacters;
        var fighter = Stage.CurrentPlayerCharacters[0];
        var turns = 0;
        // Two enemies that die from one hit each need two turns; the limit of six keeps a battle
        // that does not end from looping on.
        while (_outcomes.Count == 0 && turns++ < 6)
        {
            // Drop on the free cell left of the first enemy: its Right throw meets it first.
            Assert.True(Host.StepUntil(() => Player.Instance!.IsEnabled || _outcomes.Count > 0, 1200));
            if (_outcomes.Count > 0)
            {
                break;
            }

            var target = enemies[0];
            var (ex, ey) = CellOf(target);
            var drop = FreeCellLeftOf(ex, ey, fighter);
            Press(fighter.Transform.Position + new Vector3(0f, 0.5f, 0f));
            DragTo(drop.Position);
            Assert.Same(fighter, Player.Instance!.CurrentCharacter);
            Assert.True(drop.IsPlayerHighlighted);
            Assert.True(target.CurrentGridElement!.IsEnemyHighlighted);
            Release(drop.Position);
            // A valid drop uses up the turn, so input is off as soon as the release has been
            // handled, before the throw has played out.
            Assert.False(Player.Instance.IsEnabled);
            Assert.Same(drop, fighter.CurrentGridElement);
            Assert.False(drop.IsPlayerHighlighted);
        }

        Assert.Equal([true], _outcomes);
    }

    [Fact]
    public void TheDropCellShowsWhatTheMoveWillDoAndTheMovePlaysAsShown()
    {
        CreateBattle();
        var fighter = Stage.CurrentPlayerCharacters[0];
        var target = Stage.CurrentEnemyCharacters[0];
        var (ex, ey) = CellOf(target);
        // This call may move the target when nothing to its left is usable, so the target's cell
        // is read again before the preview is compared with it.
        var drop = FreeCellLeftOf(ex, ey, fighter);
        (ex, ey) = CellOf(target);
        var preview = Player.Instance!.Preview!;
        Press(fighter.Transform.Position + new Vector3(0f, 0.5f, 0f));
        DragTo(drop.Position);

        // The throw of two kills the two-point enemy: a skull over it, its pips blinking.
        Assert.True(preview.IsShown);
        Assert.Equal(1, preview.MarksShown);
        // The preview holds a predicted board; -1 means that no fighter is left on the target's
        // cell there, while the real enemy is still alive.
        Assert.Equal(-1, preview.Outcome!.FighterAt(ex, ey));
        var deaths = 0;
        for (var i = 0; i < preview.Events.Count; i++)
        {
            // Counts the predicted deaths on the target's cell only, so a missing death and a
            // doubled one both fail the check for exactly 1.
            deaths += preview.Events[i].Kind == BattleEventKind.Death && preview.Events[i].X == ex && preview.Events[i].Y == ey ? 1 : 0;
        }

        Assert.Equal(1, deaths);

        // Off the board the marks go with the lit cells; back over the cell they come again, and the release takes them off.
        DragTo(new Vector3(-6f, 0f, -6f));
        Assert.False(preview.IsShown);
        DragTo(drop.Position);
        Assert.True(preview.IsShown);
        Release(drop.Position);
        Assert.False(preview.IsShown);
        Assert.Equal(0, preview.MarksShown);
        // The real move is played to its end and must give the death that the preview promised.
        Assert.True(Host.StepUntil(() => Stage.IsSettled, 600));
        Assert.True(target.IsDead);
    }

    [Fact]
    public void TheKeysCursorGetsThePreviewWhereItSetsTheDropCell()
    {
        CreateBattle();
        // Unlike the pointer tests, this one has no press to start with, so it waits until input
        // is open before sending a key.
        Assert.True(Host.StepUntil(() => Player.Instance!.IsEnabled, 600));
        PressKey(Key.Enter);
        var player = Player.Instance!;
        Assert.True(player.IsKeyCarry);
        // No arrow key is needed: picking the fighter already sets the drop cell to its own cell,
        // and that brings up the preview.
        Assert.True(player.Preview!.IsShown);
        PressKey(Key.Escape);
        Assert.False(player.Preview.IsShown);
    }

    [Fact]
    public void ThePreviewSettingTurnsTheMarksOffAndIsKept()
    {
        // The saved switch is what the app's shell hands the battle as its look.
        Korvane.Shell.Save.MovePreviewSetting.Set(false);
        // The fallback passed here is 1, so reading 0 proves that the switched-off value was
        // really stored.
        Assert.Equal(0, GameHost.Prefs.GetInt(Korvane.Shell.Save.MovePreviewSetting.Key, 1));
        Assert.False(Korvane.Shell.Save.PlayerSettings.Look.ShowsMovePreview);

        // The shell is added before CreateBattle activates the battle, so that it is present when
        // the battle asks for its look.
        new SceneObject("Shell").AddComponent<NoPreviewShell>();
        CreateBattle();
        var fighter = Stage.CurrentPlayerCharacters[0];
        Press(fighter.Transform.Position + new Vector3(0f, 0.5f, 0f));
        DragTo(fighter.Transform.Position);
        // The cells still light up with the preview off; the setting affects only the marks.
        Assert.True(fighter.CurrentGridElement!.IsPlayerHighlighted);
        Assert.False(Player.Instance!.Preview!.IsShown);
        Korvane.Shell.Save.MovePreviewSetting.Set(true);
        Assert.True(Korvane.Shell.Save.PlayerSettings.Look.ShowsMovePreview);
    }

    [Fact]
    public void ReleasingOverATrapPutsTheFighterBackWithoutAThrow()
    {
        CreateBattle();
        var fighter = Stage.CurrentPlayerCharacters[0];
        var own = fighter.CurrentGridElement!;
        // The pit is placed once the battle is running, on a cell that is known to be empty, so it
        // cannot land on a fighter.
        var pitCell = Stage.GetRandomEmptyGridElement()!;
        Grid.TryGetGridElementIndex(pitCell, out var px, out var py);
        PlaceTrap<Pit>(BattleFixture.PitPath, px, py);
        Press(fighter.Transform.Position + new Vector3(0f, 0.5f, 0f));
        DragTo(pitCell.Position);
        Assert.False(pitCell.IsPlayerHighlighted);
        // A trap cell is no valid drop, so neither the cell nor any throw line may light up, and
        // the release counts as a cancel.
        Assert.Empty(Player.Instance!.HighlightedElements);
        Release(pitCell.Position);
        Assert.True(Player.Instance.IsEnabled);
        Assert.Same(own, fighter.CurrentGridElement);
        Assert.Equal(own.Position, fighter.Transform.Position);
    }

    [Fact]
    public void WithOneAllowedDropCellAnyOtherReleasePutsTheFighterBackAndInputStaysOn()
    {
        CreateBattle();
        var fighter = Stage.CurrentPlayerCharacters[0];
        var own = fighter.CurrentGridElement!;
        var allowed = Stage.GetRandomEmptyGridElement()!;
        Player.Instance!.SetMovementRestrictionState(true, allowed);
        Press(fighter.Transform.Position + new Vector3(0f, 0.5f, 0f));
        // Releasing on the fighter's own cell normally throws from there. With another cell as the
        // only allowed one it must cancel instead, and the second press shows that the turn can
        // still be played.
        DragTo(own.Position);
        Release(own.Position);
        Assert.True(Player.Instance.IsEnabled);
        Assert.Same(own, fighter.CurrentGridElement);
        Press(fighter.Transform.Position + new Vector3(0f, 0.5f, 0f));
        DragTo(allowed.Position);
        Release(allowed.Position);
        Assert.False(Player.Instance.IsEnabled);
        Assert.Same(allowed, fighter.CurrentGridElement);
    }

    [Fact]
    public void WithNoAllowedDropCellAPressThrowsAtOnce()
    {
        CreateBattle();
        var fighter = Stage.CurrentPlayerCharacters[0];
        var attacks = 0;
        fighter.OnAttack += _ => attacks++;
        // A restriction switched on with a null cell means that there is nowhere to drop, so there
        // is nothing to drag for.
        Player.Instance!.SetMovementRestrictionState(true, null).SetCharacterRestrictionState(true, fighter);
        Press(fighter.Transform.Position + new Vector3(0f, 0.5f, 0f));
        // No release has been fed yet: the press alone makes the attack, lets go of the fighter
        // and ends input.
        Assert.Equal(1, attacks);
        Assert.Null(Player.Instance.CurrentCharacter);
        Assert.False(Player.Instance.IsEnabled);
    }

    [Fact]
    public void SwitchingInputOffDuringADragKeepsTheFighterLiftedUntilTheNextRelease()
    {
        CreateBattle();
        var fighter = Stage.CurrentPlayerCharacters[0];
        var drop = Stage.GetRandomEmptyGridElement()!;
        Press(fighter.Transform.Position + new Vector3(0f, 0.5f, 0f));
        DragTo(drop.Position);
        Player.Instance!.Disable();
        // Input is off, so this release goes unnoticed and the fighter stays carried although the
        // button is up.
        Release(drop.Position);
        Assert.Same(fighter, Player.Instance.CurrentCharacter);
        Player.Instance.Enable();
        // Once input is on again, a fresh press and release are needed; the press does not have to
        // hit the fighter, since it is still being carried.
        Press(drop.Position);
        Release(drop.Position);
        Assert.Same(drop, fighter.CurrentGridElement);
        Assert.False(Player.Instance.IsEnabled);
    }

    [Fact]
    public void ATapHighOnTheBodyThrowsWhereTheFighterStandsThoughTheCellBehindShowsThrough()
    {
        CreateBattle();
        var fighter = Stage.CurrentPlayerCharacters[0];
        var own = fighter.CurrentGridElement!;

        // The top of the body hides the cell behind it from this slanted camera.
        var top = fighter.Transform.Position + new Vector3(0f, 0.9f, 0f);
        // Press and release share one screen point with no drag between them. If the release were
        // resolved by the cell seen at that point, the fighter would land behind its own cell.
        Press(top);
        Release(top);
        Assert.Same(own, fighter.CurrentGridElement);
        Assert.False(Player.Instance!.IsEnabled);
    }

    [Fact]
    public void DraggingOffTheBoardDarkensTheLastCellAndAReleaseThereCancels()
    {
        CreateBattle();
        var fighter = Stage.CurrentPlayerCharacters[0];
        var own = fighter.CurrentGridElement!;
        var drop = Stage.GetRandomEmptyGridElement()!;
        Press(fighter.Transform.Position + new Vector3(0f, 0.5f, 0f));
        DragTo(drop.Position);
        Assert.True(drop.IsPlayerHighlighted);
        var outside = new Vector3(-6f, 0f, 2f);
        DragTo(outside);
        Assert.False(drop.IsPlayerHighlighted);
        Assert.Empty(Player.Instance!.HighlightedElements);
        // The release happens at x = -6, outside the board, and must not fall back on the last
        // valid cell the drag passed over.
        Release(outside);
        Assert.True(Player.Instance.IsEnabled);
        Assert.Same(own, fighter.CurrentGridElement);
    }

    private void CreateBattle()
    {
        CreateBoard(5, 5);
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        _camera = cameraObject.AddComponent<Camera>();
        cameraObject.Transform.Position = new Vector3(2f, 11f, -5f);
        cameraObject.Transform.LookAt(new Vector3(2f, 0f, 2f));
        var holder = new SceneObject("Battle");
        // The holder stays inactive while the components are added and the manager's fields are
        // filled, so the battle starts only when it is fully set up. Activating it earlier could
        // start it without fighters or a listener.
        holder.SetActive(false);
        var manager = holder.AddComponent<GameManager>();
        holder.AddComponent<Player>();
        holder.AddComponent<Enemy>();
        manager._delayBetweenTurns = 0.1f;
        manager._playerCharacterData = [Data(BattleFixture.VikingPath, aDamage: 2, aPush: 0, aDirections: AttackDirection.Right)];
        manager._enemyCharacterData = [Data(BattleFixture.NinjaPath, aHealth: 2, aDirections: AttackDirection.None), Data(BattleFixture.NinjaPath, aHealth: 2, aDirections: AttackDirection.None)];
        manager.EventBattleFinished += (won, _) => _outcomes.Add(won);
        holder.SetActive(true);
        // Gives the battle a second of game time to place its fighters and open the first turn
        // before a test touches it.
        Host.StepSeconds(1f);
    }

    /// <summary>
    /// Finds a cell from which a throw to the right meets the fighter on (x, y) first. It searches
    /// outward from the target, so for x = 3 it tries columns 2, 1 and 0. The thrower's own cell
    /// counts as free, because dropping there throws from where it stands. As a side effect the
    /// target may be moved, so callers must read its cell afresh.
    /// </summary>
    private GridElement FreeCellLeftOf(int x, int y, Character aFighter)
    {
        for (var cx = x - 1; cx >= 0; cx--)
        {
            var cell = Grid.GetGridElement(cx, y)!;
            if (cell.IsEmpty || ReferenceEquals(cell.CurrentOwner, aFighter))
            {
                // Everything between it and the target must be clear for the throw to meet the target first.
                return cell;
            }

            if (cell.CurrentOwner != null)
            {
                // Another fighter stands here and would take the throw, so cells further left are
                // of no use.
                break;
            }
        }

        // Nothing free on the left: move the target instead, then try again.
        var target = Grid.GetGridElement(x, y)!.CurrentOwner!;
        // The target goes to the last column, in row 0, or in row 1 if it was in row 0 already; if
        // that cell is taken, a random empty one is used. A target on (0, 2) moves to (4, 0), and
        // the search starts again at (3, 0).
        target.PerformInstantMovement(Grid.GetGridElement(4, y == 0 ? 1 : 0)!.IsEmpty ? Grid.GetGridElement(4, y == 0 ? 1 : 0) : Stage.GetRandomEmptyGridElement(), false);
        var (nx, ny) = CellOf(target);
        return FreeCellLeftOf(nx, ny, aFighter);
    }

    private Vector2 ScreenOf(Vector3 aWorld)
    {
        var point = _camera.WorldToScreenPoint(aWorld);
        return new Vector2(point.X, point.Y);
    }

    private void Press(Vector3 aWorld)
    {
        PointerInput.Feed(ScreenOf(aWorld), true);
        Host.Step();
    }

    /// <summary>
    /// Moves the held pointer in eight equal parts with a frame after each, so the player sees a
    /// path and not one jump. The start is the last position fed, and at i = 8 the pointer is
    /// exactly on the goal.
    /// </summary>
    private void DragTo(Vector3 aWorld)
    {
        var from = PointerInput.Position;
        var to = ScreenOf(aWorld);
        for (var i = 1; i <= 8; i++)
        {
            PointerInput.Feed(Vector2.Lerp(from, to, i / 8f), true);
            Host.Step();
        }
    }

    private void PressKey(Key aKey)
    {
        KeyInput.Feed(aKey, true);
        Host.Step();
        KeyInput.Feed(aKey, false);
        Host.Step();
    }

    /// <summary>
    /// Feeds the position together with the raised button, so the frame that ends the drag also
    /// knows where it ended.
    /// </summary>
    private void Release(Vector3 aWorld)
    {
        PointerInput.Feed(ScreenOf(aWorld), false);
        Host.Step();
    }

    /// <summary>A shell without screens whose player turned the move preview off.</summary>
    private sealed class NoPreviewShell : Component, IBattleShell
    {
        public bool HasScreens => false;

        public BattleSaveValues ReadSaveValues() => BattleSaveValues.Defaults;

        /// <summary>
        /// Takes the default look and changes just the preview flag, so a difference in the battle
        /// can only come from that flag.
        /// </summary>
        public BattleLook Look => BattleLook.Defaults with { ShowsMovePreview = false };

        public void PlaySound(BattleSound aSound)
        {
        }

        public void Attach(GameManager aBattle)
        {
        }

        public void HandOver(bool aIsVictory)
        {
        }
    }
}
