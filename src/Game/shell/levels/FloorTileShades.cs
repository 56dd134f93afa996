using Gridbrawl.Platform;

namespace Korvane.Shell.Levels;

/// <summary>
/// Dresses the level's board in its floor's setting: every cell's checker takes the floor's
/// light and dark tile shades before the first frame. Cells come from one template whatever
/// the setting, so the floor, which knows its setting, hands the shades over.
/// </summary>
public sealed class FloorTileShades : Component
{
    [EditorField]
    internal Material? _light;

    [EditorField]
    internal Material? _dark;

    /// <summary>Gives the current board the shades; false when there is no board or no shades to give.</summary>
    public bool Apply()
    {
        var grid = StageGrid.Instance;
        if (grid == null || _light == null || _dark == null)
        {
            return false;
        }

        var cells = grid.GridElements;
        for (var i = 0; i < cells.Count; i++)
        {
            cells[i].GetComponent<CellChecker>()?.SetShades(_light, _dark);
        }

        return true;
    }

    // A level without a board (a showcase) has nothing to dress; the arena fit reports that case.
    protected override void OnStart() => Apply();
}
