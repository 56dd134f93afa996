using Game.Tests.Services;
using Game.Tests.Shell;
using Gridbrawl.Platform;
using Korvane.Screens.Autoplay;
using Korvane.Screens.InGame;
using Korvane.Shell.Core;
using Vessa.Core;

namespace Game.Tests.Screens;

/// <summary>The shipped levels in the shell: the turn sign a battle opens with, whatever the last battle left on it.</summary>
public sealed class TurnSignTests : ShellFixture
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheNextBattleOpensOnThePlayersTurnAfterTheLastEndedInTheEnemysTurn(bool aIsDefeat)
    {
        var levels = Path.Combine(RepoPaths.Assets, "Scenes", "Levels");
        Directory.CreateDirectory(Path.Combine(Root, "Scenes", "Levels"));
        foreach (var file in Directory.GetFiles(levels, "*.json"))
        {
            File.Copy(file, Path.Combine(Root, "Scenes", "Levels", Path.GetFileName(file)));
        }

        GameHost.Prefs.SetInt("displayLevelIndex", 4);
        GameHost.Prefs.SetInt("levelIndex", 3);

        // For the defeat, one weak fighter of ours meets a strong enemy.
        GameHost.Prefs.SetInt("enemyLevelViking", aIsDefeat ? 4 : 0);
        GameHost.Prefs.SetInt("enemyLevelNinja", aIsDefeat ? 4 : 0);
        Assert.True(GameStartup.Start());
        var players = new SceneObject("Auto Player");
        var battle = players.AddComponent<AutoPlayer>();
        battle.ThinkSeconds = 0f;
        var screens = players.AddComponent<ScreenAutoPlayer>();
        screens.buyChance = 0f;
        screens.skipChance = 0f;
        Host.Step();
        var hud = VesEngine.Get<Menu>()!.Get<InGameController>()!.View!.currentTurn!;
        Assert.True(Host.StepUntil(() => GameManager.Instance != null, 600));
        var first = GameManager.Instance!;
        bool? won = null;
        first.EventBattleFinished += (aIsVictory, _) => won = aIsVictory;
        if (aIsDefeat)
        {
            first._playerCharacterData = [first._playerCharacterData[0]];
            first._playerStartCharacters = 1;
        }

        // The player throws and the enemy's turn is shown; the battle is then lost or restarted there.
        Assert.True(Host.StepUntil(() => first.IsLaunched && hud._enemyTurnSign!.SceneObject.ActiveSelf, 1800));
        if (aIsDefeat)
        {
            Assert.True(Host.StepUntil(() => won != null, 36000));
            Assert.False(won);
            Assert.True(hud._enemyTurnSign!.SceneObject.ActiveSelf);
        }
        else
        {
            var restart = VesEngine.Get<Menu>()!.Get<InGameController>()!.View!.buttonsBar!.btnRestart!;
            var at = UiRoot.Current!.PointerPositionOf(restart.Widget);
            PointerInput.Feed(at, true);
            Host.Step();
            PointerInput.Feed(at, false);
            Host.Step();
        }

        // The next battle is launched by the lobby's start button with nobody playing it yet.
        SceneObject.Destroy(battle);
        Assert.True(Host.StepUntil(() => GameManager.Instance is { IsLaunched: true } next && !ReferenceEquals(next, first), 3600));
        Host.StepSeconds(1.5f);
        Assert.True(hud._playerTurnSign!.SceneObject.ActiveSelf);
        Assert.False(hud._enemyTurnSign!.SceneObject.ActiveSelf);
        Assert.Equal(1f, hud._container!.FinalAlpha, 2);
    }
}
