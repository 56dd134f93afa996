// Frame entry points for the desktop loop: after the 3D pass of each camera call
// DrawWorldSpace(view) (widgets that live under 3D objects), and once after all cameras call
// Draw(width, height, world) (the screen-space UI on top, with the models hosted by widgets).
using System.Numerics;
using Gridbrawl.Desktop.Rendering;
using Gridbrawl.Platform;
using Raylib_cs;
using PColor = Gridbrawl.Platform.Color;

namespace Gridbrawl.Desktop;

/// <summary>
/// Draws the widget toolkit with Raylib: sprites from the procedural atlas, labels with the
/// shipped fonts (with outline or shadow), clip panels as scissor rectangles, screen-space
/// widgets over the scene and world-space widgets inside it. All widgets go through one shader
/// and one batched mesh, so a whole screen costs a few draw calls. Per frame it allocates nothing.
/// </summary>
internal sealed class UiRenderer : IDisposable
{
    private const int MaxPolygon = 16;

    private readonly UiShader _shader;
    private readonly VertexBatch _batch;
    private readonly UiFont _title;
    private readonly UiFont _body;
    private readonly FontMeasurer _measurer;
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);
    private readonly Plane2[] _fillPlanes = new Plane2[4 * 2];
    private readonly Plane2[] _arcPlanes = new Plane2[4 * 2];
    private int _refreshedFrame = -1;

    public UiRenderer(string aAssetsFolder)
    {
        _shader = new UiShader();
        if (!_shader.IsValid)
        {
            HostLog.Error("UI shader failed to compile; widgets will not be drawn.");
        }

        _batch = new VertexBatch(_shader.Shader);
        var fonts = Path.Combine(aAssetsFolder, "fonts");
        _title = new UiFont(UiFonts.Title, Path.Combine(fonts, "Dosis-ExtraBold.otf"));
        _body = new UiFont(UiFonts.Body, Path.Combine(fonts, "Quicksand-Bold.ttf"));
        _measurer = new FontMeasurer(_title, _body);
        UiText.Measurer = _measurer;
    }

    /// <summary>Draw calls of the last screen-space pass (the models drawn inside it count for the world renderer).</summary>
    public int DrawCalls => _batch.DrawCalls;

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

        _batch.ResetStats();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        _batch.UseTexture(_body.Texture);

        var clip = -1;
        var clipEmpty = false;
        for (var i = 0; i < UiScene.ScreenCount; i++)
        {
            var w = UiScene.GetScreen(i);
            if (w.DrawAlpha <= 0.002f || w.Root == null)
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

            if (w is not UiClipPanel && _shader.IsValid)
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
                var margin = pixelsPerLocal > 1e-4f ? 1.5f / pixelsPerLocal : 1f;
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
        if (UiScene.WorldCount == 0 || !_shader.IsValid)
        {
            return;
        }

        ViewPass.Begin(aView);
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        _batch.UseTexture(_body.Texture);

        for (var i = 0; i < UiScene.WorldCount; i++)
        {
            var w = UiScene.GetWorld(i);
            if (w.DrawAlpha <= 0.002f || w is UiClipPanel)
            {
                continue;
            }

            var m = w.DrawMatrix;
            var unitsPerLocal = MathF.Sqrt((m.M11 * m.M11) + (m.M12 * m.M12) + (m.M13 * m.M13));
            var distance = Vector3.Distance(aView.Position, m.Translation);
            var margin = unitsPerLocal > 1e-6f ? distance * 0.004f / unitsPerLocal : 1f;
            DrawWidget(w, m, margin);
        }

        _batch.Flush();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        ViewPass.End();
    }

    public void Dispose()
    {
        if (ReferenceEquals(UiText.Measurer, _measurer))
        {
            UiText.Measurer = new HeadlessTextMeasurer();
        }

        _batch.Dispose();
        _title.Dispose();
        _body.Dispose();
        _shader.Dispose();
    }

    /// <summary>Ends the UI batch so far, lets the world renderer draw one group of models, and restores the UI's state.</summary>
    private void DrawHosted(WorldRenderer aWorld, int aGroup, int aWidth, int aHeight)
    {
        _batch.Flush();
        aWorld.DrawUiHosted(aGroup, aWidth, aHeight);
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
    }

    private static PColor Premix(PColor aColor, float aAlpha) => new(aColor.R, aColor.G, aColor.B, aColor.A * aAlpha);

    /// <summary>Brings the widget trees up to date once per frame (anchors, matrices, draw order).</summary>
    public void RefreshOnce()
    {
        if (_refreshedFrame == Time.FrameCount)
        {
            return;
        }

        _refreshedFrame = Time.FrameCount;
        UiScene.Refresh();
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
            case Label label:
                DrawLabel(label, aToTarget);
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

        var rect = aSprite.LocalRect;
        var centre = rect.Center;
        var half = new Vector2(rect.Width * 0.5f, rect.Height * 0.5f);
        var fillCount = FillPlanes(aSprite, rect, centre, out var fillPieces);
        var tint = Premix(aSprite.Color, aSprite.DrawAlpha);

        Vector2 scale;
        if (def.IsPanel)
        {
            scale = Vector2.One;
        }
        else if (aSprite.PreserveAspect)
        {
            var m = MathF.Min(rect.Width, rect.Height);
            scale = new Vector2(m, m);
        }
        else
        {
            scale = new Vector2(rect.Width, rect.Height);
        }

        var paramScale = MathF.Min(scale.X, scale.Y);
        var parts = def.Parts;
        for (var i = 0; i < parts.Length; i++)
        {
            ref readonly var part = ref parts[i];
            Vector2 c;
            Vector2 hs;
            float p1;
            float p2;
            if (def.IsPanel)
            {
                c = centre + new Vector2(part.Cx, part.Cy);
                hs = new Vector2(MathF.Max(0f, half.X + part.Hw), MathF.Max(0f, half.Y + part.Hh));
                if (part.Kind == UiShader.KindEllipse || part.Kind == UiShader.KindSoftDisc)
                {
                    p1 = 0f;
                }
                else
                {
                    p1 = aSprite.CornerRadius >= 0f ? aSprite.CornerRadius : part.P1;
                }

                p2 = part.P2;
            }
            else
            {
                c = centre + new Vector2(part.Cx * scale.X, part.Cy * scale.Y);
                hs = new Vector2(part.Hw * scale.X, part.Hh * scale.Y);
                p1 = part.P1 * paramScale;
                p2 = part.Kind == UiShader.KindBoxOutline ? part.P2 * paramScale : part.P2;
            }

            if (hs.X <= 0f || hs.Y <= 0f)
            {
                continue;
            }

            var color = tint * part.Color;
            var arcPieces = ArcPlanes(part, c);
            for (var f = 0; f < Math.Max(1, fillPieces); f++)
            {
                for (var a = 0; a < Math.Max(1, arcPieces); a++)
                {
                    EmitPart(part.Kind, c, hs, part.Rotation, p1, p2, color, aMargin, aToTarget,
                        fillPieces > 0 ? _fillPlanes.AsSpan(f * 2, fillCount) : default,
                        arcPieces > 0 ? _arcPlanes.AsSpan(a * 2, 2) : default);
                }
            }
        }
    }

    /// <summary>Half-planes that keep the filled part; returns planes per piece and the piece count (0 = no fill clipping).</summary>
    private int FillPlanes(Sprite aSprite, UiRect aRect, Vector2 aCentre, out int aPieces)
    {
        aPieces = 0;
        var fill = aSprite.FillAmount;
        if (fill >= 1f)
        {
            return 0;
        }

        switch (aSprite.FillDirection)
        {
            case UiFillDirection.Horizontal:
                _fillPlanes[0] = aSprite.FillInvert
                    ? new Plane2(new Vector2(-1f, 0f), -(aRect.Right - (fill * aRect.Width)))
                    : new Plane2(new Vector2(1f, 0f), aRect.Left + (fill * aRect.Width));
                aPieces = 1;
                return 1;
            case UiFillDirection.Vertical:
                _fillPlanes[0] = aSprite.FillInvert
                    ? new Plane2(new Vector2(0f, -1f), -(aRect.Top - (fill * aRect.Height)))
                    : new Plane2(new Vector2(0f, 1f), aRect.Bottom + (fill * aRect.Height));
                aPieces = 1;
                return 1;
            default:
                // Clockwise from 12 o'clock: the counter-clockwise range [90 - F, 90].
                var span = fill * 360f;
                var from = aSprite.FillInvert ? 90f : 90f - span;
                aPieces = WedgePlanes(_fillPlanes, aCentre, from, from + span);
                return 2;
        }
    }

    private int ArcPlanes(in SpritePart aPart, Vector2 aCentre) =>
        aPart.HasArc ? WedgePlanes(_arcPlanes, aCentre, aPart.ArcFrom, aPart.ArcTo) : 0;

    /// <summary>Splits a wedge into convex pieces of at most 90 degrees, two half-planes each.</summary>
    private static int WedgePlanes(Plane2[] aPlanes, Vector2 aCentre, float aFromDeg, float aToDeg)
    {
        var span = MathF.Max(0f, aToDeg - aFromDeg);
        var pieces = Math.Clamp((int)MathF.Ceiling(span / 90f), 1, 4);
        var step = span / pieces;
        for (var i = 0; i < pieces; i++)
        {
            var a0 = (aFromDeg + (i * step)) * (MathF.PI / 180f);
            var a1 = (aFromDeg + ((i + 1) * step)) * (MathF.PI / 180f);
            var d0 = new Vector2(MathF.Cos(a0), MathF.Sin(a0));
            var d1 = new Vector2(MathF.Cos(a1), MathF.Sin(a1));

            // Left of the start ray and right of the end ray.
            var n0 = new Vector2(d0.Y, -d0.X);
            var n1 = new Vector2(-d1.Y, d1.X);
            aPlanes[i * 2] = new Plane2(n0, Vector2.Dot(n0, aCentre));
            aPlanes[(i * 2) + 1] = new Plane2(n1, Vector2.Dot(n1, aCentre));
        }

        return pieces;
    }

    private void EmitPart(
        float aKind,
        Vector2 aCentre,
        Vector2 aHalf,
        float aRotation,
        float aP1,
        float aP2,
        PColor aColor,
        float aMargin,
        in Matrix4x4 aToTarget,
        ReadOnlySpan<Plane2> aFill,
        ReadOnlySpan<Plane2> aArc)
    {
        var cos = MathF.Cos(aRotation);
        var sin = MathF.Sin(aRotation);
        var ex = aHalf.X + aMargin;
        var ey = aHalf.Y + aMargin;
        Span<Vector2> a = stackalloc Vector2[MaxPolygon];
        Span<Vector2> b = stackalloc Vector2[MaxPolygon];
        a[0] = aCentre + Rotate(new Vector2(-ex, -ey), cos, sin);
        a[1] = aCentre + Rotate(new Vector2(ex, -ey), cos, sin);
        a[2] = aCentre + Rotate(new Vector2(ex, ey), cos, sin);
        a[3] = aCentre + Rotate(new Vector2(-ex, ey), cos, sin);
        var n = 4;
        for (var i = 0; i < aFill.Length && n > 2; i++)
        {
            n = Clip(a, n, b, aFill[i]);
            b[..n].CopyTo(a);
        }

        for (var i = 0; i < aArc.Length && n > 2; i++)
        {
            n = Clip(a, n, b, aArc[i]);
            b[..n].CopyTo(a);
        }

        if (n < 3)
        {
            return;
        }

        var slot = _batch.Reserve(n, (n - 2) * 3);
        if (slot < 0)
        {
            return;
        }

        var color = VertexBatch.Pack(aColor);
        var shape = new Vector3(aHalf.X, aHalf.Y, aP1);
        var kind = new Vector2(aKind, aP2);
        for (var i = 0; i < n; i++)
        {
            var local = Rotate(a[i] - aCentre, cos, -sin);
            var position = Vector3.Transform(new Vector3(a[i], 0f), aToTarget);
            _batch.SetVertex(slot + i, position, shape, local, color, kind);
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

    private void DrawLabel(Label aLabel, in Matrix4x4 aToTarget)
    {
        if (aLabel.TextSpan.Length == 0)
        {
            return;
        }

        var font = _measurer.Resolve(aLabel.Font);
        _batch.UseTexture(font.Texture);
        var size = aLabel.DrawFontSize;
        var alpha = aLabel.DrawAlpha;
        var color = Premix(aLabel.Color, alpha);
        var effect = Premix(aLabel.EffectColor, alpha * aLabel.Color.A);
        var d = aLabel.EffectDistance;
        switch (aLabel.Effect)
        {
            case UiTextEffect.Shadow:
                DrawText(aLabel, font, size, aToTarget, effect, new Vector2(d, -d), 0f);
                break;
            case UiTextEffect.Outline:
                DrawText(aLabel, font, size, aToTarget, effect, Vector2.Zero, d);
                break;
        }

        DrawText(aLabel, font, size, aToTarget, color, Vector2.Zero, 0f);
    }

    private void DrawText(Label aLabel, UiFont aFont, float aSize, in Matrix4x4 aToTarget, PColor aColor, Vector2 aOffset, float aOutline)
    {
        var text = aLabel.TextSpan;
        var scale = aSize / aFont.BaseSize;
        var pad = aFont.Padding;
        var rect = aLabel.LocalRect;
        var advance = aLabel.LineAdvance(aSize);
        var lines = aLabel.LineCount;
        var blockHeight = aSize + ((lines - 1) * advance);
        var top = rect.Center.Y + (blockHeight * 0.5f) + aOffset.Y;
        var packed = VertexBatch.Pack(aColor);
        aOutline = MathF.Min(aOutline, aFont.MaxOutline * scale);
        var outlineUv = aOutline > 0f ? aFont.TexelSize * (aOutline / scale) : Vector2.Zero;
        var kind = new Vector2(aOutline > 0f ? UiShader.KindGlyphOutline : UiShader.KindGlyph, 0f);
        var shape = new Vector3(outlineUv.X, outlineUv.Y, 0f);

        var wrap = aLabel.WrapWidth;
        var start = 0;
        while (UiTextLayout.NextLine(text, start, aLabel.Font, aSize, wrap, out var end, out var next))
        {
            var line = text[start..end];
            start = next;
            var width = aFont.MeasureLine(line, aSize);
            var x = aLabel.Alignment switch
            {
                UiTextAlignment.Left => rect.Left,
                UiTextAlignment.Right => rect.Right - width,
                _ => rect.Center.X - (width * 0.5f),
            };
            x += aOffset.X;
            for (var c = 0; c < line.Length; c++)
            {
                ref readonly var g = ref aFont.Glyph(line[c]);
                if (line[c] != ' ' && g.Width > 0f)
                {
                    var x0 = x + ((g.OffsetX - pad) * scale) - aOutline;
                    var y0 = top - ((g.OffsetY - pad) * scale) + aOutline;
                    var x1 = x0 + ((g.Width + (2 * pad)) * scale) + (2f * aOutline);
                    var y1 = y0 - ((g.Height + (2 * pad)) * scale) - (2f * aOutline);
                    var uv0 = g.UvMin - outlineUv;
                    var uv1 = g.UvMax + outlineUv;
                    Quad(aToTarget, x0, y0, x1, y1, uv0, uv1, shape, kind, packed);
                }

                x += g.Advance * scale;
            }

            top -= advance;
        }
    }

    /// <summary>A glyph quad from the top-left (x0, y0) to the bottom-right (x1, y1) in local units.</summary>
    private void Quad(in Matrix4x4 aToTarget, float aX0, float aY0, float aX1, float aY1, Vector2 aUv0, Vector2 aUv1, Vector3 aShape, Vector2 aKind, uint aColor)
    {
        var slot = _batch.Reserve(4, 6);
        if (slot < 0)
        {
            return;
        }

        _batch.SetVertex(slot, Vector3.Transform(new Vector3(aX0, aY0, 0f), aToTarget), aShape, aUv0, aColor, aKind);
        _batch.SetVertex(slot + 1, Vector3.Transform(new Vector3(aX1, aY0, 0f), aToTarget), aShape, new Vector2(aUv1.X, aUv0.Y), aColor, aKind);
        _batch.SetVertex(slot + 2, Vector3.Transform(new Vector3(aX1, aY1, 0f), aToTarget), aShape, aUv1, aColor, aKind);
        _batch.SetVertex(slot + 3, Vector3.Transform(new Vector3(aX0, aY1, 0f), aToTarget), aShape, new Vector2(aUv0.X, aUv1.Y), aColor, aKind);
        var indices = _batch.Indices;
        var at = _batch.IndexCount;
        indices[at] = (ushort)slot;
        indices[at + 1] = (ushort)(slot + 1);
        indices[at + 2] = (ushort)(slot + 2);
        indices[at + 3] = (ushort)slot;
        indices[at + 4] = (ushort)(slot + 2);
        indices[at + 5] = (ushort)(slot + 3);
        _batch.Commit(4, 6);
    }

    private static Vector2 Rotate(Vector2 aV, float aCos, float aSin) =>
        new((aV.X * aCos) - (aV.Y * aSin), (aV.X * aSin) + (aV.Y * aCos));

    /// <summary>Keeps the part of a convex polygon where n·p ≤ d.</summary>
    private static int Clip(ReadOnlySpan<Vector2> aIn, int aCount, Span<Vector2> aOut, Plane2 aPlane)
    {
        var n = 0;
        for (var i = 0; i < aCount; i++)
        {
            var p = aIn[i];
            var q = aIn[(i + 1) % aCount];
            var dp = Vector2.Dot(aPlane.Normal, p) - aPlane.Distance;
            var dq = Vector2.Dot(aPlane.Normal, q) - aPlane.Distance;
            if (dp <= 0f)
            {
                if (n < MaxPolygon)
                {
                    aOut[n++] = p;
                }
            }

            if ((dp <= 0f) != (dq <= 0f) && n < MaxPolygon)
            {
                var t = dp / (dp - dq);
                aOut[n++] = p + ((q - p) * t);
            }
        }

        return n;
    }

    /// <summary>A half-plane n·p ≤ d in a widget's local units.</summary>
    private readonly record struct Plane2(Vector2 Normal, float Distance);
}
