using Gridbrawl.Platform;

namespace Gridbrawl.Bench;

/// <summary>
/// Sorts the managed bytes of the frames of play by the kind of turn they belong to. A turn runs
/// from one throw to the next: the weapons of the throw fly and hit, traps go off, fighters die,
/// a reinforcement may come in, and the side whose turn it is thinks and throws. Its kind is the
/// side that plays it, whether a reinforcement came in and whether a fighter died; the turn that
/// ends the battle is counted apart, and so are the frames after the outcome. Walks by index and
/// keeps fixed arrays, so the tally itself allocates nothing between the readings it sums.
/// </summary>
internal sealed class TurnTally
{
    /// <summary>Rows of the table, by kind of turn.</summary>
    public const int KindCount = 11;

    private const int Reinforced = 1;
    private const int Deadly = 2;
    private const int EnemySide = 4;
    private const int TutorialStage = 8;
    private const int LastTurn = 9;
    private const int AfterOutcome = 10;
    private const int AfterOutcomeTurn = -2;

    private static readonly string[] KindNames =
    [
        "player turn",
        "player turn, reinforcement",
        "player turn, death",
        "player turn, reinforcement, death",
        "enemy turn",
        "enemy turn, reinforcement",
        "enemy turn, death",
        "enemy turn, reinforcement, death",
        "tutorial stage",
        "last turn (throw to outcome)",
        "after the outcome",
    ];

    private readonly long[] _bytes = new long[KindCount];
    private readonly long[] _maxTurnBytes = new long[KindCount];
    private readonly int[] _turns = new int[KindCount];
    private readonly int[] _frames = new int[KindCount];
    private readonly int[] _allocatingFrames = new int[KindCount];
    private readonly long[] _maxFrameBytes = new long[KindCount];

    private object? _battle;
    private int _turn = -1;
    private int _fixedKind = -1;
    private int _left;
    private int _onBoard;
    private bool _playerMoved;
    private bool _reinforced;
    private bool _died;
    private bool _isOver;
    private long _turnBytes;
    private int _turnFrames;
    private int _turnAllocatingFrames;
    private long _turnMaxFrame;

    /// <summary>Frames of play counted so far, the after-outcome frames left out.</summary>
    public int PlayFrames { get; private set; }

    /// <summary>Bytes of the frames of play counted so far, the after-outcome frames left out.</summary>
    public long PlayBytes { get; private set; }

    /// <summary>
    /// Adds one frame of play of <paramref name="aBattle"/> (the manager or the tutorial script):
    /// the bytes it allocated, and the board as the frame left it.
    /// </summary>
    public void AddFrame(object aBattle, int aTurn, bool aIsTutorial, bool aIsOver, long aBytes)
    {
        var stage = Stage.Instance;
        var manager = GameManager.Instance;
        var onBoard = stage == null ? 0 : stage.CurrentPlayerCharacters.Count + stage.CurrentEnemyCharacters.Count;
        var left = manager == null ? 0 : manager.PlayerCharacterStack.Count + manager.EnemyCharacterStack.Count + manager.EnemySpawnsLeft;
        if (Enter(aBattle, aTurn, aIsTutorial ? TutorialStage : -1))
        {
            (_left, _onBoard) = (left, onBoard);
        }

        // A spawn uses up a queue record (or a spawn of the limit); a death takes a fighter off the board.
        var spawned = Math.Max(0, _left - left);
        _reinforced |= spawned > 0;
        _died |= _onBoard + spawned > onBoard;
        _playerMoved |= Player.Instance is { IsEnabled: true };
        _isOver |= aIsOver;
        (_left, _onBoard) = (left, onBoard);
        Count(aBytes);
        PlayFrames++;
        PlayBytes += aBytes;
    }

    /// <summary>Adds one frame after the outcome of <paramref name="aBattle"/>, before the next level or the result screens.</summary>
    public void AddAfterOutcome(object aBattle, long aBytes)
    {
        Enter(aBattle, AfterOutcomeTurn, AfterOutcome);
        Count(aBytes);
    }

    /// <summary>Ends the turn under way; the next frame starts a new one.</summary>
    public void Flush() => CloseTurn();

