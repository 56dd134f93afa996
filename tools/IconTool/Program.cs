using System.Numerics;
using System.Runtime.InteropServices;
using Gridbrawl.Desktop;
using Gridbrawl.Desktop.Rendering;
using Gridbrawl.Platform;
using Raylib_cs;

namespace Gridbrawl.Tools;

/// <summary>
/// Draws the game's icon with the game's renderer and writes every file a desktop asks for:
/// assets/Icon/icon-N.png, icon.ico (Windows) and icon.icns (macOS). Run from the repository
/// root under a display (xvfb-run -a): the output is the same on every run.
/// </summary>
internal static class Program
{
    /// <summary>Side of the drawn art; every size is shrunk from it.</summary>
    private const int Master = 1024;

    /// <summary>The sizes shipped as loose PNGs (and installed into the desktop's icon theme).</summary>
    private static readonly int[] Sizes = [16, 32, 48, 64, 128, 256, 512];

    /// <summary>At or below this size the fighter is drawn closer up, so the face is more than a few pixels.</summary>
    private const int CloseUpLimit = 32;

    // The meadow the battles are fought on, lighter at the top as under the game's sky.
    private static readonly (float, float, float) GrassTop = (0.60f, 0.86f, 0.42f);
    private static readonly (float, float, float) GrassBottom = (0.24f, 0.62f, 0.30f);

    private static int Main(string[] aArgs)
    {
        var output = Path.GetFullPath(aArgs.Length > 0 ? aArgs[0] : Path.Combine("assets", "Icon"));
        if (!DesktopWindow.RequireDisplay())
        {
            return 1;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(Master, Master, "Gridbrawl icon");
        if (!Raylib.IsWindowReady() || Raylib.GetScreenWidth() != Master || Raylib.GetScreenHeight() != Master)
        {
            Console.Error.WriteLine($"IconTool: could not open a {Master}x{Master} drawing surface (is the display at least that large?).");
            return 1;
        }

        new HostWorld(new KeyValueStore(), 1).MakeCurrent();
        Screen.SetSize(Master, Master);
        var camera = IconScene.Build();
        var frames = new FrameRenderer(GameSetup.AssetsFolder, UiFontSet.Prepare(GameSetup.AssetsFolder, null));

        // A moment of the idle breathing, with the eyes open: the same seed and steps every run.
        for (var i = 0; i < 20; i++)
        {
            GameHost.Tick(1f / 60f);
        }

        IconScene.Frame(camera, new Vector3(0f, 0.46f, 0f), 1.45f, 14f);
        var wide = Compose(Draw(camera, frames), 0.04f, 0.2f, 0.86f);
        IconScene.Frame(camera, new Vector3(0f, 0.5f, 0f), 1.1f, 10f);
        var close = Compose(Draw(camera, frames), 0f, 0.16f, 0.95f);

        // The renderer's GPU objects go before the context that holds them.
        frames.Dispose();
        Raylib.CloseWindow();

        Directory.CreateDirectory(output);
        var pngs = new Dictionary<int, byte[]>();
        foreach (var size in Sizes.Append(Master))
        {
            var art = size <= CloseUpLimit ? close : wide;
            pngs[size] = WritePng(Path.Combine(output, "icon-" + size + ".png"), size == Master ? art : art.Shrink(size), size != Master);
        }

        IconFiles.WriteIco(Path.Combine(output, "icon.ico"), IconFiles.IcoSizes.Select(size => (size, pngs[size])).ToList());
        IconFiles.WriteIcns(Path.Combine(output, "icon.icns"), pngs);
        Console.WriteLine("Icons written to " + output);
        return 0;
    }

    /// <summary>The fighter alone, with its true coverage: the frame drawn over black and over white.</summary>
    private static IconImage Draw(Camera aCamera, FrameRenderer aFrames)
    {
        var overBlack = DrawOver(aCamera, aFrames, new Platform.Color(0f, 0f, 0f));
        var overWhite = DrawOver(aCamera, aFrames, new Platform.Color(1f, 1f, 1f));
        return IconImage.Matte(Master, overBlack, overWhite);
    }

    private static unsafe byte[] DrawOver(Camera aCamera, FrameRenderer aFrames, Platform.Color aBackground)
    {
        aCamera.ClearColor = aBackground;
        Raylib.BeginDrawing();
        aFrames.Draw(Master, Master);
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        var pixels = new byte[Master * Master * 4];
        Marshal.Copy((nint)image.Data, pixels, 0, pixels.Length);
        Raylib.UnloadImage(image);
        Raylib.EndDrawing();
        return pixels;
    }

    /// <summary>The fighter on the icon's grass tile, its shadow at <paramref name="aGround"/> (a share of the height), clipped to the tile's rounded edge.</summary>
    private static IconImage Compose(IconImage aFighter, float aMargin, float aRadius, float aGround)
    {
        var tile = IconImage.Tile(Master, aMargin, aRadius, GrassTop, GrassBottom);
        tile.Shade(0.5f, aGround, 0.3f, 0.06f, 0.45f);
        var mask = IconImage.Tile(Master, aMargin, aRadius, GrassTop, GrassBottom);
        tile.Over(aFighter);
        tile.ClipTo(mask);
        return tile;
    }

    /// <summary>Writes the picture as a PNG (the loose file only for the shipped sizes) and returns the PNG's bytes.</summary>
    private static unsafe byte[] WritePng(string aPath, IconImage aImage, bool aKeepFile)
    {
        fixed (byte* data = aImage.Rgba)
        {
            var image = new Image { Data = data, Width = aImage.Size, Height = aImage.Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            if (!Raylib.ExportImage(image, aPath))
            {
                throw new IOException("could not write " + aPath);
            }
        }

        var bytes = File.ReadAllBytes(aPath);
        if (!aKeepFile)
        {
            File.Delete(aPath);
        }

        return bytes;
    }
}
