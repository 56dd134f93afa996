namespace Gridbrawl.Platform;

/// <summary>
/// The loaded scenes and the active one. New objects go into the scene being built (during a
/// load) or else into the active scene.
/// </summary>
public static partial class SceneManager
{
    private static List<Scene> Scenes => HostWorld.Current.Scenes.Scenes;

    private static Scene? Active
    {
        get => HostWorld.Current.Scenes.Active;
        set => HostWorld.Current.Scenes.Active = value;
    }

    private static Scene? UnderConstruction
    {
        get => HostWorld.Current.Scenes.UnderConstruction;
        set => HostWorld.Current.Scenes.UnderConstruction = value;
    }

    /// <summary>Name of the empty scene a fresh host starts with.</summary>
    public const string DefaultSceneName = "Main";

    public static int SceneCount => Scenes.Count;

    public static Scene GetSceneAt(int aIndex) => Scenes[aIndex];

    /// <summary>The scene new objects go into when no load is building one.</summary>
    public static Scene ActiveScene => Active ??= CreateScene(DefaultSceneName);

    /// <summary>Makes a loaded scene the active one; false when it is not loaded.</summary>
    public static bool SetActiveScene(Scene aScene)
    {
        if (!aScene.IsLoaded || !Scenes.Contains(aScene))
        {
            return false;
        }

        Active = aScene;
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
        Active ??= scene;
        return scene;
    }

    internal static Scene SceneForNewObjects => UnderConstruction ?? ActiveScene;

    /// <summary>Adds a scene whose objects stay dormant until <see cref="Scene.Activate"/>; new objects go into it while building.</summary>
    internal static Scene BeginConstruction(string aName)
    {
        var scene = new Scene(aName, false);
        Scenes.Add(scene);
        UnderConstruction = scene;
        return scene;
    }

    internal static void EndConstruction() => UnderConstruction = null;

    /// <summary>Destroys a scene's objects now and forgets the scene.</summary>
    internal static void RemoveScene(Scene aScene)
    {
        aScene.DestroyAll();
        Scenes.Remove(aScene);
        if (Active == aScene)
        {
            Active = null;
            for (var i = 0; i < Scenes.Count; i++)
            {
                if (Scenes[i].IsLoaded)
                {
                    Active = Scenes[i];
                    break;
                }
            }
        }
    }

    /// <summary>One world's scenes and loads.</summary>
    internal sealed class State
    {
        internal readonly List<Scene> Scenes = new();
        internal readonly List<SceneLoadOperation> Operations = new();
        internal readonly List<SceneLoadOperation> OperationPass = new();
        internal Scene? Active;
        internal Scene? UnderConstruction;
        internal int OperationSequence;
        internal LoadPriority BackgroundLoadingPriority = LoadPriority.Normal;
    }
}
