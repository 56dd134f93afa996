namespace Gridbrawl.Platform;

/// <summary>
/// The loaded scenes and the active one. New objects go into the scene being built (during a
/// load) or else into the active scene.
/// </summary>
public static partial class SceneManager
{
    private static readonly List<Scene> Scenes = new();
    private static Scene? _active;
    private static Scene? _underConstruction;

    /// <summary>Name of the empty scene a fresh host starts with.</summary>
    public const string DefaultSceneName = "Main";

    public static int SceneCount => Scenes.Count;

    public static Scene GetSceneAt(int aIndex) => Scenes[aIndex];

    /// <summary>The scene new objects go into when no load is building one.</summary>
    public static Scene ActiveScene => _active ??= CreateScene(DefaultSceneName);

    /// <summary>Makes a loaded scene the active one; false when it is not loaded.</summary>
    public static bool SetActiveScene(Scene aScene)
    {
        if (!aScene.IsLoaded || !Scenes.Contains(aScene))
        {
            return false;
        }

        _active = aScene;
        return true;
    }

    /// <summary>A loaded (or loading) scene by name, or null.</summary>
    public static Scene? GetSceneByName(string aName)
    {
        for (var i = 0; i < Scenes.Count; i++)
        {
            if (Scenes[i].Name == aName)
            {
                return Scenes[i];
            }
        }

        return null;
    }

    /// <summary>Creates an empty, loaded scene.</summary>
    public static Scene CreateScene(string aName)
    {
        var scene = new Scene(aName, true);
        Scenes.Add(scene);
        _active ??= scene;
        return scene;
    }

    internal static Scene SceneForNewObjects => _underConstruction ?? ActiveScene;

    /// <summary>Adds a scene whose objects stay dormant until <see cref="Scene.Activate"/>; new objects go into it while building.</summary>
    internal static Scene BeginConstruction(string aName)
    {
        var scene = new Scene(aName, false);
        Scenes.Add(scene);
        _underConstruction = scene;
        return scene;
    }

    internal static void EndConstruction() => _underConstruction = null;

    /// <summary>Destroys a scene's objects now and forgets the scene.</summary>
    internal static void RemoveScene(Scene aScene)
    {
        aScene.DestroyAll();
        Scenes.Remove(aScene);
        if (_active == aScene)
        {
            _active = null;
            for (var i = 0; i < Scenes.Count; i++)
            {
                if (Scenes[i].IsLoaded)
                {
                    _active = Scenes[i];
                    break;
                }
            }
        }
    }

    internal static void ResetScenes()
    {
        for (var i = Scenes.Count - 1; i >= 0; i--)
        {
            Scenes[i].DestroyAll();
        }

        Scenes.Clear();
        _active = null;
        _underConstruction = null;
    }
}
