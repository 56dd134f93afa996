using System.Numerics;
using Gridbrawl.Platform;
using Raylib_cs;
using PColor = Gridbrawl.Platform.Color;
using PMesh = Gridbrawl.Platform.Mesh;

namespace Gridbrawl.Desktop.Rendering;

/// <summary>
/// Draws the live presentation components of the scene: opaque meshes and lines first, merged
/// into as few draw calls as textures allow, then everything see-through from far to near
/// without depth writes. Vertices are transformed to world space here, so one call can hold
/// hundreds of objects.
/// </summary>
internal sealed class WorldRenderer : IDisposable
{
    private static readonly Vector2 LitRim = new(1f, 1f);
    private static readonly Vector2 LitNoRim = new(0f, 1f);
    private static readonly Vector2 Unlit = new(0f, 0f);

    /// <summary>How strongly a covered fighter's silhouette shows through.</summary>
    private const float SeeThroughAlpha = 0.45f;

    /// <summary>
    /// World units a silhouette is drawn nearer the eye than its mesh, so only cover farther in
    /// front than that lets it through: a fighter's own hat, eyes and horns, a hand's breadth
    /// from its body, never tint it; a fighter or fence in front does.
    /// </summary>
    private const float SeeThroughClearance = 0.4f;
    // Opaque: grouped by texture (one call each), nearest first inside a group so hidden pixels fail the depth test before shading.
    private static readonly Comparison<DrawItem> ByTextureNearFirst = (a, b) =>
        a.TextureId != b.TextureId ? a.TextureId.CompareTo(b.TextureId) : a.Depth.CompareTo(b.Depth);
    private static readonly Comparison<DrawItem> FarFirst = (a, b) => b.Depth.CompareTo(a.Depth);

    private readonly LitShader _shader;
    private readonly VertexBatch _batch;
    private readonly TextureCache _textures;
    private readonly HashSet<PMesh> _oversized = new();
    private DrawItem[] _opaque = new DrawItem[256];
    private DrawItem[] _transparent = new DrawItem[256];
    private int _opaqueCount;
    private int _transparentCount;

    // Opaque meshes that show through what covers them, drawn again as silhouettes after the rest.
    private int[] _seeThrough = new int[64];
    private int _seeThroughCount;
    private readonly UiHostedModels _hosted = new();
    private readonly MeshDetail _detail = new();
    private int _viewportHeight = 1;
    private int _passGroup = UiHostedModels.World;

    public WorldRenderer(string aAssetsFolder)
    {
        _shader = new LitShader();
        if (!_shader.IsValid)
        {
            HostLog.Warning("The lit shader did not compile; the scene is drawn unlit.");
        }

        // Built with the default capacity of 65532 vertices a flush. The batch borrows the shader,
        // which this class keeps and disposes.
        _batch = new VertexBatch(_shader.Shader);
        _textures = new TextureCache(aAssetsFolder);
    }

    /// <summary>Draw calls of the 3D passes since <see cref="BeginFrame"/>.</summary>
    public int DrawCalls => _batch.DrawCalls;

    /// <summary>Triangles of the 3D passes since <see cref="BeginFrame"/>.</summary>
    public int Triangles => _batch.Triangles;

    /// <summary>This frame's objects under UI roots, by the widget they draw with.</summary>
    public UiHostedModels Hosted => _hosted;

    /// <summary>
    /// Starts a frame of <paramref name="aViewportHeight"/> pixels: sorts the objects into world
    /// and UI groups and restarts the counters. Call before the first pass.
    /// </summary>
    public void BeginFrame(int aViewportHeight)
    {
        // A height of zero, as from a collapsed window, becomes 1 so the pixel sizes used to pick
        // mesh detail stay above zero.
        _viewportHeight = Math.Max(1, aViewportHeight);
        _batch.ResetStats();
        // Groups are stored by list index, so this must run before any pass asks InPass; entries
        // appended to a list afterwards count as world.
        _hosted.Collect();
    }

    /// <summary>Draws the scene from <paramref name="aView"/> into the current target, leaving out objects that live under a UI root.</summary>
    public void Draw(in ViewSetup aView) => DrawPass(aView, UiHostedModels.World);

