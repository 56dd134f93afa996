using Gridbrawl.Platform;
using Vessa.Core;

namespace Korvane.Shell.Ui;

/// <summary>Helpers on transforms used by the shell.</summary>
public static class TransformExtension
{
    /// <summary>Activates every direct child that is not active itself; deeper objects are left alone.</summary>
    public static void ActivateAll(this Transform aTransform)
    {
        if (aTransform == null)
        {
            V.Assert(true, "ActivateAll has no transform.", "[TransformExtension]");
            return;
        }

        for (var i = 0; i < aTransform.ChildCount; i++)
        {
            var child = aTransform.GetChild(i).SceneObject;
            if (!child.ActiveSelf)
            {
                child.SetActive(true);
            }
        }
    }
}
