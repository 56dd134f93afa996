namespace Gridbrawl.Desktop.Rendering;

/// <summary>What a <see cref="DrawItem"/> refers to.</summary>
internal enum DrawItemKind : byte
{
    Mesh,
    Line,
    Particles,
}
