using System.Globalization;
using Gridbrawl.Platform;
using Korvane.Templates.Battle.Preview;
using Korvane.Templates.Battle.Shared;

/// <summary>
/// Shows on the board what the dragged fighter's move will do, the moment its drop cell lights:
/// the damage every fighter hit takes (its pips about to empty blink), a ghost where every
/// pushed or pulled fighter ends and a path along its slide, a skull over whoever falls or
/// dies, the square of every bomb that goes off, and fences that crack or break. The outcome is
/// the rules model's, so it is what then happens. Marks are pooled; showing one allocates nothing.
/// The player's setting turns it off.
/// </summary>
public sealed class MovePreview : Component
{
    /// <summary>
    /// Marks of each kind made ahead, enough for most moves; a crowded one grows its pool once. Few,
    /// since every mark waits switched off in the frame's walk.
    /// </summary>
    public const int MarksAhead = 4;

    // Damage figures shown, made once.
    private static readonly string[] DamageTexts = MakeDamageTexts(32);

    private readonly BattleResolver _resolver = new();
    private readonly BattleEvents _events = new();
    private readonly List<MovePreviewMark> _ghosts = new(16);
    private readonly List<MovePreviewMark> _paths = new(16);
    private readonly List<MovePreviewMark> _tags = new(16);
    private readonly List<MovePreviewMark> _cells = new(32);
    private readonly List<HealthBar> _blinkBars = new(16);
    private readonly List<int> _blinkFrom = new(16);
    private readonly List<int> _blinkTo = new(16);
    private int _ghostsUsed;
    private int _pathsUsed;
    private int _tagsUsed;
    private int _cellsUsed;
    private LiveBattle? _live;
    private BattleState? _before;
    private BattleState? _after;
    private float _blinkTime;
    private bool _isBoardRead;

    /// <summary>True while marks are shown.</summary>
    public bool IsShown { get; private set; }

    /// <summary>
    /// Set while a machine plays flat out (the automatic player without its thinking pause, as the
    /// benchmarks and the balance runs play): nobody follows its drags, so none is previewed.
    /// </summary>
    public bool IsSuppressed { get; set; }

    /// <summary>The events of the move last shown.</summary>
    public BattleEvents Events => _events;

    /// <summary>The outcome of the move last shown, or null before the first.</summary>
    public BattleState? Outcome => _after;

    /// <summary>Marks of every kind shown now.</summary>
    public int MarksShown => _ghostsUsed + _pathsUsed + _tagsUsed + _cellsUsed;

    /// <summary>Builds the first marks of each kind while the level loads.</summary>
    public void Prepare()
    {
        Fill(_ghosts, PreviewTemplates.GhostPath);
        Fill(_paths, PreviewTemplates.PathPath);
        Fill(_tags, PreviewTemplates.TagPath);
        Fill(_cells, PreviewTemplates.CellPath);
    }

    /// <summary>A new drag begins: the board is read afresh at its first preview (it does not change while the fighter is carried).</summary>
    public void BeginDrag() => _isBoardRead = false;

    /// <summary>Shows what dropping <paramref name="aMover"/> on <paramref name="aCell"/> (its own cell: a tap) will do; false when nothing is shown.</summary>
    public bool Show(Character aMover, GridElement aCell)
    {
        Hide();
        var manager = GameManager.Instance;
        if (IsSuppressed || manager == null || !manager.Shell.Look.ShowsMovePreview || !manager.IsLaunched || manager.IsFinished)
        {
            return false;
        }

        var live = manager.BattleModel;
        if (live == null || !live.TryGetCell(aMover.CurrentGridElement, out var fromX, out var fromY) || !live.TryGetCell(aCell, out var toX, out var toY))
        {
            return false;
        }

        if (!ReferenceEquals(live, _live))
        {
            _live = live;
            _before = live.NewState();
            _after = live.NewState();
            _isBoardRead = false;
        }

        if (!_isBoardRead)
        {
            live.Capture(_before!, Team.Player, Player.Instance);
            _isBoardRead = true;
        }

        // Only the host's frame phase moves on during a drag; the board itself waits for the drop.
        _before!.FixedAccumulator = GameHost.FixedStepAccumulator;
        if (!_resolver.Resolve(_before!, new BattleMove(fromX, fromY, toX, toY), _after!, _events))
        {
            return false;
        }

        ShowOutcome(live, _before!, _after!);
        IsShown = true;
        return true;
    }

