using System.Numerics;
using Gridbrawl.Platform;
using Korvane.Shell.Save;

namespace Korvane.Shell.Ui;

/// <summary>
/// Keeps a popup panel on the screen whatever its shape: the panel stands where its template
/// put it when that fits below the title strip, and is otherwise scaled down and moved into the
/// room left (see <see cref="ScreenLayout.FitPopup"/>). The view's entrance and exit tween the
/// panel's scale to and from <see cref="Scale"/> instead of 1.
/// </summary>
public sealed class PopupPlacement
{
    private const float HiddenShare = 0.5f;

    private float _authoredY;
    private bool _hasAuthoredY;

    /// <summary>The panel's scale at rest.</summary>
    public float Scale { get; private set; } = 1f;

    /// <summary>The panel's scale at rest, on all axes.</summary>
    public Vector3 Shown => new(Scale);

    /// <summary>The panel's scale when it pops in from and out to half size (no pop under reduced motion).</summary>
    public Vector3 Hidden => new(Scale * (PlayerSettings.ReducedMotion ? 1f : HiddenShare));

    /// <summary>
    /// Places <paramref name="aPopup"/> for a root of <paramref name="aRoot"/> units under a title
    /// strip keeping <paramref name="aTopReserve"/> units at the top; a panel at rest takes the
    /// new scale at once, one in its entrance or exit keeps its tween.
    /// </summary>
    public void Apply(Widget? aPopup, Vector2 aRoot, float aTopReserve, bool aAtRest)
    {
        if (aPopup == null)
        {
            return;
        }

        var t = aPopup.Transform;
        if (!_hasAuthoredY)
        {
            _authoredY = t.LocalPosition.Y;
            _hasAuthoredY = true;
        }

        var fit = ScreenLayout.FitPopup(aRoot, aTopReserve, aPopup.Width, aPopup.Height, _authoredY);
        Scale = fit.Scale;
        t.LocalPosition = new Vector3(t.LocalPosition.X, fit.Y, t.LocalPosition.Z);
        if (aAtRest)
        {
            t.LocalScale = Shown;
        }
    }
}
