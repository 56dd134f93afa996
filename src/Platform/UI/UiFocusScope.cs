namespace Gridbrawl.Platform;

/// <summary>
/// Marks a screen or a dialog (the object of its view's widget) as one place the keyboard and
/// pad focus moves within. Of the scopes shown, the one drawn on top owns the focus; the rest wait
/// beneath. A scope that opens (its object is switched on) focuses <see cref="DefaultFocus"/>;
/// one that comes back from under a closed dialog gets back what it had focused.
/// </summary>
public sealed class UiFocusScope : Component
{
    /// <summary>The button focused when the scope opens (its main button); the first in reading order when unset or not focusable.</summary>
    public SceneObject? DefaultFocus { get; set; }

    /// <summary>Clicked on cancel when <see cref="Back"/> is unset (the lobby's settings button, a result screen's main button).</summary>
    public SceneObject? BackTarget { get; set; }

    /// <summary>Runs on cancel instead of clicking <see cref="BackTarget"/> (a dialog closes as its own close does).</summary>
    public Action? Back { get; set; }

    /// <summary>Clicked on the settings action (pad Start).</summary>
    public SceneObject? SettingsTarget { get; set; }

    /// <summary>Counts the scope's openings, so the focus can tell a new opening from a dialog closing above it.</summary>
    internal int OpenCount { get; private set; }

    /// <summary>What was focused when the scope last lost the focus.</summary>
    internal SceneObject? LastFocus { get; set; }

    /// <summary>The opening <see cref="LastFocus"/> belongs to.</summary>
    internal int LastFocusOpenCount { get; set; }

    protected override void OnEnabled() => OpenCount++;
}
