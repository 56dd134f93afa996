using System.Numerics;
using Gridbrawl.Platform;

namespace Korvane.Shell.Ui;

/// <summary>
/// The heads-up display's restart bar: a container that drops in from above after a second and
/// raises <see cref="EventRestart"/> when its button is clicked while shown. Beside it sits the
/// take-back button, which raises <see cref="EventUndo"/>; it is lit while the battle allows a
/// take-back, dimmed while it does not, and shows a cross once the battle's take-back is used.
/// </summary>
public class ButtonsBar : UIElement
{
    private const float ShowDelay = 1f;
    private const float Duration = 0.25f;
    private static readonly Vector3 HiddenPosition = new(0f, 60f, 0f);

    /// <summary>The part that moves and fades.</summary>
    public Widget? container;

    public UIButtonTrigger? btnRestart;

    public UIButtonTrigger? btnUndo;

    /// <summary>The cross over the take-back button once it has been used.</summary>
    public Widget? undoUsedMark;

    private Tween? _tweenPosition;
    private Tween? _tweenAlpha;
    private bool _isHasHandlers;
    private Action? _deactivate;
    private TriggerDelegate? _undoTapHandler;
    private int _undoLook = -1;

    public event ButtonsBarDelegate? EventRestart;

    public event ButtonsBarDelegate? EventUndo;

    /// <summary>Shows the bar after one second; instant skips the movement, not the second.</summary>
    public ButtonsBar Show(bool isInstant)
    {
        var duration = isInstant ? 0f : Duration;
        if (!_isHasHandlers && btnRestart != null)
        {
            btnRestart.EventClick += RestartTapHandler;
            if (btnUndo != null)
            {
                btnUndo.EventClick += _undoTapHandler ??= UndoTapHandler;
            }

            _isHasHandlers = true;
        }

        Active = true;
        _tweenPosition?.Kill();
        _tweenAlpha?.Kill();
        if (container != null)
        {
            _tweenPosition = container.DoPosition(HiddenPosition, Vector3.Zero, duration).SetDelay(ShowDelay).SetEase(Ease.OutSine);
            _tweenAlpha = container.DoAlpha(0f, 1f, duration).SetDelay(ShowDelay).SetEase(Ease.OutSine);
        }

        return this;
    }

    /// <summary>Lifts and fades the bar out, then deactivates it.</summary>
    public void Hide(bool isInstant)
    {
        var duration = isInstant ? 0f : Duration;
        if (_isHasHandlers && btnRestart != null)
        {
            btnRestart.EventClick -= RestartTapHandler;
            if (btnUndo != null)
            {
                btnUndo.EventClick -= _undoTapHandler;
            }
        }

        _isHasHandlers = false;
        _tweenPosition?.Kill();
        _tweenAlpha?.Kill();
        if (container == null)
        {
            Active = false;
            return;
        }

        _tweenPosition = container.DoPosition(HiddenPosition, duration).SetEase(Ease.InSine);
        _tweenAlpha = container.DoAlpha(0f, duration).SetEase(Ease.InSine).OnComplete(_deactivate ??= Deactivate);
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        var manager = GameManager.Instance;
        ShowUndoState(manager != null && manager.IsUndoUsed, manager != null && manager.CanUndo);
    }

    /// <summary>The take-back button's look: 0 waiting (dimmed), 1 ready (lit), 2 used (dimmed, crossed); changed only when it changes.</summary>
    private void ShowUndoState(bool aIsUsed, bool aCanUndo)
    {
        var look = aIsUsed ? 2 : aCanUndo ? 1 : 0;
        if (look == _undoLook || btnUndo == null)
        {
            return;
        }

        _undoLook = look;
        btnUndo.IsDisabled = look != 1;
        btnUndo.Alpha = look == 1 ? 1f : look == 2 ? 0.45f : 0.6f;
        undoUsedMark?.SceneObject.SetActive(look == 2);
    }

    private void Deactivate() => Active = false;

    private void RestartTapHandler() => EventRestart?.Invoke();

    private void UndoTapHandler() => EventUndo?.Invoke();
}
