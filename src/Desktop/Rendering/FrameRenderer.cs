using System.Numerics;
using Gridbrawl.Platform;
using Raylib_cs;

namespace Gridbrawl.Desktop.Rendering;

/// <summary>
/// Draws one frame between BeginDrawing and EndDrawing: every live camera in depth order (each
/// clearing as it asks) with the world-space widgets inside it, or a default view when the scene
/// has none, then the screen-space UI on top, with the models placed under widgets drawn in
/// the UI's order.
/// </summary>
internal sealed class FrameRenderer : IDisposable
{
    private readonly WorldRenderer _world;
    private readonly UiRenderer _ui;
    private readonly List<Camera> _cameras = new();

    /// <summary>
    /// Compiles the shaders and uploads <paramref name="aFonts"/> (prepared before, on any thread);
    /// it owns the fonts from here on. Text measures with them once the caller installs their measurer.
    /// </summary>
    public FrameRenderer(string aAssetsFolder, UiFontSet aFonts)
    {
        _world = new WorldRenderer(aAssetsFolder);
        _ui = new UiRenderer(aFonts);
    }

    public WorldRenderer World => _world;

    public UiRenderer Ui => _ui;

    /// <summary>Draw calls of the last frame, 3D and UI.</summary>
    public int DrawCalls => _world.DrawCalls + _ui.DrawCalls;

    /// <summary>Triangles of the last frame, 3D and UI.</summary>
    public int Triangles => _world.Triangles + _ui.Triangles;

    public void Draw(int aWidth, int aHeight)
    {
        var aspect = aHeight > 0 ? (float)aWidth / aHeight : 1f;

        // Widgets first: anchors place the widgets that models under the UI hang from.
        _ui.RefreshOnce();
        _world.BeginFrame(aHeight);
        Camera.GetCamerasByDepth(_cameras);
        if (_cameras.Count == 0)
        {
            Raylib.ClearBackground(DesktopApp.Background);
            var view = DefaultView(aspect);
            _world.Draw(view);
            _ui.DrawWorldSpace(view);
        }

        for (var i = 0; i < _cameras.Count; i++)
        {
            var camera = _cameras[i];
            Clear(camera, i == 0);
            var view = new ViewSetup(camera.ViewMatrix, camera.ProjectionMatrix(aspect));
            _world.Draw(view);
            _ui.DrawWorldSpace(view);
        }

        _ui.Draw(aWidth, aHeight, _world);
    }

    public void Dispose()
    {
        _ui.Dispose();
        _world.Dispose();
    }

    /// <summary>A look over the board, for scenes without a camera.</summary>
    public static ViewSetup DefaultView(float aAspect)
    {
        var view = ViewSetup.LookAt(new Vector3(0f, 15f, -14f), new Vector3(0f, 0f, 0.3f), Vector3.UnitY);
        var projection = ViewSetup.ToGlDepth(Matrix4x4.CreatePerspectiveFieldOfView(40f * (MathF.PI / 180f), aAspect, 0.3f, 200f));
        return new ViewSetup(view, projection);
    }

    private static void Clear(Camera aCamera, bool aFirst)
    {
        switch (aCamera.ClearMode)
        {
            case CameraClearMode.Color:
                var c = aCamera.ClearColor;
                Raylib.ClearBackground(new Raylib_cs.Color(
                    Platform.Color.ToByte(c.R), Platform.Color.ToByte(c.G), Platform.Color.ToByte(c.B), (byte)255));
                break;
            case CameraClearMode.DepthOnly:
                ClearDepth();
                break;
            default:
                if (aFirst)
                {
                    // Nothing below the first camera: start from the default sky, not last frame's leftovers.
                    Raylib.ClearBackground(DesktopApp.Background);
                }

                break;
        }
    }

    /// <summary>rlgl clears colour and depth together; masking colour writes turns that into a depth-only clear.</summary>
    public static void ClearDepth()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
    }
}
