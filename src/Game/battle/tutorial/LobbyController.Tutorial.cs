using System.Diagnostics.CodeAnalysis;

namespace Korvane;

/// <summary>The lobby's side of the tutorial: on a tutorial level the start button launches the script instead of the normal game.</summary>
[SuppressMessage("Performance", "CA1822", Justification = "The lobby declares these hooks as instance members; the tutorial only needs its singleton.")]
public sealed partial class LobbyController
{
    partial void HasTutorial(ref bool aHasTutorial) => aHasTutorial = TutorialManager.Instance != null;

    partial void LaunchTutorial() => TutorialManager.Instance?.LaunchTutorial();
}
