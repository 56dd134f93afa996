/*
 * Holds one shared instance of each sample material, created once when the class is first used, so
 * parts given the same field share a material. The flags form three groups: board and ground
 * surfaces drop the rim effect, figures and props use the default shading, and the highlight and
 * pips are unlit.
 */
using Gridbrawl.Platform;

namespace Gridbrawl.Desktop.Sample;

/// <summary>The sample scene's materials: bright pastels that read well under the soft light.</summary>
internal static class SamplePalette
{
    public static readonly Material TileLight = new("TileLight", new Color(0.86f, 0.84f, 0.76f), MaterialFlags.NoRim);
    public static readonly Material TileDark = new("TileDark", new Color(0.70f, 0.80f, 0.66f), MaterialFlags.NoRim);
    public static readonly Material Board = new("Board", new Color(0.38f, 0.52f, 0.40f), MaterialFlags.NoRim);
    public static readonly Material Ground = new("Ground", new Color(0.46f, 0.66f, 0.52f), MaterialFlags.NoRim);
    public static readonly Material Pit = new("Pit", new Color(0.20f, 0.22f, 0.30f), MaterialFlags.NoRim);
    /// <summary>
    /// No flags from here to Cloth, so these keep the rim that the flat surfaces above switch off.
    /// </summary>
    public static readonly Material Player = new("Player", new Color(0.30f, 0.62f, 1.00f));
    public static readonly Material Enemy = new("Enemy", new Color(1.00f, 0.42f, 0.42f));
    public static readonly Material Ally = new("Ally", new Color(0.55f, 0.85f, 0.45f));
    public static readonly Material EyeWhite = new("EyeWhite", new Color(1f, 1f, 1f));
    public static readonly Material Pupil = new("Pupil", new Color(0.10f, 0.10f, 0.14f));
    public static readonly Material Wood = new("Wood", new Color(0.78f, 0.56f, 0.34f));
    public static readonly Material Metal = new("Metal", new Color(0.62f, 0.66f, 0.74f));
    public static readonly Material Gold = new("Gold", new Color(1.00f, 0.80f, 0.25f));
    public static readonly Material Bomb = new("Bomb", new Color(0.22f, 0.22f, 0.28f));
    public static readonly Material Cloth = new("Cloth", new Color(0.25f, 0.25f, 0.32f));
    /// <summary>
    /// The alpha of 0.45 needs the Transparent flag to let the surface below show through; Unlit
    /// keeps the yellow independent of the sun.
    /// </summary>
    public static readonly Material Highlight = new("Highlight", new Color(1f, 1f, 0.55f, 0.45f), MaterialFlags.Unlit | MaterialFlags.Transparent);
    /// <summary>
    /// Unlit, so the green of a full pip and the grey of an empty one stay equally distinct under
    /// whatever light the scene has.
    /// </summary>
    public static readonly Material PipFull = new("PipFull", new Color(0.40f, 0.90f, 0.40f), MaterialFlags.Unlit);
    public static readonly Material PipEmpty = new("PipEmpty", new Color(0.35f, 0.35f, 0.40f), MaterialFlags.Unlit);
}
