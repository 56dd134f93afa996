using Gridbrawl.Platform;

namespace Korvane;

/// <summary>Helpers on transforms used by the shell.</summary>
public static class TransformExtension
{
    /// <summary>Activates every direct child that is not active itself; deeper objects are left alone.</summary>
    public static void ActivateAll(this Transform aTransform)
    {
        ArgumentNullException.ThrowIfNull(aTransform);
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