    /// <summary>
    /// Draws one group of 3D objects placed under widgets (shop previews) at their widgets' place:
    /// an orthographic view in which one UI unit is the root's pixel size, x right, y up and +Z
    /// into the screen. Depth is cleared first so the group sits on everything drawn before it.
    /// The UI calls this in its own draw order, right after the group's host widget.
    /// </summary>
    public void DrawUiHosted(int aGroup, int aWidth, int aHeight)
    {
        var root = _hosted.RootOf(aGroup);
        var ppu = root.PixelsPerUnit;
        // The inverse takes world positions into the root's own space; scaling by pixels per unit
        // below then turns them into pixels from the root's origin.
        if (!Matrix4x4.Invert(root.Transform.LocalToWorldMatrix, out var toRoot))
        {
            toRoot = Matrix4x4.Identity;
        }

        const float depthRange = 4000f;
        var view = toRoot * Matrix4x4.CreateScale(ppu);
        // Pixels map to clip space about the centre: with a width of 1920, x = 960 gives 960 * 2 /
        // 1920 = 1, the right edge. Depths from -4000 to 4000 map to -1 to 1. M34 is zero and M33
        // positive, so ViewSetup takes this as orthographic and looking along +Z.
        var projection = new Matrix4x4(
            2f / MathF.Max(1, aWidth), 0f, 0f, 0f,
            0f, 2f / MathF.Max(1, aHeight), 0f, 0f,
            0f, 0f, 1f / depthRange, 0f,
            0f, 0f, 0f, 1f);
        FrameRenderer.ClearDepth();
        DrawPass(new ViewSetup(view, projection), aGroup);
    }

    private void DrawPass(in ViewSetup aView, int aGroup)
    {
        _passGroup = aGroup;
        SetLight(aView);
        Begin3D(aView);

        _opaqueCount = 0;
        _transparentCount = 0;
        _seeThroughCount = 0;
        _batch.UseTexture(null);
        QueueMeshes(aView);
        QueueLines(aView);
        QueueParticles(aView);

        _opaque.AsSpan(0, _opaqueCount).Sort(ByTextureNearFirst);
        for (var i = 0; i < _opaqueCount; i++)
        {
            DrawQueued(_opaque[i], aView);
        }

        _batch.Flush();

        if (_transparentCount > 0)
        {
            _transparent.AsSpan(0, _transparentCount).Sort(FarFirst);
            Rlgl.DisableDepthMask();
            for (var i = 0; i < _transparentCount; i++)
            {
                DrawQueued(_transparent[i], aView);
            }

            _batch.Flush();
            Rlgl.EnableDepthMask();
        }

        DrawSeeThrough(aView);
        End3D();
    }

    /// <summary>
    /// The parts of see-through meshes that something nearer covers: drawn again where the depth
    /// test finds them behind what is there, flat and faint in their own colour, writing no depth.
    /// </summary>
    private void DrawSeeThrough(in ViewSetup aView)
    {
        if (_seeThroughCount == 0 || !GlDriver.CanSetDepthTest)
        {
            return;
        }

        GlDriver.SetDepthTest(GlDriver.DepthGreater);
        Rlgl.DisableDepthMask();
        _batch.UseTexture(null);
        for (var i = 0; i < _seeThroughCount; i++)
        {
            var renderer = MeshRenderer.Live[_seeThrough[i]];
            AppendMesh(renderer, aView, renderer.Material.Color.WithAlpha(SeeThroughAlpha), SeeThroughClearance);
        }

        _batch.Flush();
        Rlgl.EnableDepthMask();
        GlDriver.SetDepthTest(GlDriver.DepthLessOrEqual);
    }

    public void Dispose()
    {
        // The batch puts default shader and texture back into its material before unloading it, so
        // the lit shader and cached textures are released once, by their own owners below.
        _batch.Dispose();
        _textures.Dispose();
        _shader.Dispose();
    }

