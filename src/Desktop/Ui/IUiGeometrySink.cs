namespace Gridbrawl.Desktop;

/// <summary>Where the UI meshers put their geometry: the GPU batch in the game, a list in tests.</summary>
internal interface IUiGeometrySink
{
    /// <summary>Takes one convex polygon, wound as given, drawn as a fan from its first vertex.</summary>
    void Polygon(UiShaderPath aPath, ReadOnlySpan<UiVertex> aVertices);
}
