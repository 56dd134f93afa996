using System.Numerics;
using Gridbrawl.Platform;

/// <summary>
/// Turns the pointer into the player's moves: press on one of the player's fighters, drag it
/// over the board while the drop cell and the throw lines are lit, release on a free cell (or
/// its own) to move there and throw. Releasing anywhere else puts the fighter back.
/// </summary>
public sealed class Player : Singleton<Player>
{
    [EditorField] internal LayerMask _charactersLayerMask = BattleLayers.CharactersMask;
    [EditorField] internal LayerMask _groundLayerMask = BattleLayers.GroundMask;
    [EditorField] internal LayerMask _gridLayerMask = BattleLayers.GridMask;
    private Camera? _mainCamera;
    private Character? _currentCharacter;
    private StageGrid? _grid;
    private GridElement? _currentGridElement;
    private readonly List<GridElement> _highlightedElements = new(32);
    private Ray _ray;
    private bool _isEnabled = true;
    private bool _isMovementRestricted;
    private GridElement? _possibleGridElement;
    private bool _isCharacterRestricted;
    private Character? _possibleCharacter;
    private Vector2 _pressPosition;
    private bool _isTap;

    /// <summary>
    /// How far in pixels the pointer may wander from the press and still count as a tap. The
    /// board is seen at a slant, so a fighter's body covers the cell behind its own: without
    /// this, a tap on the upper half of the body would move the fighter back one cell.
    /// </summary>
    public const float TapSlop = 6f;

    /// <summary>Raised as a move is committed, before the fighter leaves its cell: the fighter and its drop cell (its own for a tap).</summary>
    public event Action<Character, GridElement>? EventMoveCommitted;

    /// <summary>True while input is on.</summary>
    public bool IsEnabled => _isEnabled;

    /// <summary>The fighter being dragged, or null.</summary>
    public Character? CurrentCharacter => _currentCharacter;

    /// <summary>The cell last found under the pointer during this drag.</summary>
    public GridElement? CurrentGridElement => _currentGridElement;

    /// <summary>The cells lit along the throw lines.</summary>
    public IReadOnlyList<GridElement> HighlightedElements => _highlightedElements;

    /// <summary>True while only <see cref="PossibleGridElement"/> may be dropped on (the tutorial).</summary>
    public bool IsMovementRestricted => _isMovementRestricted;

    /// <summary>The only drop cell while movement is restricted; null means the fighter throws where it stands.</summary>
    public GridElement? PossibleGridElement => _possibleGridElement;

    /// <summary>True while only <see cref="PossibleCharacter"/> may be picked (the tutorial).</summary>
    public bool IsCharacterRestricted => _isCharacterRestricted;

    public Character? PossibleCharacter => _possibleCharacter;

    public void Enable() => _isEnabled = true;

    /// <summary>Input off; a drag under way is not cancelled.</summary>
    public void Disable() => _isEnabled = false;

    public Player SetMovementRestrictionState(bool aState, GridElement? aPossibleGridElement)
    {
        _isMovementRestricted = aState;
        _possibleGridElement = aPossibleGridElement;
        return this;
    }

    public Player SetCharacterRestrictionState(bool aState, Character? aPossibleCharacter)
    {
        _isCharacterRestricted = aState;
        _possibleCharacter = aPossibleCharacter;
        return this;
    }

    protected override void OnSingletonCreated() => _mainCamera = Camera.Main;

    protected override void OnStart() => _grid = StageGrid.Instance;

    protected override void OnUpdate()
    {
        if (!_isEnabled)
        {
            return;
        }

        _mainCamera ??= Camera.Main;
        if (_mainCamera == null)
        {
            return;
        }

        // A press on a widget (a HUD button) belongs to the UI, not to the fighter under it.
        if (PointerInput.IsPressed && _currentCharacter == null && !PointerInput.IsOverUi && !Press())
        {
            return;
        }

        if (PointerInput.IsHeld && _currentCharacter != null)
        {
            Hold();
        }

        if (PointerInput.IsReleased && _currentCharacter != null)
        {
            Release();
        }
    }

    /// <summary>The press phase; false when the rest of the frame is skipped.</summary>
    private bool Press()
    {
        CastRay();
        if (!Physics.Raycast(_ray, out var hit, float.PositiveInfinity, _charactersLayerMask))
        {
            return true;
        }

        var character = hit.Collider.GetComponentInParent<Character>();
        if (character == null || character.Team != Team.Player || character.IsDead)
        {
            return true;
        }

        if (_isCharacterRestricted && !ReferenceEquals(character, _possibleCharacter))
        {
            return false;
        }

        _currentCharacter = character;
        if (_isMovementRestricted && _possibleGridElement == null)
        {
            if (character.CurrentGridElement is { } own)
            {
                EventMoveCommitted?.Invoke(character, own);
            }

            character.PerformAttack();
            _currentCharacter = null;
            _isEnabled = false;
            return false;
        }

        _pressPosition = PointerInput.Position;
        _isTap = true;
        character.SetDragState(true);
        return true;
    }