    /// <summary>
    /// Runs for each pass because the eye position differs between views. Without a main light, a
    /// slightly warm white and the default direction and ambient are used.
    /// </summary>
    private void SetLight(in ViewSetup aView)
    {
        var light = Platform.Light.Main;
        Vector3 direction;
        PColor color;
        PColor ambient;
        if (light != null)
        {
            direction = light.Direction;
            color = light.Color * light.Intensity;
            ambient = light.AmbientColor;
        }
        else
        {
            direction = Platform.Light.DefaultDirection;
            color = new PColor(1f, 0.97f, 0.92f);
            ambient = Platform.Light.DefaultAmbient;
        }

        // An orthographic eye sees along one direction everywhere: put it far back along it.
        var eye = aView.IsOrthographic ? aView.Position - (aView.Forward * 10000f) : aView.Position;
        _shader.SetFrame(direction, new Vector3(color.R, color.G, color.B), new Vector3(ambient.R, ambient.G, ambient.B), eye);
    }

    private static void Begin3D(in ViewSetup aView)
    {
        ViewPass.Begin(aView);
        Rlgl.EnableBackfaceCulling();
        // 1 culls back faces, 0 front faces. In DrawUiHosted's view under an unmirrored root, x is
        // right, y up and +Z into the screen, so triangles facing the eye come out clockwise and
        // the front side is culled instead.
        Rlgl.SetCullFace(aView.FacingTrianglesAreCounterClockwise() ? 1 : 0);
    }

    private static void End3D()
    {
        // Draws what rlgl still holds under this pass's cull side, before back faces become the
        // culled side again for later drawing.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
        ViewPass.End();
    }

    private void QueueMeshes(in ViewSetup aView)
    {
        var live = MeshRenderer.Live;
        var count = live.Count;
        for (var i = 0; i < count; i++)
        {
            var renderer = live[i];
            var mesh = renderer.Mesh;
            if (mesh == null || mesh.TriangleCount == 0 || renderer.SceneObject.IsDestroyed || !InPass(DrawItemKind.Mesh, i))
            {
                continue;
            }

            var material = renderer.Material;
            var textureId = TextureIdOf(material);
            if (material.IsTransparent)
            {
                Queue(ref _transparent, ref _transparentCount, DrawItemKind.Mesh, i, Depth(aView, renderer.Transform.Position), textureId);
            }
            else
            {
                Queue(ref _opaque, ref _opaqueCount, DrawItemKind.Mesh, i, FarDepth(aView, renderer, mesh), textureId);
                if (renderer.ShowsThroughCover)
                {
                    if (_seeThroughCount == _seeThrough.Length)
                    {
                        Array.Resize(ref _seeThrough, _seeThrough.Length * 2);
                    }

                    _seeThrough[_seeThroughCount++] = i;
                }
            }
        }
    }

    private void QueueLines(in ViewSetup aView)
    {
        var live = LineRenderer.Live;
        var count = live.Count;
        for (var i = 0; i < count; i++)
        {
            var line = live[i];
            if (line.SceneObject.IsDestroyed || !InPass(DrawItemKind.Line, i))
            {
                continue;
            }

            var material = line.Material;
            var textureId = material != null ? TextureIdOf(material) : 0u;
            // Either source of transparency is enough: a line with alpha 0.5 goes to the
            // see-through queue even if its material is opaque.
            var transparent = line.Color.A < 1f || (material?.IsTransparent ?? false);
            if (transparent)
            {
                var middle = (line.GetWorldPosition(0) + line.GetWorldPosition(1)) * 0.5f;
                Queue(ref _transparent, ref _transparentCount, DrawItemKind.Line, i, Depth(aView, middle), textureId);
            }
            else
            {
                var middle = (line.GetWorldPosition(0) + line.GetWorldPosition(1)) * 0.5f;
                Queue(ref _opaque, ref _opaqueCount, DrawItemKind.Line, i, Depth(aView, middle), textureId);
            }
        }
    }

