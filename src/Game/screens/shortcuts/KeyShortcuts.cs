using Gridbrawl.Platform;
using Korvane.Screens.InGame;
using Korvane.Shell.Core;
using Vessa.Core;

namespace Korvane.Screens.Shortcuts;

/// <summary>
/// The desktop keys that belong to no focus: R restarts a running battle as the restart button
/// does; U and Backspace take back the player's last move as the take-back button does. Back, close and the lobby's settings are the screens' own (their focus scopes answer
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
}
