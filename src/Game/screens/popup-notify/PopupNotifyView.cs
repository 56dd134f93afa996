using System.Numerics;
using Gridbrawl.Platform;
using Korvane.Shell.Ui;

namespace Korvane.Screens.PopupNotify;

/// <summary>
/// A line of text that rises into place, holds, drifts up a little and fades out, then tells its
/// controller it is done. A show while one is playing is ignored: the running one goes on, and
/// a text set meanwhile shows in it at once.
/// </summary>
public class PopupNotifyView : UIElement
{
    private const float FadeInDuration = 0.25f;
    private const float RiseDuration = 1.5f;
    private const float LeaveDuration = 0.25f;
    private static readonly Vector3 StartPosition = new(0f, -100f, 0f);
    private static readonly Vector3 LeavePosition = new(0f, 25f, 0f);

    public Label? description;

    /// <summary>The part that moves and fades.</summary>
    public Widget? container;

    private bool _isAnimate;
    private Tween? _tweenAlpha;
    private Tween? _tweenPosition;
    private Action? _riseComplete;
    private Action? _fadeComplete;

    public event PopupNotifyDelegate? EventComplete;

    /// <summary>True from a show until the fade-out has ended.</summary>
    public bool IsAnimate => _isAnimate;

    public PopupNotifyView Show()
    {
        if (_isAnimate || container == null)
        {
            return this;
        }

        _tweenAlpha?.Kill();
        _tweenAlpha = container.DoAlpha(0f, 1f, FadeInDuration).SetEase(Ease.OutSine);
        _tweenPosition?.Kill();
        _tweenPosition = container.DoPosition(StartPosition, Vector3.Zero, RiseDuration).OnComplete(_riseComplete ??= RiseComplete);
        _isAnimate = true;
        return this;
    }

    public PopupNotifyView SetDescription(string aValue)
    {
        if (description != null)
        {
            description.Text = aValue;
        }

        return this;
    }

    /// <summary>Does nothing: a notification ends by itself.</summary>
    public PopupNotifyView Hide() => this;

    private void RiseComplete()
    {
        var target = container!;
        _tweenPosition = target.DoPosition(LeavePosition, LeaveDuration).SetEase(Ease.InSine);
        _tweenAlpha?.Kill();
        _tweenAlpha = target.DoAlpha(0f, LeaveDuration).OnComplete(_fadeComplete ??= FadeComplete);
    }

    private void FadeComplete()
    {
        _isAnimate = false;
        EventComplete?.Invoke();
    }
}
