using Gridbrawl.Platform;

/// <summary>
/// Finds the shell a battle runs in: the one its turn flow took when it was created, else the
/// component in the world that implements <see cref="IBattleShell"/> (the app's screens, a level
/// runner, a replay), else <see cref="PlainBattleShell.Default"/>.
/// </summary>
public static class BattleShell
{
    /// <summary>The shell of the running battle.</summary>
    public static IBattleShell Current => GameManager.Instance?.Shell ?? Find();

    /// <summary>The shell component in the world, or the plain default; walks the registry, allocating nothing.</summary>
    public static IBattleShell Find() => SceneObject.FindFirstOfType<IBattleShell>(true) ?? PlainBattleShell.Default;
}
