/*
 * Checks which sounds the battle asks for, and for a throw also their order. The constructor adds
 * the link that carries battle events to the sound service and lays out a board of 6 by 3. Each
 * test arranges its pieces first and then acts inside Played, so the journal holds only what the
 * action itself caused.
 */
using Game.Tests.Screens;
using Korvane.Screens.Battle;
using Korvane.Services.Sound;
using Korvane.Shell.Core;

namespace Game.Tests.Battle;

/// <summary>The battle asks for its sounds at the moments a player hears them.</summary>
public sealed class BattleSoundTests : BattleFixture
{
    private readonly SoundJournal _journal = new();

    public BattleSoundTests()
    {
        // The battle asks for its sounds through the app's link, which plays them as the game's sounds.
        new Gridbrawl.Platform.SceneObject("Battle Shell").AddComponent<ShellBattleLink>();
        CreateBoard(6, 3);
    }

    [Fact]
    public void AThrowThatHitsAndPushesSoundsInTheOrderItHappens()
    {
        // The default stats attack to the right with a push of 1, so the target in column 2 is hit
        // and has free cells behind it to land on.
        var thrower = Spawn(Data(BattleFixture.VikingPath), Team.Player, 0, 1);
        Spawn(Data(BattleFixture.VikingPath), Team.Enemy, 2, 1);

        Played(() =>
        {
            thrower.PerformAttack();
            Settle();
        });

        Assert.Equal([SoundId.Throw, SoundId.Hit, SoundId.PushLand], _journal.Played);
    }

    [Fact]
    public void TrapsSoundWhenTheyGoOffCrackAndSwallow()
    {
        var bomb = PlaceTrap<Bomb>(BattleFixture.BombPath, 4, 1);
        var fence = PlaceTrap<Fence>(BattleFixture.FencePath, 5, 2);
        var faller = Spawn(Data(BattleFixture.VikingPath), Team.Enemy, 0, 0);
        PlaceTrap<Pit>(BattleFixture.PitPath, 2, 0);
        Host.Step();

        Played(() =>
        {
            bomb.Activate(null);
            Settle();
        });
        Assert.Equal(SoundId.Bomb, _journal.Played[0]);
        Assert.Contains(SoundId.FenceBreak, _journal.Played);
        Assert.Equal(1, fence.CurrentHealth);

        _journal.Played.Clear();
        Played(() =>
        {
            // The push of 2 matches the two columns between the faller in column 0 and the pit in
            // column 2.
            faller.PerformKnockback(90f, 2, null);
            Settle();
        });
        Assert.Contains(SoundId.PitFall, _journal.Played);

        // Muted, the same things are silent.
        _journal.Played.Clear();
        Sounds.IsMuted = true;
        Played(() => fence.ReduceHealth());
        Sounds.IsMuted = false;
        Assert.Empty(_journal.Played);
    }

    /// <summary>
    /// The player is static, so it is taken out again even when the action throws; otherwise later
    /// tests would write into this journal.
    /// </summary>
    private void Played(Action aAction)
    {
        Sounds.Player = _journal;
        try
        {
            aAction();
        }
        finally
        {
            Sounds.Player = null;
        }
    }
}
