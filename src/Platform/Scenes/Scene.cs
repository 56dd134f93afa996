namespace Gridbrawl.Platform;

/// <summary>A named set of root objects. Scenes are loaded additively; several can be loaded at once.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = new();

    internal Scene(string aName, bool aActivated)
    {
        Name = aName;
        IsActivated = aActivated;
        IsLoaded = aActivated;
    }

    public string Name { get; }

    /// <summary>True once the scene is in place and until it is unloaded.</summary>
    public bool IsLoaded { get; internal set; }

    /// <summary>Objects of a scene still being loaded exist but run no hooks until activation.</summary>
    internal bool IsActivated { get; private set; }

    public int RootCount => _roots.Count;

    public SceneObject GetRoot(int aIndex) => _roots[aIndex];

    /// <summary>Appends the scene's root objects to <paramref name="aResults"/>.</summary>
    public void GetRootObjects(List<SceneObject> aResults) => aResults.AddRange(_roots);

    public override string ToString() => Name;

    internal void AddRoot(SceneObject aObject)
    {
        if (!_roots.Contains(aObject))
        {
            _roots.Add(aObject);
        }
    }

    internal void RemoveRoot(SceneObject aObject) => _roots.Remove(aObject);

    internal int RootIndexOf(SceneObject aObject) => _roots.IndexOf(aObject);

    internal void MoveRoot(SceneObject aObject, int aIndex)
    {
        if (_roots.Remove(aObject))
        {
            _roots.Insert(Math.Clamp(aIndex, 0, _roots.Count), aObject);
        }
    }

    /// <summary>Turns on hooks for every object of the scene (the end of a load).</summary>
    internal void Activate()
    {
        if (IsActivated)
        {
            return;
        }

        IsActivated = true;
        IsLoaded = true;
        for (var i = 0; i < _roots.Count; i++)
        {
            _roots[i].HierarchyActivityMaybeChanged(false);
        }
    }

    /// <summary>Destroys every object of the scene now and marks it unloaded.</summary>
    internal void DestroyAll()
    {
        // Destroy hooks may make new objects, and they land here while this is the active scene:
        // keep going until nothing is left, so none of them outlives the scene.
        while (_roots.Count > 0)
        {
            var root = _roots[^1];
            root.DestroyNow();
            if (_roots.Count > 0 && _roots[^1] == root)
            {
                _roots.RemoveAt(_roots.Count - 1);
            }
        }

        IsLoaded = false;
    }
}
