using Gridbrawl.Platform;
using Korvane.Screens.Lobby;
using Korvane.Shell.Core;
using Korvane.Shell.Save;
using Korvane.Shell.Transitions;
using Korvane.Templates.Ui.Screens;

namespace Game.Tests.Screens;

/// <summary>
/// The game started with a given save and three fighter kinds whose stats records are known
/// (registered in the store, with bare templates carrying the kind), so the screens of the loop
/// can be driven as a player drives them.
/// </summary>
public abstract class LoopFixture : ScreenFixture
{
    private protected LoopFixture(params (string Key, int Value)[] aSave)
        : base(_ => Prepare(aSave))
    {
    }

    /// <summary>The saved progress as it is stored now.</summary>
    protected static SaveBox Saved => SaveBoxLoader.Load();

    /// <summary>Stats record of a kind: price 100 × 1.5^(L + 1), five levels, health 3 + L, power 1 + L, push 1 (pull 2 for the Cowboy).</summary>
    internal static CharacterData DataOf(CharacterType aKind) => new()
    {
        Character = Assets.LoadTemplate("Tests/Fighters/" + aKind),
        MaxLevel = 5,
        BaseCost = 100,
        CostCoefficient = 1.5f,
        BaseMaxHealth = 3,
        MaxHealthCoefficient = 1f,
        BaseDamage = 1,
        DamageCoefficient = 1f,
        BaseKnockbackPower = aKind == CharacterType.Cowboy ? -2 : 1,
        KnockbackCoefficient = 0.5f,
        AttackDirectionsPerLevel = [AttackDirection.Up, AttackDirection.Up | AttackDirection.Down],
    };

    /// <summary>Steps until the lobby is open again (the level behind the cover replaced).</summary>
    protected void StepUntilLobby()
    {
        var lobby = Menu.Get<LobbyController>()!.View!;
        var cover = Menu.Get<TransitionController>()!.View!;
        Assert.True(Host.StepUntil(() => cover.Active, 600));
        Assert.True(Host.StepUntil(() => !cover.Active && lobby.Active, 900));
    }

    private static void Prepare((string Key, int Value)[] aSave)
    {
        foreach (var (key, value) in aSave)
        {
            GameHost.Prefs.SetInt(key, value);
        }

        foreach (var kind in Enum.GetValues<CharacterType>())
        {
            var path = "Tests/Fighters/" + kind;
            if (!Assets.Exists(path))
            {
                Assets.RegisterTemplate(path, aParent =>
                {
                    var fighter = new SceneObject(kind.ToString(), aParent);
                    fighter.AddComponent<Character>()._type = kind;
                    return fighter;
                });
            }

            Assets.RegisterAsset(LobbyViewTemplate.CharacterDataPaths[(int)kind], DataOf(kind));
        }

    }
}
