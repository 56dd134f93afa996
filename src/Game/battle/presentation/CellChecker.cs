using Gridbrawl.Platform;

/// <summary>
/// Gives a board cell's tile the light or the dark shade of the checker pattern, by the
/// column and row in the cell's name ("GridElement_x_y"), once before its first frame. Cells
/// all come from one template, so the pattern is chosen where the cell learns its place; the
/// floor of the level hands over its own pair of shades (<see cref="SetShades"/>).
/// </summary>
public sealed class CellChecker : Component
{
    [EditorField]
    internal MeshRenderer? _tile;

    [EditorField]
    internal Material? _light;

    [EditorField]
    internal Material? _dark;

    /// <summary>True for the dark shade: cells whose column and row add up to an odd number.</summary>
    public static bool IsDark(string aCellName)
    {
        var span = aCellName.AsSpan();
        var last = span.LastIndexOf('_');
        if (last <= 0)
        {
            return false;
        }

        var before = span[..last].LastIndexOf('_');
        return before >= 0
               && int.TryParse(span[(before + 1)..last], out var x)
               && int.TryParse(span[(last + 1)..], out var y)
               && ((x + y) & 1) == 1;
    }

    /// <summary>
    /// Takes the two shades of the board's setting (a desert's sand, a snowfield's ice) and
    /// shows the right one at once. Works before or after the cell's first frame.
    /// </summary>
    public void SetShades(Material aLight, Material aDark)
    {
        _light = aLight;
        _dark = aDark;
        ApplyShade();
    }

    protected override void OnStart() => ApplyShade();

    private void ApplyShade()
    {
        var shade = IsDark(Name) ? _dark : _light;
        if (_tile != null && shade != null)
        {
            _tile.Material = shade;
        }
    }
}
