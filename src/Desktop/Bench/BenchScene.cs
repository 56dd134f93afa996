using System.Numerics;
using Gridbrawl.Desktop.Sample;
using Gridbrawl.Platform;

namespace Gridbrawl.Desktop.Bench;

/// <summary>The busy scene the frame benchmark draws: the sample's look with a fixed number of lit objects.</summary>
internal static class BenchScene
{
    public const int LitObjects = 200;

    /// <summary>The renderers (ground, board, then the lit objects) in creation order, so the bare loop can draw exactly the same objects.</summary>
    public static List<MeshRenderer> Build()
    {
        var renderers = new List<MeshRenderer>(LitObjects);
        SampleScene.AddCamera();
        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = Transform.LookRotation(new Vector3(-0.45f, -1f, 0.6f));
        var light = sun.AddComponent<Light>();
        light.Intensity = 0.8f;
        light.AmbientColor = new Color(0.44f, 0.47f, 0.56f);

        // Ground and board first, as a level builds them: the biggest surfaces, drawn under everything.
        var ground = new SceneObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.05f, 0f);
        ground.Transform.LocalScale = new Vector3(60f, 1f, 60f);
        renderers.Add(ground.AddComponent<MeshRenderer>().Set(PrimitiveType.Plane, SamplePalette.Ground));
        var board = new SceneObject("Board");
        board.Transform.Position = new Vector3(0f, -0.03f, 0f);
        board.Transform.LocalScale = new Vector3(6.6f, 0.04f, 12.8f);
        renderers.Add(board.AddComponent<MeshRenderer>().Set(PrimitiveType.Box, SamplePalette.TileLight));

        Material[] skins = [SamplePalette.Player, SamplePalette.Enemy, SamplePalette.Ally, SamplePalette.Gold, SamplePalette.TileLight];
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
