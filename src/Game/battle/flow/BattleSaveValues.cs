/// <summary>
/// The player's progress that a battle plays at: the displayed level number (it sets the level's
/// traps and the enemy's aggressiveness) and both sides' upgrade level per fighter kind, where a
/// level of −1 means the kind is locked.
/// </summary>
public readonly record struct BattleSaveValues(
    int DisplayLevelIndex,
    int PlayerLevelViking,
    int PlayerLevelNinja,
    int PlayerLevelCowboy,
    int EnemyLevelViking,
    int EnemyLevelNinja,
    int EnemyLevelCowboy)
{
    /// <summary>What a fresh install plays at: level 1, Vikings and Ninjas at level 0, Cowboys locked.</summary>
    public static BattleSaveValues Defaults => new(1, 0, 0, -1, 0, 0, -1);

    /// <summary>The level of <paramref name="aType"/> for <paramref name="aTeam"/>; 0 for a kind this record does not name.</summary>
    public int LevelOf(Team aTeam, CharacterType aType)
    {
        var player = aTeam == Team.Player;
        return aType switch
        {
            CharacterType.Viking => player ? PlayerLevelViking : EnemyLevelViking,
            CharacterType.Ninja => player ? PlayerLevelNinja : EnemyLevelNinja,
            CharacterType.Cowboy => player ? PlayerLevelCowboy : EnemyLevelCowboy,
            _ => 0,
        };
    }
}
