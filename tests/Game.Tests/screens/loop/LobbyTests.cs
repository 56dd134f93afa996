
/*
 * Drives the lobby of a player at level 3 with 300 coins: the character cards, buying upgrades,
 * and leaving through the start button. A tap on a card leads to a purchase, which changes the
 * save, the coin counter and the cards, and the tests check these against each other. The save is
 * loaded anew whenever it is read, so the checks see what was really stored.
 */
using Korvane.Screens.InGame;
using Korvane.Screens.Lobby;
using Korvane.Services.Sound;
using Korvane.Shell.Core;

namespace Game.Tests.Screens;

public sealed class LobbyTests : LoopFixture
{
    public LobbyTests()
        : base(("displayLevelIndex", 3), ("coins", 300))
    {
        Host.StepSeconds(1f);
    }

    private LobbyView View => Menu.Get<LobbyController>()!.View!;

    private CharacterShop Shop => View.characterShop!;

    /// <summary>
    /// Stored levels start at 0 and are shown one higher, so LVL 1 costs 100 × 1.5 = 150. The
    /// Cowboy is still locked: its name is hidden and a hint takes the place of the upgrade button.
    /// </summary>
    [Fact]
    public void TheCardsShowPricesStatsAndALockedCowboy()
    {
        var viking = Shop.ItemOf(CharacterType.Viking)!;
        var cowboy = Shop.ItemOf(CharacterType.Cowboy)!;

        Assert.True(View.Active);
        Assert.Equal("Level 3", View.lblLevel!.Text);
        Assert.Equal("Viking Jelly", viking._labelName!.Text);
        Assert.Equal("LVL 1", viking._labelCurrentLevel!.Text);
        Assert.Equal("150", viking.UpgradeButton!.Caption);
        Assert.Equal("Health: 3", viking._labelHealth!.Text);
        Assert.Equal("Push: 1", viking._labelKnockback!.Text);
        Assert.True(viking.CanBuy);
        Assert.Equal("???", cowboy._labelName!.Text);
        Assert.Equal("LVL 1", cowboy._labelCurrentLevel!.Text);
        Assert.True(cowboy._labelPlayToUnlock!.SceneObject.ActiveSelf);
        Assert.False(cowboy._buttonUpgrade!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ABuyStoresTheLevelTakesTheCoinsAndRefreshesEveryCard()
    {
        Tap(Shop.ItemOf(CharacterType.Viking)!.UpgradeButton!.Widget);

        Assert.Equal(150, Saved.coins);
        Assert.Equal(1, Saved.playerLevelViking);
        // The counter's value jumps to the new sum at once; only its text takes time to follow.
        Assert.Equal(150, Menu.Get<InGameController>()!.View!.cashBar!.Value);
        var viking = Shop.ItemOf(CharacterType.Viking)!;
        // The next level costs 100 × 1.5 × 1.5 = 225, more than the 150 coins left, while the
        // Ninja's first upgrade can still be paid.
        Assert.Equal("225", viking.UpgradeButton!.Caption);
        Assert.Equal("LVL 2", viking._labelCurrentLevel!.Text);
        Assert.False(viking.CanBuy);
        Assert.True(Shop.ItemOf(CharacterType.Ninja)!.CanBuy);

        Tap(Shop.ItemOf(CharacterType.Ninja)!.UpgradeButton!.Widget);
        Assert.Equal(0, Saved.coins);
        Assert.False(Shop.ItemOf(CharacterType.Ninja)!.CanBuy);
    }

    [Fact]
    public void APurchaseFlashesTheCardPopsTheFighterRollsTheCounterDownAndSounds()
    {
        var journal = new SoundJournal();
        // The journal takes the place of the sound player before the tap, so that it records the
        // sounds of the purchase.
        Sounds.Player = journal;
        var viking = Shop.ItemOf(CharacterType.Viking)!;
        var counter = Menu.Get<InGameController>()!.View!.cashBar!.label!;
        Assert.Equal("300", counter.Text);

        Tap(viking.UpgradeButton!.Widget);
        Assert.Contains(SoundId.Buy, journal.Played);
        Assert.True(viking._upgradeBurst!.IsPlaying);
        Assert.True(viking._origin!.LocalScale.X > 1.1f);

        // A few frames on, the counter is on its way down, neither the old sum nor the new one yet.
        Host.Step(6);
        var shown = int.Parse(counter.Text, System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(shown, 151, 299);

        Host.StepSeconds(2f);
        Assert.Equal("150", counter.Text);
        Assert.False(viking._upgradeBurst.IsPlaying);
        Assert.Equal(1f, viking._origin.LocalScale.X, 3);
        Assert.Single(journal.Played, SoundId.Buy);
    }

    [Fact]
    public void ALobbyShownAgainWithinItsFadeAnswersOneClickOnce()
    {
        // Each Show comes before the fade of the Hide has ended. If every Show bound the buttons
        // once more, a single tap could buy more than once.
        View.Hide();
        Host.StepSeconds(0.2f);
        View.Show();
        Host.StepSeconds(0.2f);
        View.Hide();
        Host.StepSeconds(0.2f);
        View.Show();
        Host.StepSeconds(1f);

        Tap(Shop.ItemOf(CharacterType.Viking)!.UpgradeButton!.Widget);

        Assert.Equal(150, Saved.coins);
        Assert.Equal(1, Saved.playerLevelViking);
    }

    [Fact]
    public void APurchaseRechecksTheCoinsAndTheTopLevel()
    {
        // Refused for different reasons: 400 is more than the 300 coins owned, and the Cowboy is
        // locked.
        Assert.False(Shop.Purchase(400, CharacterType.Viking));
        Assert.False(Shop.Purchase(150, CharacterType.Cowboy));
        Assert.True(Shop.Purchase(150, CharacterType.Viking));
        // The price passed in is what is paid, not the card's price, which is 225 by now. The two
        // purchases use up all 300 coins.
        Assert.True(Shop.Purchase(150, CharacterType.Viking));
        // Free purchases lift the level from 2 to 3 and 4, and the third is refused, since five
        // levels end at a stored 4. The operator stops at the first refusal, so the level checked
        // next proves that the first two went through.
        Assert.False(Shop.Purchase(0, CharacterType.Viking) && Shop.Purchase(0, CharacterType.Viking) && Shop.Purchase(0, CharacterType.Viking));
        Assert.Equal(4, Saved.playerLevelViking);
        Assert.Equal("MAX", Shop.ItemOf(CharacterType.Viking)!.UpgradeButton!.Caption);
        Assert.False(Shop.Purchase(0, CharacterType.Viking));
        Assert.Equal(0, Saved.coins);
    }

    [Fact]
    public void ShowingTheLobbyAgainDuringTheSearchKeepsItUp()
    {
        // Settings opened and closed at once: the lobby hides, then shows within the search's four seconds.
        Menu.Get<LobbyController>()!.Hide();
        Host.StepSeconds(0.5f);
        Menu.Get<LobbyController>()!.Show();
        // Long enough to pass the moment at which the earlier Hide would have closed the lobby.
        Host.StepSeconds(5f);

        Assert.True(View.Active);
        Assert.Equal(1f, View.Alpha);
        Assert.True(View.btnStart!.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void StartPlaysTheSearchAndTracksTheLevel()
    {
        Tap(View.btnStart!.Widget);
        Assert.Equal(1, CountLines("Sent LevelStart (level=3)"));
        Assert.True(Menu.Get<LobbyController>()!.IsLaunching);

        // The lobby stays up for the four seconds of the search: still open at 3.9 s, gone at 4.2
        // s.
        Host.StepSeconds(3.9f);
        Assert.True(View.Active);
        Host.StepSeconds(0.3f);
        Assert.False(View.Active);
        Assert.False(Menu.Get<LobbyController>()!.IsLaunching);
    }
}
