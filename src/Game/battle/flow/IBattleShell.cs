/// <summary>
/// Everything a battle needs from whatever runs it: the app's screens, a level played alone, a
/// replay or a test. The battle finds it when its turn flow is created, asks it for the save
/// values, the sounds and the look, and hands the end of the level over to it; the turn flow reports the
/// rest (whose turn it is, the player's queue, the moves, the outcome) through its events.
/// </summary>
public interface IBattleShell
{
    /// <summary>
    /// True when the app's screens run around the battle: the battle waits for the lobby's start
    /// button instead of launching itself, and ends by handing over to the screens.
    /// </summary>
    bool HasScreens { get; }

    /// <summary>The progress the battle plays at, read afresh.</summary>
    BattleSaveValues ReadSaveValues();

    /// <summary>How the player wants the battle to look, as the settings stand now.</summary>
    BattleLook Look { get; }

    void PlaySound(BattleSound aSound);

    /// <summary>
    /// The turn flow of a level has just been created, before any of the level's components has
    /// started: subscribe to its events here.
    /// </summary>
    void Attach(GameManager aBattle);

    /// <summary>The level is over (won or lost): open the screens that follow it.</summary>
    void HandOver(bool aIsVictory);
}
