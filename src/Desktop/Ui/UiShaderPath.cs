namespace Gridbrawl.Desktop;

/// <summary>Which UI shader a piece of geometry is drawn with.</summary>
internal enum UiShaderPath
{
    /// <summary>Glyphs (plain or outlined), boxes, box rims, circles and rings: nearly every pixel of a screen.</summary>
    Fast,

    /// <summary>Ellipses, triangles, stars, hearts and glows: few pixels, a costlier shader.</summary>
    Shapes,
}
