using System.Globalization;
using System.Numerics;
using Gridbrawl.Platform;

/// <summary>
/// The board: builds and indexes the cells, turns a column and row into a cell and back, lists
/// and picks free cells, and at level start snaps hand-placed fighters and traps onto cells.
/// Column x runs along world X, row y along world Z.
/// </summary>
public sealed class StageGrid : Singleton<StageGrid>
{
    /// <summary>The template every cell is made from.</summary>
    public const string GridElementPath = "Prefabs/GridElement";

    private static readonly Vector3 SnapHalfExtents = new(1f, 1f, 1f);

    [EditorField] internal int _width = 2;
    [EditorField] internal int _height = 2;
    [EditorField] internal float _gridScale = 1f;
    [EditorField] internal float _gridOffset = 1f;
    [EditorField] internal Vector2 _gridOriginOffset;
    [EditorField] internal bool _snapObjectsOnStart;
    [EditorField] internal List<GridElement> _gridElements = new();
    private GridElement?[,] _grid = new GridElement?[0, 0];

    /// <summary>Largest column index (the column count minus one).</summary>
    public int Width => _width - 1;

    /// <summary>Largest row index (the row count minus one).</summary>
    public int Height => _height - 1;

    /// <summary>Distance between neighbouring cell centres.</summary>
    public float GridOffset => _gridOffset;

    /// <summary>All cells, column by column (index = x · rows + y).</summary>
    public IReadOnlyList<GridElement> GridElements => _gridElements;

    /// <summary>Sets the board's size and spacing before it is created (levels built in code).</summary>
    public StageGrid SetLayout(int aWidth, int aHeight, float aGridOffset, float aGridScale, Vector2 aOriginOffset)
    {
        _width = Math.Clamp(aWidth, 1, 16);
        _height = Math.Clamp(aHeight, 1, 16);
        _gridOffset = Math.Clamp(aGridOffset, 0.1f, 4f);
        _gridScale = Math.Clamp(aGridScale, 0.1f, 4f);
        _gridOriginOffset = aOriginOffset;
        return this;
    }

    /// <summary>
    /// The floor the cells cover, in world space: from the outer cells' centres half a cell
    /// further on every side (y is the cells' height). False while the board has no cells.
    /// </summary>
    public bool TryGetCellExtent(out Vector3 aMin, out Vector3 aMax)
    {
        aMin = aMax = Vector3.Zero;
        if (GetGridElement(0, 0) is not { } first || GetGridElement(Width, Height) is not { } last)
        {
            return false;
        }

        var half = 0.5f * CellSpacing();
        var a = first.Position;
        var b = last.Position;
        aMin = Vector3.Min(a, b) - new Vector3(half, 0f, half);
        aMax = Vector3.Max(a, b) + new Vector3(half, 0f, half);
        return true;
    }

    /// <summary>World distance between neighbouring cell centres (the layout's spacing on a one-cell board).</summary>
    public float CellSpacing()
    {
        var first = GetGridElement(0, 0);
        var next = GetGridElement(1, 0) ?? GetGridElement(0, 1);
        return first != null && next != null ? Vector3.Distance(first.Position, next.Position) : _gridOffset;
    }

    public GridElement? GetGridElement(int x, int y)
    {
        if (x < 0 || y < 0 || x > Width || y > Height || x >= _grid.GetLength(0) || y >= _grid.GetLength(1))
        {
            return null;
        }

        return _grid[x, y];
    }

    /// <summary>The {x, y} of <paramref name="aCell"/>, or null when it is not on this board.</summary>
    public int[]? GetGridElementIndex(GridElement? aCell) =>
        TryGetGridElementIndex(aCell, out var x, out var y) ? [x, y] : null;

    /// <summary>The column and row of <paramref name="aCell"/> without making an array; false when it is not on this board.</summary>
    public bool TryGetGridElementIndex(GridElement? aCell, out int x, out int y)
    {
        if (aCell != null)
        {
            for (x = 0; x < _grid.GetLength(0); x++)
            {
                for (y = 0; y < _grid.GetLength(1); y++)
                {
                    if (ReferenceEquals(_grid[x, y], aCell))
                    {
                        return true;
                    }
                }
            }
        }

        x = -1;
        y = -1;
        return false;
    }

    /// <summary>A new list of the empty cells, in board order.</summary>
    public List<GridElement> GetEmptyGridElements()
    {
        var result = new List<GridElement>(_gridElements.Count);
        GetEmptyGridElements(result);
        return result;
    }

    /// <summary>Fills <paramref name="aResults"/> (cleared first) with the empty cells, in board order.</summary>
    public void GetEmptyGridElements(List<GridElement> aResults)
    {
        aResults.Clear();
        for (var i = 0; i < _gridElements.Count; i++)
        {
            var cell = _gridElements[i];
            if (cell != null && cell.IsEmpty)
            {
                aResults.Add(cell);
            }
        }
    }

    /// <summary>One empty cell chosen uniformly at random, or null when none is empty.</summary>
    public GridElement? GetRandomEmptyGridElement()
    {
        var count = 0;
        for (var i = 0; i < _gridElements.Count; i++)
        {
            if (_gridElements[i] is { IsEmpty: true })
            {
                count++;
            }
        }

        if (count == 0)
        {
            return null;
        }

        var pick = HostRandom.Range(0, count);
        for (var i = 0; i < _gridElements.Count; i++)
        {
            if (_gridElements[i] is { IsEmpty: true } cell && pick-- == 0)
            {
                return cell;
            }
        }

        return null;
    }

