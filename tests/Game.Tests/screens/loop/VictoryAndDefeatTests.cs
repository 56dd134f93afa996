/*
 * Follows a finished battle back to the lobby and checks what the save holds at the end. A win
 * handed over by the battle is stored at once with the base reward, then the ranking and the
 * debriefing screen open in turn, and a claim there adds what the needle's factor brings on top.
 * The debriefing can also be shown without a battle, and then the claim stores the whole win. A
 * defeat leads to a restart with a coin gift or to a skip. The last classes repeat a win with a
 * level index that lies outside the list.
 */
using Gridbrawl.Platform;
using Korvane.Screens.Debriefing;
using Korvane.Screens.FlyingCoins;
using Korvane.Screens.GameOver;
using Korvane.Screens.InGame;
using Korvane.Screens.Leadboard;
using Korvane.Shell.Core;
using Korvane.Shell.Levels;
using Korvane.Shell.Save;

namespace Game.Tests.Screens;

public sealed class VictoryTests : LoopFixture
{
    public VictoryTests()
        : base(("displayLevelIndex", 4), ("levelIndex", 0), ("coins", 10), ("playerLevelViking", 2), ("enemyLevelViking", 0))
    {
        // The lobby of level 4 is up; the battle is won.
        Host.StepSeconds(1f);
    }

    [Fact]
    public void AClaimAtTheCentrePaysFiveTimesTheRewardAsFlyingCoinsAndStoresTheNextLevel()
    {
        var coins = Menu.Get<FlyingCoinsController>()!;
        var hud = Menu.Get<InGameController>()!;
        var spawned = 0;
        var collected = 0;
        coins.EventCoinSpawn += () => spawned++;
        coins.EventCoinCollect += () => collected++;

        var debriefing = Menu.Get<DebriefingController>()!;
        debriefing.Show();
        Host.StepSeconds(1f);
        var roller = debriefing.View!.roller!;
        Assert.True(roller.IsAnimate);
        roller.Animate(false);
        // The needle is stopped first, or it would move on before the tap. Time 0.5 puts it at the
        // centre, where the factor is 5.
        roller.AnimationTime = 0.5f;
        Tap(debriefing.View.btnClaim!.Widget);

        // The reward of 30 times 5 is 150, flown as 15 coins worth 10 each. With the 10 coins
        // saved before, the counter ends at 160.
        Assert.Equal(150, debriefing.TotalReward);
        Assert.True(Host.StepUntil(() => collected == 15, 1200));
        Assert.Equal(15, spawned);
        Assert.Equal(160f, hud.Cash);

        StepUntilLobby();
        var saved = Saved;
        Assert.Equal(160, saved.coins);
        Assert.Equal(5, saved.displayLevelIndex);
        Assert.Equal(1, saved.levelIndex);
        // The win unlocks the Cowboy, whose level goes from -1, locked, to 0.
        Assert.Equal(0, saved.playerLevelCowboy);
        Assert.Equal(0, saved.enemyLevelCowboy);
        // The next level is 5, an odd number, so the enemy's Viking does not catch up with the
        // player's level 2.
        Assert.Equal(0, saved.enemyLevelViking);
        Assert.Equal(1, CountLines("Sent LevelCompleted (level=4)"));
        Assert.Equal(SceneOf(1), SceneObject.FindFirstOfType<LevelManager>()!.LastScene);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(4f)]
    [InlineData(8f)]
    public void AWonBattleIsStoredAtOnceSoClosingAnyTimeAfterTheWinKeepsIt(float aSecondsAfterWin)
    {
        // The hand-over a won battle makes; from here on the game may close at any moment (the
        // ranking opens 1.5 s later, the victory screen when it is dismissed).
        var battle = new SceneObject("Battle").AddComponent<GameManager>();
        // Gives the new component a frame before the battle is handed over.
        Host.Step();
        battle.ShowDebriefingWindow();
        Host.StepSeconds(aSecondsAfterWin);
        // Does nothing in the cases where the ranking is not open yet, so the save is checked both
        // before and after it is dismissed.
        PressNextOnTheRanking();

        var saved = Saved;
        // 10 coins and the plain reward of 30. The needle's factor pays only on a claim.
        Assert.Equal(40, saved.coins);
        Assert.Equal(5, saved.displayLevelIndex);
        Assert.Equal(1, saved.levelIndex);
        Assert.Equal(0, saved.playerLevelCowboy);
    }

