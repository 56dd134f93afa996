using System.Globalization;
using Gridbrawl.Platform;

/// <summary>
/// Checks the rules model against the real battle: it plays the player's side with random legal
/// moves straight through the fighters (as a release over a cell would), and before each move
/// reads the live board, predicts the move's outcome with the resolver, then compares the
/// prediction with the board as it stands when the next turn begins or the battle ends. The
/// enemy plays as usual; its moves are predicted and compared the same way.
/// </summary>
public sealed class RulesCheckPlayer : Component
{
    private readonly BattleResolver _resolver = new();
    private readonly BattleEvents _events = new();
    private readonly List<string> _mismatches = new();
    private System.Random _choices = new(1);
    private LiveBattle? _live;
    private BattleState? _before;
    private BattleState? _predicted;
    private BattleState? _actual;
    private GameManager? _watched;
    private Enemy? _watchedEnemy;
    private TurnGivenDelegate? _turnHandler;
    private BattleFinishedDelegate? _finishedHandler;
    private Action<BattleMove>? _enemyMoveHandler;
    private bool _isPlayerToMove;
    private bool _isPending;
    private string _pendingMove = string.Empty;

    /// <summary>Moves whose outcome was predicted and then compared.</summary>
    public int MovesChecked { get; private set; }

    /// <summary>Moves whose outcome differed from the prediction.</summary>
    public int Mismatches { get; private set; }

    /// <summary>The first differences found, in words.</summary>
    public IReadOnlyList<string> MismatchNotes => _mismatches;

    /// <summary>Seeds the choice of the player's moves (the game's own generator is left alone).</summary>
    public void SetSeed(int aSeed) => _choices = new System.Random(aSeed);

    protected override void OnUpdate()
    {
        var manager = GameManager.Instance;
        if (manager != null && !ReferenceEquals(manager, _watched))
        {
            _watched = manager;
            _live = null;
            _isPending = false;
            manager.EventTurnGiven += _turnHandler ??= OnTurnStarted;
            manager.EventBattleFinished += _finishedHandler ??= OnBattleFinished;

            // The first turn may have begun before this frame, as the level launched itself.
            _isPlayerToMove = manager.IsLaunched && Player.Instance is { IsEnabled: true };
            Player.Instance?.Disable();
        }

        var enemy = Enemy.Instance;
        if (enemy != null && !ReferenceEquals(enemy, _watchedEnemy))
        {
            _watchedEnemy = enemy;
            enemy.EventMoveChosen += _enemyMoveHandler ??= OnEnemyMoveChosen;
        }

        if (_isPlayerToMove && manager is { IsFinished: false })
        {
            _isPlayerToMove = false;
            PlayRandomMove();
        }
    }

    private bool EnsureModel()
    {
        if (_live != null)
        {
            return true;
        }

        _live = LiveBattle.FromScene();
        if (_live == null)
        {
            return false;
        }

        _before = _live.NewState();
        _predicted = _live.NewState();
        _actual = _live.NewState();
        return true;
    }

    private void OnTurnStarted(Team aTeam)
    {
        Compare(aTeam, BattleOutcome.None);
        _isPlayerToMove = aTeam == Team.Player;
        Player.Instance?.Disable();
    }

    private void OnBattleFinished(bool aIsWon, int aTurns) => Compare(Team.Player, aIsWon ? BattleOutcome.Won : BattleOutcome.Lost);

    private void OnEnemyMoveChosen(BattleMove aMove)
    {
        if (EnsureModel())
        {
            _live!.Capture(_before!, Team.Enemy);
            Predict(aMove);
        }
    }

    private void PlayRandomMove()
    {
        if (!EnsureModel())
        {
            return;
        }

        _live!.Capture(_before!, Team.Player, this);
        var fighters = _before!.CountAlive(Team.Player);
        if (fighters == 0)
        {
            return;
        }

        var mover = _before.AliveAt(Team.Player, _choices.Next(fighters));
        ref readonly var fighter = ref _before.Fighters[mover];
        var cells = _before.CountEmptyCells();
        var pick = _choices.Next(cells + 1);
        var to = pick < cells ? _before.EmptyCellAt(pick) : _before.Rules.CellIndex(fighter.X, fighter.Y);
        var move = new BattleMove(fighter.X, fighter.Y, to / _before.Rules.Height, to % _before.Rules.Height);
        var character = _live.CharacterOf(fighter.Id);
        var cell = _live.CellAt(move.ToX, move.ToY);
        if (character == null || cell == null)
        {
            return;
        }

        // The real capture holds the generator's state at the move; nothing draws from it before the throw below.
        Predict(move);
        character.PerformInstantMovement(cell, true);
    }

    private void Predict(BattleMove aMove)
    {
        _isPending = _resolver.Resolve(_before!, aMove, _predicted!, _events);
        _pendingMove = string.Format(CultureInfo.InvariantCulture, "frame " + Time.FrameCount + " turn {0}: {1} ({2}, {3}) -> ({4}, {5})", _before!.Turns + 1, _before.ToMove, aMove.FromX, aMove.FromY, aMove.ToX, aMove.ToY);
    }

    private void Compare(Team aToMove, BattleOutcome aOutcome)
    {
        if (!_isPending || _live == null)
        {
            return;
        }

        _isPending = false;
        _live.Capture(_actual!, aToMove);
        _actual!.Outcome = aOutcome;
        MovesChecked++;
        var difference = BattleStateComparison.FirstDifference(_predicted!, _actual);
        if (difference == null)
        {
            return;
        }

        Mismatches++;
        if (_mismatches.Count < 20)
        {
            var text = new System.Text.StringBuilder(_pendingMove).Append(": predicted ").Append(difference).Append(" after");
            for (var i = 0; i < _events.Count; i++)
            {
                var e = _events[i];
                text.Append(CultureInfo.InvariantCulture, $" {e.Kind}#{e.Fighter}/{e.Other}({e.X},{e.Y}>{e.ToX},{e.ToY};{e.Value},{e.Value2}@{e.Frame})");
            }

            _mismatches.Add(text.ToString());
        }
    }
}
