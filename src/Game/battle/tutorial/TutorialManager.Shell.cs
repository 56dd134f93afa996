using Korvane;

/// <summary>The tutorial's side of the app shell: with the screens running, it shows whose turn it is on the heads-up display.</summary>
public sealed partial class TutorialManager
{
    private InGameController? _ingame;

    partial void AttachShell(Menu aMenu) => _ingame = aMenu.Get<InGameController>();

    partial void ShowCurrentTurn(Team aTeam) => _ingame?.UpdateCurrentTurn(aTeam);
}
