namespace Gridbrawl.Platform;

/// <summary>
/// The asset store: everything the game loads by path, relative to one root folder.
/// </summary>
/// <remarks>
/// <list type="bullet">
/// <item>Templates: C# builders registered under a path at start-up ("Prefabs/GridElement").</item>
/// <item>Data assets: "&lt;root&gt;/&lt;path&gt;.json" read into their class and cached per path
/// (public fields and settable properties, plus <see cref="EditorFieldAttribute"/> members; names
/// exact, else the only case-insensitive match; enums by name, in any case, flags as "A, B" or
/// ["A", "B"]; a template as "path" or {"template": "path"}; vectors and colours as in scene files;
/// comments and trailing commas allowed; unknown names and repeated keys are errors). They are
/// read by the same value rules as scene files (see <see cref="DataAssetValues"/>).</item>
/// <item>Text assets: the file "&lt;path&gt;" itself when it exists, else "&lt;path&gt;.txt", else "&lt;path&gt;.json".</item>
/// <item>Binary assets: the file "&lt;path&gt;" itself when it exists, else "&lt;path&gt;.bytes".</item>
/// </list>
/// Paths are relative, "/"-separated and may not leave the root (see <see cref="InvalidAssetPathException"/>).
/// The Load methods throw <see cref="AssetException"/> (<see cref="AssetNotFoundException"/> when
/// nothing is there); the TryLoad methods log the same message as an error and return null.
/// </remarks>
public static class Assets
{
    // Filled only by the layers' module initializers (AddTemplateSource), never emptied: a
    // read-only table of how to register a layer's templates, replayed into every world.
    private static readonly Lock SourcesLock = new();
    private static Action[] s_templateSources = [];

    private static Dictionary<string, Template> Templates => Ready(HostWorld.Current.Assets).Templates;

    private static Dictionary<string, object> DataAssets => HostWorld.Current.Assets.DataAssets;

    private static Dictionary<string, object> RegisteredAssets => HostWorld.Current.Assets.RegisteredAssets;

    /// <summary>
    /// The folder asset paths are relative to. Defaults to the "assets" folder next to the
    /// executable, else the "assets" folder of the first folder above the current one that
    /// holds both "assets" and "Gridbrawl.sln". Each world starts at the default.
    /// </summary>
    public static string RootDirectory
    {
        get
        {
            var state = HostWorld.Current.Assets;
            return state.Root ??= FindDefaultRoot();
        }

        set
        {
            ArgumentException.ThrowIfNullOrEmpty(value);
            var state = HostWorld.Current.Assets;
            state.Root = Path.GetFullPath(value);
            state.DataAssets.Clear();
        }
    }

    /// <summary>
    /// Adds a layer's template registrations (a call of <see cref="RegisterTemplateOnce"/> per
    /// template) to every world: worlds made later start with them, and a world made before the
    /// layer loaded gets them at its next template call. A layer calls it once, from its module
    /// initializer, so no caller has to register templates by hand.
    /// </summary>
    public static void AddTemplateSource(Action aRegister)
    {
        ArgumentNullException.ThrowIfNull(aRegister);
        lock (SourcesLock)
        {
            if (Array.IndexOf(s_templateSources, aRegister) < 0)
            {
                s_templateSources = [.. s_templateSources, aRegister];
            }
        }
    }

    /// <summary>Registers a template builder under <paramref name="aPath"/>; a path can be registered once.</summary>
    public static Template RegisterTemplate(string aPath, Func<Transform?, SceneObject> aBuilder) =>
        RegisterTemplate(new Template(aPath, aBuilder));

    /// <summary>
    /// Registers a template under its path; a path can be registered once. A test's own template
    /// replaces a layer's built-in one of the same path (see <see cref="AddTemplateSource"/>).
    /// </summary>
    public static Template RegisterTemplate(Template aTemplate)
    {
        ArgumentNullException.ThrowIfNull(aTemplate);
        AssetPaths.Validate(aTemplate.Path);
        var state = Ready(HostWorld.Current.Assets);
        if (!state.Templates.TryAdd(aTemplate.Path, aTemplate))
        {
            if (state.ApplyingSources || !state.BuiltIn.Remove(aTemplate.Path))
            {
                throw new ArgumentException($"A template is already registered as \"{aTemplate.Path}\".", nameof(aTemplate));
            }

            state.Templates[aTemplate.Path] = aTemplate;
        }
        else if (state.ApplyingSources)
        {
            state.BuiltIn.Add(aTemplate.Path);
        }

        return aTemplate;
    }

