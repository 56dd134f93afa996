using System.Numerics;

namespace Gridbrawl.Platform;

/// <summary>
/// The ring around the focused widget: a sprite under the widget's UI root, laid over the
/// widget's rectangle as it is drawn now (squeezed, sliding, fading with it) with a margin that
/// breathes gently, so the eye finds it. Round buttons (a "circle" sprite) get a round ring.
/// </summary>
internal sealed class UiFocusRing
{
    public const string RingSprite = "focus_ring";
    public const string RoundRingSprite = "focus_ring_round";

    /// <summary>Space between the widget's edge and the ring's inner edge, in UI units.</summary>
    private const float Margin = 12f;

    /// <summary>How far the margin breathes, in UI units.</summary>
    private const float Breath = 3f;

    private Sprite? _sprite;

    /// <summary>The ring while it is shown, else null.</summary>
    public Sprite? Shown => _sprite is { IsDestroyed: false, SceneObject.ActiveSelf: true } ? _sprite : null;

    public void Show(Widget aTarget)
    {
        var root = aTarget.Root;
        if (root == null || root.IsDestroyed)
        {
            Hide();
            return;
        }

        if (_sprite == null || _sprite.IsDestroyed || !ReferenceEquals(_sprite.Transform.Parent, root.Transform))
        {
            var obj = new SceneObject("FocusRing", root.Transform);
            _sprite = obj.AddComponent<Sprite>();
            _sprite.PreserveAspect = false;
        }

        var matrix = aTarget.ComputeRootMatrix();
        var local = aTarget.LocalRect;
        var a = Vector2.Transform(new Vector2(local.Left, local.Bottom), matrix);
        var b = Vector2.Transform(new Vector2(local.Right, local.Top), matrix);
        var size = Vector2.Abs(b - a);
        var margin = Margin + (Breath * MathF.Sin(Time.UnscaledTime * 5f));

        var round = aTarget is Sprite { SpriteName: "circle" };
        _sprite.SpriteName = round ? RoundRingSprite : RingSprite;
        _sprite.Transform.LocalPosition = new Vector3((a + b) * 0.5f, 0f);
        _sprite.Size = size + new Vector2(margin * 2f, margin * 2f);
        _sprite.Depth = aTarget.DrawDepth + 4;
        _sprite.Alpha = aTarget.DrawAlpha;
        _sprite.SceneObject.SetActive(true);
    }

    public void Hide()
    {
        if (_sprite is { IsDestroyed: false })
        {
            _sprite.SceneObject.SetActive(false);
        }
    }
}
