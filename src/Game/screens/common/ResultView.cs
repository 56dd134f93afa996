using System.Globalization;
using Gridbrawl.Platform;
using Korvane.Shell.Ui;

namespace Korvane.Screens.Common;

/// <summary>
/// Base of the victory and defeat screens: a title strip and a panel that pop in over a
/// dimmer, the level played, and the screen's buttons, which take clicks only while it is open.
/// </summary>
public abstract class ResultView : ScreenView
{
    public Widget? top;
    public Widget? popup;
    public Sprite? background;
    public Label? lblLevel;

    private int _levelValue;
    private ButtonHandlers? _handlers;
    private PopupMotion? _motion;

    public int LevelValue
    {
        get => _levelValue;
        set
        {
            _levelValue = value;
            if (lblLevel != null)
            {
                lblLevel.Text = "level " + value.ToString(CultureInfo.InvariantCulture);
            }
        }
    }

    private protected PopupMotion Motion => _motion ??= new PopupMotion(this) { Top = top, Popup = popup, Background = background };

    private ButtonHandlers Handlers => _handlers ??= CreateHandlers();

    /// <summary>The screen's buttons with their click handlers.</summary>
    private protected abstract ButtonHandlers CreateHandlers();

    /// <summary>Takes clicks, brings the main button back at full opacity and pops the panel in over a dimmer of <paramref name="aDimAlpha"/>.</summary>
    private protected void Open(ButtonFade aMainFade, UIButtonTrigger? aMainButton, float aDimAlpha)
    {
        Handlers.Attach();
        SetFocusOpen(true);
        Active = true;
        aMainFade.Kill();
        if (aMainButton != null)
        {
            aMainButton.Alpha = 1f;
            aMainButton.Active = true;
        }

        Motion.Show(aDimAlpha);
    }

    /// <summary>Stops taking clicks and lets the panel go.</summary>
    private protected void Close()
    {
        Handlers.Detach();
        SetFocusOpen(false);
        Motion.Hide();
    }

    protected override void Layout() => Motion.Layout();
}
