using Gridbrawl.Platform;
using Raylib_cs;

namespace Gridbrawl.Desktop;

/// <summary>
/// The open window's state over a run: F11 or Alt+Enter toggles borderless fullscreen on the
/// monitor the window is on, and the windowed size and position are followed while not
/// fullscreen, so the save can put the window back where the player left it next time.
/// </summary>
internal sealed class WindowKeeper
{
    private WindowPlacement _windowed;

    public WindowKeeper(WindowPlacement aOpened)
    {
        _windowed = aOpened;
        IsFullscreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (!IsFullscreen)
        {
            Follow();
        }
    }

    /// <summary>True while the window covers its monitor without borders.</summary>
    public bool IsFullscreen { get; private set; }

    /// <summary>Once per frame, after the input is polled: the fullscreen keys, then where the windowed window is.</summary>
    public void Update()
    {
        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter)) || (alt && Raylib.IsKeyPressed(KeyboardKey.KpEnter)))
        {
            Toggle();
        }
        else if (!IsFullscreen && (Raylib.IsWindowResized() || HasMoved()))
        {
            Follow();
        }
    }

    /// <summary>Into borderless fullscreen on the current monitor, or back to the window as it was.</summary>
    public void Toggle()
    {
        if (!IsFullscreen)
        {
            Follow();
        }

        Raylib.ToggleBorderlessWindowed();
        IsFullscreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        HostLog.Info(IsFullscreen ? "Fullscreen on." : "Fullscreen off.");
    }

    /// <summary>Writes the windowed placement and the fullscreen state into the save.</summary>
    public void Store(KeyValueStore aStore) => (_windowed with { Fullscreen = IsFullscreen }).Store(aStore);

    private bool HasMoved()
    {
        var p = Raylib.GetWindowPosition();
        return (int)p.X != _windowed.X || (int)p.Y != _windowed.Y;
    }

    private void Follow()
    {
        if (Raylib.IsWindowMinimized())
        {
            return;
        }

        var p = Raylib.GetWindowPosition();
        _windowed = new WindowPlacement(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), (int)p.X, (int)p.Y, true, false);
    }
}
