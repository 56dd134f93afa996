namespace Gridbrawl.Desktop.Rendering;

/// <summary>One object queued for a later part of the 3D pass (textured or see-through).</summary>
internal struct DrawItem
{
    public DrawItemKind Kind;

    /// <summary>Index into the live list of its kind; stable while the frame is drawn.</summary>
    public int Index;

    /// <summary>Distance along the view direction, for back-to-front order.</summary>
    public float Depth;

    /// <summary>Texture id, 0 for plain colour; groups draws that can share a call.</summary>
    public uint TextureId;
}