    /// <summary>Rebuilds every cell from the five layout values.</summary>
    public void Generate()
    {
        Clear();
        var template = Assets.FindTemplate(GridElementPath);
        if (template == null)
        {
            HostLog.Warning("Template \"" + GridElementPath + "\" is not registered; the board of " + Name + " gets plain cells.");
        }

        for (var x = 0; x < _width; x++)
        {
            for (var y = 0; y < _height; y++)
            {
                var name = string.Format(CultureInfo.InvariantCulture, "GridElement_{0}_{1}", x, y);
                var cell = template?.Instantiate<GridElement>(Transform) ?? CreatePlainCell();
                cell.SceneObject.Name = name;
                cell.Transform.SetParent(Transform, false);
                cell.Transform.LocalPosition = new Vector3(_gridOriginOffset.X + (_gridOffset * x), 0f, _gridOriginOffset.Y + (_gridOffset * y));
                cell.Transform.LocalScale = new Vector3(_gridScale, 1f, _gridScale);
                _gridElements.Add(cell);
            }
        }

        BuildIndex();
    }

    /// <summary>Destroys every cell and empties the list.</summary>
    public void Clear()
    {
        for (var i = 0; i < _gridElements.Count; i++)
        {
            if (_gridElements[i].IsAlive())
            {
                SceneObject.Destroy(_gridElements[i].SceneObject);
            }
        }

        _gridElements.Clear();
        _grid = new GridElement?[0, 0];
    }

    /// <summary>Clears every cell's owner, then snaps every active fighter of the scene onto its nearest cell.</summary>
    public void SnapCharactersToGrid()
    {
        for (var i = 0; i < _gridElements.Count; i++)
        {
            _gridElements[i].SetOwner(null);
        }

        var characters = SceneObject.FindAllOfType<Character>();
        for (var i = 0; i < characters.Count; i++)
        {
            characters[i].SnapToGrid();
        }
    }

    /// <summary>Clears every cell's trap, then snaps every active trap of the scene onto its nearest cell.</summary>
    public void SnapTrapsToGrid()
    {
        for (var i = 0; i < _gridElements.Count; i++)
        {
            _gridElements[i].SetTrap(null);
        }

        var traps = SceneObject.FindAllOfType<Trap>();
        for (var i = 0; i < traps.Count; i++)
        {
            traps[i].SnapToGrid();
        }
    }

    /// <summary>
    /// The cell nearest to <paramref name="aPosition"/> among those whose colliders overlap a box
    /// of half-extent 1 around it, or null.
    /// </summary>
    public static GridElement? FindNearestCell(Vector3 aPosition)
    {
        var hits = HostWorld.Current.Get<SnapScratch>().Hits;
        Physics.OverlapBox(aPosition, SnapHalfExtents, hits);
        GridElement? best = null;
        var bestDistance = float.PositiveInfinity;
        for (var i = 0; i < hits.Count; i++)
        {
            var cell = hits[i].GetComponentInParent<GridElement>();
            if (cell == null)
            {
                continue;
            }

            var distance = Vector3.DistanceSquared(cell.Position, aPosition);
            if (distance < bestDistance)
            {
                best = cell;
                bestDistance = distance;
            }
        }

        hits.Clear();
        return best;
    }

    protected override void OnSingletonCreated()
    {
        // Levels keep only the layout; the cells are made here when the saved list does not match it.
        if (_gridElements.Count != _width * _height || HasMissingCell())
        {
            Generate();
        }
        else
        {
            BuildIndex();
        }
    }

    protected override void OnStart()
    {
        if (_snapObjectsOnStart)
        {
            SnapCharactersToGrid();
            SnapTrapsToGrid();
        }
    }

    private bool HasMissingCell()
    {
        for (var i = 0; i < _gridElements.Count; i++)
        {
            if (!_gridElements[i].IsAlive())
            {
                return true;
            }
        }

        return false;
    }

    private void BuildIndex()
    {
        _grid = new GridElement?[_width, _height];
        for (var x = 0; x < _width; x++)
        {
            for (var y = 0; y < _height; y++)
            {
                var index = (x * _height) + y;
                _grid[x, y] = index < _gridElements.Count ? _gridElements[index] : null;
            }
        }
    }

    /// <summary>A cell with a floor-level collider on the grid layer, for a game without the cell template.</summary>
    private GridElement CreatePlainCell()
    {
        var cell = new SceneObject("GridElement", Transform) { Layer = BattleLayers.Grid };
        cell.AddComponent<BoxCollider>().Set(new Vector3(0f, -0.05f, 0f), new Vector3(1f, 0.1f, 1f));
        return cell.AddComponent<GridElement>();
    }

    /// <summary>The list one world's cell snapping collects overlaps in, reused so snapping allocates nothing.</summary>
    private sealed class SnapScratch : IWorldState<SnapScratch>
    {
        internal readonly List<Collider> Hits = new(16);

        public static SnapScratch Create(HostWorld aWorld) => new();
    }
}
