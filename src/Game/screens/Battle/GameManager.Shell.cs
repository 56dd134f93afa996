using Korvane;
using Vessa.Core;

/// <summary>
/// The turn flow's side of the app shell: with the screens running, the battle waits for the
/// lobby's start button, shows whose turn it is and the player's queue on the heads-up display,
/// and at the end hands over to the ranking and then the victory or defeat screen.
/// </summary>
public sealed partial class GameManager
{
    /// <summary>Seconds between the end of a battle and the ranking.</summary>
    public const float EndScreensDelay = 1.5f;

    private InGameController? _ingame;
    private Action? _openVictoryRanking;
    private Action? _openDefeatRanking;
    private bool _isHandedOver;

    partial void AttachShell(Menu aMenu) => _ingame = aMenu.Get<InGameController>();

    partial void ShowCurrentTurn(Team aTeam) => _ingame?.UpdateCurrentTurn(aTeam);

    partial void ShowCharacterStack(CharacterData? aNext, int aCharactersLeft, int aStackCapacity) =>
        _ingame?.UpdateCharacterStack(aNext, aCharactersLeft, aStackCapacity);

    partial void ShowEndScreens(bool aIsVictory)
    {
        // One hand-over per battle: both sides falling in the same turn must open one screen only.
        if (_isHandedOver)
        {
            return;
        }

        _isHandedOver = true;
        if (aIsVictory)
        {
            // The win is kept from this moment on, whatever becomes of the screens that follow.
            VesEngine.Get<Menu>()?.Get<DebriefingController>()?.StoreWin();
        }

        _ingame?.ShowRestartButton(false, false).ShowCharacterStack(false, false).ShowCurrentTurn(false, false);
        VesDelayed.Call(EndScreensDelay, aIsVictory ? _openVictoryRanking ??= OpenVictoryRanking : _openDefeatRanking ??= OpenDefeatRanking);
    }

    private static readonly Action DebriefingStep = ShowDebriefing;
    private static readonly Action GameOverStep = ShowGameOver;

    private static void OpenVictoryRanking() => OpenRanking(3, 10, DebriefingStep);

    private static void OpenDefeatRanking() => OpenRanking(-10, -3, GameOverStep);

    private static void OpenRanking(int aFrom, int aTo, Action aNext)
    {
        var menu = VesEngine.Get<Menu>();
        var ranking = menu?.Get<LeadboardController>();
        if (ranking == null)
        {
            aNext();
            return;
        }

        ranking.SetRange(aFrom, aTo).OnNext(aNext).Show();
    }

    private static void ShowDebriefing() => VesEngine.Get<Menu>()?.Get<DebriefingController>()?.Show();

    private static void ShowGameOver() => VesEngine.Get<Menu>()?.Get<GameOverController>()?.Show();
}