    /// <summary>Takes every mark off the board.</summary>
    public void Hide()
    {
        Release(_ghosts, ref _ghostsUsed);
        Release(_paths, ref _pathsUsed);
        Release(_tags, ref _tagsUsed);
        Release(_cells, ref _cellsUsed);
        for (var i = 0; i < _blinkBars.Count; i++)
        {
            if (_blinkBars[i].IsAlive())
            {
                _blinkBars[i].SetPipsAlpha(0, 0, 1f);
            }
        }

        _blinkBars.Clear();
        _blinkFrom.Clear();
        _blinkTo.Clear();
        IsShown = false;
    }

    protected override void OnUpdate()
    {
        if (!IsShown || _blinkBars.Count == 0)
        {
            return;
        }

        // Pips about to empty pulse between faint and full, twice a second.
        _blinkTime += Time.UnscaledDeltaTime;
        var alpha = 0.2f + (0.8f * (0.5f + (0.5f * MathF.Cos(_blinkTime * MathF.Tau * 2f))));
        for (var i = 0; i < _blinkBars.Count; i++)
        {
            if (_blinkBars[i].IsAlive())
            {
                _blinkBars[i].SetPipsAlpha(_blinkFrom[i], _blinkTo[i], alpha);
            }
        }
    }

    protected override void OnDisabled() => Hide();

    private void ShowOutcome(LiveBattle aLive, BattleState aBefore, BattleState aAfter)
    {
        var rules = aBefore.Rules;
        for (var i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            switch (e.Kind)
            {
                case BattleEventKind.Push:
                case BattleEventKind.Pull:
                    PlacePath(rules, e.X, e.Y, e.ToX, e.ToY);
                    break;
                case BattleEventKind.BombBlast:
                    for (var x = e.X - e.Value; x <= e.X + e.Value; x++)
                    {
                        for (var y = e.Y - e.Value; y <= e.Y + e.Value; y++)
                        {
                            if (rules.IsOnBoard(x, y))
                            {
                                PlaceCell(rules, x, y, BattleMaterials.PreviewBlast, BattleMaterials.PreviewBlastEdge);
                            }
                        }
                    }

                    break;
            }
        }

        for (var t = 0; t < aAfter.TrapCount; t++)
        {
            ref readonly var trap = ref aAfter.Traps[t];
            if (trap.Kind == TrapKind.Fence && trap.FenceHealth < aBefore.Traps[t].FenceHealth && trap.FenceHealth <= 1)
            {
                var broken = trap.FenceHealth == 0;
                PlaceCell(rules, trap.X, trap.Y, broken ? BattleMaterials.PreviewBreak : BattleMaterials.PreviewCrack, broken ? BattleMaterials.PreviewBreakEdge : BattleMaterials.PreviewCrackEdge);
            }
        }

        var moverId = _events.Count > 0 ? _events[0].Fighter : -1;
        for (var f = 0; f < aBefore.FighterCount; f++)
        {
            ref readonly var was = ref aBefore.Fighters[f];
            var index = aAfter.IndexOfId(was.Id);
            if (index < 0)
            {
                continue;
            }

            ref readonly var now = ref aAfter.Fighters[index];
            var damage = was.Health - now.Health;
            var dies = was.IsAlive && !now.IsAlive;
            var moved = now.X != was.X || now.Y != was.Y;
            if (moved && was.Id != moverId)
            {
                PlaceGhost(rules, now.X, now.Y, now.Team);
            }

            if (damage > 0 || dies)
            {
                // A death shows as the skull alone (the figure of a pit's or a gap's blow says nothing more), where
                // the fighter ends; damage shows over the fighter where the blow lands, beside the pips that blink.
                if (dies)
                {
                    PlaceTag(rules, now.X, now.Y, null, true, moved && was.Id != moverId ? PreviewTemplates.GhostTagHeight : PreviewTemplates.TagHeight);
                }
                else if (was.Id == moverId)
                {
                    // The fighter in hand floats over its drop cell: a tag there stands above it.
                    var held = now.X == _events[0].ToX && now.Y == _events[0].ToY;
                    PlaceTag(rules, now.X, now.Y, DamageText(damage), false, held ? PreviewTemplates.TagHeight + Character.DragLift : PreviewTemplates.TagHeight);
                }
                else
                {
                    PlaceTag(rules, was.X, was.Y, DamageText(damage), false, PreviewTemplates.TagHeight);
                }

                var bar = aLive.CharacterOf(was.Id)?.HealthBar;
                if (bar != null)
                {
                    _blinkBars.Add(bar);
                    _blinkFrom.Add(Math.Max(0, now.Health));
                    _blinkTo.Add(was.Health);
                }
            }
        }

        _blinkTime = 0f;
    }

