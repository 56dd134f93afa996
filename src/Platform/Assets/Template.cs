namespace Gridbrawl.Platform;

/// <summary>
/// A named recipe for a tree of scene objects: a C# builder registered under an asset path
/// (for example "Prefabs/GridElement"). Each instantiation runs the builder afresh.
/// </summary>
/// <remarks>
/// A builder must create its root under the parent it is given (null: a root of the scene new
/// objects go into), so that objects built during a scene load stay dormant with that scene.
/// </remarks>
public sealed class Template
{
    private readonly Func<Transform?, SceneObject> _builder;
    private SceneObject? _prototype;

    public Template(string aPath, Func<Transform?, SceneObject> aBuilder)
    {
        ArgumentException.ThrowIfNullOrEmpty(aPath);
        ArgumentNullException.ThrowIfNull(aBuilder);
        Path = aPath;
        _builder = aBuilder;
    }

    /// <summary>The asset path the template is registered under.</summary>
    public string Path { get; }

    /// <summary>
    /// One copy built on first use and kept dormant outside every scene: no hooks run on it and
    /// lookups never find it. For reading what a template holds (its name, a component's settings)
    /// without placing an object; never parent it into a scene.
    /// </summary>
    public SceneObject Prototype
    {
        get
        {
            if (_prototype == null || _prototype.IsDestroyed)
            {
                _prototype = SceneManager.BuildOutsideScenes(() => Instantiate(null));
            }

            return _prototype;
        }
    }

    /// <summary>Builds a new copy under <paramref name="aParent"/> (keeping its local placement), or as a root.</summary>
    public SceneObject Instantiate(Transform? aParent = null)
    {
        var root = _builder(aParent)
                   ?? throw new InvalidOperationException($"Template \"{Path}\" built no scene object.");
        if (aParent != null && root.Transform.Parent != aParent)
        {
            root.Transform.SetParent(aParent, false);
        }

        return root;
    }

    /// <summary>
    /// Builds a new copy and returns its first <typeparamref name="T"/>: on the root, else the
    /// first one below it (inactive objects included); null when the copy has none.
    /// </summary>
    public T? Instantiate<T>(Transform? aParent = null)
        where T : class
    {
        var root = Instantiate(aParent);
        return root.GetComponent<T>() ?? root.GetComponentInChildren<T>(true);
    }

    public override string ToString() => Path;
}
