namespace Gridbrawl.Platform;

/// <summary>
/// Scene loading and unloading. A scene called "Levels/Level_3" is the file
/// "&lt;assets root&gt;/Scenes/Levels/Level_3.json" (the name is an asset path under "Scenes", so the
/// same rules apply: "/" between folders, no "..", nothing outside the assets root). The file
/// format is described on <see cref="SceneBuilder"/>.
/// </summary>
/// <remarks>
/// Loading is additive. A scene name that is already loaded or loading (and not being unloaded)
/// cannot be loaded again: the operation fails with an error, because names identify scenes for
/// lookup and unload, and a second copy of a level would duplicate its one-per-level objects.
/// Unload first; a load requested while the old copy is being unloaded is fine. A loaded scene
/// becomes the active scene only when there is no active scene yet.
/// </remarks>
public static partial class SceneManager
{
    /// <summary>Folder of the assets root that holds the scene files.</summary>
    public const string SceneFolder = "Scenes";

    private static List<SceneLoadOperation> Operations => HostWorld.Current.Scenes.Operations;

    private static List<SceneLoadOperation> OperationPass => HostWorld.Current.Scenes.OperationPass;

    /// <summary>Priority given to new load and unload operations (each one can be changed afterwards).</summary>
    public static LoadPriority BackgroundLoadingPriority
    {
        get => HostWorld.Current.Scenes.BackgroundLoadingPriority;
        set => HostWorld.Current.Scenes.BackgroundLoadingPriority = value;
    }

    /// <summary>Number of load and unload operations not yet done.</summary>
    public static int PendingOperationCount => Operations.Count;

    /// <summary>Full path of the scene file of <paramref name="aName"/>; throws <see cref="InvalidAssetPathException"/> for a bad name.</summary>
    public static string GetSceneFilePath(string aName) =>
        AssetPaths.Resolve(Assets.RootDirectory, SceneFolder + "/" + aName, ".json");

    /// <summary>Starts loading a scene additively, spread over the next frames.</summary>
    public static SceneLoadOperation LoadSceneAsync(string aName)
    {
        var operation = CreateLoad(aName);
        if (!operation.IsDone)
        {
            Operations.Add(operation);
        }

        return operation;
    }

    /// <summary>
    /// Loads and activates a scene at once (the start scene). Returns null when it cannot be
    /// loaded; the reason has been logged as an error.
    /// </summary>
    public static Scene? LoadScene(string aName)
    {
        var operation = CreateLoad(aName);
        while (!operation.IsDone)
        {
            AdvanceLoad(operation, int.MaxValue, true);
        }

        return operation.Failed ? null : operation.Scene;
    }

    /// <summary>Starts unloading the loaded (or loading) scene called <paramref name="aName"/>.</summary>
    public static SceneLoadOperation UnloadSceneAsync(string aName)
    {
        var scene = FindSceneToKeep(aName);
        if (scene == null)
        {
            // Already being unloaded: hand out the running operation.
            for (var i = 0; i < Operations.Count; i++)
            {
                if (Operations[i].IsUnload && Operations[i].SceneName == aName)
                {
                    return Operations[i];
                }
            }

            return Failed(aName ?? string.Empty, true, $"Cannot unload scene \"{aName}\": no scene of that name is loaded.");
        }

        return UnloadSceneAsync(scene);
    }

    /// <summary>Starts unloading <paramref name="aScene"/>: on the next advance every object it holds is destroyed and the scene removed.</summary>
    public static SceneLoadOperation UnloadSceneAsync(Scene aScene)
    {
        if (aScene == null || !Scenes.Contains(aScene))
        {
            return Failed(aScene?.Name ?? string.Empty, true, $"Cannot unload scene \"{aScene?.Name}\": it is not loaded.");
        }

        var running = UnloadOf(aScene);
        if (running != null)
        {
            return running;
        }

        var operation = new SceneLoadOperation(aScene.Name, true, BackgroundLoadingPriority, HostWorld.Current.Scenes.OperationSequence++) { Scene = aScene };
        Operations.Add(operation);
        return operation;
    }

    /// <summary>
    /// Runs <paramref name="aBuild"/> with new objects going into a dormant scene that is not in
    /// the scene list, so what it builds never runs hooks and is never found (template prototypes).
    /// </summary>
    internal static SceneObject BuildOutsideScenes(Func<SceneObject> aBuild)
    {
        var outer = UnderConstruction;
        UnderConstruction = new Scene("Prototypes", false);
        try
        {
            return aBuild();
        }
        finally
        {
            UnderConstruction = outer;
        }
    }

    /// <summary>Lets objects be created into a scene that is still being built (a load spans several frames).</summary>
    internal static void ResumeConstruction(Scene aScene) => UnderConstruction = aScene;

    /// <summary>Moves every running load or unload on by one frame, higher priority first.</summary>
    internal static void AdvanceOperations()
    {
        if (Operations.Count == 0)
        {
            return;
        }

        // Operations requested from inside this pass (a Completed handler) wait for the next frame.
        OperationPass.Clear();
        OperationPass.AddRange(Operations);
        SortByPriority(OperationPass);
        for (var i = 0; i < OperationPass.Count; i++)
        {
            var operation = OperationPass[i];
            if (operation.IsDone)
            {
                continue;
            }

            if (operation.IsUnload)
            {
                AdvanceUnload(operation);
            }
            else
            {
                AdvanceLoad(operation, BudgetOf(operation.Priority), false);
            }
        }

        OperationPass.Clear();
        for (var i = Operations.Count - 1; i >= 0; i--)
        {
            if (Operations[i].IsDone)
            {
                Operations.RemoveAt(i);
            }
        }
    }