    [Fact]
    public void TheNeedlesExtraIsStoredWhenClaimedAndTheWinIsNotCountedTwice()
    {
        var battle = new SceneObject("Battle").AddComponent<GameManager>();
        Host.Step();
        battle.ShowDebriefingWindow();
        var debriefing = Menu.Get<DebriefingController>()!;
        // The condition acts as well as asks: it taps Next whenever the ranking is up, and holds
        // only if the debriefing is active right after such a tap.
        Assert.True(Host.StepUntil(() => PressNextOnTheRanking() && debriefing.View!.Active, 900));
        Host.StepSeconds(1f);

        // The screen names the level won, not the one stored as next.
        Assert.Equal(4, debriefing.View!.LevelValue);
        Assert.Equal(1, CountLines("Sent LevelCompleted (level=4)"));
        var roller = debriefing.View.roller!;
        roller.Animate(false);
        roller.AnimationTime = 0.5f;
        Tap(debriefing.View.btnClaim!.Widget);
        // The win has already stored 40, so the claim adds only the other 120 of the 150. The sum
        // is saved at the tap, before the coins have landed.
        Assert.Equal(160, Saved.coins);

        // The counter starts from the coins before the win and rises with the flying coins.
        Assert.True(Host.StepUntil(() => Menu.Get<InGameController>()!.Cash >= 160f, 1200));
        StepUntilLobby();
        Assert.Equal(160, Saved.coins);
        // One level further than the level won, not two: the claim must not advance the save
        // again.
        Assert.Equal(5, Saved.displayLevelIndex);
        Assert.Equal(1, Saved.levelIndex);
        Assert.Equal(SceneOf(1), SceneObject.FindFirstOfType<LevelManager>()!.LastScene);
    }

    [Fact]
    public void AClaimWorthNoCoinMovesOnAtOnce()
    {
        var debriefing = Menu.Get<DebriefingController>()!;
        debriefing.Show();
        Host.Step();
        var roller = debriefing.View!.roller!;
        // 30 × 0.2 = 6 is less than the 10 a flying coin stands for. No coin flies, so the return
        // to the lobby must not wait for one to land, yet the 6 are still paid.
        roller.factors = [new FactorItem(80f, 0.2f)];
        Tap(debriefing.View.btnClaim!.Widget);

        StepUntilLobby();
        Assert.Equal(16, Saved.coins);
        Assert.Equal(5, Saved.displayLevelIndex);
    }

    /// <summary>Dismisses the ranking when it is open; true when it was.</summary>
    private bool PressNextOnTheRanking()
    {
        var ranking = Menu.Get<LeadboardController>()!.View!;
        // The ranking is open for a while before its button appears, so both have to be checked
        // before the tap.
        if (!ranking.Active || ranking.btnNext is not { } next || !next.SceneObject.ActiveInHierarchy)
        {
            return false;
        }

        Tap(next.Widget);
        return true;
    }

    [Theory]
    [InlineData(414, 896)]
    [InlineData(270, 480)]
    [InlineData(1080, 1920)]
    public void TheClaimAndNoThanksButtonsAreWholeApartAndReadableAtEverySize(int aWidth, int aHeight)
    {
        Screen.SetSize(aWidth, aHeight);
        var debriefing = Menu.Get<DebriefingController>()!;
        debriefing.Show();
        var view = debriefing.View!;
        // Shown directly, so that both buttons can be measured together.
        view.ShowNoThanksButton(true);
        Host.StepSeconds(1.5f);

        var screen = Root.Rect;
        var claim = UiGeometry.RectOf(view.btnClaim!.Widget);
        var noThanks = UiGeometry.RectOf(view.btnNoThanks!.Widget);
        UiGeometry.AssertInside(screen, claim);
        UiGeometry.AssertInside(screen, noThanks);
        UiGeometry.AssertApart(claim, noThanks);
        UiGeometry.AssertApart(UiGeometry.RectOf(view.lblReward!), claim);
        UiGeometry.AssertInside(claim, UiGeometry.TextOf(view.btnClaim.label!));
        UiGeometry.AssertInside(noThanks, UiGeometry.TextOf(view.btnNoThanks.label!));

        // The version line under the card stays on the screen and clear of both buttons.
        var version = UiGeometry.TextOf(view.lblVersion!);
        Assert.StartsWith("Ver ", view.lblVersion!.Text, StringComparison.Ordinal);
        UiGeometry.AssertInside(screen, version);
        UiGeometry.AssertApart(version, noThanks);
        UiGeometry.AssertApart(version, claim);

        // Large enough to hit and read: at least a finger's width tall on the screen.
        var pixels = Root.PixelsPerUnit;
        Assert.True(claim.Height * pixels >= 36f, $"claim {claim.Height * pixels:0} px tall");
        Assert.True(noThanks.Height * pixels >= 22f, $"no thanks {noThanks.Height * pixels:0} px tall");
    }

    /// <summary>
    /// The level reached decides, not the level won: going from 5 to 6 lifts the enemy's Viking to
    /// the player's 2, going from 6 to 7 leaves it at 0.
    /// </summary>
    [Theory]
    [InlineData(5, 6, 2)]
    [InlineData(6, 7, 0)]
    public void OnEveryEvenLevelTheEnemyCatchesUpWithThePlayer(int aWon, int aNext, int aEnemyViking)
    {
        var save = new SaveBox { displayLevelIndex = aWon, playerLevelViking = 2, enemyLevelViking = 0 };

        DebriefingController.ApplyWin(save, 30);

        Assert.Equal(aNext, save.displayLevelIndex);
        Assert.Equal(aEnemyViking, save.enemyLevelViking);
    }

