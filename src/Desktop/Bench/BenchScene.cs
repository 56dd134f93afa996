using System.Numerics;
using Gridbrawl.Platform;

namespace Gridbrawl.Desktop.Bench;

/// <summary>The busy scene the frame benchmark draws: the sample's look with a fixed number of lit objects.</summary>
internal static class BenchScene
{
    public const int LitObjects = 200;

    // The sample's pastels, kept here so the benchmark's load stays the same as the look changes.
    private static readonly Material Ground = new("Ground", new Color(0.46f, 0.66f, 0.52f), MaterialFlags.NoRim);
    private static readonly Material Tile = new("TileLight", new Color(0.86f, 0.84f, 0.76f), MaterialFlags.NoRim);
    private static readonly Material Player = new("Player", new Color(0.30f, 0.62f, 1.00f));
    private static readonly Material Enemy = new("Enemy", new Color(1.00f, 0.42f, 0.42f));
    private static readonly Material Ally = new("Ally", new Color(0.55f, 0.85f, 0.45f));
    private static readonly Material Gold = new("Gold", new Color(1.00f, 0.80f, 0.25f));

    /// <summary>The renderers (ground, board, then the lit objects) in creation order, so the bare loop can draw exactly the same objects.</summary>
    public static List<MeshRenderer> Build()
    {
        var renderers = new List<MeshRenderer>(LitObjects);
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        var eye = new Vector3(0f, 15f, -14f);
        cameraObject.Transform.Position = eye;
        cameraObject.Transform.Rotation = Transform.LookRotation(new Vector3(0f, 0f, 0.3f) - eye);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 40f;
        camera.ClearColor = new Color(0.69f, 0.84f, 0.94f);
        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = Transform.LookRotation(new Vector3(-0.45f, -1f, 0.6f));
        var light = sun.AddComponent<Light>();
        light.Intensity = 0.8f;
        light.AmbientColor = new Color(0.44f, 0.47f, 0.56f);

        // Ground and board first, as a level builds them: the biggest surfaces, drawn under everything.
        var ground = new SceneObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.05f, 0f);
        ground.Transform.LocalScale = new Vector3(60f, 1f, 60f);
        renderers.Add(ground.AddComponent<MeshRenderer>().Set(PrimitiveType.Plane, Ground));
        var board = new SceneObject("Board");
        board.Transform.Position = new Vector3(0f, -0.03f, 0f);
        board.Transform.LocalScale = new Vector3(6.6f, 0.04f, 12.8f);
        renderers.Add(board.AddComponent<MeshRenderer>().Set(PrimitiveType.Box, Tile));

        Material[] skins = [Player, Enemy, Ally, Gold, Tile];
        PrimitiveType[] shapes = [PrimitiveType.Sphere, PrimitiveType.Box, PrimitiveType.Cylinder, PrimitiveType.Sphere];
        const int columns = 10;
        for (var i = 0; i < LitObjects; i++)
        {
            var column = i % columns;
            var row = i / columns;
            var item = new SceneObject("Lit" + i);
            item.Transform.Position = new Vector3((column - ((columns - 1) * 0.5f)) * 0.62f, 0.3f, (row - 9.5f) * 0.62f);
            item.Transform.LocalScale = new Vector3(0.5f, 0.42f, 0.5f);
            var renderer = item.AddComponent<MeshRenderer>().Set(shapes[i % shapes.Length], skins[i % skins.Length]);
            item.AddComponent<BenchSpin>().DegreesPerSecond = 20f + (i % 7 * 10f);
            renderers.Add(renderer);
        }

        return renderers;
    }
}
