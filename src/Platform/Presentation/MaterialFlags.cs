namespace Gridbrawl.Platform;

/// <summary>How the backend shades a <see cref="Material"/>.</summary>
[Flags]
public enum MaterialFlags
{
    None = 0,

    /// <summary>Flat colour: no light, no rim (effects, lines, markers).</summary>
    Unlit = 1,

    /// <summary>Lit, but without the soft rim glow; for floors and large flat parts, where a rim turns white.</summary>
    NoRim = 2,

    /// <summary>Alpha-blended, drawn after every opaque object, farthest first.</summary>
    Transparent = 4,

    /// <summary>Both sides of each triangle are drawn (thin cards, planes seen from below).</summary>
    DoubleSided = 8,
}
