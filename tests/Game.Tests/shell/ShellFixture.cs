using Game.Tests.Services;
using Gridbrawl.Platform;
using Korvane.Shell.Core;
using Korvane.Shell.Levels;

namespace Game.Tests.Shell;

/// <summary>
/// The game's test base on a world of seed 7 (both random sources), log lines without markup, and an assets root in a temporary folder that the test fills
/// with level scenes (the start scene and the service settings are copied from the shipped assets).
/// </summary>
public abstract class ShellFixture : GameFixture
{
    protected ShellFixture()
        : base(aSeed: 7, aPlainLog: true)
    {
        Root = Path.Combine(Path.GetTempPath(), "g2-shell-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(Root, "Scenes"));
        Directory.CreateDirectory(Path.Combine(Root, "Korvane"));
        var korvane = Path.Combine(RepoPaths.Assets, "Korvane");
        foreach (var file in Directory.GetFiles(korvane, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(Root, "Korvane", Path.GetRelativePath(korvane, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }

        // The shipped start scene, with markup stripped from log lines so tests match plain text.
        var start = File.ReadAllText(Path.Combine(RepoPaths.Assets, "Scenes", "Start.json"));
        File.WriteAllText(Path.Combine(Root, "Scenes", "Start.json"), start.Replace("\"stripHtmlTags\": false", "\"stripHtmlTags\": true", StringComparison.Ordinal));
        Assets.RootDirectory = Root;
    }

    /// <summary>The temporary assets root.</summary>
    protected string Root { get; }

    /// <summary>Scene name of level <paramref name="aIndex"/> written by <see cref="WriteLevels"/>.</summary>
    protected static string SceneOf(int aIndex) => "L" + aIndex;

    /// <summary>Writes <paramref name="aCount"/> level scenes (each with a "Stage" holding one entity) and the level list.</summary>
    protected LevelsPreset WriteLevels(int aCount, params int[] aRandomIndices)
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
    protected static LevelManager CreateManager(LevelsPreset aPreset)
    {
        var owner = new SceneObject("Levels");
        owner.AddComponent<LevelLoader>();
        var manager = owner.AddComponent<LevelManager>();
        manager.levelsPreset = aPreset;
        return manager;
    }

    protected override void Dispose(bool aDisposing)
    {
        base.Dispose(aDisposing);
        try
        {
            Directory.Delete(Root, true);
        }
        catch (IOException)
        {
            // A leftover temporary folder does no harm.
        }
    }
}
