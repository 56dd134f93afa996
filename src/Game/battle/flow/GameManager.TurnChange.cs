using System.Collections;
using Gridbrawl.Platform;

/// <summary>
/// The turn change: after a throw, wait until every weapon has landed and the board has settled,
/// bring in a reinforcement when the side whose turn comes may have one, and hand the turn over.
/// One routine, started at the launch, runs every turn change of the battle in turn, so a turn
/// makes no routine of its own.
/// </summary>
public sealed partial class GameManager
{
    // The turn's waits hold only their condition, so each is made once and yielded every turn.
    private WaitUntil? _untilWeaponsLanded;
    private WaitUntil? _untilSettled;
    private WaitUntil? _untilTurnAsked;
    private Routine? _turnChanges;
    private bool _isTurnAsked;
    private bool _isChangingTurn;
    private Team _askedTurn;
    private float _askedDelay;
    private int _askedFrame;
    private readonly BattleResolver _turnResolver = new();
    private readonly BattleEvents _turnEvents = new();
    private BattleState? _turnState;

    private void PrepareTurnChanges()
    {
        _untilWeaponsLanded ??= Wait.Until(WeaponsLanded);
        _untilSettled ??= Wait.Until(IsSettled);
        _untilTurnAsked ??= Wait.Until(IsTurnAsked);
    }

    private void StartTurnChanges()
    {
        PrepareTurnChanges();
        if (_turnChanges is not { IsRunning: true })
        {
            _turnChanges = StartRoutine(ChangeTurns(0f, Team.Player, true));
        }
    }

    private void StartTurnChange(Team aThrower)
    {
        var next = aThrower == Team.Player ? Team.Enemy : Team.Player;
        if (_turnChanges is { IsRunning: true } && !_isChangingTurn && !_isTurnAsked)
        {
            (_askedTurn, _askedDelay, _askedFrame, _isTurnAsked) = (next, _delayBetweenTurns, Time.FrameCount, true);
            return;
        }

        // A second change while one is under way (never in a normal battle) runs beside it, in a routine of its own.
        PrepareTurnChanges();
        StartRoutine(ChangeTurns(_delayBetweenTurns, next, false));
    }

    // Taken from the frame after it was asked for: a routine started then would first look at the board in that frame too.
    private bool IsTurnAsked() => _isTurnAsked && _askedFrame < Time.FrameCount;

    /// <summary>
    /// One turn change to <paramref name="aNext"/>, or with <paramref name="aIsLoop"/> every turn
    /// change asked for from now on, one after the other, each exactly as a routine of its own would run it.
    /// </summary>
    private IEnumerator ChangeTurns(float aDelay, Team aNext, bool aIsLoop)
    {
        var isFirst = true;
        while (aIsLoop || isFirst)
        {
            isFirst = false;
            if (aIsLoop)
            {
                _isChangingTurn = false;
                yield return _untilTurnAsked;
                (aNext, aDelay, _isTurnAsked, _isChangingTurn) = (_askedTurn, _askedDelay, false, true);
            }

            // A routine of its own always yields here first; the loop looks at the board at once, in the frame such a routine would.
            if (!aIsLoop || !WeaponsLanded())
            {
                yield return _untilWeaponsLanded;
            }

            yield return Wait.Seconds(aDelay);
            yield return _untilSettled;
            yield return Wait.Seconds(aDelay);
            if (_isFinished || _stage == null)
            {
                continue;
            }

            // The rules say what the turn change is: the battle's end, or the reinforcements due and the next side.
            var outcome = ResolveTurnChange(aNext == Team.Enemy ? Team.Player : Team.Enemy, out var spawned);
            if (outcome != BattleOutcome.None)
            {
                EndTurnChange(aIsLoop);
                if (outcome == BattleOutcome.Won)
                {
                    Victory();
                }
                else
                {
                    Defeat();
                }

                continue;
            }

            if (spawned)
            {
                yield return Wait.Seconds(1f);
            }

            EndTurnChange(aIsLoop);
            if (aNext == Team.Enemy)
            {
                GiveEnemyTurn();
            }
            else
            {
                GivePlayerTurn();
            }
        }
    }

    /// <summary>
    /// The starting fighters of both sides, drawn from their queues and placed on random free cells
    /// by the rules. It also makes the turn change's board and grows its buffers, so that no turn
    /// change of the battle builds them.
    /// </summary>
    private void PlaceOpeningLineUp()
    {
        var live = BattleModel;
        if (live == null)
        {
            return;
        }

        _turnState ??= live.NewState();
        live.Capture(_turnState, Team.Player);
        _turnResolver.ResolveOpening(_turnState, _playerStartCharacters, _enemyStartCharacters, _turnEvents);
        PlaySpawns(live);
    }

    /// <summary>
    /// Resolves the turn change after <paramref name="aThrower"/>'s move on the board as it stands
    /// and plays it: every reinforcement is taken from its queue and lands where the rules put it.
    /// </summary>
    private BattleOutcome ResolveTurnChange(Team aThrower, out bool aSpawned)
    {
        aSpawned = false;
        var live = BattleModel;
        if (live == null)
        {
            return BattleOutcome.None;
        }

        _turnState ??= live.NewState();
        live.Capture(_turnState, aThrower);
        _turnResolver.ResolveTurnChange(_turnState, aThrower, _turnEvents);
        aSpawned = PlaySpawns(live);
        var outcome = BattleOutcome.None;
        for (var i = 0; i < _turnEvents.Count; i++)
        {
            if (_turnEvents[i].Kind == BattleEventKind.BattleOver)
            {
                outcome = (BattleOutcome)_turnEvents[i].Value;
            }
        }

        return outcome;
    }

    /// <summary>Brings in the fighters the rules spawned, each record taken off its queue; true when one came.</summary>
    private bool PlaySpawns(LiveBattle aLive)
    {
        // The rules drew the records and cells from the battle's random sequence: it goes on from there.
        HostRandom.RestoreState(_turnState!.Random);
        var spawned = false;
        for (var i = 0; i < _turnEvents.Count; i++)
        {
            var e = _turnEvents[i];
            if (e.Kind == BattleEventKind.Spawn)
            {
                spawned |= SpawnCharacter((Team)e.Value, aLive.RecordOf(e.Other), aLive.CellAt(e.X, e.Y)) != null;
            }
            else if (e.Kind == BattleEventKind.SpawnBlocked)
            {
                SpawnCharacter((Team)e.Value, aLive.RecordOf(e.Other), null);
            }
        }

        return spawned;
    }

    // From here on a throw asks the loop for the next change: the hand-over that follows may throw at once.
    private void EndTurnChange(bool aIsLoop)
    {
        if (aIsLoop)
        {
            _isChangingTurn = false;
        }
    }
}