    /// <summary>
    /// An effect is queued as one item at the depth of its transform; its particles are later
    /// appended in stored order.
    /// </summary>
    private void QueueParticles(in ViewSetup aView)
    {
        var live = ParticleEffect.Live;
        var count = live.Count;
        for (var i = 0; i < count; i++)
        {
            var effect = live[i];
            if (effect.ParticleCount == 0 || effect.SceneObject.IsDestroyed || !InPass(DrawItemKind.Particles, i))
            {
                continue;
            }

            var textureId = effect.Material != null ? TextureIdOf(effect.Material) : 0u;
            if (effect.IsTransparent)
            {
                Queue(ref _transparent, ref _transparentCount, DrawItemKind.Particles, i, Depth(aView, effect.Transform.Position), textureId);
            }
            else
            {
                Queue(ref _opaque, ref _opaqueCount, DrawItemKind.Particles, i, Depth(aView, effect.Transform.Position), textureId);
            }
        }
    }

    private void DrawQueued(in DrawItem aItem, in ViewSetup aView)
    {
        switch (aItem.Kind)
        {
            case DrawItemKind.Mesh:
                var renderer = MeshRenderer.Live[aItem.Index];
                // The texture is chosen before appending because a change flushes and resets the
                // vertex count, which would make an already reserved slot stale.
                _batch.UseTexture(_textures.Get(renderer.Material.TextureName));
                AppendMesh(renderer, aView);
                break;
            case DrawItemKind.Line:
                var line = LineRenderer.Live[aItem.Index];
                _batch.UseTexture(_textures.Get(line.Material?.TextureName));
                AppendLine(line, aView);
                break;
            default:
                var effect = ParticleEffect.Live[aItem.Index];
                _batch.UseTexture(_textures.Get(effect.Material?.TextureName));
                AppendParticles(effect, aView);
                break;
        }
    }

    /// <summary>True when the live entry belongs to the pass being drawn.</summary>
    private bool InPass(DrawItemKind aKind, int aIndex) => _hosted.GroupOf(aKind, aIndex) == _passGroup;

    /// <summary>
    /// An empty name and a texture that failed to load both give 0, so all plain-colour items share
    /// one group, sorted first. The first request for a name loads it.
    /// </summary>
    private uint TextureIdOf(Platform.Material aMaterial) =>
        aMaterial.TextureName is { Length: > 0 } name && _textures.Get(name) is { } texture ? texture.Id : 0u;

    /// <summary>
    /// Signed distance along the view direction, not straight-line distance: from an eye at the
    /// origin looking along +Z, the point (5, 0, 8) has depth 8. Points behind the eye are
    /// negative.
    /// </summary>
    private static float Depth(in ViewSetup aView, Vector3 aPoint) => Vector3.Dot(aPoint - aView.Position, aView.Forward);

    /// <summary>
    /// Depth of the far side of a renderer's bounding sphere. Sorting by it puts a small object
    /// standing on a large floor ahead of the floor, whose centre alone may be nearer.
    /// </summary>
    private static float FarDepth(in ViewSetup aView, MeshRenderer aRenderer, PMesh aMesh)
    {
        var world = aRenderer.Transform.LocalToWorldMatrix;
        var centre = Vector3.Transform((aMesh.BoundsMin + aMesh.BoundsMax) * 0.5f, world);
        var half = (aMesh.BoundsMax - aMesh.BoundsMin) * 0.5f;
        // Half the box diagonal times the largest stretch serves as radius, whatever the rotation.
        // A floor centred at depth 10 with radius 7 gives 17, a crate at 11 with radius 1 gives
        // 12, so the crate is drawn first.
        return Depth(aView, centre) + (half.Length() * MaxScale(world));
    }

    /// <summary>The largest stretch a matrix gives any of its axes.</summary>
    private static float MaxScale(in Matrix4x4 aWorld) => MathF.Sqrt(MathF.Max(
        (aWorld.M11 * aWorld.M11) + (aWorld.M12 * aWorld.M12) + (aWorld.M13 * aWorld.M13),
        MathF.Max(
            (aWorld.M21 * aWorld.M21) + (aWorld.M22 * aWorld.M22) + (aWorld.M23 * aWorld.M23),
            (aWorld.M31 * aWorld.M31) + (aWorld.M32 * aWorld.M32) + (aWorld.M33 * aWorld.M33))));

    private static void Queue(ref DrawItem[] aItems, ref int aCount, DrawItemKind aKind, int aIndex, float aDepth, uint aTextureId)
    {
        if (aCount == aItems.Length)
        {
            // The array is passed by reference because resizing replaces it; the larger one stays
            // for later frames.
            Array.Resize(ref aItems, aItems.Length * 2);
        }

        aItems[aCount++] = new DrawItem { Kind = aKind, Index = aIndex, Depth = aDepth, TextureId = aTextureId };
    }

