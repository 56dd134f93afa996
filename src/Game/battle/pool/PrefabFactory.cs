using Gridbrawl.Platform;

/// <summary>Maps a weapon kind or a death kind to the pool of the level's pooler that holds it.</summary>
public static class PrefabFactory
{
    // The pool indices of the level's pooler, in the order its list must hold them (the first is 0).
    public static readonly int _ID_FX_DefaultCharacterExplosion;
    public static readonly int _ID_FX_FallCharacterExplosion = 1;
    public static readonly int _ID_FX_CharacterSlice = 2;
    public static readonly int _ID_Axe = 3;
    public static readonly int _ID_Lasso = 4;
    public static readonly int _ID_Shuriken = 5;

    /// <summary>An inactive death effect for <paramref name="aDeathType"/>, or null when its pool has none free.</summary>
    public static FXCharacterExplosion? SpawnCharacterExplosion(DeathType aDeathType)
    {
        var index = aDeathType switch
        {
            DeathType.Slice => _ID_FX_CharacterSlice,
            DeathType.FallExplosion => _ID_FX_FallCharacterExplosion,
            _ => _ID_FX_DefaultCharacterExplosion,
        };
        return ObjectPooler.Instance?.GetPooledObject(index)?.GetComponent<FXCharacterExplosion>();
    }

    /// <summary>An inactive weapon of <paramref name="aWeaponType"/>, or null when its pool has none free.</summary>
    public static Weapon? GetWeapon(WeaponType aWeaponType) => ObjectPooler.Instance?.GetPooledObject(WeaponPool(aWeaponType))?.GetComponent<Weapon>();

    /// <summary>A copy of <paramref name="aWeaponType"/>'s weapon to read its settings from, without handing it out; null without one.</summary>
    public static Weapon? PeekWeapon(WeaponType aWeaponType)
    {
        var pooler = ObjectPooler.Instance;
        var index = WeaponPool(aWeaponType);
        if (pooler == null || index >= pooler.PoolCount)
        {
            return null;
        }

        var copies = pooler.GetAllPooledObjects(index);
        return copies.Count > 0 ? copies[0].GetComponent<Weapon>() : null;
    }

    /// <summary>The weapons the next throws of <paramref name="aWeaponType"/> would take, in order, without handing them out.</summary>
    public static void PeekWeapons(WeaponType aWeaponType, Span<SceneObject?> aCopies)
    {
        var pooler = ObjectPooler.Instance;
        if (pooler == null)
        {
            aCopies.Clear();
            return;
        }

        pooler.PeekPooledObjects(WeaponPool(aWeaponType), aCopies);
    }

    private static int WeaponPool(WeaponType aWeaponType) => aWeaponType switch
    {
        WeaponType.Shuriken => _ID_Shuriken,
        WeaponType.Lasso => _ID_Lasso,
        WeaponType.Axe => _ID_Axe,
        _ => _ID_FX_DefaultCharacterExplosion,
    };
}
