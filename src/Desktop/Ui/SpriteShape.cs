namespace Gridbrawl.Desktop;

/// <summary>The outline a <see cref="SpritePart"/> fills.</summary>
internal enum SpriteShape
{
    /// <summary>A rectangle with rounded corners (a circle when the radius reaches the half size).</summary>
    Box,

    /// <summary>Only the rim of a rounded rectangle, <see cref="SpritePart.Thickness"/> wide.</summary>
    BoxOutline,

    Ellipse,

    /// <summary>The rim of a circle, <see cref="SpritePart.Thickness"/> wide, inside the radius.</summary>
    Ring,

    /// <summary>An isosceles triangle pointing up before rotation.</summary>
    Triangle,

    /// <summary>A five-pointed star; <see cref="SpritePart.InnerRatio"/> sets how deep its notches are.</summary>
    Star,

    Heart,

    /// <summary>A disc fading smoothly from its centre to nothing at the rim (glows).</summary>
    SoftDisc,
}