    /// <summary>
    /// Adds a renderer's mesh to the batch; with <paramref name="aFlatColor"/> unlit in that colour
    /// instead of its material's look, and <paramref name="aTowardEye"/> world units nearer the eye.
    /// </summary>
    private void AppendMesh(MeshRenderer aRenderer, in ViewSetup aView, PColor? aFlatColor = null, float aTowardEye = 0f)
    {
        var mesh = aRenderer.Mesh!;
        var material = aRenderer.Material;
        var world = aRenderer.Transform.LocalToWorldMatrix;
        if (mesh.IsShared)
        {
            // Round primitives are centred and half a unit in radius.
            mesh = _detail.For(mesh, MeshDetail.PixelRadius(aView, world.Translation, 0.5f * MaxScale(world), _viewportHeight));
        }

        if (!Matrix4x4.Invert(world, out var inverse))
        {
            // A zero scale collapses the object: nothing to see.
            return;
        }

        var doubleSided = material.IsDoubleSided;
        var sides = doubleSided ? 2 : 1;
        var vertexCount = mesh.VertexCount;
        var indexCount = mesh.Indices.Length;
        var slot = _batch.Reserve(vertexCount * sides, indexCount * sides);
        if (slot < 0)
        {
            if (_oversized.Add(mesh))
            {
                HostLog.Warning("Mesh '" + mesh.Name + "' on '" + aRenderer.Name + "' is too large to draw (" + vertexCount + " vertices).");
            }

            return;
        }

        var normalMatrix = Matrix4x4.Transpose(inverse);
        var color = VertexBatch.Pack(aFlatColor ?? material.Color);
        var switches = aFlatColor.HasValue || material.IsUnlit ? Unlit : material.HasRim ? LitRim : LitNoRim;
        var mirrored = world.GetDeterminant() < 0f;
        _batch.GetStreams(out var positions, out var normals, out var uvs, out var colors, out var flags);
        var sourceVertices = mesh.Vertices;
        var sourceNormals = mesh.Normals;
        var sourceUvs = mesh.Uvs;
        for (var k = 0; k < vertexCount; k++)
        {
            var s = slot + k;
            var position = Vector3.Transform(sourceVertices[k], world);
            if (aTowardEye != 0f)
            {
                var toEye = aView.IsOrthographic ? -aView.Forward : Vector3.Normalize(aView.Position - position);
                position += toEye * aTowardEye;
            }

            positions[s] = position;
            normals[s] = Vector3.TransformNormal(sourceNormals[k], normalMatrix);
            uvs[s] = sourceUvs[k];
            colors[s] = color;
            flags[s] = switches;
        }

        var indices = _batch.Indices;
        var start = _batch.IndexCount;
        var source = mesh.Indices;
        WriteTriangles(indices, start, source, slot, mirrored);
        if (doubleSided)
        {
            var back = slot + vertexCount;
            for (var k = 0; k < vertexCount; k++)
            {
                positions[back + k] = positions[slot + k];
                normals[back + k] = -normals[slot + k];
                uvs[back + k] = uvs[slot + k];
                colors[back + k] = color;
                flags[back + k] = switches;
            }

            WriteTriangles(indices, start + indexCount, source, back, !mirrored);
        }

        _batch.Commit(vertexCount * sides, indexCount * sides);
    }

    /// <summary>
    /// Shifts mesh indices to batch slots; reversing swaps the last two corners. With base 100,
    /// triangle 0, 1, 2 becomes 100, 101, 102, or 100, 102, 101 reversed. The batch capacity keeps
    /// slots within 16 bits.
    /// </summary>
    private static void WriteTriangles(Span<ushort> aTarget, int aStart, ReadOnlySpan<int> aSource, int aBase, bool aReverse)
    {
        for (var t = 0; t + 2 < aSource.Length; t += 3)
        {
            var o = aStart + t;
            aTarget[o] = (ushort)(aBase + aSource[t]);
            if (aReverse)
            {
                aTarget[o + 1] = (ushort)(aBase + aSource[t + 2]);
                aTarget[o + 2] = (ushort)(aBase + aSource[t + 1]);
            }
            else
            {
                aTarget[o + 1] = (ushort)(aBase + aSource[t + 1]);
                aTarget[o + 2] = (ushort)(aBase + aSource[t + 2]);
            }
        }
    }

