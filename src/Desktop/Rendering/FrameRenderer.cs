using System.Numerics;
using Raylib_cs;

namespace Gridbrawl.Desktop.Rendering;

/// <summary>Draws one frame between BeginDrawing and EndDrawing: background, the 3D scene, then the UI.</summary>
internal sealed class FrameRenderer : IDisposable
{
    private readonly WorldRenderer _world;

    public FrameRenderer(string aAssetsFolder) => _world = new WorldRenderer(aAssetsFolder);

    public WorldRenderer World => _world;

    public void Draw(int aWidth, int aHeight)
    {
        Raylib.ClearBackground(DesktopApp.Background);
        var view = ViewFor(aWidth, aHeight);
        _world.Draw(view);
    }

    public void Dispose() => _world.Dispose();

    /// <summary>The view of the main camera, or a look over the board when the scene has none.</summary>
    public static ViewSetup ViewFor(int aWidth, int aHeight)
    {
        var aspect = aHeight > 0 ? (float)aWidth / aHeight : 1f;
        var view = ViewSetup.LookAt(new Vector3(0f, 15f, -14f), new Vector3(0f, 0f, 0.3f), Vector3.UnitY);
        var projection = ViewSetup.ToGlDepth(Matrix4x4.CreatePerspectiveFieldOfView(40f * (MathF.PI / 180f), aspect, 0.3f, 200f));
        return new ViewSetup(view, projection);
    }
}
