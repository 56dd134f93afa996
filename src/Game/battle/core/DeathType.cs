/// <summary>The death effect a killing blow leaves behind; chosen by whatever dealt it.</summary>
public enum DeathType
{
    DefaultExplosion = 0,
    FallExplosion = 1,
    Slice = 2,
}
