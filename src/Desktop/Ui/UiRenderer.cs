// Frame entry points for the desktop loop: after the 3D pass of each camera call
// DrawWorldSpace(view) (widgets that live under 3D objects), and once after all cameras call
// Draw(width, height, world) (the screen-space UI on top, with the models hosted by widgets).
using System.Numerics;
using Gridbrawl.Desktop.Rendering;
using Gridbrawl.Platform;
using Raylib_cs;

namespace Gridbrawl.Desktop;

/// <summary>
/// The GPU pass of the widget toolkit: walks the widgets in draw order, has
/// <see cref="SpriteMesher"/> and <see cref="TextMesher"/> turn them into geometry, and draws
/// it batched, switching shader, texture or clip rectangle only when the geometry asks for
/// it, so a whole screen costs a few draw calls. Clip panels become scissor rectangles;
/// screen-space widgets go over the scene, world-space ones inside it. Per frame it
/// allocates nothing.
/// </summary>
internal sealed class UiRenderer : IDisposable, IUiGeometrySink
{
    /// <summary>Widgets at or below this opacity are not drawn at all.</summary>
    private const float HiddenAlpha = 0.002f;

    /// <summary>How far (screen pixels) shape quads reach past their edge, for the smoothed rim.</summary>
    private const float ScreenEdgePixels = 1.5f;

    /// <summary>The same for world-space widgets, per unit of distance from the eye.</summary>
    private const float WorldEdgePerDistance = 0.004f;

    /// <summary>Scales below these are collapsed widgets: a margin of one local unit is as good as any.</summary>
    private const float MinScreenScale = 1e-4f;
    private const float MinWorldScale = 1e-6f;

    /// <summary>Vertices per UI draw call: a busy screen's glyphs and shapes, in a few calls at most.</summary>
    private const int BatchVertices = 16384;

