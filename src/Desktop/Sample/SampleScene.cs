using System.Numerics;
using Gridbrawl.Platform;
using static Gridbrawl.Platform.Primitives;

namespace Gridbrawl.Desktop.Sample;

/// <summary>
/// A small scene that shows what the backend draws: a lit board of tiles with pits, jelly
/// fighters with eyes and hats, traps, a highlighted cell, a throw line, sparks, world-space
/// pips and a small screen UI with a working button. The
/// executable opens it until the game has its own start-up.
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
        var camera = AddCamera();
        AddLight();
        var board = new SceneObject("Board");
        AddPart(board.Transform, "Ground", PrimitiveType.Plane, SamplePalette.Ground, new Vector3(0f, -0.55f, 0f), new Vector3(60f, 1f, 60f));
        AddPart(board.Transform, "Base", PrimitiveType.Box, SamplePalette.Board, new Vector3(0f, -0.35f, 0f), new Vector3(Columns + 0.4f, 0.4f, Rows + 0.4f));
        for (var row = 0; row < Rows; row++)
        {
            for (var column = 0; column < Columns; column++)
            {
                var center = CellCenter(column, row);
                if (IsPit(column, row))
                {
                    AddPart(board.Transform, "Pit", PrimitiveType.Box, SamplePalette.Pit, center + new Vector3(0f, -0.16f, 0f), new Vector3(0.96f, 0.06f, 0.96f));
                    continue;
                }

                var material = ((row + column) & 1) == 0 ? SamplePalette.TileLight : SamplePalette.TileDark;
                AddPart(board.Transform, "Tile", PrimitiveType.Box, material, center + new Vector3(0f, -0.11f, 0f), new Vector3(0.94f, 0.22f, 0.94f));
            }
        }

        var highlight = AddPart(board.Transform, "Highlight", PrimitiveType.Plane, SamplePalette.Highlight, CellCenter(2, 3) + new Vector3(0f, 0.01f, 0f), new Vector3(0.9f, 1f, 0.9f));
        highlight.Name = "Highlight";

        var fighters = new List<Animator>
        {
            SampleFighter.Build(FighterKind.Viking, SamplePalette.Player, CellCenter(1, 1), 3, camera),
            SampleFighter.Build(FighterKind.Ninja, SamplePalette.Player, CellCenter(3, 2), 2, camera),
            SampleFighter.Build(FighterKind.Cowboy, SamplePalette.Ally, CellCenter(4, 0), 3, camera),
            SampleFighter.Build(FighterKind.Cowboy, SamplePalette.Enemy, CellCenter(1, 6), 1, camera),
            SampleFighter.Build(FighterKind.Viking, SamplePalette.Enemy, CellCenter(4, 5), 3, camera),
            SampleFighter.Build(FighterKind.Ninja, SamplePalette.Enemy, CellCenter(2, 7), 2, camera),
        };

        AddBomb(CellCenter(5, 3));
        AddFence(CellCenter(0, 4));

        var rope = new SceneObject("ThrowLine");
        var line = rope.AddComponent<LineRenderer>();
        line.SetPosition(0, CellCenter(3, 2) + new Vector3(0f, 0.35f, 0f));
        line.SetPosition(1, CellCenter(3, 5) + new Vector3(0f, 0.35f, 0f));
        line.Width = 0.07f;
        line.Color = new Color(1f, 0.85f, 0.2f, 0.85f);

        var director = new SceneObject("Director").AddComponent<SampleDirector>();
        director.Fighters = fighters;
        SampleHud.Build();
    }

    private static bool IsPit(int aColumn, int aRow) => (aColumn == 2 && aRow == 4) || (aColumn == 5 && aRow == 6);

    /// <summary>The main camera: above and behind the player's side, looking down over the board.</summary>
    public static Camera AddCamera()
    {
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        var eye = new Vector3(0f, 15f, -14f);
        cameraObject.Transform.Position = eye;
        cameraObject.Transform.Rotation = Transform.LookRotation(new Vector3(0f, 0f, 0.3f) - eye);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 40f;
        camera.ClearColor = new Color(0.69f, 0.84f, 0.94f);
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

    private static void AddBomb(Vector3 aCell)
    {
        var bomb = new SceneObject("Bomb");
        bomb.Transform.Position = aCell;
        AddPart(bomb.Transform, "Shell", PrimitiveType.Sphere, SamplePalette.Bomb, new Vector3(0f, 0.26f, 0f), new Vector3(0.5f));
        AddPart(bomb.Transform, "Cap", PrimitiveType.Cylinder, SamplePalette.Metal, new Vector3(0f, 0.52f, 0f), new Vector3(0.16f, 0.08f, 0.16f));
        AddPart(bomb.Transform, "Fuse", PrimitiveType.Cylinder, SamplePalette.Wood, new Vector3(0.03f, 0.6f, 0f), new Vector3(0.04f, 0.12f, 0.04f));
        var spark = new SceneObject("Spark", bomb.Transform);
        spark.Transform.LocalPosition = new Vector3(0.03f, 0.68f, 0f);
        var sparks = spark.AddComponent<ParticleEffect>();
        sparks.BurstCount = 10;
        sparks.Speed = 0.8f;
        sparks.Gravity = 1f;
        sparks.Lifetime = 0.5f;
        sparks.StartSize = 0.09f;
        sparks.SpreadAngle = 60f;
        sparks.StartColor = new Color(1f, 0.75f, 0.2f);
    }

    private static void AddFence(Vector3 aCell)
    {
        var fence = new SceneObject("Fence");
        fence.Transform.Position = aCell;
        AddPart(fence.Transform, "Post", PrimitiveType.Box, SamplePalette.Wood, new Vector3(-0.36f, 0.3f, 0f), new Vector3(0.12f, 0.6f, 0.12f));
        AddPart(fence.Transform, "Post", PrimitiveType.Box, SamplePalette.Wood, new Vector3(0.36f, 0.3f, 0f), new Vector3(0.12f, 0.6f, 0.12f));
        AddPart(fence.Transform, "Rail", PrimitiveType.Box, SamplePalette.Wood, new Vector3(0f, 0.42f, 0f), new Vector3(0.9f, 0.09f, 0.06f));
        AddPart(fence.Transform, "Rail", PrimitiveType.Box, SamplePalette.Wood, new Vector3(0f, 0.2f, 0f), new Vector3(0.9f, 0.09f, 0.06f));
    }
}
