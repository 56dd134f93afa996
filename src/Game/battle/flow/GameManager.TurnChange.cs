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

            if (aNext == Team.Enemy)
            {
                var n = _stage.CurrentEnemyCharacters.Count;
                if (IsEnemySideExhausted())
                {
                    EndTurnChange(aIsLoop);
                    Victory();
                    continue;
                }

                if (WantsReinforcement(Team.Enemy, n, CanSpawn(Team.Enemy), _enemyMaxCharacters))
                {
                    SpawnCharacter(Team.Enemy);
                    yield return Wait.Seconds(1f);
                }

                EndTurnChange(aIsLoop);
                GiveEnemyTurn();
            }
            else if (aNext == Team.Player)
            {
                // Both sides can run out in the same enemy turn; the enemy's side is looked at first,
                // so that case is a victory, as it is when it happens in the player's own turn.
                if (IsEnemySideExhausted())
                {
                    EndTurnChange(aIsLoop);
                    Victory();
                    continue;
                }

                var n = _stage.CurrentPlayerCharacters.Count;
                if (n > 0)
                {
                    if (WantsReinforcement(Team.Player, n, CanSpawn(Team.Player), _playerMaxCharacters))
                    {
                        SpawnCharacter(Team.Player);
                        yield return Wait.Seconds(1f);
                    }

                    EndTurnChange(aIsLoop);
                    GivePlayerTurn();
                    continue;
                }

                // No fighter on the board: a record that finds no free cell is used up; try the next.
                Character? spawned = null;
                while (spawned == null && CanSpawn(Team.Player))
                {
                    spawned = SpawnCharacter(Team.Player);
                }

                if (spawned == null)
                {
                    EndTurnChange(aIsLoop);
                    Defeat();
                    continue;
                }

                yield return Wait.Seconds(1f);
                EndTurnChange(aIsLoop);
                GivePlayerTurn();
            }
        }
    }

    /// <summary>
    /// Whether the side whose turn comes gets a reinforcement first: one is left to come and the
    /// side has room for it; the enemy's side also when it has no fighter at all (the player's
    /// empty side is brought back by its own rule, fighter after fighter until one finds a cell).
    /// </summary>
    public static bool WantsReinforcement(Team aNext, int aOnBoard, bool aCanSpawn, int aMax) =>
        aCanSpawn && (aNext == Team.Enemy ? aOnBoard == 0 || aOnBoard < aMax : aOnBoard > 0 && aOnBoard < aMax);

    // From here on a throw asks the loop for the next change: the hand-over that follows may throw at once.
    private void EndTurnChange(bool aIsLoop)
    {
        if (aIsLoop)
        {
            _isChangingTurn = false;
        }
    }
}