    [Fact]
    public void WinningTheLastAuthoredLevelHoldsTheIndexThereAndPlaysARandomLevel()
    {
        // The fixture starts with index 0, so the last index of the list is written over it before
        // the win.
        GameHost.Prefs.SetInt("levelIndex", 1);
        GameHost.Prefs.Save();
        var debriefing = Menu.Get<DebriefingController>()!;
        debriefing.Show();
        Host.Step();
        Tap(debriefing.View!.btnClaim!.Widget);

        StepUntilLobby();
        // The index stays on the last level while the level number shown to the player goes on to
        // 5.
        Assert.Equal(1, Saved.levelIndex);
        Assert.Equal(5, Saved.displayLevelIndex);
    }
}

public sealed class DefeatTests : LoopFixture
{
    public DefeatTests()
        : base(("displayLevelIndex", 4), ("levelIndex", 0), ("coins", 50))
    {
        Host.StepSeconds(1f);
    }

    [Fact]
    public void ARestartReplaysTheLevelWithACoinGift()
    {
        var gameOver = Menu.Get<GameOverController>()!;
        gameOver.Show();
        Host.StepSeconds(1f);
        Assert.Equal("level 4", gameOver.View!.lblLevel!.Text);
        Tap(gameOver.View.btnRestart!.Widget);

        StepUntilLobby();
        // The 50 saved coins and a gift of 100. The level number and index stay as they were, so
        // the same scene loads again.
        Assert.Equal(150, Saved.coins);
        Assert.Equal(4, Saved.displayLevelIndex);
        Assert.Equal(0, Saved.levelIndex);
        Assert.Equal(150f, Menu.Get<InGameController>()!.Cash);
        Assert.Equal(SceneOf(0), SceneObject.FindFirstOfType<LevelManager>()!.LastScene);
        Assert.Equal(1, CountLines("Sent LevelFailed (level=4)"));
    }

    [Fact]
    public void ASkipMovesOnWithoutPayingOrUnlockingAndIsOfferedOnlyOnce()
    {
        var gameOver = Menu.Get<GameOverController>()!;
        gameOver.Show();
        Host.StepSeconds(1f);
        Tap(gameOver.View!.btnSkip!.Widget);

        StepUntilLobby();
        // A skip advances the level number and the index as a win does, but brings no coins and
        // leaves the Cowboy locked at -1.
        Assert.Equal(50, Saved.coins);
        Assert.Equal(5, Saved.displayLevelIndex);
        Assert.Equal(1, Saved.levelIndex);
        Assert.Equal(-1, Saved.playerLevelCowboy);

        // The same controller is shown a second time: restarting is still offered, skipping no
        // longer.
        gameOver.Show();
        Host.StepSeconds(1f);
        Assert.True(gameOver.View.btnRestart!.SceneObject.ActiveInHierarchy);
        Assert.False(gameOver.View.btnSkip.SceneObject.ActiveSelf);
    }
}

/// <summary>A save whose level index was damaged: the first win must still lead to a level, and the index must stay in the list.</summary>
public abstract class DamagedLevelIndexTests : LoopFixture
{
    /// <summary>
    /// The derived classes supply only the damaged index. The test below is inherited, so it runs
    /// once for each of them.
    /// </summary>
    private protected DamagedLevelIndexTests(int aLevelIndex)
        : base(("levelIndex", aLevelIndex), ("displayLevelIndex", 4), ("coins", 10))
    {
        Host.StepSeconds(1f);
    }

    [Fact]
    public void TheFirstWinStillLeadsToTheNextLevel()
    {
        var battle = new SceneObject("Battle").AddComponent<GameManager>();
        Host.Step();
        battle.ShowDebriefingWindow();
        var debriefing = Menu.Get<DebriefingController>()!;
        var ranking = Menu.Get<LeadboardController>()!.View!;
        // The ranking has to be dismissed through its button before the debriefing screen opens,
        // so the two waits cannot change places.
        Assert.True(Host.StepUntil(() => ranking.Active && ranking.btnNext!.SceneObject.ActiveInHierarchy, 900));
        Tap(ranking.btnNext!.Widget);
        Assert.True(Host.StepUntil(() => debriefing.View!.Active, 900));
        Host.StepSeconds(1f);
        Tap(debriefing.View!.btnClaim!.Widget);

        StepUntilLobby();
        // The list has two levels, so whatever the index was, it must end as 0 or 1, and no load
        // may have been tried outside the list.
        Assert.InRange(Saved.levelIndex, 0, 1);
        Assert.Equal(5, Saved.displayLevelIndex);
        Assert.Equal(0, CountLines("out of bounds"));
    }
}

public sealed class NegativeLevelIndexTests : DamagedLevelIndexTests
{
    public NegativeLevelIndexTests()
        : base(-2)
    {
    }
}

public sealed class OverflowingLevelIndexTests : DamagedLevelIndexTests
{
    public OverflowingLevelIndexTests()
        : base(int.MaxValue)
    {
    }
}
