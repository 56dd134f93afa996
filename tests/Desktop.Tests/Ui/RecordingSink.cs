namespace Gridbrawl.Desktop.Tests;

/// <summary>Keeps what a mesher produced: each polygon with its shader path.</summary>
internal sealed class RecordingSink : IUiGeometrySink
{
    public List<(UiShaderPath Path, UiVertex[] Vertices)> Polygons { get; } = new();

    public void Polygon(UiShaderPath aPath, ReadOnlySpan<UiVertex> aVertices) => Polygons.Add((aPath, aVertices.ToArray()));
}
