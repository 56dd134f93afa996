/// <summary>The moments of a battle that make a sound; whoever runs the battle decides what is heard.</summary>
public enum BattleSound
{
    Throw = 0,
    Hit = 1,
    PushLand = 2,
    PitFall = 3,
    Bomb = 4,
    FenceBreak = 5,
    Victory = 6,
    Defeat = 7,
}