    private void Hold()
    {
        var character = _currentCharacter!;
        CastRay();
        if (Physics.Raycast(_ray, out var ground, float.PositiveInfinity, _groundLayerMask))
        {
            character.Drag(new Vector3(ground.Point.X, 0f, ground.Point.Z));
        }

        var cell = CellUnderPointer(character);
        if (_currentGridElement != null && !ReferenceEquals(_currentGridElement, cell))
        {
            _currentGridElement.HideHighlighters();
            _currentGridElement = null;
            HideHighlightedGridElements();
        }

        if (_currentGridElement == null && cell != null)
        {
            _currentGridElement = cell;
            if (cell.CurrentTrap == null && (cell.CurrentOwner == null || ReferenceEquals(cell.CurrentOwner, character)))
            {
                cell.ShowPlayerHighlighter();
                ShowHighlightedGridElements();
            }
        }
    }

    private void Release()
    {
        var character = _currentCharacter!;
        CastRay();
        var cell = CellUnderPointer(character);
        var own = character.CurrentGridElement;
        if (cell != null && _isMovementRestricted)
        {
            if (ReferenceEquals(cell, _possibleGridElement))
            {
                Commit(character, cell);
            }
            else
            {
                PutBack(character, own);
            }
        }
        else if (cell != null && ((cell.CurrentOwner == null && cell.CurrentTrap == null) || ReferenceEquals(cell.CurrentOwner, character)))
        {
            Commit(character, cell);
        }
        else
        {
            PutBack(character, own);
        }

        _currentCharacter = null;
        _currentGridElement?.HideHighlighters();
        _currentGridElement = null;
        HideHighlightedGridElements();
    }

    private void Commit(Character aCharacter, GridElement aCell)
    {
        EventMoveCommitted?.Invoke(aCharacter, aCell);
        aCharacter.PerformInstantMovement(aCell, true);
        aCharacter.SetDragState(false);
        _isEnabled = false;
    }

    private static void PutBack(Character aCharacter, GridElement? aOwnCell)
    {
        aCharacter.PerformInstantMovement(aOwnCell, false);
        aCharacter.SetDragState(false);
    }

    /// <summary>
    /// The cell the pointer points at for the current ray: the fighter's own cell while the
    /// gesture is still a tap, none off the board (nothing is lit there, and a release there
    /// puts the fighter back).
    /// </summary>
    private GridElement? CellUnderPointer(Character aCharacter)
    {
        _isTap = _isTap && Vector2.Distance(PointerInput.Position, _pressPosition) <= TapSlop;
        if (_isTap && aCharacter.CurrentGridElement != null)
        {
            return aCharacter.CurrentGridElement;
        }

        return Physics.Raycast(_ray, out var hit, float.PositiveInfinity, _gridLayerMask)
            ? hit.Collider.GetComponentInParent<GridElement>()
            : null;
    }

    private void CastRay() => _ray = _mainCamera!.ScreenPointToRay(PointerInput.Position);

    /// <summary>Lights the lines the dragged fighter would throw along from the current cell.</summary>
    private void ShowHighlightedGridElements()
    {
        _grid ??= StageGrid.Instance;
        if (_grid == null || _currentCharacter == null || !_grid.TryGetGridElementIndex(_currentGridElement, out var x, out var y))
        {
            return;
        }

        var directions = _currentCharacter.AttackDirections;
        for (var d = 0; d < BoardDirections.Count; d++)
        {
            if ((directions & BoardDirections.Flag(d)) == 0)
            {
                continue;
            }

            for (var k = 1; ; k++)
            {
                var cell = _grid.GetGridElement(x + (BoardDirections.StepX(d) * k), y + (BoardDirections.StepY(d) * k));
                if (cell == null || !ShowHighlightOnElement(cell))
                {
                    break;
                }
            }
        }
    }

    /// <summary>Lights one cell of a throw line; false where the line ends.</summary>
    private bool ShowHighlightOnElement(GridElement aCell)
    {
        _highlightedElements.Add(aCell);
        var trap = aCell.CurrentTrap;
        if (trap != null)
        {
            if (!trap.IsSolid)
            {
                aCell.ShowBlankHighlighter();
                return true;
            }

            if (trap is not Fence)
            {
                aCell.ShowEnemyHighlighter();
            }

            return false;
        }

        var owner = aCell.CurrentOwner;
        if (owner == null || ReferenceEquals(owner, _currentCharacter))
        {
            aCell.ShowBlankHighlighter();
            return true;
        }

        if (owner.Team is Team.Player or Team.Enemy)
        {
            aCell.ShowEnemyHighlighter();
        }

        return false;
    }

    private void HideHighlightedGridElements()
    {
        for (var i = 0; i < _highlightedElements.Count; i++)
        {
            _highlightedElements[i].HideHighlighters();
        }

        _highlightedElements.Clear();
    }
}
