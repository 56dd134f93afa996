using System.Runtime.CompilerServices;
using Gridbrawl.Platform;
using Korvane;
using Vessa.Core;

namespace Game.Tests.Shell;

/// <summary>
/// One headless host per test with the framework's and the services' process-wide state started
/// over, a log capture, and an assets root in a temporary folder that the test fills with level
/// scenes (the start scene and the service settings are copied from the shipped assets).
/// </summary>
internal sealed class ShellHost : IDisposable
{
    public ShellHost(KeyValueStore? aPrefs = null)
    {
        Host = new HeadlessHost(aPrefs: aPrefs, aSeed: 7);
        VesEngine.ResetState();
        VesRandom.SetSeed(7);
        StatsWrapper.ResetState();
        AdWrapper.ResetState();
        RemoteConfig.ResetState();
        NameGeneratorLoader.ResetState();
        V.verbosity = Verbosity.Verbose;
        V.stripHtmlTags = true;

        Log = new CaptureLogSink();
        HostLog.AddSink(Log);

        Root = Path.Combine(Path.GetTempPath(), "g2-shell-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(Root, "Scenes"));
        Directory.CreateDirectory(Path.Combine(Root, "Korvane"));
        var korvane = Path.Combine(RepoAssets, "Korvane");
        foreach (var file in Directory.GetFiles(korvane, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(Root, "Korvane", Path.GetRelativePath(korvane, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }

        // The shipped start scene, with markup stripped from log lines so tests match plain text.
        var start = File.ReadAllText(Path.Combine(RepoAssets, "Scenes", "Start.json"));
        File.WriteAllText(Path.Combine(Root, "Scenes", "Start.json"), start.Replace("\"stripHtmlTags\": false", "\"stripHtmlTags\": true", StringComparison.Ordinal));
        Assets.RootDirectory = Root;
        GameTemplates.Register();
    }

    public HeadlessHost Host { get; }

    public CaptureLogSink Log { get; }

    /// <summary>The temporary assets root.</summary>
    public string Root { get; }

    /// <summary>The shipped "assets" folder of the repository.</summary>
    public static string RepoAssets => FindRepoAssets();

    /// <summary>Scene name of level <paramref name="aIndex"/> written by <see cref="WriteLevels"/>.</summary>
    public static string SceneOf(int aIndex) => "L" + aIndex;

    /// <summary>Writes <paramref name="aCount"/> level scenes (each with a "Stage" holding one entity) and the level list.</summary>
    public LevelsPreset WriteLevels(int aCount, params int[] aRandomIndices)
    {
        var preset = new LevelsPreset { levels = new LevelItem[aCount] };
        var items = new List<string>();
        for (var i = 0; i < aCount; i++)
        {
            var random = Array.IndexOf(aRandomIndices, i) >= 0;
            preset.levels[i] = new LevelItem(SceneOf(i), random);
            items.Add($$"""{ "sceneName": "{{SceneOf(i)}}", "isAllowForRandomSelection": {{(random ? "true" : "false")}} }""");
            File.WriteAllText(
                Path.Combine(Root, "Scenes", SceneOf(i) + ".json"),
                """{ "objects": [ { "name": "Stage", "children": [ { "name": "Piece", "components": [ { "type": "Vessa.Core.VesEntity" } ] } ] } ] }""");
        }

        File.WriteAllText(Path.Combine(Root, "Korvane", "LevelsPreset.json"), "{ \"levels\": [" + string.Join(", ", items) + "] }");
        return preset;
    }

    /// <summary>A bootstrap-like object with a loader and a manager on the given list, outside any start scene.</summary>
    public static LevelManager CreateManager(LevelsPreset aPreset)
    {
        var owner = new SceneObject("Levels");
        owner.AddComponent<LevelLoader>();
        var manager = owner.AddComponent<LevelManager>();
        manager.levelsPreset = aPreset;
        return manager;
    }

    /// <summary>Number of captured lines containing <paramref name="aFragment"/>.</summary>
    public int CountLines(string aFragment)
    {
        var count = 0;
        foreach (var (_, message) in Log.Entries)
        {
            if (message.Contains(aFragment, StringComparison.Ordinal))
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>Index of the first captured line containing <paramref name="aFragment"/>, or -1.</summary>
    public int IndexOfLine(string aFragment)
    {
        for (var i = 0; i < Log.Entries.Count; i++)
        {
            if (Log.Entries[i].Message.Contains(aFragment, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }

    public void Dispose()
    {
        HostLog.RemoveSink(Log);
        VesEngine.ResetState();
        try
        {
            Directory.Delete(Root, true);
        }
        catch (IOException)
        {
            // A leftover temporary folder does no harm.
        }
    }

    private static string FindRepoAssets([CallerFilePath] string aThisFile = "")
    {
        for (var dir = new DirectoryInfo(Path.GetDirectoryName(aThisFile)!); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Gridbrawl.sln")))
            {
                return Path.Combine(dir.FullName, "assets");
            }
        }

        throw new DirectoryNotFoundException("No Gridbrawl.sln above " + aThisFile);
    }
}
