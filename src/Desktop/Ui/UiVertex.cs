using System.Numerics;

namespace Gridbrawl.Desktop;

/// <summary>
/// One vertex of UI geometry as the UI shaders read it. <see cref="Coord"/> is the point in the
/// shape's own units (or the atlas position of a glyph), <see cref="Shape"/> the half width, half
/// height and corner radius, <see cref="Mode"/> what the path's shader makes of the rest (see
/// <see cref="UiShader"/> and <see cref="UiShapeShader"/>).
/// </summary>
internal readonly record struct UiVertex(Vector3 Position, Vector2 Coord, Vector3 Shape, Vector2 Mode, uint Color);
