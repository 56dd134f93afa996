/*
 * Tests the static Assets class: typed data files, text, bytes, existence checks and templates,
 * with the errors each reports. The state under test is static, so the constructor sets it up
 * again for each test: a new host first, then the fixtures, then a log sink that lets tests check
 * what was reported. Tests that need their own JSON call Write, which moves Assets.RootDirectory
 * to a temporary folder and returns the path to load. Dispose takes the sink off and deletes that
 * folder.
 */
using System.Numerics;
using Gridbrawl.Platform;
using Gridbrawl.Platform.Tests.Scenes;

// Not ".Assets": a namespace of that name would hide the Assets class in every test file.
namespace Gridbrawl.Platform.Tests.AssetStore;

public sealed class AssetStoreTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host exists before Fixtures.Use
    /// is called. A new HeadlessHost drops the registered templates, as the template test shows, so
    /// the opposite order would lose Prefabs/Cell.
    /// </summary>
    private readonly HeadlessHost _host = new();
    private readonly CaptureLogSink _log = new();

    public AssetStoreTests()
    {
        Fixtures.Use();
        HostLog.AddSink(_log);
    }

    /// <summary>
    /// Stays null until Write first runs, so tests that use just the fixture files create no folder
    /// and Dispose has none to delete.
    /// </summary>
    private DirectoryInfo? _temp;

    public void Dispose()
    {
        // HostLog is static and would keep sending later tests' entries to this sink if it stayed
        // attached.
        HostLog.RemoveSink(_log);
        _temp?.Delete(true);
    }

    /// <summary>
    /// Each row holds the JSON, a delegate that picks the value out of the loaded object, and the
    /// value expected. In the slots row the empty second object keeps its defaults, so it prints as
    /// count 0, mode Idle and no label: "2Runa 0Idle". The last row shows that null is accepted by
    /// reference-like fields, while the malformed rows further down show it refused by an Int32.
    /// </summary>
    public static TheoryData<string, Func<ProbeData, object?>, object?> Values => new()
    {
        { """{ "mode": "jump" }""", d => d.mode, ProbeMode.Jump },
        { """{ "flags": "up, Right" }""", d => d.flags, ProbeFlags.Up | ProbeFlags.Right },
        { """{ "flags": ["Down", "right"] }""", d => d.flags, ProbeFlags.Down | ProbeFlags.Right },
        { """{ "spawn": "Prefabs/Cell" }""", d => d.spawn?.Path, "Prefabs/Cell" },
        { """{ "slots": [{ "count": 2, "mode": "Run", "label": "a" }, {}] }""", d => string.Join(" ", d.slots.Select(s => $"{s.count}{s.mode}{s.label}")), "2Runa 0Idle" },
        { """{ "spawn": null, "steps": null, "anchor": null }""", d => d.spawn == null && d.steps == null && d.anchor == null, true },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void AValueIsReadByTheDataAssetRules(string aJson, Func<ProbeData, object?> aRead, object? aExpected)
    {
        // Write is evaluated before Load and has already changed the root directory by the time
        // the path is looked up.
        Assert.Equal(aExpected, aRead(Assets.Load<ProbeData>(Write(aJson))));
        // An empty log shows that the value was taken without so much as a warning.
        Assert.Empty(_log.Entries);
    }

    [Theory]
    [InlineData("""{ "health": null }""", "$.health", "null cannot go into a Int32 field")]
    [InlineData("""{ "health": 3000000000 }""", "$.health", "3000000000 is out of range for Int32")]
    [InlineData("""{ "slots": [{ "count": 1 }, { "cuont": 2 }] }""", "$.slots[1].cuont", "unknown field \"cuont\" on ProbeSlot")]
    [InlineData("""{ "slots": [null] }""", "$.slots[0]", "null cannot go into a ProbeSlot field")]
    [InlineData("""{ "mode": "Run, Jump" }""", "$.mode", "ProbeMode is not a set of flags")]
    [InlineData("""{ "flags": "Up, Sideways" }""", "$.flags", "\"Sideways\" is not a value of ProbeFlags")]
    [InlineData("""{ "spawn": { "asset": "Prefabs/Cell" } }""", "$.spawn", "expected a template path or {\"template\": \"path\"}")]
    [InlineData("""{ "spawn": "Prefabs/Nope" }""", "$.spawn", "No template is registered as \"Prefabs/Nope\"")]
    [InlineData("""{ "health": 1, "health": 2 }""", "$.health", "Duplicate key \"health\"")]
    [InlineData("""{ "health": 1, "speed": oops }""", "$.speed", "'o' is an invalid start of a value")]
    [InlineData("{ \"slots\": [{ \"label\": \"\u00FF\" }] }", "$.slots[0].label", "invalid UTF-8")]
    [InlineData("""[1, 2]""", "$", "a ProbeData is read from an object")]
    public void AMalformedValueIsAnErrorNamingTheAssetTheFileAndThePlace(string aJson, string aPlace, string aWhat)
    {
        var path = Write(aJson);
        // Has to come after Write, which changes RootDirectory; computed earlier, the expected
        // file name would point into the fixture folder.
        var file = Path.Combine(Assets.RootDirectory, path + ".json");

        // Assert.Throws accepts the exact type and no subclass, so a file that was not found could
        // not pass here as a malformed one.
        var error = Assert.Throws<AssetException>(() => Assets.Load<ProbeData>(path));
        Assert.StartsWith($"Data asset \"{path}\" ({file}) is malformed at {aPlace} (line ", error.Message, StringComparison.Ordinal);
        Assert.Contains(aWhat, error.Message, StringComparison.Ordinal);
        Assert.Equal(path, error.AssetPath);
        // The Try form turns the same failure into null, so the log is where a caller of it finds
        // the reason.
        Assert.Null(Assets.TryLoad<ProbeData>(path));
        Assert.True(_log.Contains(LogLevel.Error, aWhat));
    }

    /// <summary>
    /// Covers one fixture file field by field, then loads it again. Load and TryLoad share one
    /// cache, so both return the first instance and a change made to it is seen by later callers of
    /// that path.
    /// </summary>
    [Fact]
    public void ADataAssetIsReadIntoItsClassAndCachedPerPath()
    {
        var data = Assets.Load<ProbeData>("Data/Probe");

        Assert.Equal(12, data.health);
        Assert.Equal(2.5f, data.speed);
        Assert.Equal(ProbeMode.Run, data.mode);
        Assert.Equal(new Color(0.5f, 0.25f, 1f), data.tint);
        Assert.Equal(new Vector3(1, 2, 3), data.offset);
        Assert.Equal(new[] { 1, 2, 3 }, data.steps);
        Assert.Equal(99, data.Secret);
        // A template field holds the registered template itself, not a copy, so it can be compared
        // by reference.
        Assert.Same(Assets.LoadTemplate("Prefabs/Cell"), data.spawn);
        Assert.Equal(7, data.SpawnProbe?.count);
        Assert.Null(data.anchor);
        Assert.Same(data, Assets.Load<ProbeData>("Data/Probe"));
        Assert.Same(data, Assets.TryLoad<ProbeData>("Data/Probe"));
    }

    /// <summary>
    /// A name without an extension is matched to a file that has one: "Data/Notes" and
    /// "Data/Notes.txt" give the same text, and "Data/Probe" reaches a JSON file even through
    /// LoadText. Exists answers for registered templates as well as files.
    /// </summary>
    [Fact]
    public void TextAndBinaryAssetsFollowTheExtensionRule()
    {
        Assert.Equal("hello\nworld\n", Assets.LoadText("Data/Notes"));
        Assert.Equal("hello\nworld\n", Assets.LoadText("Data/Notes.txt"));
        Assert.StartsWith("{", Assets.LoadText("Data/Probe"), StringComparison.Ordinal);
        Assert.Equal(new byte[] { 1, 2, 3, 255 }, Assets.LoadBytes("Data/Blob"));
        Assert.True(Assets.Exists("Data/Blob") && Assets.Exists("Data/Probe") && Assets.Exists("Prefabs/Cell"));
        Assert.False(Assets.Exists("Data/Nothing"));
    }

    /// <summary>
    /// The calls are wrapped in delegates because the rows are built outside the test body, where a
    /// direct call would throw or log before the test could catch it. The first column names the
    /// loader in the failure message.
    /// </summary>
    public static TheoryData<string, Func<object?>, Func<object?>> Loaders => new()
    {
        { "data", () => Assets.Load<ProbeData>("Data/Missing"), () => Assets.TryLoad<ProbeData>("Data/Missing") },
        { "text", () => Assets.LoadText("Data/Missing"), () => Assets.TryLoadText("Data/Missing") },
        { "bytes", () => Assets.LoadBytes("Data/Missing"), () => Assets.TryLoadBytes("Data/Missing") },
        { "template", () => Assets.LoadTemplate("Data/Missing"), () => Assets.TryLoadTemplate("Data/Missing") },
    };

    [Theory]
    [MemberData(nameof(Loaders))]
    public void AnUnknownPathIsAnErrorNamingThePath(string aKind, Func<object?> aLoad, Func<object?> aTryLoad)
    {
        var error = Assert.Throws<AssetNotFoundException>(aLoad);
        Assert.Equal("Data/Missing", error.AssetPath);
        Assert.Contains("\"Data/Missing\"", error.Message, StringComparison.Ordinal);

        Assert.Null(aTryLoad());
        Assert.True(_log.Contains(LogLevel.Error, "\"Data/Missing\""), aKind);
    }

    /// <summary>
    /// The second column is whatever pins down the mistake in that fixture file: a line number for
    /// broken syntax, the unknown key itself, or the path of the field.
    /// </summary>
    [Theory]
    [InlineData("Data/BadSyntax", "line 3")]
    [InlineData("Data/UnknownMember", "helth")]
    [InlineData("Data/SceneObjectValue", "$.anchor")]
    public void AMalformedDataAssetIsAnErrorNamingTheFileAndThePlace(string aPath, string aPlace)
    {
        var error = Assert.Throws<AssetException>(() => Assets.Load<ProbeData>(aPath));
        Assert.Contains(Path.Combine(Fixtures.AssetsRoot, aPath + ".json"), error.Message, StringComparison.Ordinal);
        Assert.Contains(aPlace, error.Message, StringComparison.Ordinal);
        Assert.Null(Assets.TryLoad<ProbeData>(aPath));
    }

    /// <summary>
    /// The form of the path decides, not where it would end up: "./Data/Probe" and "Data//Probe"
    /// stay below the root and are still refused. The loading methods throw, while Exists and
    /// TryLoadText answer false and null for the same input.
    /// </summary>
    [Theory]
    [InlineData("../Scenes/Arena")]
    [InlineData("Data/../../assets/Data/Probe")]
    [InlineData("/etc/passwd")]
    [InlineData("C:/Windows/win")]
    [InlineData("Data\\Probe")]
    [InlineData("Data//Probe")]
    [InlineData("./Data/Probe")]
    [InlineData("")]
    public void APathThatCouldLeaveTheRootIsRejected(string aPath)
    {
        Assert.Throws<InvalidAssetPathException>(() => Assets.Load<ProbeData>(aPath));
        Assert.Throws<InvalidAssetPathException>(() => Assets.LoadText(aPath));
        Assert.Throws<InvalidAssetPathException>(() => Assets.LoadBytes(aPath));
        Assert.False(Assets.Exists(aPath));
        Assert.Null(Assets.TryLoadText(aPath));
    }

    [Fact]
    public void ASymbolicLinkOutOfTheRootIsRejectedAndOneInsideIsFollowed()
    {
        // Uses its own folder instead of Write because the root has to be a subfolder, with the
        // link targets beside it.
        var temp = Directory.CreateTempSubdirectory("gridbrawl-assets-");
        try
        {
            var root = Directory.CreateDirectory(Path.Combine(temp.FullName, "assets")).FullName;
            var outside = Directory.CreateDirectory(Path.Combine(temp.FullName, "outside")).FullName;
            File.WriteAllText(Path.Combine(outside, "secret.txt"), "secret");
            Directory.CreateDirectory(Path.Combine(root, "Inner"));
            File.WriteAllText(Path.Combine(root, "Inner", "note.txt"), "inner");
            Directory.CreateSymbolicLink(Path.Combine(root, "Out"), outside);
            File.CreateSymbolicLink(Path.Combine(root, "leak.txt"), Path.Combine(outside, "secret.txt"));
            // The relative target is resolved from the folder that holds the link, so Alias leads
            // to Inner below the same root and may be followed.
            Directory.CreateSymbolicLink(Path.Combine(root, "Alias"), "Inner");
            Assets.RootDirectory = root;

            Assert.Throws<InvalidAssetPathException>(() => Assets.LoadText("Out/secret"));
            Assert.Throws<InvalidAssetPathException>(() => Assets.LoadText("leak"));
            Assert.Equal("inner", Assets.LoadText("Alias/note"));
        }
        finally
        {
            temp.Delete(true);
        }
    }

    /// <summary>
    /// Follows one template through building, registration, its prototype and a host reset. The
    /// steps share state, so their order matters: the count of live probes further down depends on
    /// the three instances built here.
    /// </summary>
    [Fact]
    public void TemplatesBuildUnderTheirParentAndResetForgetsThem()
    {
        var parent = new SceneObject("Parent");
        var cell = Assets.Instantiate("Prefabs/Cell", parent.Transform);
        Assert.Same(parent.Transform, cell.Transform.Parent);
        Assert.Equal(7, cell.GetComponent<SceneProbe>()!.count);

        var template = Assets.LoadTemplate("Prefabs/Cell");
        Assert.NotSame(cell, template.Instantiate());
        Assert.Equal(7, template.Instantiate<SceneProbe>()!.count);
        Assert.Throws<ArgumentException>(() => Assets.RegisterTemplate("Prefabs/Cell", p => new SceneObject("Again", p)));
        // RegisterTemplate throws on a taken path, while RegisterTemplateOnce returns the existing
        // template and ignores the new factory.
        Assert.Same(template, Assets.RegisterTemplateOnce("Prefabs/Cell", p => new SceneObject("Again", p)));
        Assert.Same(template, Assets.FindTemplate("Prefabs/Cell"));

        // Only registered templates count: a data asset file of the same path is not one.
        Assert.True(Assets.Exists("Data/Probe"));
        Assert.Null(Assets.FindTemplate("Data/Probe"));
        Assert.Throws<InvalidAssetPathException>(() => Assets.FindTemplate("../Prefabs/Cell"));

        // The prototype shows what the template holds without ever joining a scene or running hooks.
        var hooks = SceneProbe.Journal.Count;
        var prototype = template.Prototype;
        Assert.Same(prototype, template.Prototype);
        Assert.Equal(7, prototype.GetComponent<SceneProbe>()!.count);
        Assert.False(prototype.Scene!.IsLoaded);
        // The three are cell and the two results of template.Instantiate. The prototype has a
        // SceneProbe too but is left out, even with inactive objects included.
        Assert.Equal(3, SceneObject.FindAllOfType<SceneProbe>(true).Count);
        Assert.Null(SceneManager.GetSceneByName(prototype.Scene.Name));
        _host.Step();
        Assert.False(prototype.GetComponent<SceneProbe>()!.IsActiveAndEnabled);
        Assert.Equal(hooks, SceneProbe.Journal.Count);

        _ = new HeadlessHost();
        Assert.False(Assets.Exists("Prefabs/Cell"));
        Assert.Throws<AssetNotFoundException>(() => Assets.LoadTemplate("Prefabs/Cell"));
        Assert.Null(Assets.FindTemplate("Prefabs/Cell"));
        // The path is free again after the reset, so this time the factory is used and the object
        // is called "Again".
        Assert.Equal("Again", Assets.RegisterTemplateOnce("Prefabs/Cell", p => new SceneObject("Again", p)).Instantiate().Name);
    }

    /// <summary>Writes <paramref name="aJson"/> (one byte per character, so a test can hold bytes that are not UTF-8) as a data asset of a fresh root; returns its path.</summary>
    private string Write(string aJson)
    {
        // A second call in the same test reuses the folder and overwrites Probe.json.
        _temp ??= Directory.CreateTempSubdirectory("gridbrawl-asset-rules-");
        Assets.RootDirectory = _temp.FullName;
        File.WriteAllBytes(Path.Combine(_temp.FullName, "Probe.json"), System.Text.Encoding.Latin1.GetBytes(aJson));
        return "Probe";
    }
}
