namespace Gridbrawl.Platform;

/// <summary>
/// The loaded scenes and the active one. New objects go into the scene being built (during a
/// load) or else into the active scene.
/// </summary>
public static partial class SceneManager
{
    private static readonly List<Scene> Scenes = new();
    private static Scene? s_active;
    private static Scene? s_underConstruction;

    /// <summary>Name of the empty scene a fresh host starts with.</summary>
    public const string DefaultSceneName = "Main";

    public static int SceneCount => Scenes.Count;

    public static Scene GetSceneAt(int aIndex) => Scenes[aIndex];

    /// <summary>The scene new objects go into when no load is building one.</summary>
    public static Scene ActiveScene => s_active ??= CreateScene(DefaultSceneName);

    /// <summary>Makes a loaded scene the active one; false when it is not loaded.</summary>
    public static bool SetActiveScene(Scene aScene)
    {
        if (!aScene.IsLoaded || !Scenes.Contains(aScene))
        {
            return false;
        }

        s_active = aScene;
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
        s_active ??= scene;
        return scene;
    }

    internal static Scene SceneForNewObjects => s_underConstruction ?? ActiveScene;

    /// <summary>Adds a scene whose objects stay dormant until <see cref="Scene.Activate"/>; new objects go into it while building.</summary>
    internal static Scene BeginConstruction(string aName)
    {
        var scene = new Scene(aName, false);
        Scenes.Add(scene);
        s_underConstruction = scene;
        return scene;
    }

    internal static void EndConstruction() => s_underConstruction = null;

    /// <summary>Destroys a scene's objects now and forgets the scene.</summary>
    internal static void RemoveScene(Scene aScene)
    {
        aScene.DestroyAll();
        Scenes.Remove(aScene);
        if (s_active == aScene)
        {
            s_active = null;
            for (var i = 0; i < Scenes.Count; i++)
            {
                if (Scenes[i].IsLoaded)
                {
                    s_active = Scenes[i];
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
        s_active = null;
        s_underConstruction = null;
    }
}
