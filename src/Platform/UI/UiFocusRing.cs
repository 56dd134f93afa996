using System.Numerics;

namespace Gridbrawl.Platform;

/// <summary>
/// The ring around the focused widget: a sprite made the widget's first child, so it squeezes,
/// slides and fades with it, draws over it and under whatever the widget holds (a caption, a
/// badge reaching over its edge), with a margin that breathes gently so the eye finds it. Round
/// buttons (a "circle" sprite) get a round ring. An object that lines its children up
/// (<see cref="UiRowLayout"/>) would line the ring up too, so it shows none.
/// </summary>
internal sealed class UiFocusRing
{
    public const string RingSprite = "focus_ring";
    public const string RoundRingSprite = "focus_ring_round";

    /// <summary>Space between the widget's edge and the ring's outer edge, in the widget's units.</summary>
    private const float Margin = 12f;

    /// <summary>How far the margin breathes, in the widget's units.</summary>
    private const float Breath = 3f;

    private Sprite? _sprite;

    /// <summary>The ring while it is shown, else null.</summary>
    public Sprite? Shown => _sprite is { IsDestroyed: false, SceneObject.ActiveInHierarchy: true } ? _sprite : null;

    public void Show(Widget aTarget)
    {
        var target = aTarget.Transform;
        if (aTarget.GetComponent<UiRowLayout>() != null)
        {
            Hide();
            return;
        }

        if (_sprite == null || _sprite.IsDestroyed)
        {
            _sprite = new SceneObject("FocusRing", target).AddComponent<Sprite>();
            _sprite.PreserveAspect = false;
            _sprite.Transform.SetSiblingIndex(0);
        }
        else if (!ReferenceEquals(_sprite.Transform.Parent, target))
        {
            _sprite.Transform.SetParent(target, false);
            _sprite.Transform.SetSiblingIndex(0);
        }

        var rect = aTarget.LocalRect;
        var margin = Margin + (Breath * MathF.Sin(Time.UnscaledTime * 5f));
        _sprite.SpriteName = aTarget is Sprite { SpriteName: "circle" } ? RoundRingSprite : RingSprite;
        _sprite.Transform.LocalPosition = new Vector3(rect.Center, 0f);
        _sprite.Transform.LocalScale = Vector3.One;
        _sprite.Size = new Vector2(rect.Right - rect.Left + (margin * 2f), rect.Top - rect.Bottom + (margin * 2f));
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
