using System.Numerics;
using Gridbrawl.Platform;
using Korvane.Shell.Ui;

namespace Korvane.Screens.Lobby;

/// <summary>
/// The flash over a shop card's preview when an upgrade is bought: a ring that widens and fades
/// and a crown of stars thrown outward. Every play reuses the same sprites and tween handles.
/// </summary>
public sealed class UpgradeBurst : Component
{
    /// <summary>The widening ring.</summary>
    public Sprite? ring;

    /// <summary>The stars, thrown out evenly round the centre in this order.</summary>
    public Sprite[] stars = [];

    /// <summary>How far the stars fly, in UI units.</summary>
    public float radius = 150f;

    /// <summary>Seconds from the flash to the last star fading.</summary>
    public float duration = 0.6f;

    private Tween? _ringScale;
    private Tween? _ringAlpha;
    private Tween?[] _starMoves = [];
    private Tween?[] _starScales = [];
    private Tween?[] _starAlphas = [];

    /// <summary>True from a play until the last part has faded.</summary>
    public bool IsPlaying => _ringAlpha is { IsActive: true } || (_starAlphas.Length > 0 && _starAlphas[0] is { IsActive: true });

    /// <summary>Plays the burst from the start, cutting short one still playing (its tweens, killed, are set up again).</summary>
    public void Play()
    {
        SceneObject.SetActive(true);
        if (ring != null)
        {
            _ringScale?.Kill();
            _ringAlpha?.Kill();
            ring.Transform.LocalScale = new Vector3(0.4f, 0.4f, 1f);
            _ringScale = ring.Transform.ScaleTo(new Vector3(1.6f, 1.6f, 1f), duration * 0.8f, _ringScale).SetEase(Ease.OutCubic);
            _ringAlpha = ring.DoAlpha(0.9f, 0f, duration * 0.8f, _ringAlpha).SetEase(Ease.InSine);
        }

        if (_starMoves.Length != stars.Length)
        {
            _starMoves = new Tween?[stars.Length];
            _starScales = new Tween?[stars.Length];
            _starAlphas = new Tween?[stars.Length];
        }

        for (var i = 0; i < stars.Length; i++)
        {
            var star = stars[i];
            var (s, c) = MathF.SinCos((MathF.PI * 2f * i / stars.Length) + 0.3f);

            // Every other star flies a little shorter, so the crown does not read as a circle.
            var reach = radius * (i % 2 == 0 ? 1f : 0.72f);
            _starMoves[i]?.Kill();
            _starScales[i]?.Kill();
            _starAlphas[i]?.Kill();
            star.Transform.LocalScale = new Vector3(0.3f, 0.3f, 1f);
            _starMoves[i] = star.DoPosition(Vector3.Zero, new Vector3(c * reach, s * reach, 0f), duration, _starMoves[i]).SetEase(Ease.OutCubic);
            _starScales[i] = star.Transform.ScaleTo(Vector3.One, duration * 0.4f, _starScales[i]).SetEase(Ease.OutBack);
            _starAlphas[i] = star.DoAlpha(1f, 0f, duration * 0.6f, _starAlphas[i]).SetDelay(duration * 0.4f).SetEase(Ease.InSine);
        }
    }
}
