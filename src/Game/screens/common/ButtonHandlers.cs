using Korvane.Shell.Ui;

namespace Korvane.Screens.Common;

/// <summary>
/// The click handlers of a view's buttons, subscribed together while the view takes input and
/// removed together, each at most once however often the view is shown and hidden.
/// </summary>
public sealed class ButtonHandlers
{
    private readonly UIButtonTrigger?[] _buttons;
    private readonly TriggerDelegate[] _handlers;

    public ButtonHandlers(params (UIButtonTrigger? Button, TriggerDelegate Handler)[] aPairs)
    {
        ArgumentNullException.ThrowIfNull(aPairs);
        _buttons = new UIButtonTrigger?[aPairs.Length];
        _handlers = new TriggerDelegate[aPairs.Length];
        for (var i = 0; i < aPairs.Length; i++)
        {
            _buttons[i] = aPairs[i].Button;
            _handlers[i] = aPairs[i].Handler;
        }
    }

    public bool IsAttached { get; private set; }

    public void Attach()
    {
        if (IsAttached)
        {
            return;
        }

        for (var i = 0; i < _buttons.Length; i++)
        {
            if (_buttons[i] is { } button)
            {
                button.EventClick += _handlers[i];
            }
        }

        IsAttached = true;
    }

    public void Detach()
    {
        if (!IsAttached)
        {
            return;
        }

        for (var i = 0; i < _buttons.Length; i++)
        {
            if (_buttons[i] is { } button)
            {
                button.EventClick -= _handlers[i];
            }
        }

        IsAttached = false;
    }
}
