namespace Gridbrawl.Desktop.Tests;

/// <summary>
/// A fact that needs a display to open a window on. Without one (no DISPLAY or WAYLAND_DISPLAY)
/// it is reported as skipped, so the suite still passes on a machine without a display; CI runs
/// it under a virtual one.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (!HasDisplay)
        {
            Skip = "No display (DISPLAY is not set); run under xvfb-run to include the window smoke test.";
        }
    }

    public static bool HasDisplay =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
}
