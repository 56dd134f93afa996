/// <summary>The turn change once the board is still: the end of the battle, a reinforcement, and whose turn it is.</summary>
public sealed partial class BattleResolver
{
    private void ChangeTurn(Team aThrower)
    {
        var next = aThrower == Team.Player ? Team.Enemy : Team.Player;
        if (IsEnemySideExhausted())
        {
            End(BattleOutcome.Won);
            return;
        }

        if (next == Team.Enemy)
        {
            var n = _s.CountAlive(Team.Enemy);
            if (WantsReinforcement(Team.Enemy, n, CanSpawn(Team.Enemy), _s.Rules.EnemyMaxCharacters))
            {
                Spawn(Team.Enemy);
            }

            GiveTurn(Team.Enemy);
            return;
        }

        var players = _s.CountAlive(Team.Player);
        if (players > 0)
        {
            if (WantsReinforcement(Team.Player, players, CanSpawn(Team.Player), _s.Rules.PlayerMaxCharacters))
            {
                Spawn(Team.Player);
            }

            GiveTurn(Team.Player);
            return;
        }

        // No fighter on the board: a record that finds no free cell is used up; the next is tried.
        var spawned = false;
        while (!spawned && CanSpawn(Team.Player))
        {
            spawned = Spawn(Team.Player);
        }

        if (spawned)
        {
            GiveTurn(Team.Player);
        }
        else
        {
            End(BattleOutcome.Lost);
        }
    }

    private void GiveTurn(Team aTeam)
    {
        _s.ToMove = aTeam;
        Add(BattleEventKind.NextTurn, -1, -1, 0, 0, 0, 0, (int)aTeam, 0);
    }

    private void End(BattleOutcome aOutcome)
    {
        _s.Outcome = aOutcome;
        Add(BattleEventKind.BattleOver, -1, -1, 0, 0, 0, 0, (int)aOutcome, 0);
    }

    private bool IsEnemySideExhausted() => _s.CountAlive(Team.Enemy) == 0 && !CanSpawn(Team.Enemy);

    private bool CanSpawn(Team aTeam) => aTeam == Team.Player
        ? _s.PlayerQueueCount > 0
        : _s.EnemyQueueCount > 0 && (!_s.Rules.OverrideStackSystem || _s.EnemySpawnsLeft > 0);

    /// <summary>The next fighter of <paramref name="aTeam"/>'s queue on a random free cell; false when no cell is free (the record is used up all the same).</summary>
    private bool Spawn(Team aTeam)
    {
        int record;
        if (aTeam == Team.Player)
        {
            record = TakeFirst(_s.PlayerQueue, _s.PlayerQueueCount);
            _s.PlayerQueueCount--;
        }
        else if (_s.Rules.OverrideStackSystem)
        {
            record = _s.EnemyQueue[_s.Random.Next(0, _s.EnemyQueueCount)];
            _s.EnemySpawnsLeft--;
        }
        else
        {
            record = TakeFirst(_s.EnemyQueue, _s.EnemyQueueCount);
            _s.EnemyQueueCount--;
        }

        var free = _s.CountEmptyCells();
        if (free == 0 || _s.FighterCount == _s.Fighters.Length)
        {
            Add(BattleEventKind.SpawnBlocked, -1, record, 0, 0, 0, 0, (int)aTeam, 0);
            return false;
        }

        var cell = _s.EmptyCellAt(_s.Random.Next(0, free));
        var stats = aTeam == Team.Player ? _s.Rules.PlayerStats[record] : _s.Rules.EnemyStats[record];
        var index = _s.FighterCount++;
        var x = cell / _s.Rules.Height;
        var y = cell % _s.Rules.Height;
        _s.Fighters[index] = new FighterState
        {
            Id = _s.NextFighterId++,
            Team = aTeam,
            Kind = stats.Kind,
            Weapon = stats.Weapon,
            Health = stats.Health,
            MaxHealth = stats.Health,
            Damage = stats.Damage,
            Knockback = stats.Knockback,
            Directions = stats.Directions,
            X = x,
            Y = y,
            IsAlive = true,
            IsOnBoard = true,
            LastHit = -1,
            ColliderSlot = Register(index),
        };
        _s.CellFighter[cell] = index;
        Add(BattleEventKind.Spawn, _s.Fighters[index].Id, record, x, y, 0, 0, (int)aTeam, 0);
        return true;
    }

    private static int TakeFirst(int[] aQueue, int aCount)
    {
        var first = aQueue[0];
        Array.Copy(aQueue, 1, aQueue, 0, aCount - 1);
        return first;
    }

    /// <summary>
    /// Whether the side whose turn comes gets a reinforcement first: one is left to come and the
    /// side has room for it; the enemy's side also when it has no fighter at all (the player's
    /// empty side is brought back by its own rule, fighter after fighter until one finds a cell).
    /// </summary>
    private static bool WantsReinforcement(Team aNext, int aOnBoard, bool aCanSpawn, int aMax) =>
        aCanSpawn && (aNext == Team.Enemy ? aOnBoard == 0 || aOnBoard < aMax : aOnBoard > 0 && aOnBoard < aMax);
}
