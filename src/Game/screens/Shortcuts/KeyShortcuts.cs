using Gridbrawl.Platform;
using Vessa.Core;

namespace Korvane;

/// <summary>
/// The desktop keys: Escape goes back (closes the dialog on top, as its own close button would)
/// and in the lobby opens the settings; R restarts a running battle as the restart button does;
/// U and Backspace take back the player's last move as the take-back button does.
/// One key press acts on one screen only: the topmost that takes it.
/// </summary>
public sealed class KeyShortcuts : ISystem, IExecuteSystem
{
    public void AddedToEngine()
    {
    }

    public void RemovedFromEngine()
    {
    }

    public void Execute()
    {
        var menu = VesEngine.Get<Menu>();
        if (menu == null)
        {
            return;
        }

        if (KeyInput.IsPressed(Key.Escape))
        {
            Back(menu);
        }

        if (KeyInput.IsPressed(Key.R))
        {
            // The restart button answers only while the heads-up display shows it, that is during a battle.
            menu.Get<InGameController>()?.View?.buttonsBar?.btnRestart?.OnClick();
        }

        if (KeyInput.IsPressed(Key.U) || KeyInput.IsPressed(Key.Backspace))
        {
            // Through the button, which answers only while the heads-up display shows it and the battle allows it.
            menu.Get<InGameController>()?.View?.buttonsBar?.btnUndo?.OnClick();
        }
    }

    private static void Back(Menu aMenu)
    {
        // The rate-us dialog opens from the settings, so it is the one on top when both exist.
        if (aMenu.Get<RateUsController>()?.Back() == true)
        {
            return;
        }

        if (aMenu.Get<SettingsController>()?.Back() == true)
        {
            return;
        }

        // In the lobby the key opens the settings, as the settings button does; the button
        // answers only while the lobby is open.
        aMenu.Get<LobbyController>()?.View?.btnSettings?.OnClick();
    }
}
