/*
 * Draws a small UI scene in a real window and reads pixels back to check the drawing order of
 * widgets and 3D models. AddCard makes a white card with a red cube as its child, and AddSprite
 * makes plain coloured rectangles. A blue dimmer lies over the left card and a green badge is a
 * child of the right one, so the colour at three points tells which object was drawn last there.
 */
using System.Numerics;
using Gridbrawl.Desktop.Rendering;
using Gridbrawl.Platform;
using Raylib_cs;
using PColor = Gridbrawl.Platform.Color;
using PMaterial = Gridbrawl.Platform.Material;

namespace Gridbrawl.Desktop.Tests;

/// <summary>Models placed under widgets draw in the UI's order: over their card, under what the UI draws later.</summary>
[Collection(InProcessWindowCollection.Name)]
public sealed class UiHostedModelTests
{
    private const int Width = 300;
    private const int Height = 600;

    [DisplayFact]
    public void WidgetsDrawnLaterCoverAHostedModelAndItsCardDoesNot()
    {
        var host = new HeadlessHost();
        Assert.True(DesktopWindow.Open(Width, Height, false, false, true) != null, "no window");
        try
        {
            Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            // Declared inside the try block, so the renderer is disposed before the finally block
            // closes the window it draws to.
            using var frames = new FrameRenderer(GameSetup.AssetsFolder, UiFontSet.Prepare(GameSetup.AssetsFolder, null));
            var rootObject = new SceneObject("UI Root");
            var root = rootObject.AddComponent<UiRoot>();
            // Makes one UI unit one pixel, so a widget's position plus half the window size gives
            // the pixel to probe.
            root.ActiveHeight = Screen.Height;
            var red = new PMaterial("Red", new PColor(1f, 0f, 0f), MaterialFlags.Unlit);

            // Two cards, each with a cube; a dark dimmer above the left one, and a badge drawn
            // after the right card as its child, over the middle of that card's cube.
            AddCard(rootObject.Transform, -75f, red);
            var right = AddCard(rootObject.Transform, 75f, red);
            var dimmer = AddSprite(rootObject.Transform, "Dimmer", new Vector2(-75f, 0f), new Vector2(150f, Height), new PColor(0f, 0f, 1f));
            // The depth lifts the dimmer over the left card and the cube the card hosts.
            dimmer.Depth = 10;
            AddSprite(right.Transform, "Badge", Vector2.Zero, new Vector2(20f, 20f), new PColor(0f, 1f, 0f));
            host.Step(2);

            Raylib.BeginDrawing();
            frames.Draw(Screen.Width, Screen.Height);
            // Draws still waiting in the batch would be missing from the screen image, so they are
            // flushed before it is read.
            Rlgl.DrawRenderBatchActive();
            // Read before EndDrawing, which swaps the buffers.
            var image = Raylib.LoadImageFromScreen();
            var underDimmer = Raylib.GetImageColor(image, (Width / 2) - 75 - 30, Height / 2);
            // The right card's centre is at x = 225, so this probes 195: inside the 100 wide cube,
            // which starts near 175, but clear of the badge, which spans 215 to 235.
            var onCard = Raylib.GetImageColor(image, (Width / 2) + 75 - 30, Height / 2);
            var badge = Raylib.GetImageColor(image, (Width / 2) + 75, Height / 2);
            Raylib.UnloadImage(image);
            Raylib.EndDrawing();

            // The limits are loose so that small colour differences do not matter, yet red, green,
            // blue and white stay apart.
            Assert.True(underDimmer.B > 200 && underDimmer.R < 60, "the dimmer drawn after the left card should cover its cube: " + underDimmer);
            Assert.True(onCard.R > 200 && onCard.G < 60 && onCard.B < 60, "the right cube should be drawn over its card: " + onCard);
            Assert.True(badge.G > 200 && badge.R < 60, "a child widget of the card should be drawn over the card's cube: " + badge);
        }
        finally
        {
            DesktopWindow.Close();
        }
    }

    private static Sprite AddCard(Platform.Transform aRoot, float aX, PMaterial aMaterial)
    {
        var card = AddSprite(aRoot, "Card", new Vector2(aX, 0f), new Vector2(140f, 200f), PColor.White);
        var cube = new SceneObject("Cube", card.Transform);
        // At 100 the cube stays inside its 140 by 200 card, and the probes 30 pixels off centre
        // still hit it.
        cube.Transform.LocalScale = new Vector3(100f);
        cube.AddComponent<MeshRenderer>().Set(PrimitiveType.Box, aMaterial);
        return card;
    }

    private static Sprite AddSprite(Platform.Transform aParent, string aName, Vector2 aPosition, Vector2 aSize, PColor aColor)
    {
        var obj = new SceneObject(aName, aParent);
        obj.Transform.LocalPosition = new Vector3(aPosition, 0f);
        var sprite = obj.AddComponent<Sprite>();
        sprite.SpriteName = "rect";
        sprite.Size = aSize;
        sprite.Color = aColor;
        return sprite;
    }
}
