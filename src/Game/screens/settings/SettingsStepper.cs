using Gridbrawl.Platform;
using Korvane.Shell.Ui;

namespace Korvane.Screens.Settings;

/// <summary>
/// A settings row that steps a value down or up (the effects volume, the UI scale): a less and
/// a more button around the value. A click only reports itself; the owner changes the value and
/// shows it with <see cref="SetText"/>, dimming a button at the end of the range.
/// </summary>
public class SettingsStepper : UIElement
{
    public UIButtonTrigger? btnLess;

    public UIButtonTrigger? btnMore;

    public Label? lblValue;

    private TriggerDelegate? _lessHandler;
    private TriggerDelegate? _moreHandler;

    public event SettingsStepperDelegate? EventStep;

    /// <summary>Shows <paramref name="aText"/>; a button whose way is at the end of the range is disabled.</summary>
    public SettingsStepper SetText(string aText, bool aCanLess, bool aCanMore)
    {
        lblValue?.Text = aText;
        btnLess?.IsDisabled = !aCanLess;
        btnMore?.IsDisabled = !aCanMore;
        return this;
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        btnLess?.EventClick += _lessHandler ??= Less;
        btnMore?.EventClick += _moreHandler ??= More;
    }

    protected override void OnDestroyed()
    {
        btnLess?.EventClick -= _lessHandler;
        btnMore?.EventClick -= _moreHandler;
    }

    private void Less() => EventStep?.Invoke(this, -1);

    private void More() => EventStep?.Invoke(this, 1);
}
