/*
 * Drives a Player component through keyboard input on a 5 by 5 board and checks the cursor, the
 * carried fighter and the lit cells. The constructor builds the same scene before each test: two
 * player fighters at (0, 3) and (3, 1), an enemy at (3, 0) and a slanted main camera. Tests then
 * send keys through Tap, which advances the host so that the player reacts, and read the result
 * from the player, the fighters and the grid. No GameManager is added here, so a new turn is
 * imitated by calling Disable and then Enable.
 */
using System.Numerics;
using Gridbrawl.Platform;
using Korvane.Shell.Core;

namespace Game.Tests.Battle;

/// <summary>The player's side played with the keys (the pad feeds the same actions): a cell cursor picks, carries and drops.</summary>
public sealed class KeyBattleTests : BattleFixture
{
    private Player _player = null!;
    private Character _left = null!;
    private Character _right = null!;
    private Character _enemy = null!;

    public KeyBattleTests()
    {
        // The board and fighters are in place before the Player is added, and two frames run after
        // it, so each test begins with the cursor already on a fighter.
        CreateBoard(5, 5);
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.AddComponent<Camera>();
        cameraObject.Transform.Position = new Vector3(2f, 11f, -5f);
        cameraObject.Transform.LookAt(new Vector3(2f, 0f, 2f));
        var data = Data(VikingPath, aDirections: AttackDirection.Right | AttackDirection.Up);
        _left = Spawn(data, Team.Player, 0, 3);
        _right = Spawn(data, Team.Player, 3, 1);
        _enemy = Spawn(Data(NinjaPath, aDirections: AttackDirection.None), Team.Enemy, 3, 0);
        _player = new SceneObject("Battle").AddComponent<Player>();
        Host.Step(2);
    }

    [Fact]
    public void TheCursorStartsOnTheCurrentFighterAndNextAndPreviousCycleThePlayersFightersInReadingOrder()
    {
        Assert.Same(_left.CurrentGridElement, _player.CursorCell);
        Assert.True(_player.Cursor!.SceneObject.ActiveSelf);

        // The upper fighter reads first; next goes on to the lower one and wraps round, previous goes back.
        Tap(Key.Tab);
        Assert.Same(_right.CurrentGridElement, _player.CursorCell);
        Tap(Key.Tab);
        Assert.Same(_left.CurrentGridElement, _player.CursorCell);
        // Shift stays down across both frames of the Tab tap, which turns "next" into "previous";
        // it is let go afterwards so that later taps are read without it.
        KeyInput.Feed(Key.Shift, true);
        Tap(Key.Tab);
        KeyInput.Feed(Key.Shift, false);
        Assert.Same(_right.CurrentGridElement, _player.CursorCell);

        // A new turn starts on the fighter used last.
        _player.Disable();
        Host.Step();
        Assert.False(_player.Cursor.SceneObject.ActiveSelf);
        _player.Enable();
        // One step right ends on (4, 1), which shows that the cursor came back on the fighter at
        // (3, 1) and not on the first in reading order.
        Tap(Key.Right);
        Assert.Same(Grid.GetGridElement(4, 1), _player.CursorCell);
    }

    [Fact]
    public void APickedFighterCarriesTheDropCellWithTheDragsLightsAndTheSecondConfirmThrowsFromThere()
    {
        Tap(Key.Enter);
        Assert.Same(_left, _player.CurrentCharacter);
        Assert.True(_player.IsKeyCarry);
        Assert.True(_left.CurrentGridElement!.IsPlayerHighlighted);

        // (0, 3) to (2, 0): the line to the right meets the enemy on (3, 0), the one up runs to the edge.
        Tap(Key.Down);
        // S and D are mixed with the arrows to show that both sets move the same cursor: three
        // steps down lead from (0, 3) to (0, 0), two to the right lead on to (2, 0).
        Tap(Key.S);
        Tap(Key.Down);
        Tap(Key.D);
        Tap(Key.Right);
        var drop = Grid.GetGridElement(2, 0)!;
        Assert.True(drop.IsPlayerHighlighted);
        Assert.False(_left.CurrentGridElement.IsPlayerHighlighted);
        Assert.True(_enemy.CurrentGridElement!.IsEnemyHighlighted);
        Assert.True(Grid.GetGridElement(2, 4)!.IsBlankHighlighted);
        // The five are the enemy's cell (3, 0) and the four cells (2, 1) to (2, 4) of the upward
        // line; the drop cell itself is not among them.
        Assert.Equal(5, _player.HighlightedElements.Count);

        Tap(Key.Space);
        Assert.Same(drop, _left.CurrentGridElement);
        Assert.False(_player.IsEnabled);
        Assert.Null(_player.CurrentCharacter);
        Assert.Empty(_player.HighlightedElements);
        Assert.False(drop.IsPlayerHighlighted);
    }