    /// <summary>
    /// Registers a template builder unless a template is already registered at
    /// <paramref name="aPath"/>; returns the template registered there.
    /// </summary>
    public static Template RegisterTemplateOnce(string aPath, Func<Transform?, SceneObject> aBuilder)
    {
        AssetPaths.Validate(aPath);
        return Templates.TryGetValue(aPath, out var template) ? template : RegisterTemplate(aPath, aBuilder);
    }

    /// <summary>Puts an object in the store as the data asset at <paramref name="aPath"/>; it wins over a file of that path.</summary>
    public static void RegisterAsset(string aPath, object aAsset)
    {
        ArgumentNullException.ThrowIfNull(aAsset);
        AssetPaths.Validate(aPath);
        RegisteredAssets[aPath] = aAsset;
    }

    /// <summary>The template registered at <paramref name="aPath"/>.</summary>
    public static Template LoadTemplate(string aPath)
    {
        AssetPaths.Validate(aPath);
        return Lookup(aPath) ?? throw new AssetNotFoundException(aPath, $"No template is registered as \"{aPath}\".");
    }

    /// <summary>
    /// The template registered at <paramref name="aPath"/>, or null, silently: for parts a caller
    /// can do without. Unlike <see cref="Exists"/> it never looks at the disk.
    /// </summary>
    public static Template? FindTemplate(string aPath)
    {
        AssetPaths.Validate(aPath);
        return Lookup(aPath);
    }

    /// <summary>The template at <paramref name="aPath"/>, or null (logged) when there is none.</summary>
    public static Template? TryLoadTemplate(string aPath) => Try(aPath, static p => LoadTemplate(p));

    /// <summary>Builds a copy of the template at <paramref name="aPath"/> under <paramref name="aParent"/>.</summary>
    public static SceneObject Instantiate(string aPath, Transform? aParent = null) => LoadTemplate(aPath).Instantiate(aParent);

    /// <summary>The data asset at <paramref name="aPath"/> read as a <typeparamref name="T"/>; cached per path.</summary>
    public static T Load<T>(string aPath)
        where T : class => (T)Load(typeof(T), aPath);

    /// <summary>The data asset at <paramref name="aPath"/>, or null (logged) when it is missing or malformed.</summary>
    public static T? TryLoad<T>(string aPath)
        where T : class => Try(aPath, static p => Load<T>(p));

    /// <summary>The data asset at <paramref name="aPath"/> read as <paramref name="aType"/>; cached per path.</summary>
    public static object Load(Type aType, string aPath)
    {
        ArgumentNullException.ThrowIfNull(aType);
        AssetPaths.Validate(aPath);
        if (RegisteredAssets.TryGetValue(aPath, out var cached) || DataAssets.TryGetValue(aPath, out cached))
        {
            return aType.IsInstanceOfType(cached)
                ? cached
                : throw new AssetException(aPath, $"Data asset \"{aPath}\" is a {cached.GetType().Name}, not a {aType.Name}.");
        }

        var file = AssetPaths.Resolve(RootDirectory, aPath, ".json");
        if (!File.Exists(file))
        {
            throw new AssetNotFoundException(aPath, $"No data asset \"{aPath}\": file \"{file}\" does not exist.");
        }

        var asset = DataAssetValues.Read(aType, aPath, file, WithoutBom(ReadFile(aPath, file)).ToArray());
        (asset as ICheckedAsset)?.Check(aPath, file);
        DataAssets[aPath] = asset;
        return asset;
    }

    /// <summary>The text asset at <paramref name="aPath"/> (see the extension rule on the class).</summary>
    public static string LoadText(string aPath)
    {
        var file = FindFile(aPath, ".txt", ".json")
                   ?? throw new AssetNotFoundException(aPath, $"No text asset \"{aPath}\" under \"{RootDirectory}\" (tried \"{aPath}\", \"{aPath}.txt\", \"{aPath}.json\").");
        return System.Text.Encoding.UTF8.GetString(WithoutBom(ReadFile(aPath, file)));
    }

    /// <summary>The text asset at <paramref name="aPath"/>, or null (logged).</summary>
    public static string? TryLoadText(string aPath) => Try(aPath, static p => LoadText(p));

    /// <summary>The binary asset at <paramref name="aPath"/> (see the extension rule on the class); a fresh array each call.</summary>
    public static byte[] LoadBytes(string aPath)
    {
        var file = FindFile(aPath, ".bytes")
                   ?? throw new AssetNotFoundException(aPath, $"No binary asset \"{aPath}\" under \"{RootDirectory}\" (tried \"{aPath}\", \"{aPath}.bytes\").");
        return ReadFile(aPath, file);
    }