    private void AppendLine(LineRenderer aLine, in ViewSetup aView)
    {
        var a = aLine.GetWorldPosition(0);
        var b = aLine.GetWorldPosition(1);
        var along = b - a;
        // The squared limit means a length under 0.00001, too short to give a usable direction.
        if (along.LengthSquared() < 1e-10f || aLine.Width <= 0f)
        {
            return;
        }

        var toEye = aView.IsOrthographic ? -aView.Forward : aView.Position - ((a + b) * 0.5f);
        // Perpendicular to both the line and the direction to the eye, so the flat ribbon turns
        // its face to the viewer.
        var side = Vector3.Cross(along, toEye);
        if (side.LengthSquared() < 1e-10f)
        {
            // Seen end-on: any width direction across the screen will do.
            side = aView.Right;
        }

        // Half the width goes to each side of the line, so the ribbon is Width across in world
        // units.
        side = Vector3.Normalize(side) * (aLine.Width * 0.5f);
        var tint = aLine.Material != null ? aLine.Color * aLine.Material.Color : aLine.Color;
        AppendQuad(a - side, a + side, b + side, b - side, tint, toEye);
    }

    private void AppendParticles(ParticleEffect aEffect, in ViewSetup aView)
    {
        var particles = aEffect.Particles;
        // Every particle uses the eye's own axes, so the quads lie parallel to the screen wherever
        // they are.
        var right = aView.Right;
        var up = aView.Up;
        var toEye = -aView.Forward;
        for (var i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            var half = aEffect.SizeOf(p) * 0.5f;
            if (half <= 0f)
            {
                continue;
            }

            var r = right * half;
            var u = up * half;
            var c = p.Position;
            // Corners run bottom left, bottom right, top right, top left, matching the texture
            // coordinates AppendQuad assigns, so images stand upright.
            AppendQuad(c - r - u, c + r - u, c + r + u, c - r + u, aEffect.ColorOf(p), toEye);
        }
    }

    /// <summary>Appends an unlit quad a-b-c-d wound so that its front faces <paramref name="aToEye"/>.</summary>
    private void AppendQuad(Vector3 aA, Vector3 aB, Vector3 aC, Vector3 aD, PColor aColor, Vector3 aToEye)
    {
        // No check for -1 is needed: the smallest batch holds 4 vertices and 24 indices.
        var slot = _batch.Reserve(4, 6);
        var color = VertexBatch.Pack(aColor);
        var normal = Vector3.Cross(aB - aA, aC - aA);
        // A normal pointing away from the eye means the corners run the wrong way and the quad
        // would be culled.
        var reverse = Vector3.Dot(normal, aToEye) < 0f;
        _batch.SetVertex(slot, aA, normal, new Vector2(0f, 1f), color, Unlit);
        _batch.SetVertex(slot + 1, aB, normal, new Vector2(1f, 1f), color, Unlit);
        _batch.SetVertex(slot + 2, aC, normal, new Vector2(1f, 0f), color, Unlit);
        _batch.SetVertex(slot + 3, aD, normal, new Vector2(0f, 0f), color, Unlit);
        var indices = _batch.Indices;
        var o = _batch.IndexCount;
        var s = (ushort)slot;
        // The quad is split along a-c into a-b-c and a-c-d, or a-c-b and a-d-c when reversed.
        indices[o] = s;
        indices[o + 1] = (ushort)(reverse ? slot + 2 : slot + 1);
        indices[o + 2] = (ushort)(reverse ? slot + 1 : slot + 2);
        indices[o + 3] = s;
        indices[o + 4] = (ushort)(reverse ? slot + 3 : slot + 2);
        indices[o + 5] = (ushort)(reverse ? slot + 2 : slot + 3);
        _batch.Commit(4, 6);
    }
}