    private void PlaceGhost(BattleRules aRules, int aX, int aY, Team aTeam)
    {
        var ghost = Take(_ghosts, ref _ghostsUsed, PreviewTemplates.GhostPath);
        if (ghost == null)
        {
            return;
        }

        ghost.SetMaterials(aTeam == Team.Player ? BattleMaterials.PreviewGhostPlayer : BattleMaterials.PreviewGhostEnemy, BattleMaterials.PreviewPath);
        ghost.Transform.Position = CellPosition(aRules, aX, aY);
    }

    private void PlacePath(BattleRules aRules, int aX, int aY, int aToX, int aToY)
    {
        var path = Take(_paths, ref _pathsUsed, PreviewTemplates.PathPath);
        if (path == null)
        {
            return;
        }

        var from = CellPosition(aRules, aX, aY);
        var to = CellPosition(aRules, aToX, aToY);
        var along = to - from;
        var length = along.Length();
        path.Transform.Position = from;
        path.Transform.Rotation = Transform.LookRotation(along, System.Numerics.Vector3.UnitY);

        // Stretched along its length only; stopping short of the ghost so the head sits at its rim.
        path.Transform.LocalScale = new System.Numerics.Vector3(1f, 1f, Math.Max(0.1f, length - 0.32f));
    }

    private void PlaceTag(BattleRules aRules, int aX, int aY, string? aDamage, bool aIsDeath, float aHeight)
    {
        var tag = Take(_tags, ref _tagsUsed, PreviewTemplates.TagPath);
        if (tag == null)
        {
            return;
        }

        tag.Transform.Position = CellPosition(aRules, aX, aY) + new System.Numerics.Vector3(0f, aHeight, 0f);
        tag.SetTag(aDamage, aIsDeath);
    }

    private void PlaceCell(BattleRules aRules, int aX, int aY, Material aFill, Material aEdge)
    {
        var cell = Take(_cells, ref _cellsUsed, PreviewTemplates.CellPath);
        if (cell == null)
        {
            return;
        }

        cell.SetMaterials(aFill, aEdge);
        cell.Transform.Position = CellPosition(aRules, aX, aY);
    }

    private static System.Numerics.Vector3 CellPosition(BattleRules aRules, int aX, int aY)
    {
        var cell = aRules.CellIndex(aX, aY);
        return new System.Numerics.Vector3(aRules.CellX[cell], aRules.CellY[cell], aRules.CellZ[cell]);
    }

    private MovePreviewMark? Take(List<MovePreviewMark> aPool, ref int aUsed, string aPath)
    {
        while (aUsed < aPool.Count && !aPool[aUsed].IsAlive())
        {
            aPool.RemoveAt(aUsed);
        }

        if (aUsed == aPool.Count && !Grow(aPool, aPath))
        {
            return null;
        }

        var mark = aPool[aUsed++];
        mark.SceneObject.SetActive(true);
        return mark;
    }

    private void Fill(List<MovePreviewMark> aPool, string aPath)
    {
        while (aPool.Count < MarksAhead && Grow(aPool, aPath))
        {
        }
    }

    private bool Grow(List<MovePreviewMark> aPool, string aPath)
    {
        var mark = Assets.TryLoadTemplate(aPath)?.Instantiate<MovePreviewMark>(Transform);
        if (mark == null)
        {
            return false;
        }

        mark.SceneObject.SetActive(false);
        aPool.Add(mark);
        return true;
    }

    private static void Release(List<MovePreviewMark> aPool, ref int aUsed)
    {
        for (var i = 0; i < aUsed && i < aPool.Count; i++)
        {
            if (aPool[i].IsAlive())
            {
                aPool[i].SceneObject.SetActive(false);
            }
        }

        aUsed = 0;
    }

    private static string DamageText(int aDamage) =>
        aDamage < DamageTexts.Length ? DamageTexts[aDamage] : "-" + aDamage.ToString(CultureInfo.InvariantCulture);

    private static string[] MakeDamageTexts(int aCount)
    {
        var texts = new string[aCount];
        for (var i = 0; i < aCount; i++)
        {
            texts[i] = "-" + i.ToString(CultureInfo.InvariantCulture);
        }

        return texts;
    }
}
