using System.Numerics;
using Gridbrawl.Platform;

/// <summary>
/// One cell of the board: the fighter standing on it, the trap lying on it, and its floor tile
/// and three highlight overlays.
/// </summary>
public sealed class GridElement : Component
{
    [EditorField] internal SceneObject? _origin;
    [EditorField] internal SceneObject? _blankHighlighter;
    [EditorField] internal SceneObject? _playerHighlighter;
    [EditorField] internal SceneObject? _enemyHighlighter;
    private Character? _currentOwner;
    private Trap? _currentTrap;

    /// <summary>The cell's world position: where a fighter or trap on it stands.</summary>
    public Vector3 Position => Transform.Position;

    public Character? CurrentOwner => _currentOwner;

    public Trap? CurrentTrap => _currentTrap;

    /// <summary>True when neither a fighter nor a trap is on the cell.</summary>
    public bool IsEmpty => _currentOwner == null && _currentTrap == null;

    /// <summary>The floor tile.</summary>
    public SceneObject? Origin => _origin;

    public void SetOwner(Character? aOwner) => _currentOwner = aOwner;

    public void SetTrap(Trap? aTrap) => _currentTrap = aTrap;

    public void ShowOrigin() => _origin?.SetActive(true);

    public void HideOrigin() => _origin?.SetActive(false);

    public void ShowBlankHighlighter() => _blankHighlighter?.SetActive(true);

    public void ShowPlayerHighlighter() => _playerHighlighter?.SetActive(true);

    public void ShowEnemyHighlighter() => _enemyHighlighter?.SetActive(true);

    public void HideHighlighters()
    {
        _blankHighlighter?.SetActive(false);
        _playerHighlighter?.SetActive(false);
        _enemyHighlighter?.SetActive(false);
    }

    /// <summary>True while the overlay for a passing throw is shown.</summary>
    public bool IsBlankHighlighted => _blankHighlighter is { ActiveSelf: true };

    /// <summary>True while the overlay for the drop cell is shown.</summary>
    public bool IsPlayerHighlighted => _playerHighlighter is { ActiveSelf: true };

    /// <summary>True while the overlay for a hit is shown.</summary>
    public bool IsEnemyHighlighted => _enemyHighlighter is { ActiveSelf: true };
}
