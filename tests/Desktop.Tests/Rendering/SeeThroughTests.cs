using System.Numerics;
using Gridbrawl.Desktop.Rendering;
using Gridbrawl.Platform;
using Raylib_cs;
using PColor = Gridbrawl.Platform.Color;
using PMaterial = Gridbrawl.Platform.Material;

namespace Gridbrawl.Desktop.Tests;

/// <summary>A mesh that shows through cover: tinted where something well in front hides it, untouched where its own close parts do.</summary>
[Collection(InProcessWindowCollection.Name)]
public sealed class SeeThroughTests
{
    private const int Width = 300;
    private const int Height = 480;

    [DisplayFact]
    public void ACoveredMeshShowsFaintlyThroughFarCoverButNotThroughItsOwnCloseParts()
    {
        var host = new HeadlessHost();
        Assert.True(DesktopWindow.Open(Width, Height, false, false, true) != null, "no window");
        try
        {
            Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            using var frames = new FrameRenderer(GameSetup.AssetsFolder, UiFontSet.Prepare(GameSetup.AssetsFolder, null));
            var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
            cameraObject.Transform.Position = new Vector3(0f, 0f, -24f);
            var camera = cameraObject.AddComponent<Camera>();
            camera.FieldOfView = 40f;
            camera.ClearColor = new PColor(0f, 0f, 0f);

            // A red body that shows through; a white wall two units in front covering its left
            // half and more; a green cap a twentieth of a unit in front of its right half.
            var body = Box("Body", new Vector3(0f, 0f, 0f), new Vector3(4f, 2f, 1f), new PColor(1f, 0f, 0f));
            body.ShowsThroughCover = true;
            Box("Wall", new Vector3(-2f, 0f, -3f), new Vector3(3f, 1f, 0.5f), new PColor(1f, 1f, 1f));
            Box("Cap", new Vector3(1.2f, 0f, -0.6f), new Vector3(0.8f, 0.8f, 0.1f), new PColor(0f, 1f, 0f));
            host.Step(2);

            Raylib.BeginDrawing();
            frames.Draw(Screen.Width, Screen.Height);
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            Raylib_cs.Color At(Vector3 aWorld)
            {
                var p = camera.WorldToScreenPoint(aWorld);
                return Raylib.GetImageColor(image, (int)p.X, (int)p.Y);
            }

            var wallOverBody = At(new Vector3(-1f, 0f, -3.3f));
            var wallAlone = At(new Vector3(-3f, 0f, -3.3f));
            var cap = At(new Vector3(1.2f, 0f, -0.7f));
            Raylib.UnloadImage(image);
            Raylib.EndDrawing();

            Assert.True(wallAlone.R > 240 && wallAlone.G > 240 && wallAlone.B > 240, "the wall where nothing is behind it stays white: " + wallAlone);
            Assert.True(wallOverBody.R > 240 && wallOverBody.G < 200 && wallOverBody.G > 80, "the body shows faintly red through the wall: " + wallOverBody);
            Assert.True(cap.G > 240 && cap.R < 20, "the body's own cap is not tinted: " + cap);
        }
        finally
        {
            DesktopWindow.Close();
        }
    }

    private static MeshRenderer Box(string aName, Vector3 aPosition, Vector3 aScale, PColor aColor)
    {
        var box = new SceneObject(aName);
        box.Transform.Position = aPosition;
        box.Transform.LocalScale = aScale;
        return box.AddComponent<MeshRenderer>().Set(PrimitiveType.Box, new PMaterial(aName, aColor, MaterialFlags.Unlit));
    }
}
