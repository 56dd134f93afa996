/// <summary>
/// A battle's shell with nothing around it: fixed save values, no sound, no screens, so the
/// battle launches itself. The battle falls back on it when nothing else runs it.
/// </summary>
public sealed class PlainBattleShell : IBattleShell
{
    /// <summary>The shell of a fresh install's progress.</summary>
    public static readonly PlainBattleShell Default = new(BattleSaveValues.Defaults);

    private readonly BattleSaveValues _values;

    public PlainBattleShell(BattleSaveValues aValues) => _values = aValues;

    public bool HasScreens => false;

    public BattleSaveValues ReadSaveValues() => _values;

    public BattleLook Look => BattleLook.Defaults;

    public void PlaySound(BattleSound aSound)
    {
    }

    public void Attach(GameManager aBattle)
    {
    }

    public void HandOver(bool aIsVictory)
    {
    }
}
