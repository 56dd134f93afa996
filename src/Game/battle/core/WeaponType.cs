/// <summary>The thrown weapon of a fighter; each kind is one pool of the level's pooler.</summary>
public enum WeaponType
{
    Axe = 0,
    Lasso = 1,
    Shuriken = 2,
}