    private static SceneLoadOperation CreateLoad(string aName)
    {
        string file;
        try
        {
            file = GetSceneFilePath(aName);
        }
        catch (InvalidAssetPathException e)
        {
            return Failed(aName ?? string.Empty, false, $"Cannot load scene \"{aName}\": {e.Message}");
        }

        if (FindSceneToKeep(aName) != null)
        {
            return Failed(aName, false, $"Cannot load scene \"{aName}\" ({file}): it is already loaded or loading; unload it first.");
        }

        // Creating the scene now makes it findable by name while it loads; it stays dormant.
        var outer = UnderConstruction;
        var scene = BeginConstruction(aName);
        UnderConstruction = outer;
        var operation = new SceneLoadOperation(aName, false, BackgroundLoadingPriority, HostWorld.Current.Scenes.OperationSequence++) { Scene = scene };
        operation.Builder = new SceneBuilder(scene, file);
        return operation;
    }

    /// <summary>One frame of a load: parse, or build up to <paramref name="aBudget"/> units, or activate.</summary>
    private static void AdvanceLoad(SceneLoadOperation aOperation, int aBudget, bool aActivateAtOnce)
    {
        var scene = aOperation.Scene!;
        var builder = aOperation.Builder!;
        if (!Scenes.Contains(scene))
        {
            aOperation.Fail($"Load of scene \"{aOperation.SceneName}\" stopped: the scene was removed before it finished loading.");
            return;
        }

        try
        {
            if (!builder.IsParsed)
            {
                builder.Parse();
                if (!aActivateAtOnce)
                {
                    aOperation.Progress = ProgressOf(builder);
                    return;
                }
            }

            if (!builder.IsComplete)
            {
                builder.Step(aBudget);
                aOperation.Progress = ProgressOf(builder);
                if (!aActivateAtOnce)
                {
                    return;
                }
            }
        }
        catch (SceneFileException e)
        {
            RemoveScene(scene);
            aOperation.Fail(e.Message);
            return;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A component constructor or property setter failed: still a failed load, not a crash.
            RemoveScene(scene);
            aOperation.Fail($"Scene \"{aOperation.SceneName}\" ({builder.File}) could not be built: {e.GetType().Name}: {e.Message}");
            return;
        }

        aOperation.Progress = SceneLoadOperation.ActivationThreshold;
        if (!aOperation.AllowSceneActivation && !aActivateAtOnce)
        {
            return;
        }

        Active ??= scene;
        scene.Activate();
        aOperation.Complete();
    }

    private static void AdvanceUnload(SceneLoadOperation aOperation)
    {
        var scene = aOperation.Scene!;
        if (Scenes.Contains(scene))
        {
            for (var i = 0; i < Operations.Count; i++)
            {
                var other = Operations[i];
                if (!other.IsUnload && other.Scene == scene && !other.IsDone)
                {
                    other.Fail($"Load of scene \"{scene.Name}\" stopped: the scene was unloaded before it finished loading.");
                }
            }

            RemoveScene(scene);
        }

        aOperation.Complete();
    }

    private static float ProgressOf(SceneBuilder aBuilder) =>
        SceneLoadOperation.ActivationThreshold * aBuilder.DoneUnits / aBuilder.TotalUnits;

    /// <summary>
    /// Objects created or components filled per frame. A unit costs some 10 to 20 microseconds, so
    /// even High keeps a frame of a large level well under a millisecond or two.
    /// </summary>
    private static int BudgetOf(LoadPriority aPriority) => aPriority switch
    {
        LoadPriority.Low => 8,
        LoadPriority.BelowNormal => 16,
        LoadPriority.Normal => 32,
        _ => 128,
    };

    /// <summary>A scene of that name that is not being unloaded, or null.</summary>
    private static Scene? FindSceneToKeep(string? aName)
    {
        for (var i = 0; i < Scenes.Count; i++)
        {
            if (Scenes[i].Name == aName && UnloadOf(Scenes[i]) == null)
            {
                return Scenes[i];
            }
        }

        return null;
    }

    private static SceneLoadOperation? UnloadOf(Scene aScene)
    {
        for (var i = 0; i < Operations.Count; i++)
        {
            if (Operations[i].IsUnload && Operations[i].Scene == aScene && !Operations[i].IsDone)
            {
                return Operations[i];
            }
        }

        return null;
    }

    private static SceneLoadOperation Failed(string aName, bool aIsUnload, string aError)
    {
        var operation = new SceneLoadOperation(aName, aIsUnload, BackgroundLoadingPriority, HostWorld.Current.Scenes.OperationSequence++);
        operation.Fail(aError);
        return operation;
    }

    /// <summary>Stable insertion sort: higher priority first, then request order; the list is short.</summary>
    private static void SortByPriority(List<SceneLoadOperation> aList)
    {
        for (var i = 1; i < aList.Count; i++)
        {
            var item = aList[i];
            var j = i - 1;
            while (j >= 0 && Before(item, aList[j]))
            {
                aList[j + 1] = aList[j];
                j--;
            }

            aList[j + 1] = item;
        }
    }

    private static bool Before(SceneLoadOperation aLeft, SceneLoadOperation aRight) =>
        aLeft.Priority != aRight.Priority ? aLeft.Priority > aRight.Priority : aLeft.Sequence < aRight.Sequence;
}
