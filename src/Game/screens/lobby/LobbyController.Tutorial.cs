using System.Diagnostics.CodeAnalysis;

namespace Korvane.Screens.Lobby;

/// <summary>
/// The lobby's side of the tutorial: on a tutorial level the start button launches the script
/// instead of the normal game, and the script's turns show on the heads-up display as a battle's do.
/// </summary>
public sealed partial class LobbyController
{
    private TurnGivenDelegate? _tutorialTurnHandler;

    [SuppressMessage("Performance", "CA1822", Justification = "The lobby declares these hooks as instance members; the tutorial only needs its singleton.")]
    partial void HasTutorial(ref bool aHasTutorial) => aHasTutorial = TutorialManager.Instance != null;

    partial void LaunchTutorial()
    {
        var tutorial = TutorialManager.Instance;
        if (tutorial == null)
        {
            return;
        }

        tutorial.EventTurnGiven -= _tutorialTurnHandler;
        tutorial.EventTurnGiven += _tutorialTurnHandler ??= ShowTutorialTurn;
        tutorial.LaunchTutorial();
    }

    private void ShowTutorialTurn(Team aTeam) => InGame?.UpdateCurrentTurn(aTeam);
}