    /// <summary>
    /// The same moves end in two ways. Enter on the fighter's own cell is a full move with one
    /// attack and ends input, while Escape gives no attack and leaves input on.
    /// </summary>
    [Theory]
    [InlineData(Key.Enter, true)]
    [InlineData(Key.Escape, false)]
    public void ASecondConfirmOnTheOwnCellThrowsThereAndCancelPutsTheFighterBack(Key aSecond, bool aThrows)
    {
        var own = _left.CurrentGridElement!;
        var attacks = 0;
        _left.OnAttack += _ => attacks++;
        Tap(Key.Enter);
        // Up and Down take the drop cell to (0, 4) and back to (0, 3), so the second key acts
        // after a real carry that has returned home.
        Tap(Key.Up);
        Tap(Key.Down);
        Tap(aSecond);

        Assert.Same(own, _left.CurrentGridElement);
        Assert.Equal(own.Position, _left.Transform.Position);
        Assert.Equal(aThrows ? 1 : 0, attacks);
        Assert.Equal(!aThrows, _player.IsEnabled);
        Assert.Null(_player.CurrentCharacter);
        Assert.False(own.IsPlayerHighlighted);
    }

    [Fact]
    public void AConfirmWhereTheFighterMayNotLandKeepsItCarriedAndTheTutorialsRestrictionsHold()
    {
        // A trap cell is no landing place: the fighter stays up, where a release would have put it back.
        PlaceTrap<Pit>(PitPath, 1, 3);
        Tap(Key.Enter);
        Tap(Key.Right);
        Tap(Key.Enter);
        Assert.Same(_left, _player.CurrentCharacter);
        Assert.True(_player.IsEnabled);
        Assert.True(_player.Cursor!.IsShaking);
        Tap(Key.Escape);

        // The tutorial allows one fighter and one cell: the cursor starts on that fighter, the other cannot be picked.
        var allowed = Grid.GetGridElement(3, 4)!;
        _player.SetCharacterRestrictionState(true, _right).SetMovementRestrictionState(true, allowed);
        // Switching input off and on makes the cursor choose its start again, now under the
        // restrictions just set.
        _player.Disable();
        _player.Enable();
        Host.Step();
        Assert.Same(_right.CurrentGridElement, _player.CursorCell);
        Tap(Key.Tab);
        Tap(Key.Enter);
        Assert.Null(_player.CurrentCharacter);

        // The previous Tab moved on to the barred fighter, so this one wraps back to the allowed
        // fighter at (3, 1).
        Tap(Key.Tab);
        Tap(Key.Enter);
        // (2, 1) is free but is not the allowed cell, so the confirm is refused and the fighter
        // stays carried. One step right and three up then reach (3, 4).
        Tap(Key.Left);
        Tap(Key.Enter);
        Assert.Same(_right, _player.CurrentCharacter);
        Tap(Key.Right);
        Tap(Key.Up);
        Tap(Key.Up);
        Tap(Key.Up);
        Tap(Key.Enter);
        Assert.Same(allowed, _right.CurrentGridElement);
        Assert.False(_player.IsEnabled);
    }

    [Fact]
    public void TheCursorHidesWhenThePointerIsUsedAndAPointerDragKeepsTheKeysOut()
    {
        var camera = Camera.Main!;
        var at = camera.WorldToScreenPoint(_left.Transform.Position + new Vector3(0f, 0.5f, 0f));
        // The press aims half a unit above the fighter's base, at its body, and is held down
        // without a release so that a pointer drag is under way.
        PointerInput.Feed(new Vector2(at.X, at.Y), true);
        Host.Step();
        Assert.Same(_left, _player.CurrentCharacter);
        Assert.False(_player.IsKeyCarry);
        Assert.False(_player.Cursor!.SceneObject.ActiveSelf);

        // Escape would cancel a key carry and Tab would move the cursor; during a pointer drag
        // neither has an effect.
        Tap(Key.Escape);
        Tap(Key.Tab);
        Assert.Same(_left, _player.CurrentCharacter);
        Assert.Same(_left.CurrentGridElement, _player.CursorCell);

        // Letting go at the same spot still completes the move and ends input, so the ignored keys
        // did not disturb the drag.
        PointerInput.Feed(new Vector2(at.X, at.Y), false);
        Host.Step();
        Assert.False(_player.IsEnabled);
    }

    /// <summary>
    /// Presses and lets go of a key with one frame for each state. Without the second frame, two
    /// taps of the same key in a row would look like one long hold.
    /// </summary>
    private void Tap(Key aKey)
    {
        KeyInput.Feed(aKey, true);
        Host.Step();
        KeyInput.Feed(aKey, false);
        Host.Step();
    }
}
