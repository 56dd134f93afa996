/// <summary>
/// One step of the tutorial's script: whose turn it is, which fighters enter and where, what
/// the player may pick and where it may be dropped, what an enemy fighter does, and the hint
/// the hand shows. Filled in by the level's author.
/// </summary>
public struct TutorialStage
{
    /// <summary>True: the player's turn, input on. False: the enemy's turn is shown, input off.</summary>
    public bool EnableInput;

    public bool SpawnPlayerCharacter;

    public CharacterData? PlayerSpawnedCharacter;

    public int PlayerSpawnedCharacterLevel;

    /// <summary>The new player fighter's cell; none means a random free cell.</summary>
    public GridElement? PlayerSpawnTarget;

    /// <summary>Only <see cref="PlayerAllowedTarget"/> may be dropped on.</summary>
    public bool RestrictPlayerMovement;

    /// <summary>The only drop cell; none means the picked fighter throws where it stands.</summary>
    public GridElement? PlayerAllowedTarget;

    /// <summary>Only the player fighter at <see cref="PlayerAllowedCharacterIndex"/> may be picked, from now on.</summary>
    public bool RestrictCharacterPick;

    /// <summary>Index in the stage's list of player fighters.</summary>
    public int PlayerAllowedCharacterIndex;

    public bool SpawnEnemyCharacter;

    public CharacterData? EnemySpawnedCharacter;

    public int EnemySpawnedCharacterLevel;

    /// <summary>The new enemy fighter's cell; none means a random free cell.</summary>
    public GridElement? EnemySpawnTarget;

    /// <summary>The enemy fighter at <see cref="EnemyMovableCharacterIndex"/> jumps to <see cref="EnemyMoveTarget"/> and throws.</summary>
    public bool MoveEnemyCharacter;

    /// <summary>Index in the stage's list of enemy fighters.</summary>
    public int EnemyMovableCharacterIndex;

    /// <summary>Where the enemy fighter jumps; none means a random free cell.</summary>
    public GridElement? EnemyMoveTarget;

    /// <summary>The enemy fighter at <see cref="EnemyAttackingCharacterIndex"/> throws where it stands.</summary>
    public bool AttackEnemyCharacter;

    /// <summary>Index in the stage's list of enemy fighters.</summary>
    public int EnemyAttackingCharacterIndex;

    public bool ShowPointer;

    /// <summary>Where the hand taps, or where its drag starts; required with <see cref="ShowPointer"/>.</summary>
    public GridElement? PointerStartTarget;

    /// <summary>Where the hand's drag ends; none means a tap.</summary>
    public GridElement? PointerFinishTarget;
}