    private readonly UiShader _shader;
    private readonly UiShapeShader _shapes;
    private readonly VertexBatch _batch;
    private readonly UiFontSet _fonts;
    private readonly SpriteMesher _sprites = new();
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);
    private int _refreshedFrame = -1;

    /// <summary>Compiles the shaders and uploads <paramref name="aFonts"/> (window thread); the renderer owns the fonts from here on.</summary>
    public UiRenderer(UiFontSet aFonts)
    {
        _shader = new UiShader();
        _shapes = new UiShapeShader();
        if (!_shader.IsValid || !_shapes.IsValid)
        {
            HostLog.Error("UI shader failed to compile; widgets will not be drawn.");
        }

        _batch = new VertexBatch(_shader.Shader, BatchVertices);
        _fonts = aFonts;
        _fonts.Upload();
    }

    /// <summary>Draw calls of this frame's widgets (the models drawn among them count for the world renderer).</summary>
    public int DrawCalls => _batch.DrawCalls;

    /// <summary>Triangles of this frame's widgets.</summary>
    public int Triangles => _batch.Triangles;

    private bool CanDraw => _shader.IsValid && _shapes.IsValid;

    /// <summary>
    /// Draws the screen-space UI over whatever is in the frame (call after the 3D passes). Models
    /// placed under a widget are drawn by <paramref name="aWorld"/> right after that widget, in the
    /// UI's own order, so widgets drawn later (a popup, a dimmer) cover them; models right under a
    /// root come after all of the UI.
    /// </summary>
    public void Draw(int aWidth, int aHeight, WorldRenderer aWorld)
    {
        RefreshOnce();
        var hosted = aWorld.Hosted;
        if (UiScene.ScreenCount == 0 && hosted.GroupCount == 0)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        _batch.UseTexture(_fonts.Body.Texture);

        var clip = -1;
        var clipEmpty = false;
        for (var i = 0; i < UiScene.ScreenCount; i++)
        {
            var w = UiScene.GetScreen(i);
            if (w.DrawAlpha <= HiddenAlpha || w.Root == null)
            {
                continue;
            }

            if (w.ClipIndex != clip)
            {
                _batch.Flush();
                clip = w.ClipIndex;
                clipEmpty = ApplyClip(clip, w.Root, aWidth, aHeight);
            }

            if (clipEmpty)
            {
                continue;
            }

            if (w is not UiClipPanel && CanDraw)
            {
                var ppu = w.Root.PixelsPerUnit;
                // Flat on the screen, whatever the widget hangs from: one inside a shop card's turned
                // 3D preview has a depth of its own, which would put it outside the UI's clip range.
                var toPixels = w.DrawMatrix * new Matrix4x4(
                    ppu, 0f, 0f, 0f,
                    0f, -ppu, 0f, 0f,
                    0f, 0f, 0f, 0f,
                    aWidth * 0.5f, aHeight * 0.5f, 0f, 1f);
                var pixelsPerLocal = MathF.Sqrt((toPixels.M11 * toPixels.M11) + (toPixels.M12 * toPixels.M12));
                var margin = pixelsPerLocal > MinScreenScale ? ScreenEdgePixels / pixelsPerLocal : 1f;
                DrawWidget(w, toPixels, margin);
            }

            // The scissor of the host's clip panels is still set, so its models are clipped with it.
            if (hosted.GroupCount > 0 && hosted.TryGetHostGroup(w, out var group))
            {
                DrawHosted(aWorld, group, aWidth, aHeight);
            }
        }

        _batch.Flush();
        if (clip >= 0)
        {
            Raylib.EndScissorMode();
        }

        var roots = UiRoot.Live;
        for (var r = 0; r < roots.Count && hosted.GroupCount > 0; r++)
        {
            if (hosted.TryGetRootGroup(roots[r], out var group))
            {
                DrawHosted(aWorld, group, aWidth, aHeight);
            }
        }

        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Draws world-space widgets from <paramref name="aView"/>, depth-tested against the scene, both faces.</summary>
    public void DrawWorldSpace(in ViewSetup aView)
    {
        RefreshOnce();
        if (UiScene.WorldCount == 0 || !CanDraw)
        {
            return;
        }

        ViewPass.Begin(aView);
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        _batch.UseTexture(_fonts.Body.Texture);

        var overScene = DrawWorldWidgets(aView, false);
        _batch.Flush();
        if (overScene)
        {
            Rlgl.DisableDepthTest();
            DrawWorldWidgets(aView, true);
            _batch.Flush();
        }

        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        ViewPass.End();
    }

    /// <summary>Draws the world-space widgets that are, or are not, over the scene; returns whether any of the other kind was met.</summary>
    private bool DrawWorldWidgets(in ViewSetup aView, bool aOverScene)
    {
        var other = false;
        for (var i = 0; i < UiScene.WorldCount; i++)
        {
            var w = UiScene.GetWorld(i);
            if (w.IsOverScene != aOverScene)
            {
                other = true;
                continue;
            }

            if (w.DrawAlpha <= HiddenAlpha || w is UiClipPanel)
            {
                continue;
            }

            var m = w.DrawMatrix;
            var unitsPerLocal = MathF.Sqrt((m.M11 * m.M11) + (m.M12 * m.M12) + (m.M13 * m.M13));
            var distance = Vector3.Distance(aView.Position, m.Translation);
            var margin = unitsPerLocal > MinWorldScale ? distance * WorldEdgePerDistance / unitsPerLocal : 1f;
            DrawWidget(w, m, margin);
        }

        return other;
    }

    /// <summary>Brings the widget trees up to date once per frame (anchors, matrices, draw order).</summary>
    public void RefreshOnce()
    {
        if (_refreshedFrame == Time.FrameCount)
        {
            return;
        }

        _refreshedFrame = Time.FrameCount;
        _batch.ResetStats();
        UiScene.Refresh();
    }

    public void Dispose()
    {
        _batch.Dispose();
        _fonts.Dispose();
        _shader.Dispose();
        _shapes.Dispose();
    }

    /// <summary>Takes a mesher's polygon into the batch, switching to its path's shader first.</summary>
    void IUiGeometrySink.Polygon(UiShaderPath aPath, ReadOnlySpan<UiVertex> aVertices)
    {
        var n = aVertices.Length;
        if (n < 3)
        {
            return;
        }

        _batch.UseShader(aPath == UiShaderPath.Fast ? _shader.Shader : _shapes.Shader);
        var slot = _batch.Reserve(n, (n - 2) * 3);
        if (slot < 0)
        {
            return;
        }

        for (var i = 0; i < n; i++)
        {
            ref readonly var v = ref aVertices[i];
            _batch.SetVertex(slot + i, v.Position, v.Shape, v.Coord, v.Color, v.Mode);
        }

        var indices = _batch.Indices;
        var at = _batch.IndexCount;
        for (var i = 1; i < n - 1; i++)
        {
            indices[at++] = (ushort)slot;
            indices[at++] = (ushort)(slot + i);
            indices[at++] = (ushort)(slot + i + 1);
        }

        _batch.Commit(n, (n - 2) * 3);
    }

    /// <summary>Ends the UI batch so far, lets the world renderer draw one group of models, and restores the UI's state.</summary>
    private void DrawHosted(WorldRenderer aWorld, int aGroup, int aWidth, int aHeight)
    {
        _batch.Flush();
        aWorld.DrawUiHosted(aGroup, aWidth, aHeight);
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
    }

    /// <summary>Sets the scissor for a clip rectangle; true when nothing of it is on screen.</summary>
    private static bool ApplyClip(int aClip, UiRoot aRoot, int aWidth, int aHeight)
    {
        if (aClip < 0)
        {
            Raylib.EndScissorMode();
            return false;
        }

        var r = UiScene.GetClip(aClip);
        var ppu = aRoot.PixelsPerUnit;
        var left = (int)MathF.Floor((aWidth * 0.5f) + (r.Left * ppu));
        var right = (int)MathF.Ceiling((aWidth * 0.5f) + (r.Right * ppu));
        var top = (int)MathF.Floor((aHeight * 0.5f) - (r.Top * ppu));
        var bottom = (int)MathF.Ceiling((aHeight * 0.5f) - (r.Bottom * ppu));
        left = Math.Clamp(left, 0, aWidth);
        right = Math.Clamp(right, 0, aWidth);
        top = Math.Clamp(top, 0, aHeight);
        bottom = Math.Clamp(bottom, 0, aHeight);
        if (right <= left || bottom <= top)
        {
            return true;
        }

        Raylib.BeginScissorMode(left, top, right - left, bottom - top);
        return false;
    }

    private void DrawWidget(Widget aWidget, in Matrix4x4 aToTarget, float aMargin)
    {
        switch (aWidget)
        {
            case Sprite sprite:
                DrawSprite(sprite, aToTarget, aMargin);
                break;
            case Label label when label.TextSpan.Length > 0:
                var font = _fonts.Measurer.Resolve(label.Font);
                _batch.UseTexture(font.Texture);
                TextMesher.Mesh(label, font.Metrics!, aToTarget, this);
                break;
        }
    }

    private void DrawSprite(Sprite aSprite, in Matrix4x4 aToTarget, float aMargin)
    {
        var name = aSprite.SpriteName;
        if (string.IsNullOrEmpty(name) || aSprite.FillAmount <= 0f)
        {
            return;
        }

        if (!ProceduralAtlas.TryGet(name, out var def))
        {
            if (_warned.Add(name))
            {
                HostLog.Warning($"Sprite '{name}' is not in the atlas (on '{aSprite.SceneObject.Name}'); drawing a plain panel.");
            }

            def = ProceduralAtlas.Fallback;
        }

        _sprites.Mesh(aSprite, def, aToTarget, aMargin, this);
    }
}
