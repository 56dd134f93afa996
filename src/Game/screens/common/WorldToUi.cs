using System.Numerics;
using Gridbrawl.Platform;

namespace Korvane.Screens.Common;

/// <summary>A point of the 3D world in the UI units of the root, centred on the screen, through the main camera.</summary>
public static class WorldToUi
{
    public static Vector3 Convert(Vector3 aWorldPosition, UiRoot? aRoot)
    {
        var camera = Camera.Main;
        if (camera == null || aRoot == null || Screen.Height <= 0)
        {
            return Vector3.Zero;
        }

        var p = camera.WorldToViewportPoint(aWorldPosition);
        long active = aRoot.ActiveHeight;
        var w = (float)Math.Ceiling(active * (double)Screen.Width / Screen.Height);
        var h = (float)Math.Ceiling(active * (double)Screen.Height / Screen.Height);
        return new Vector3((p.X * w) - (w / 2f), (p.Y * h) - (h / 2f), 0f);
    }
}
