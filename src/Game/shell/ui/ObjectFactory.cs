using Gridbrawl.Platform;
using Vessa.Core;

namespace Korvane.Shell.Ui;

/// <summary>Creates views and view parts from templates of the built-in asset store.</summary>
public static class ObjectFactory
{
    /// <summary>
    /// Builds a copy of the template at <paramref name="aPrefabPath"/> under <paramref name="aParent"/>
    /// (keeping its local placement) and returns the first <typeparamref name="T"/> on its root,
    /// else among its descendants. A template that yields no object is reported and gives null.
    /// </summary>
    public static T? Create<T>(string aPrefabPath, Transform? aParent)
        where T : class
    {
        SceneObject? copy = null;
        try
        {
            copy = Assets.LoadTemplate(aPrefabPath).Instantiate(aParent);
        }
        catch (Exception e)
        {
            V.Warning(e.Message, "[ObjectFactory]");
        }

        if (copy == null)
        {
            V.Assert(true, "Can't create `" + aPrefabPath + "` prefab.", "[ObjectFactory]", null, true);
            return null;
        }

        return copy.GetComponent<T>() ?? copy.GetComponentInChildren<T>(true);
    }
}
