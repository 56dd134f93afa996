using System.Numerics;
using Gridbrawl.Platform;
using Korvane.Shell.Levels;
using Korvane.Templates.Battle.Cells;
using Korvane.Templates.Battle.Fighters;
using Korvane.Templates.Battle.Traps;
using Korvane.Templates.Battle.Weapons;

namespace Gridbrawl.Desktop.Sample;

/// <summary>
/// A small scene that shows what the backend draws, made of the game's own templates: the
/// meadow arena with a board of cells, jelly fighters of both teams at several levels with
/// their bars, traps (pits, a bomb, whole and cracked fences, a rock), a lit drop cell with
/// its throw lines, a lasso in flight on its rope, and a small screen UI with a working
/// button. It opens with the <c>--sample</c> flag.
/// </summary>
internal static class SampleScene
{
    public const int Columns = 6;
    public const int Rows = 8;

    /// <summary>World position of the centre of a cell's top face.</summary>
    public static Vector3 CellCenter(int aColumn, int aRow) =>
        new(aColumn - ((Columns - 1) * 0.5f), 0f, aRow - ((Rows - 1) * 0.5f));

    public static void Build()
    {
        AddCamera();
        AddLight();
        Assets.Instantiate(LevelTemplates.MeadowFloorPath);

        var cells = new GridElement[Columns, Rows];
        for (var column = 0; column < Columns; column++)
        {
            for (var row = 0; row < Rows; row++)
            {
                var cell = Assets.LoadTemplate(GridElementTemplate.Path).Instantiate<GridElement>()!;
                cell.SceneObject.Name = "GridElement_" + column + "_" + row;
                cell.Transform.Position = CellCenter(column, row);
                cells[column, row] = cell;
            }
        }

        var pitA = Place(TrapTemplates.PitPath, cells[2, 4]);
        var pitB = Place(TrapTemplates.PitPath, cells[5, 6]);
        cells[2, 4].HideOrigin();
        cells[5, 6].HideOrigin();
        Place(TrapTemplates.BombPath, cells[5, 3]);
        Place(TrapTemplates.BlockPath, cells[0, 7]);
        var fence = Place(TrapTemplates.FencePath, cells[0, 4]);
        var cracked = Place(TrapTemplates.FencePath, cells[0, 3]);
        var corner = Place(TrapTemplates.FenceCornerPath, cells[0, 0]);
        TurnFence(fence, 180f);
        TurnFence(cracked, 180f);
        TurnFence(corner, 180f);

        var fighters = new List<Character>
        {
            Spawn(FighterTemplates.VikingPath, Team.Player, 0, cells[1, 1]),
            Spawn(FighterTemplates.NinjaPath, Team.Player, 2, cells[3, 2]),
            Spawn(FighterTemplates.CowboyPath, Team.Player, 4, cells[4, 0]),
            Spawn(FighterTemplates.CowboyPath, Team.Enemy, 1, cells[1, 6]),
            Spawn(FighterTemplates.VikingPath, Team.Enemy, 4, cells[4, 5]),
            Spawn(FighterTemplates.NinjaPath, Team.Enemy, 3, cells[2, 7]),
        };

        // A drag in progress: the drop cell, and the throw lines of the dragged Viking from there.
        cells[2, 2].ShowPlayerHighlighter();
        cells[2, 3].ShowBlankHighlighter();
        cells[2, 4].ShowBlankHighlighter();
        cells[2, 5].ShowBlankHighlighter();
        cells[2, 6].ShowBlankHighlighter();
        cells[2, 7].ShowEnemyHighlighter();
        cells[2, 1].ShowBlankHighlighter();
        cells[2, 0].ShowBlankHighlighter();

        AddLasso(cells[4, 0].Position, cells[4, 3].Position);

        var director = new SceneObject("Director").AddComponent<SampleDirector>();
        director.Fighters = fighters;
        director.CrackedFence = cracked.GetComponent<Fence>();
        director.Pits = [pitA, pitB];
        director.OpenCell = cells[3, 4].Position;
        SampleHud.Build();
    }

    /// <summary>The main camera, tilted over the player's side; it frames the board in any window shape.</summary>
    public static Camera AddCamera()
    {
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.SetActive(false);
        cameraObject.Transform.Rotation = EulerMath.FromEuler(46f, 0f, 0f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 40f;
        camera.ClearColor = new Color(0.69f, 0.84f, 0.94f);
        var fit = cameraObject.AddComponent<BoardCamera>().SetBoard(Vector3.Zero, new Vector2(Columns, Rows)).SetMargins(0.2f, 0.25f, 0.02f);
        cameraObject.SetActive(true);
        fit.Fit();
        return camera;
    }

    private static void AddLight()
    {
        var lightObject = new SceneObject("Sun");
        lightObject.Transform.Rotation = Transform.LookRotation(new Vector3(-0.45f, -1f, 0.6f));
        var light = lightObject.AddComponent<Light>();
        light.Color = new Color(1f, 0.96f, 0.9f);
        light.Intensity = 0.8f;
        light.AmbientColor = new Color(0.44f, 0.47f, 0.56f);
    }

    private static Character Spawn(string aPath, Team aTeam, int aLevel, GridElement aCell)
    {
        var fighter = Assets.LoadTemplate(aPath).Instantiate<Character>()!;
        fighter.SetTeam(aTeam);
        fighter.SnapToGrid(aCell);
        fighter.GetComponent<ApparelManager>()!.UpdateApparel(aLevel);
        return fighter;
    }

    private static Trap Place(string aPath, GridElement aCell)
    {
        var trap = Assets.LoadTemplate(aPath).Instantiate<Trap>()!;
        trap.Transform.Position = aCell.Position;
        aCell.SetTrap(trap);
        return trap;
    }

    /// <summary>Turns a fence to face off the board, as its placement on the border would.</summary>
    private static void TurnFence(Trap aFence, float aYaw)
    {
        for (var i = 0; i < aFence.Transform.ChildCount; i++)
        {
            var part = aFence.Transform.GetChild(i);
            if (part.SceneObject.Name is "Visual" or "Broken" or "FX")
            {
                part.LocalEulerAngles = new Vector3(0f, aYaw, 0f);
            }
        }
    }

    /// <summary>A lasso caught mid-flight, its rope running back to the thrower.</summary>
    private static void AddLasso(Vector3 aFrom, Vector3 aAt)
    {
        var lasso = Assets.Instantiate(WeaponTemplates.LassoPath);
        lasso.Transform.Position = aAt;
        var rope = lasso.GetComponentInChildren<LineRenderer>()!;
        var height = new Vector3(0f, WeaponTemplates.FlightHeight, 0f);
        rope.SetPosition(0, aFrom + height);
        rope.SetPosition(1, aAt + height);
    }
}
