namespace Gridbrawl.Platform;

/// <summary>
/// Surface look shared by renderers: a colour, an optional texture by name (a PNG under
/// "assets/textures/") and shading flags. A material is a reference: changing it changes every
/// renderer that uses it, and assigning another material swaps a renderer's look at once.
/// </summary>
public sealed class Material
{
    public Material(string aName, Color aColor, MaterialFlags aFlags = MaterialFlags.None)
    {
        Name = aName;
        Color = aColor;
        Flags = aFlags;
    }

    public Material(Color aColor, MaterialFlags aFlags = MaterialFlags.None)
        : this("Material", aColor, aFlags)
    {
    }

    public string Name { get; set; }

    /// <summary>Base colour; its alpha counts only with <see cref="MaterialFlags.Transparent"/>.</summary>
    public Color Color { get; set; }

    /// <summary>Texture name without extension, or null for plain colour.</summary>
    public string? TextureName { get; set; }

    public MaterialFlags Flags { get; set; }

    public bool IsUnlit => (Flags & MaterialFlags.Unlit) != 0;

    public bool HasRim => (Flags & (MaterialFlags.NoRim | MaterialFlags.Unlit)) == 0;

    public bool IsTransparent => (Flags & MaterialFlags.Transparent) != 0;

    public bool IsDoubleSided => (Flags & MaterialFlags.DoubleSided) != 0;

    /// <summary>A separate copy, for a renderer that needs its own tint.</summary>
    public Material Clone() => new(Name, Color, Flags) { TextureName = TextureName };

    public override string ToString() => Name;
}
