using System.Numerics;

namespace Gridbrawl.Platform;

/// <summary>
/// A collider-like pointer target in UI units: a rectangle around <see cref="Center"/> in the
/// object's own space. With a zero <see cref="Size"/> it takes the rectangle of the widget on the
/// same object. The <see cref="UiCamera"/> sends pointer messages to the components of its object.
/// Its draw order for hit tests is that of the widget on its object, or of the nearest widget above.
/// </summary>
public sealed class UiHitArea : Component
{
    public Vector2 Size { get; set; }

    public Vector2 Center { get; set; }

    /// <summary>Local units to root units, as of the last UI refresh.</summary>
    internal Matrix4x4 HitMatrix { get; set; } = Matrix4x4.Identity;

    internal int HitDepth { get; set; }

    internal int HitOrder { get; set; }

    internal int HitClip { get; set; } = -1;

    internal UiRoot? HitRoot { get; set; }

    /// <summary>The rectangle in the object's own units.</summary>
    public UiRect LocalRect
    {
        get
        {
            if (Size == Vector2.Zero && GetComponent<Widget>() is { } widget)
            {
                return widget.LocalRect;
            }

            var half = Size * 0.5f;
            return new UiRect(Center.X - half.X, Center.Y - half.Y, Center.X + half.X, Center.Y + half.Y);
        }
    }
}
