using Gridbrawl.Platform;

namespace Korvane;

/// <summary>Registers the templates of the shell's shared UI: the transition cover and its spinner dot.</summary>
public static class UiTemplates
{
    /// <summary>Registers every template of this group once; call after each host reset.</summary>
    public static void Register()
    {
        Add(PreloaderDotTemplate.Path, PreloaderDotTemplate.Build);
        Add(TransitionViewTemplate.Path, TransitionViewTemplate.Build);
        ScreenTemplates.Register();
    }

    /// <summary>Registers a builder unless its path is taken (a second start after the same reset).</summary>
    internal static void Add(string aPath, Func<Transform?, SceneObject> aBuilder)
    {
        if (!Assets.Exists(aPath))
        {
            Assets.RegisterTemplate(aPath, aBuilder);
        }
    }
}