    /// <summary>Adds the rows of <paramref name="aOther"/> to these.</summary>
    public void AddAll(TurnTally aOther)
    {
        for (var i = 0; i < KindCount; i++)
        {
            Add(i, aOther._turns[i], aOther._bytes[i], aOther._maxTurnBytes[i], aOther._frames[i], aOther._allocatingFrames[i], aOther._maxFrameBytes[i]);
        }

        PlayFrames += aOther.PlayFrames;
        PlayBytes += aOther.PlayBytes;
    }

    /// <summary>Bytes per turn of the turns that bring in a reinforcement, and of those that do not.</summary>
    public (double Plain, int PlainTurns, double Reinforcing, int ReinforcingTurns) Split()
    {
        long plain = 0;
        long reinforcing = 0;
        var plainTurns = 0;
        var reinforcingTurns = 0;
        for (var i = 0; i < TutorialStage; i++)
        {
            if ((i & Reinforced) != 0)
            {
                reinforcing += _bytes[i];
                reinforcingTurns += _turns[i];
            }
            else
            {
                plain += _bytes[i];
                plainTurns += _turns[i];
            }
        }

        return (plainTurns == 0 ? 0 : (double)plain / plainTurns, plainTurns, reinforcingTurns == 0 ? 0 : (double)reinforcing / reinforcingTurns, reinforcingTurns);
    }

    /// <summary>Prints one line per kind that occurred.</summary>
    public void Print(string aIndent)
    {
        Console.WriteLine($"{aIndent}{"kind",-36} {"turns",6} {"B/turn",8} {"max B/turn",10} {"frames",7} {"B/frame",8} {"alloc frames",12} {"max B/frame",11}");
        for (var i = 0; i < KindCount; i++)
        {
            if (_frames[i] == 0)
            {
                continue;
            }

            var perTurn = _turns[i] == 0 ? "-" : ((double)_bytes[i] / _turns[i]).ToString("F0");
            var maxTurn = _turns[i] == 0 ? "-" : _maxTurnBytes[i].ToString();
            Console.WriteLine($"{aIndent}{KindNames[i],-36} {_turns[i],6} {perTurn,8} {maxTurn,10} {_frames[i],7} {(double)_bytes[i] / _frames[i],8:F2} {_allocatingFrames[i],12} {_maxFrameBytes[i],11}");
        }

        Console.WriteLine($"{aIndent}{"all frames of play",-36} {"",6} {"",8} {"",10} {PlayFrames,7} {(PlayFrames == 0 ? 0 : (double)PlayBytes / PlayFrames),8:F2}");
    }

    /// <summary>True when a new turn begins with this frame; the one before it is closed then.</summary>
    private bool Enter(object aBattle, int aTurn, int aFixedKind)
    {
        if (ReferenceEquals(aBattle, _battle) && aTurn == _turn)
        {
            return false;
        }

        CloseTurn();
        (_battle, _turn, _fixedKind, _playerMoved, _reinforced, _died, _isOver) = (aBattle, aTurn, aFixedKind, false, false, false, false);
        return true;
    }

    private void Count(long aBytes)
    {
        _turnBytes += aBytes;
        _turnFrames++;
        _turnAllocatingFrames += aBytes > 0 ? 1 : 0;
        _turnMaxFrame = Math.Max(_turnMaxFrame, aBytes);
    }

    private void CloseTurn()
    {
        if (_turnFrames > 0)
        {
            var kind = _isOver ? LastTurn
                : _fixedKind >= 0 ? _fixedKind
                : (_playerMoved ? 0 : EnemySide) | (_reinforced ? Reinforced : 0) | (_died ? Deadly : 0);
            Add(kind, 1, _turnBytes, _turnBytes, _turnFrames, _turnAllocatingFrames, _turnMaxFrame);
        }

        _battle = null;
        _turnBytes = 0;
        _turnFrames = 0;
        _turnAllocatingFrames = 0;
        _turnMaxFrame = 0;
    }

    /// <summary>Adds turns to a row: one closed turn, or a whole row of another tally.</summary>
    private void Add(int aKind, int aTurns, long aBytes, long aMaxTurn, int aFrames, int aAllocatingFrames, long aMaxFrame)
    {
        _bytes[aKind] += aBytes;
        _turns[aKind] += aTurns;
        _frames[aKind] += aFrames;
        _allocatingFrames[aKind] += aAllocatingFrames;
        _maxTurnBytes[aKind] = Math.Max(_maxTurnBytes[aKind], aMaxTurn);
        _maxFrameBytes[aKind] = Math.Max(_maxFrameBytes[aKind], aMaxFrame);
    }
}