    /// <summary>The binary asset at <paramref name="aPath"/>, or null (logged).</summary>
    public static byte[]? TryLoadBytes(string aPath) => Try(aPath, static p => LoadBytes(p));

    /// <summary>True when a template, data asset, text or binary asset exists at <paramref name="aPath"/>; false for bad paths.</summary>
    public static bool Exists(string aPath)
    {
        try
        {
            AssetPaths.Validate(aPath);
            return Templates.ContainsKey(aPath) || RegisteredAssets.ContainsKey(aPath) || DataAssets.ContainsKey(aPath)
                   || FindFile(aPath, ".json", ".txt", ".bytes") != null;
        }
        catch (InvalidAssetPathException)
        {
            return false;
        }
    }

    /// <summary>The file for <paramref name="aPath"/> by the extension rule, or null; throws for bad paths.</summary>
    internal static string? FindFile(string aPath, params string[] aExtensions)
    {
        var exact = AssetPaths.Resolve(RootDirectory, aPath);
        if (File.Exists(exact))
        {
            return exact;
        }

        foreach (var extension in aExtensions)
        {
            var file = AssetPaths.Resolve(RootDirectory, aPath, extension);
            if (File.Exists(file))
            {
                return file;
            }
        }

        return null;
    }

    /// <summary>
    /// The template at <paramref name="aPath"/> in the current world. On a miss the layers loaded
    /// so far are made to run their module initializers first, once per world, so a world that
    /// is used before the game's code ran still finds the game's templates.
    /// </summary>
    private static Template? Lookup(string aPath)
    {
        var state = Ready(HostWorld.Current.Assets);
        if (state.Templates.TryGetValue(aPath, out var template))
        {
            return template;
        }

        if (state.LayersLoaded)
        {
            return null;
        }

        state.LayersLoaded = true;
        var platform = typeof(Assets).Assembly.GetName().Name;
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (Array.Exists(assembly.GetReferencedAssemblies(), r => r.Name == platform))
            {
                System.Runtime.CompilerServices.RuntimeHelpers.RunModuleConstructor(assembly.ManifestModule.ModuleHandle);
            }
        }

        return Ready(state).Templates.GetValueOrDefault(aPath);
    }

    /// <summary>Replays into the world the template sources it has not seen yet.</summary>
    private static State Ready(State aState)
    {
        var sources = Volatile.Read(ref s_templateSources);
        while (aState.SourcesApplied < sources.Length && !aState.ApplyingSources)
        {
            aState.ApplyingSources = true;
            try
            {
                sources[aState.SourcesApplied++]();
            }
            finally
            {
                aState.ApplyingSources = false;
            }
        }

        return aState;
    }

    /// <summary>One world's store: its root, its templates and the data assets read so far.</summary>
    internal sealed class State
    {
        internal readonly Dictionary<string, Template> Templates = new(StringComparer.Ordinal);
        internal readonly HashSet<string> BuiltIn = new(StringComparer.Ordinal);
        internal readonly Dictionary<string, object> DataAssets = new(StringComparer.Ordinal);
        internal readonly Dictionary<string, object> RegisteredAssets = new(StringComparer.Ordinal);
        internal string? Root;
        internal int SourcesApplied;
        internal bool ApplyingSources;
        internal bool LayersLoaded;
    }

    internal static ReadOnlySpan<byte> WithoutBom(byte[] aBytes) =>
        aBytes.Length >= 3 && aBytes[0] == 0xEF && aBytes[1] == 0xBB && aBytes[2] == 0xBF ? aBytes.AsSpan(3) : aBytes;

    private static byte[] ReadFile(string aPath, string aFile)
    {
        try
        {
            return File.ReadAllBytes(aFile);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new AssetException(aPath, $"Cannot read asset \"{aPath}\" from \"{aFile}\": {e.Message}", e);
        }
    }

    private static T? Try<T>(string aPath, Func<string, T> aLoad)
        where T : class
    {
        try
        {
            return aLoad(aPath);
        }
        catch (AssetException e)
        {
            HostLog.Error(e.Message);
            return null;
        }
    }

    private static string FindDefaultRoot()
    {
        var besideExe = Path.Combine(AppContext.BaseDirectory, "assets");
        if (Directory.Exists(besideExe))
        {
            return Path.GetFullPath(besideExe);
        }

        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets");
            if (Directory.Exists(candidate) && File.Exists(Path.Combine(dir.FullName, "Gridbrawl.sln")))
            {
                return candidate;
            }
        }

        // Nothing found: keep the conventional place so that errors name where assets were expected.
        return Path.GetFullPath(besideExe);
    }
}
