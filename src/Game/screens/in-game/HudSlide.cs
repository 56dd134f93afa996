using System.Numerics;
using Gridbrawl.Platform;
using Korvane.Shell.Save;
using Korvane.Shell.Ui;

namespace Korvane.Screens.InGame;

/// <summary>
/// The slide of the heads-up display's lower parts: showing waits a second and then rises from
/// 60 units below while fading in; hiding sinks and fades out and then switches the part off.
/// An instant slide skips the movement, not the second.
/// </summary>
public sealed class HudSlide
{
    private const float ShowDelay = 1f;
    private const float Duration = 0.25f;
    private static readonly Vector3 Below = new(0f, -60f, 0f);

    private readonly SceneObject _owner;
    private readonly Action _deactivate;
    private Tween? _tweenPosition;
    private Tween? _tweenAlpha;

    public HudSlide(SceneObject aOwner)
    {
        _owner = aOwner;
        _deactivate = Deactivate;
    }

    public void Show(Widget? aContainer, bool aValue, bool isInstant)
    {
        // The last slide's tweens are this slide's own: killed, they are set up again for the next.
        var duration = isInstant ? 0f : Duration;
        _tweenPosition?.Kill();
        _tweenAlpha?.Kill();
        if (aValue)
        {
            _owner.SetActive(true);
            if (aContainer != null)
            {
                _tweenPosition = aContainer.DoPosition(Below, Vector3.Zero, duration, _tweenPosition).SetDelay(ShowDelay).SetEase(Ease.OutSine);
                _tweenAlpha = aContainer.DoAlpha(0f, 1f, duration, _tweenAlpha).SetDelay(ShowDelay).SetEase(Ease.OutSine);
            }

            return;
        }

        if (aContainer == null)
        {
            _owner.SetActive(false);
            return;
        }

        _tweenPosition = aContainer.DoPosition(Below, duration, _tweenPosition).SetEase(Ease.InSine);
        _tweenAlpha = aContainer.DoAlpha(0f, duration, _tweenAlpha).SetEase(Ease.InSine).OnComplete(_deactivate);
    }

    /// <summary>
    /// Pops a sign: 1.25 times its size at once (no pop under reduced motion), back to 1 with a bounce. The caller's last pop,
    /// killed and given up, is set up again for it (<paramref name="aLastPop"/>), so a turn's pop makes no tween.
    /// </summary>
    public static Tween? Pop(Widget aWidget, Tween? aLastPop = null)
    {
        aWidget.Transform.LocalScale = new Vector3(1f + (0.25f * PlayerSettings.MotionStrength));
        return aWidget.Transform.ScaleTo(Vector3.One, 0.25f, aLastPop).SetEase(Ease.OutBounce);
    }

    private void Deactivate() => _owner.SetActive(false);
}
