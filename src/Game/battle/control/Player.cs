using System.Numerics;
using Gridbrawl.Platform;
using Korvane.Templates.Battle.Cells;

/// <summary>
/// Turns the pointer into the player's moves: press on one of the player's fighters, drag it
/// over the board while the drop cell and the throw lines are lit, release on a free cell (or
/// its own) to move there and throw. Releasing anywhere else puts the fighter back.
/// <para>The keys and the pad play the same moves with a cell cursor (<see cref="CellCursor"/>),
/// which starts each turn on the current fighter: moves step it, next and previous jump to the
/// player's other fighters, confirm picks the fighter under it, after which the cursor carries the
/// drop cell (lit through the same code as a drag), a second confirm drops there (on the fighter's
/// own cell: a throw where it stands) and cancel puts the fighter back. A confirm on a cell the
/// fighter may not land on keeps it carried, since the keys, unlike a release, need not end the
/// move. The tutorial's restrictions hold for both.</para>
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
    private MovePreview? _preview;
    private CellCursor? _cursor;
    private GridElement? _cursorCell;
    private Character? _cursorFighter;
    private bool _isCursorPlaced;
    private bool _isKeyCarry;
    private bool _isCursorMissing;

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

    /// <summary>What the board shows of the move the drop cell would make.</summary>
    public MovePreview? Preview => _preview;

    /// <summary>The cell under the keys' cursor, or null before the cursor is placed.</summary>
    public GridElement? CursorCell => _cursorCell;

    /// <summary>The cursor's outline, built with the level (null without a board or its template).</summary>
    public CellCursor? Cursor => _cursor;

    /// <summary>True while the fighter being moved was picked with the keys or the pad.</summary>
    public bool IsKeyCarry => _isKeyCarry && _currentCharacter != null;

    /// <summary>The cells lit along the throw lines.</summary>
    public IReadOnlyList<GridElement> HighlightedElements => _highlightedElements;

    /// <summary>True while only <see cref="PossibleGridElement"/> may be dropped on (the tutorial).</summary>
    public bool IsMovementRestricted => _isMovementRestricted;

    /// <summary>The only drop cell while movement is restricted; null means the fighter throws where it stands.</summary>
    public GridElement? PossibleGridElement => _possibleGridElement;

    /// <summary>True while only <see cref="PossibleCharacter"/> may be picked (the tutorial).</summary>
    public bool IsCharacterRestricted => _isCharacterRestricted;

    public Character? PossibleCharacter => _possibleCharacter;

    /// <summary>Input on; the cursor goes back to the current fighter for the new turn.</summary>
    public void Enable()
    {
        if (!_isEnabled)
        {
            _isCursorPlaced = false;
        }

        _isEnabled = true;
    }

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

    protected override void OnStart()
    {
        _grid = StageGrid.Instance;
        _preview = GetComponent<MovePreview>() ?? SceneObject.AddComponent<MovePreview>();
        _preview.Prepare();

        // Built with the level, not when first shown, so a turn never builds anything.
        BuildCursor();
    }

    protected override void OnUpdate()
    {
        if (!_isEnabled)
        {
            ShowCursor(IsKeyCarry);
            return;
        }

        _mainCamera ??= Camera.Main;
        if (_mainCamera == null)
        {
            return;
        }

        // The keys first: a key move runs whole in this frame, and a pointer drag under way keeps
        // the keys out, as a key carry keeps the pointer out.
        var isFrameOver = (_currentCharacter == null || _isKeyCarry) && !Keys(GameHost.Actions);
        ShowCursor(_isEnabled || _isKeyCarry);
        if (isFrameOver || _isKeyCarry)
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
        if (!Pick(character, out var isLifted))
        {
            return false;
        }

        if (isLifted)
        {
            _pressPosition = PointerInput.Position;
            _isTap = true;
        }

        return true;
    }

    /// <summary>
    /// Picks a fighter, for the pointer and the keys alike; false when the rest of the frame is
    /// skipped (a fighter the tutorial does not allow, or its throw on the spot).
    /// <paramref name="aIsLifted"/> tells whether the fighter is now lifted and carried.
    /// </summary>
    private bool Pick(Character? aCharacter, out bool aIsLifted)
    {
        aIsLifted = false;
        if (aCharacter == null || aCharacter.Team != Team.Player || aCharacter.IsDead)
        {
            return true;
        }

        if (_isCharacterRestricted && !ReferenceEquals(aCharacter, _possibleCharacter))
        {
            return false;
        }

        _currentCharacter = aCharacter;
        _cursorFighter = aCharacter;
        if (_isMovementRestricted && _possibleGridElement == null)
        {
            if (aCharacter.CurrentGridElement is { } own)
            {
                EventMoveCommitted?.Invoke(aCharacter, own);
            }

            aCharacter.PerformAttack();
            _currentCharacter = null;
            _isEnabled = false;
            return false;
        }

        aIsLifted = true;
        _preview?.BeginDrag();
        aCharacter.SetDragState(true);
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

        SetDropCell(character, CellUnderPointer(character));
    }

    /// <summary>
    /// The drop cell of the carried fighter is now <paramref name="aCell"/> (none: off the board,
    /// where the lights stay as they are): the cell it would land on and its throw lines light up,
    /// for a drag and the keys' cursor alike.
    /// </summary>
    private void SetDropCell(Character aCharacter, GridElement? aCell)
    {
        if (_currentGridElement != null && !ReferenceEquals(_currentGridElement, aCell))
        {
            _currentGridElement.HideHighlighters();
            _currentGridElement = null;
            HideHighlightedGridElements();
        }

        if (_currentGridElement == null && aCell != null)
        {
            _currentGridElement = aCell;
            if (aCell.CurrentTrap == null && (aCell.CurrentOwner == null || ReferenceEquals(aCell.CurrentOwner, aCharacter)))
            {
                aCell.ShowPlayerHighlighter();
                ShowHighlightedGridElements();

                // Here the drop cell is set, whatever moved the pointer (mouse, finger or keys): what the move will do shows with it.
                _preview?.Show(aCharacter, aCell);
            }
        }
    }

    private void Release()
    {
        var character = _currentCharacter!;
        CastRay();
        Drop(character, CellUnderPointer(character));
    }

    /// <summary>
    /// The carried fighter may land on <paramref name="aCell"/> and throw from there: the one cell
    /// the tutorial allows, else a free cell or its own.
    /// </summary>
    private bool MayDropOn(Character aCharacter, GridElement? aCell)
    {
        if (aCell == null)
        {
            return false;
        }

        return _isMovementRestricted
            ? ReferenceEquals(aCell, _possibleGridElement)
            : (aCell.CurrentOwner == null && aCell.CurrentTrap == null) || ReferenceEquals(aCell.CurrentOwner, aCharacter);
    }

    /// <summary>Ends the move on <paramref name="aCell"/>: moves there and throws where allowed, else puts the fighter back; then the lights go out.</summary>
    private void Drop(Character aCharacter, GridElement? aCell)
    {
        if (MayDropOn(aCharacter, aCell))
        {
            Commit(aCharacter, aCell!);
        }
        else
        {
            PutBack(aCharacter, aCharacter.CurrentGridElement);
        }

        _currentCharacter = null;
        _isKeyCarry = false;
        _currentGridElement?.HideHighlighters();
        _currentGridElement = null;
        HideHighlightedGridElements();
    }

    /// <summary>The keys' and the pad's part of the frame; false when the rest of the frame is skipped.</summary>
    private bool Keys(InputActions aActions)
    {
        _grid ??= StageGrid.Instance;
        if (_grid == null)
        {
            return true;
        }

        if (_currentCharacter == null && (!_isCursorPlaced || _cursorCell == null))
        {
            PlaceCursorOn(CurrentFighter(), true);
        }

        var next = aActions.IsPressed(InputAction.Next);
        if (next || aActions.IsPressed(InputAction.Previous))
        {
            if (IsKeyCarry)
            {
                Drop(_currentCharacter!, null);
            }

            PlaceCursorOn(FighterAfter(_cursorFighter, next), false);
        }

        var (x, y) = aActions.PressedMove;
        if ((x != 0 || y != 0) && _grid.TryGetGridElementIndex(_cursorCell, out var cx, out var cy))
        {
            var cell = _grid.GetGridElement(cx + x, cy + y);
            if (cell != null)
            {
                MoveCursor(cell, false);
            }
        }

        if (aActions.IsPressed(InputAction.Cancel) && IsKeyCarry)
        {
            Drop(_currentCharacter!, null);
        }

        if (aActions.IsPressed(InputAction.Confirm))
        {
            if (IsKeyCarry)
            {
                if (MayDropOn(_currentCharacter!, _cursorCell))
                {
                    Drop(_currentCharacter!, _cursorCell);
                }
                else
                {
                    _cursor?.Refuse();
                }
            }
            else if (_currentCharacter == null && _cursorCell != null)
            {
                if (!Pick(_cursorCell.CurrentOwner, out var isLifted))
                {
                    return false;
                }

                if (isLifted)
                {
                    _isKeyCarry = true;
                    SetDropCell(_currentCharacter!, _cursorCell);
                }
            }
        }

        if (IsKeyCarry && _cursorCell != null)
        {
            var character = _currentCharacter!;
            var target = _cursorCell.Position;
            character.Drag(CellCursor.Glide(character.Transform.Position, new Vector3(target.X, 0f, target.Z)));
        }

        return true;
    }

    /// <summary>Puts the cursor on a fighter's cell (and makes it the current fighter); nothing when there is none.</summary>
    private void PlaceCursorOn(Character? aFighter, bool aSnap)
    {
        var cell = aFighter?.CurrentGridElement;
        if (cell == null)
        {
            return;
        }

        _cursorFighter = aFighter;
        _isCursorPlaced = true;
        MoveCursor(cell, aSnap);
    }

    private void MoveCursor(GridElement aCell, bool aSnap)
    {
        _cursorCell = aCell;
        _cursor?.MoveTo(aCell.Position, aSnap || !_cursor.SceneObject.ActiveSelf);
        if (IsKeyCarry)
        {
            SetDropCell(_currentCharacter!, aCell);
        }
    }

    /// <summary>The fighter a turn starts on: the one the tutorial allows, else the last one used while it stands, else the first in reading order.</summary>
    private Character? CurrentFighter()
    {
        if (_isCharacterRestricted && IsOnBoard(_possibleCharacter))
        {
            return _possibleCharacter;
        }

        return IsOnBoard(_cursorFighter) ? _cursorFighter : FighterAfter(null, true);
    }

    private static bool IsOnBoard(Character? aFighter) =>
        aFighter != null && !aFighter.IsDestroyed && !aFighter.IsDead && aFighter.Team == Team.Player && aFighter.CurrentGridElement != null;

    /// <summary>
    /// The player's fighter after (or before) <paramref name="aFrom"/> in reading order of their
    /// cells (top row first, left to right), wrapping round; the first one when <paramref name="aFrom"/> is null.
    /// </summary>
    private Character? FighterAfter(Character? aFrom, bool aForward)
    {
        var stage = Stage.Instance;
        if (stage == null || _grid == null)
        {
            return null;
        }

        var fighters = stage.CurrentPlayerCharacters;
        var from = IsOnBoard(aFrom) ? ReadingKey(aFrom!.CurrentGridElement) : (aForward ? int.MinValue : int.MaxValue);
        Character? best = null;
        Character? wrap = null;
        var bestKey = 0;
        var wrapKey = 0;
        for (var i = 0; i < fighters.Count; i++)
        {
            var f = fighters[i];
            if (!IsOnBoard(f) || ReferenceEquals(f, aFrom))
            {
                continue;
            }

            var key = ReadingKey(f.CurrentGridElement);
            var ahead = aForward ? key > from : key < from;
            if (ahead && (best == null || (aForward ? key < bestKey : key > bestKey)))
            {
                best = f;
                bestKey = key;
            }

            if (wrap == null || (aForward ? key < wrapKey : key > wrapKey))
            {
                wrap = f;
                wrapKey = key;
            }
        }

        return best ?? wrap ?? (IsOnBoard(aFrom) ? aFrom : null);
    }

    private int ReadingKey(GridElement? aCell) =>
        _grid!.TryGetGridElementIndex(aCell, out var x, out var y) ? ((_grid.Height - y) * (_grid.Width + 1)) + x : int.MaxValue;

    /// <summary>Shows the cursor on its cell while the keys or a pad play (always while they carry a fighter), else hides it.</summary>
    private void ShowCursor(bool aIsTurn)
    {
        var show = _cursorCell != null && (_isKeyCarry || (aIsTurn && GameHost.Actions.IsNavigating));
        if (!show)
        {
            if (_cursor != null && !_cursor.IsDestroyed)
            {
                _cursor.SceneObject.SetActive(false);
            }

            return;
        }

        if (_cursor == null || _cursor.IsDestroyed)
        {
            BuildCursor();
            if (_cursor == null)
            {
                return;
            }
        }

        if (!_cursor.SceneObject.ActiveSelf)
        {
            _cursor.MoveTo(_cursorCell!.Position, true);
            _cursor.SceneObject.SetActive(true);
        }

        // A cell's size is its scale on the board.
        _cursor.Transform.LocalScale = _cursorCell!.Transform.LocalScale;
    }

    /// <summary>The cursor's outline, on the board (it dies with the level), switched off until shown.</summary>
    private void BuildCursor()
    {
        if (_grid == null || _isCursorMissing || (_cursor != null && !_cursor.IsDestroyed))
        {
            return;
        }

        var template = Assets.FindTemplate(CellCursorTemplate.Path);
        if (template == null)
        {
            _isCursorMissing = true;
            HostLog.Warning("Template \"" + CellCursorTemplate.Path + "\" is not registered; the keys play without a board cursor.");
            return;
        }

        _cursor = template.Instantiate(_grid.Transform).GetComponent<CellCursor>();
        _cursor?.SceneObject.SetActive(false);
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
        _preview?.Hide();
        for (var i = 0; i < _highlightedElements.Count; i++)
        {
            _highlightedElements[i].HideHighlighters();
        }

        _highlightedElements.Clear();
    }
}
