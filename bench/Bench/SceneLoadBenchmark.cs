/*
 * Writes a generated scene file into a temporary directory, points the asset root at it and
 * measures loading it in three ways. Run first counts the scene's contents, then times load and
 * unload cycles, steps asynchronous loads frame by frame, and finally times frames with the level
 * left loaded. The file and the registered template depend on each other: GenerateScene names the
 * template path and the child object that Prepare sets up, so the two must change together.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Gridbrawl.Platform;

namespace Gridbrawl.Bench;

/// <summary>
/// Scene loading: a generated level-sized scene file (a stage with 8 x 8 cells from a template,
/// each with a filled component and an object reference, plus 40 plain objects). Measures a
/// synchronous load and unload, the frames an asynchronous load takes at each priority, and the
/// per-frame cost of the loader when nothing is loading (should allocate nothing).
/// </summary>
public sealed class SceneLoadBenchmark : IBenchmark
{
    public string Name => "scenes";

    public void Run()
    {
        var root = Directory.CreateTempSubdirectory("gridbrawl-bench-scenes-");
        try
        {
            Directory.CreateDirectory(Path.Combine(root.FullName, "Scenes"));
            File.WriteAllText(Path.Combine(root.FullName, "Scenes", "Level.json"), GenerateScene());
            var host = new HeadlessHost(aRethrow: false);
            Prepare(root.FullName);

            var (objects, components) = Count();
            Console.WriteLine($"scene: {objects} objects, {components} components");

            // Each call requests an unload and then runs a frame, so the figure covers that frame
            // as well as the load. The warm-up is cut to 20 calls because each one is a whole
            // level load.
            var cycle = Measure.Run(
                () =>
                {
                    SceneManager.LoadScene("Level");
                    SceneManager.UnloadSceneAsync("Level");
                    host.Step();
                },
                200,
                20);
            Measure.Report("sync load + unload", cycle);

            foreach (var priority in new[] { LoadPriority.Low, LoadPriority.Normal, LoadPriority.High })
            {
                var operation = SceneManager.LoadSceneAsync("Level");
                // The priority is set before the first step of the loop below, so all the counted
                // frames run under it.
                operation.Priority = priority;
                var frames = 0;
                var watch = Stopwatch.StartNew();
                var longest = 0.0;
                while (!operation.IsDone)
                {
                    // The stopwatch runs on through the whole load, so a frame's length is the
                    // difference of two readings.
                    var before = watch.Elapsed.TotalMilliseconds;
                    host.Step();
                    longest = Math.Max(longest, watch.Elapsed.TotalMilliseconds - before);
                    frames++;
                }

                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"async load at {priority}: {frames} frames, longest frame {longest:F3} ms"));
                SceneManager.UnloadSceneAsync("Level");
                // Runs a frame after the unload request, as the timed cycle does, before the next
                // priority loads the same level.
                host.Step();
            }

            SceneManager.LoadScene("Level");
            Measure.Report("idle frame with a loaded level (loop + loader)", Measure.Run(() => host.Step(), 20000));
        }
        finally
        {
            // Deletes recursively, since the directory holds the Scenes folder, and does so even
            // when a benchmark throws.
            root.Delete(true);
        }
    }

    private static void Prepare(string aRoot)
    {
        Assets.RootDirectory = aRoot;
        Assets.RegisterTemplate("Prefabs/Cell", static parent =>
        {
            var cell = new SceneObject("Cell", parent);
            cell.AddComponent<BenchCell>();
            // The scene file's "top" field refers to this child by its path, so its name must stay
            // the same as in GenerateScene.
            _ = new SceneObject("Top", cell.Transform);
            return cell;
        });
    }

    private static (int Objects, int Components) Count()
    {
        var scene = SceneManager.LoadScene("Level")!;
        var objects = 0;
        var components = 0;
        for (var i = 0; i < scene.RootCount; i++)
        {
            CountBelow(scene.GetRoot(i).Transform, ref objects, ref components);
        }

        // Unloads the counted copy and ticks one frame, so that counting does not leave its level
        // behind for the measurements.
        SceneManager.UnloadSceneAsync(scene);
        GameHost.Tick(Time.DefaultFrameDelta);
        return (objects, components);
    }

    private static void CountBelow(Transform aTransform, ref int aObjects, ref int aComponents)
    {
        // Counts the object itself before its children, so calling this once per root covers the
        // whole tree.
        aObjects++;
        aComponents += aTransform.SceneObject.ComponentCount;
        for (var i = 0; i < aTransform.ChildCount; i++)
        {
            CountBelow(aTransform.GetChild(i), ref aObjects, ref aComponents);
        }
    }

    private static string GenerateScene()
    {
        var text = new StringBuilder();
        text.Append("{ \"objects\": [ { \"name\": \"Stage\", \"children\": [\n");
        for (var x = 0; x < 8; x++)
        {
            for (var y = 0; y < 8; y++)
            {
                // Cell x = 2, y = 5 becomes Cell_2_5 at position [2, 0, 5], with its reference set
                // to Stage/Cell_2_5/Top. The last entry of the list also ends in a comma, so the
                // scene reader has to accept trailing commas.
                text.Append(CultureInfo.InvariantCulture,
                    $"{{ \"template\": \"Prefabs/Cell\", \"name\": \"Cell_{x}_{y}\", \"transform\": {{ \"position\": [{x}, 0, {y}] }},"
                    + $" \"components\": [ {{ \"type\": \"BenchCell\", \"fields\": {{ \"x\": {x}, \"y\": {y}, \"tint\": \"#80FF40\","
                    + $" \"top\": {{ \"object\": \"Stage/Cell_{x}_{y}/Top\" }} }} }} ] }},\n");
            }
        }

        for (var i = 0; i < 40; i++)
        {
            // Multiplying by 9 gives the 40 props different rotations, from 0 to 351.
            text.Append(CultureInfo.InvariantCulture, $"{{ \"name\": \"Prop_{i}\", \"transform\": {{ \"rotation\": [0, {i * 9}, 0] }} }},\n");
        }

        text.Append("] } ] }\n");
        return text.ToString();
    }
}
