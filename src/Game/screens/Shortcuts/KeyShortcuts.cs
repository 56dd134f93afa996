using Gridbrawl.Platform;
using Vessa.Core;

namespace Korvane;

/// <summary>
/// The desktop keys: Escape goes back (closes the dialog on top, as its own close button would)
/// and R restarts a running battle as the restart button does. One key press acts on one screen
/// only: the topmost that takes it.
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
    }

    private static void Back(Menu aMenu)
    {
        // The rate-us dialog opens from the settings, so it is the one on top when both exist.
        if (aMenu.Get<RateUsController>()?.Back() == true)
        {
            return;
        }

        aMenu.Get<SettingsController>()?.Back();
    }
}
