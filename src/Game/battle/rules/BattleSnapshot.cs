/// <summary>
/// One saved moment of a running battle, for a take-back: the rules state read from the board
/// and the components it was read from, so the same fighters, traps, queues and generator can
/// be put back exactly as they stood. Made once per battle and taken again at every player turn.
/// </summary>
public sealed class BattleSnapshot
{
    private readonly LiveBattle _live;
    private readonly Character?[] _fighters;
    private readonly Trap?[] _traps;
    private readonly CharacterData?[] _records;
    private readonly int[] _levels;

    public BattleSnapshot(LiveBattle aLive)
    {
        _live = aLive;
        State = aLive.NewState();
        _fighters = new Character?[aLive.Rules.FighterCapacity];
        _records = new CharacterData?[aLive.Rules.FighterCapacity];
        _levels = new int[aLive.Rules.FighterCapacity];
        _traps = new Trap?[aLive.TrapCapacity];
    }

    /// <summary>The rules state saved.</summary>
    public BattleState State { get; }

    /// <summary>True once a moment has been saved.</summary>
    public bool IsTaken { get; private set; }

    /// <summary>Saves the board as it stands now, with <paramref name="aToMove"/> to move.</summary>
    public void Take(Team aToMove, Player? aInput)
    {
        _live.Capture(State, aToMove, aInput);
        for (var i = 0; i < State.FighterCount; i++)
        {
            var character = _live.CharacterOf(State.Fighters[i].Id);
            _fighters[i] = character;
            _records[i] = character != null ? _live.RecordOfTemplate(character.SourceTemplate) : null;
            _levels[i] = character != null ? _live.LevelOf(character.Team, character.Type) : 0;
        }

        for (var t = 0; t < State.TrapCount; t++)
        {
            _traps[t] = _live.TrapOf(t);
        }

        IsTaken = true;
    }

    /// <summary>Copies another snapshot of the same battle into this one.</summary>
    public void CopyFrom(BattleSnapshot aOther)
    {
        State.CopyFrom(aOther.State);
        Array.Copy(aOther._fighters, _fighters, _fighters.Length);
        Array.Copy(aOther._records, _records, _records.Length);
        Array.Copy(aOther._levels, _levels, _levels.Length);
        Array.Copy(aOther._traps, _traps, _traps.Length);
        IsTaken = aOther.IsTaken;
    }

    /// <summary>
    /// Puts the board back as saved: fighters that came since leave, fighters that died come
    /// back, every fighter on its cell with its health, traps as they were (a bomb that went off
    /// lies there again, unlit) and the generator. <paramref name="aKeepFighter"/> hears of every
    /// fighter put back; the turn flow takes its queues and counters from <see cref="State"/>.
    /// </summary>
    public void Restore(Stage aStage, StageGrid aGrid, Action<Character> aKeepFighter)
    {
        var state = State;

        // Everyone now on the board but not in the saved moment leaves it, as if never spawned.
        ParkUnsaved(aStage.CurrentPlayerCharacters);
        ParkUnsaved(aStage.CurrentEnemyCharacters);
        var rules = state.Rules;
        for (var x = 0; x < rules.Width; x++)
        {
            for (var y = 0; y < rules.Height; y++)
            {
                var cell = aGrid.GetGridElement(x, y);
                cell?.SetOwner(null);
                cell?.SetTrap(null);
            }
        }

        aStage.CurrentPlayerCharacters.Clear();
        aStage.CurrentEnemyCharacters.Clear();
        for (var i = 0; i < state.FighterCount; i++)
        {
            ref readonly var fighter = ref state.Fighters[i];
            var character = _fighters[i];
            var cell = aGrid.GetGridElement(fighter.X, fighter.Y);
            if (character == null || cell == null)
            {
                continue;
            }

            var lastHit = fighter.LastHit >= 0 && fighter.LastHit < state.FighterCount ? _fighters[fighter.LastHit] : null;
            character.RestoreTo(fighter.Team, _records[i], _levels[i], fighter.Health, lastHit, cell);
            aStage.CharactersOf(fighter.Team).Add(character);
            aStage.Track(character);
            aKeepFighter(character);
        }

        for (var t = 0; t < state.TrapCount; t++)
        {
            ref readonly var saved = ref state.Traps[t];
            var trap = _traps[t];
            var cell = aGrid.GetGridElement(saved.X, saved.Y);
            if (trap == null || cell == null)
            {
                continue;
            }

            switch (trap)
            {
                case Bomb bomb:
                    bomb.Restore(saved.LastHit >= 0 && saved.LastHit < state.FighterCount ? _fighters[saved.LastHit] : null, cell);
                    break;
                case Fence fence:
                    fence.RestoreHealth(saved.FenceHealth);
                    cell.SetTrap(fence);
                    break;
                default:
                    cell.SetTrap(trap);
                    break;
            }
        }

        Gridbrawl.Platform.HostRandom.RestoreState(state.Random);
    }

    /// <summary>The queue records of <paramref name="aPlayer"/>'s (or the enemy's) saved queue, in order.</summary>
    public void FillQueue(bool aPlayer, List<CharacterData> aQueue)
    {
        aQueue.Clear();
        var records = aPlayer ? State.PlayerQueue : State.EnemyQueue;
        var count = aPlayer ? State.PlayerQueueCount : State.EnemyQueueCount;
        for (var i = 0; i < count; i++)
        {
            aQueue.Add(_live.RecordOf(records[i]));
        }
    }

    private void ParkUnsaved(List<Character> aSide)
    {
        for (var i = aSide.Count - 1; i >= 0; i--)
        {
            var character = aSide[i];
            if (Array.IndexOf(_fighters, character, 0, State.FighterCount) < 0)
            {
                character.Park();
            }
        }
    }
}
