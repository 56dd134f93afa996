using System.Numerics;
using Gridbrawl.Desktop.Rendering;
using Gridbrawl.Platform;
using Raylib_cs;
using PColor = Gridbrawl.Platform.Color;
using PMaterial = Gridbrawl.Platform.Material;

namespace Gridbrawl.Desktop.Tests;

/// <summary>
/// What stays in sight behind cover: a see-through mesh, tinted where something well in front
/// hides it and untouched where its own close parts do, and widgets on a canvas drawn over the scene.
/// </summary>
[Collection(InProcessWindowCollection.Name)]
public sealed class SeeThroughTests
{
    private const int Width = 300;
    private const int Height = 480;

    [DisplayFact]
    public void BehindCoverASeeThroughMeshShowsFaintlyAndOverScenePipsFullyButItsOwnCloseCapStaysUntinted()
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

            // A blue pip behind the wall, on a canvas over the scene, and one beside it on an ordinary canvas.
            var over = Pip("Over", new Vector3(-2.8f, 0.25f, -1f), true);
            var under = Pip("Under", new Vector3(-2.8f, -0.25f, -1f), false);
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
            var overPip = At(over);
            var underPip = At(under);
            Raylib.UnloadImage(image);
            Raylib.EndDrawing();

            Assert.True(wallAlone.R > 240 && wallAlone.G > 240 && wallAlone.B > 240, "the wall where nothing is behind it stays white: " + wallAlone);
            Assert.True(wallOverBody.R > 240 && wallOverBody.G < 200 && wallOverBody.G > 80, "the body shows faintly red through the wall: " + wallOverBody);
            Assert.True(cap.G > 240 && cap.R < 20, "the body's own cap is not tinted: " + cap);
            Assert.True(overPip.B > 200 && overPip.R < 60, "a pip drawn over the scene shows through the wall: " + overPip);
            Assert.True(underPip.R > 200 && underPip.B > 200, "an ordinary pip behind the wall stays hidden: " + underPip);
        }
        finally
        {
            DesktopWindow.Close();
        }
    }

    private static Vector3 Pip(string aName, Vector3 aPosition, bool aOverScene)
    {
        var holder = new SceneObject(aName);
        holder.Transform.Position = aPosition;
        holder.AddComponent<UiWorldCanvas>().DrawsOverScene = aOverScene;
        var pip = new SceneObject("Pip", holder.Transform).AddComponent<Sprite>();
        pip.SpriteName = "rect";
        pip.Size = new Vector2(30f, 30f);
        pip.Color = new PColor(0f, 0f, 1f);
        return aPosition;
    }

    private static MeshRenderer Box(string aName, Vector3 aPosition, Vector3 aScale, PColor aColor)
    {
        var box = new SceneObject(aName);
        box.Transform.Position = aPosition;
        box.Transform.LocalScale = aScale;
        return box.AddComponent<MeshRenderer>().Set(PrimitiveType.Box, new PMaterial(aName, aColor, MaterialFlags.Unlit));
    }
}
