using Gridbrawl.Platform;

namespace Korvane.Shell.Ui;

/// <summary>
/// A view part that is one button: it listens to the <see cref="UIButtonTrigger"/> on its own
/// object for its whole life and turns a click into its own event.
/// </summary>
public abstract class UIClickableElement : UIElement
{
    private UIButtonTrigger? _trigger;
    private TriggerDelegate? _clickHandler;

    protected override void OnCreated()
    {
        base.OnCreated();
        _trigger = GetComponent<UIButtonTrigger>();
        if (_trigger != null)
        {
            _trigger.EventClick += _clickHandler ??= OnTriggerClick;
        }
    }

    protected override void OnDestroyed()
    {
        if (_trigger != null && _clickHandler != null)
        {
            _trigger.EventClick -= _clickHandler;
        }
    }

    /// <summary>The button on this object was clicked.</summary>
    protected abstract void OnTriggerClick();
}
