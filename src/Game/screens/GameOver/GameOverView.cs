/*
 * Shows the lost level and passes clicks on the restart and skip buttons on as EventRestart and
 * EventSkip, leaving what follows to the subscribers. Show hooks the buttons, makes restart
 * visible and starts PopupMotion's entrance; Hide unhooks them and starts the exit. FinishClosing
 * ends the button fades along with the exit. A resize only lays the panel out again.
 */
using System.Numerics;
using Gridbrawl.Platform;
using Vessa.Inject;

namespace Korvane;

/// <summary>The defeat screen: a title strip and a panel with the lost level and the restart and skip buttons, over a dimmer.</summary>
public class GameOverView : UIElement
{
    private const float DimAlpha = 0.5f;

    public Widget? top;
    public Widget? popup;
    public Sprite? background;
    public Label? lblLevel;
    public UIButtonTrigger? btnRestart;
    public UIButtonTrigger? btnSkip;

    private int _levelValue;
    private bool _isHasHandlers;
    private PopupMotion? _motion;
    private ButtonFade? _skipFade;
    private ButtonFade? _restartFade;
    private TriggerDelegate? _restartClick;
    private TriggerDelegate? _skipClick;
    private ResizeScreenHandlerDelegate? _updateVisual;

    public event Action? EventRestart;

    public event Action? EventSkip;

    [Inject]
    public ResizeScreenHandler? ResizeScreenHandler { get; set; }

    public int LevelValue
    {
        get => _levelValue;
        set
        {
            _levelValue = value;
            if (lblLevel != null)
            {
                // The invariant culture keeps the number's format the same whatever the device's
                // language. Without a label the value is still kept, but a label assigned later
                // stays unwritten until the next set.
                lblLevel.Text = "level " + value.ToString(System.Globalization.CultureInfo.InvariantCulture);
            }
        }
    }

    /// <summary>
    /// The first use fixes which parts move, so top, popup and background must be assigned before
    /// then.
    /// </summary>
    private PopupMotion Motion => _motion ??= new PopupMotion(this) { Top = top, Popup = popup, Background = background };

    /// <summary>Opens the screen; the restart button is always offered, the skip button only while it has not been used up.</summary>
    public GameOverView Show()
    {
        // The flag keeps a repeated Show from subscribing twice, which would raise EventRestart
        // twice per click.
        if (!_isHasHandlers)
        {
            if (btnRestart != null)
            {
                btnRestart.EventClick += _restartClick ??= RestartClick;
            }

            if (btnSkip != null)
            {
                btnSkip.EventClick += _skipClick ??= SkipClick;
            }

            _isHasHandlers = true;
        }

        Active = true;
        (_restartFade ??= new ButtonFade(btnRestart)).Kill();
        // Set after the fade is killed, so restart is offered even if ShowRestartButton(false)
        // came earlier. Skip is left untouched: callers decide it through ShowSkipButton.
        if (btnRestart != null)
        {
            btnRestart.Alpha = 1f;
            btnRestart.Active = true;
        }

        Motion.Show(DimAlpha);
        return this;
    }

    public GameOverView Hide()
    {
        if (_isHasHandlers)
        {
            if (btnRestart != null)
            {
                btnRestart.EventClick -= _restartClick;
            }

            if (btnSkip != null)
            {
                btnSkip.EventClick -= _skipClick;
            }

            _isHasHandlers = false;
        }

        Motion.Hide();
        return this;
    }

    /// <summary>Switches the view off if its exit was cut short (see <see cref="PopupMotion.FinishClosing"/>).</summary>
    public void FinishClosing()
    {
        Motion.FinishClosing();
        // A fade object exists only once something has asked for it; a button without one has no
        // hiding to finish.
        _skipFade?.FinishHiding();
        _restartFade?.FinishHiding();
    }

    public void ShowSkipButton(bool aValue) => (_skipFade ??= new ButtonFade(btnSkip)).Show(aValue);

    public void ShowRestartButton(bool aValue) => (_restartFade ??= new ButtonFade(btnRestart)).Show(aValue);

    protected override void OnCreated()
    {
        base.OnCreated();
        if (VesInject.Injector != null)
        {
            VesInject.Inject(this);
        }

        if (ResizeScreenHandler != null)
        {
            ResizeScreenHandler.EventResized += _updateVisual ??= UpdateVisual;
        }

        Motion.Layout();
    }

    protected override void OnDestroyed()
    {
        // The delegate is null when no resize service was there at creation, so there is nothing
        // to undo. Left subscribed, the service would go on calling a destroyed view.
        if (ResizeScreenHandler != null && _updateVisual != null)
        {
            ResizeScreenHandler.EventResized -= _updateVisual;
        }
    }

    private void UpdateVisual(Vector2 aScreenSize, float aScale) => Motion.Layout();

    private void RestartClick() => EventRestart?.Invoke();

    private void SkipClick() => EventSkip?.Invoke();
}
