using System.Runtime.CompilerServices;
using Gridbrawl.Platform;

namespace Gridbrawl.Platform.Tests.Scenes;

/// <summary>Where the test assets are, and the templates they use.</summary>
internal static class Fixtures
{
    /// <summary>The fixture assets root: copied beside the tests when the project does so, else found in the source tree.</summary>
    public static string AssetsRoot { get; } = Find();

    /// <summary>Points the store at the fixtures and registers "Prefabs/Cell" (a probe with count 7 and a child "Marker").</summary>
    public static void Use()
    {
        Assets.RootDirectory = AssetsRoot;
        Assets.RegisterTemplate("Prefabs/Cell", static parent =>
        {
            var cell = new SceneObject("Cell", parent);
            cell.AddComponent<SceneProbe>().count = 7;
            _ = new SceneObject("Marker", cell.Transform);
            return cell;
        });
        SceneProbe.Journal.Clear();
    }

    private static string Find()
    {
        var beside = Path.Combine(AppContext.BaseDirectory, "Fixtures", "assets");
        if (Directory.Exists(beside))
        {
            return beside;
        }

        // Built elsewhere (an artifacts folder): use the source tree this file was compiled from.
        var source = Path.Combine(Path.GetDirectoryName(SourceFile())!, "..", "Fixtures", "assets");
        if (Directory.Exists(source))
        {
            return Path.GetFullPath(source);
        }

        throw new DirectoryNotFoundException("Cannot find tests/Platform.Tests/Fixtures/assets.");
    }

    private static string SourceFile([CallerFilePath] string aPath = "") => aPath;
}
