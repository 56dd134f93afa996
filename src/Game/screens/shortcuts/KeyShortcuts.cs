using Gridbrawl.Platform;
using Korvane.Screens.InGame;
using Korvane.Shell.Core;
using Vessa.Core;

namespace Korvane.Screens.Shortcuts;

/// <summary>
/// The desktop keys and pad buttons that belong to no focus: R (pad Y) restarts a running battle
/// as the restart button does; U and Backspace (pad X) take back the player's last move as the
/// take-back button does. Back, close and the lobby's settings are the screens' own (their focus scopes answer
/// cancel), so they work from the pad as well.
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

        var pad = GameHost.Gamepad;
        if (KeyInput.IsPressed(Key.R) || pad.IsPressed(PadButton.Y))
        {
            // The restart button answers only while the heads-up display shows it, that is during a battle.
            menu.Get<InGameController>()?.View?.buttonsBar?.btnRestart?.OnClick();
        }

        if (KeyInput.IsPressed(Key.U) || KeyInput.IsPressed(Key.Backspace) || pad.IsPressed(PadButton.X))
        {
            // Through the button, which answers only while the heads-up display shows it and the battle allows it.
            menu.Get<InGameController>()?.View?.buttonsBar?.btnUndo?.OnClick();
        }
    }
}
