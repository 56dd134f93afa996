/// <summary>The kind of a fighter; each kind has its own stats record and weapon.</summary>
public enum CharacterType
{
    Viking = 0,
    Ninja = 1,
    Cowboy = 2,
}
