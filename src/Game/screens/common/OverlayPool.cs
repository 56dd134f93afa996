using Gridbrawl.Platform;
using Korvane.Shell.Ui;

namespace Korvane.Screens.Common;

/// <summary>Teardown shared by the overlays that keep made-in-advance parts (coins, labels) for reuse.</summary>
public static class OverlayPool
{
    /// <summary>Destroys every part still alive, empties the pool, then destroys the overlay's view.</summary>
    public static void DestroyAll<T>(List<T> aPool, UIElement? aView)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(aPool);
        for (var i = 0; i < aPool.Count; i++)
        {
            if (!aPool[i].IsDestroyed)
            {
                SceneObject.Destroy(aPool[i].SceneObject);
            }
        }

        aPool.Clear();
        ScreenViews.Destroy(aView);
    }
}
