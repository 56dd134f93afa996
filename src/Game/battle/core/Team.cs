/// <summary>The side a fighter fights for.</summary>
public enum Team
{
    Player = 0,
    Enemy = 1,
}
