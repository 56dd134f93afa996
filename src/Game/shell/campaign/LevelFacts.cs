using System.Globalization;

namespace Korvane.Shell.Campaign;

/// <summary>
/// What a level puts on the board once its battle has launched, as a balance table shows it:
/// the board's size, the enemy troop, the level traps and the border, and the special rules.
/// A scripted level (the tutorial) places its own fighters, so its troop shows as "-".
/// </summary>
public sealed record LevelFacts(int Columns, int Rows, int EnemyStart, int EnemyMax, int EnemyTotal, int Traps, string Border, bool IsLimitMode, bool IsFriendlyFire, bool IsScripted)
{
    /// <summary>The board as "columns x rows".</summary>
    public string Board => Columns.ToString(CultureInfo.InvariantCulture) + "x" + Rows.ToString(CultureInfo.InvariantCulture);

    /// <summary>The troop as "start/at most on the board/in all".</summary>
    public string Enemies => IsScripted ? "-" : string.Format(CultureInfo.InvariantCulture, "{0}/{1}/{2}", EnemyStart, EnemyMax, EnemyTotal);

    /// <summary>The special rules, or "-".</summary>
    public string Rules => IsScripted ? "scripted" : (IsLimitMode, IsFriendlyFire) switch
    {
        (true, true) => "limit, friendly fire",
        (true, false) => "limit",
        (false, true) => "friendly fire",
        _ => "-",
    };

    /// <summary>Reads the facts of the running battle; null when the level has no board or turn flow.</summary>
    public static LevelFacts? Read()
    {
        var manager = GameManager.Instance;
        var grid = StageGrid.Instance;
        var stage = Stage.Instance;
        if (manager == null || grid == null || stage == null)
        {
            return null;
        }

        var trapped = 0;
        var border = 0;
        for (var x = 0; x <= grid.Width; x++)
        {
            for (var y = 0; y <= grid.Height; y++)
            {
                var isBorder = x == 0 || y == 0 || x == grid.Width || y == grid.Height;
                border += isBorder ? 1 : 0;
                trapped += grid.GetGridElement(x, y)?.CurrentTrap != null ? 1 : 0;
            }
        }

        // Border pieces go on every border cell; the level's own traps only on free cells, so the two never share one.
        var borderKind = BorderOf(manager);
        var traps = borderKind == "-" ? trapped : trapped - border;
        var total = manager._overrideStackSystem
            ? manager._enemySpawnLimit
            : manager.EnemyCharacterStack.Count + stage.CurrentEnemyCharacters.Count;
        return new LevelFacts(grid.Width + 1, grid.Height + 1, manager._enemyStartCharacters, manager._enemyMaxCharacters, total, traps, borderKind, manager._overrideStackSystem, manager.EnableFriendlyFire, TutorialManager.Instance != null);
    }

    private static string BorderOf(GameManager aManager)
    {
        if (aManager._spawnDestructibleFence)
        {
            return "fence";
        }

        if (!aManager._spawnEdgeTraps || aManager._edgeTrap == null)
        {
            return "-";
        }

        var path = aManager._edgeTrap.Path;
        var name = path[(path.LastIndexOf('/') + 1)..].ToLowerInvariant();
        return name + "s";
    }
}
