using Korvane.Screens.Lobby;
using Vessa.Core;

namespace Korvane.Shell.Core;

public sealed partial class Game
{
    private Action? _showLobby;

    /// <summary>The lobby opens a moment after the cover starts to fade, once the first level is ready.</summary>
    partial void ShowLobbyAfterLoad(Menu aMenu)
    {
        if (aMenu.ContainsController<LobbyController>())
        {
            VesDelayed.Call(LobbyDelay, _showLobby ??= ShowLobby);
        }
    }

    private static void ShowLobby() => VesEngine.Get<Menu>()?.Get<LobbyController>()?.Show();
}
