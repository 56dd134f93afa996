using Korvane.Screens.Common;
using Korvane.Shell.Ui;

namespace Korvane.Screens.GameOver;

/// <summary>The defeat screen: a title strip and a panel with the lost level and the restart and skip buttons, over a dimmer.</summary>
public class GameOverView : ResultView
{
    private const float DimAlpha = 0.5f;

    public UIButtonTrigger? btnRestart;
    public UIButtonTrigger? btnSkip;

    private ButtonFade? _skipFade;
    private ButtonFade? _restartFade;

    public event Action? EventRestart;

    public event Action? EventSkip;

    /// <summary>Opens the screen; the restart button is always offered, the skip button only while it has not been used up.</summary>
    public GameOverView Show()
    {
        Open(_restartFade ??= new ButtonFade(btnRestart), btnRestart, DimAlpha);
        return this;
    }

    public GameOverView Hide()
    {
        Close();
        return this;
    }

    /// <summary>Switches the view off if its exit was cut short (see <see cref="PopupMotion.FinishClosing"/>).</summary>
    public void FinishClosing()
    {
        Motion.FinishClosing();
        _skipFade?.FinishHiding();
        _restartFade?.FinishHiding();
    }

    public void ShowSkipButton(bool aValue) => (_skipFade ??= new ButtonFade(btnSkip)).Show(aValue);

    public void ShowRestartButton(bool aValue) => (_restartFade ??= new ButtonFade(btnRestart)).Show(aValue);

    private protected override ButtonHandlers CreateHandlers() => new((btnRestart, RestartClick), (btnSkip, SkipClick));

    private void RestartClick() => EventRestart?.Invoke();

    private void SkipClick() => EventSkip?.Invoke();
}
