/*
 * Draws scene objects and UI elements that already exist, reading their transforms, colours and
 * texts afresh on each call. Draw renders the meshes inside a view pass it opens and closes
 * itself, while DrawUi works in screen pixels and so belongs after it. One material and one lit
 * shader serve every object, with only the material's colour rewritten between draws. Construction
 * uploads meshes, shader and font, so a raylib window must be open by then and still be open at
 * Dispose.
 */
using System.Numerics;
using Gridbrawl.Desktop.Rendering;
using Gridbrawl.Platform;
using Raylib_cs;
using PMesh = Gridbrawl.Platform.Mesh;

namespace Gridbrawl.Desktop.Bench;

/// <summary>
/// The reference the benchmark compares against: plain raylib drawing the same objects, one
/// DrawMesh call per object with raylib's own primitive meshes and the same lit shader, then
/// the labels as DrawTextEx and the sprites as rounded rectangles, as a straightforward
/// hand-written game loop would.
/// </summary>
internal sealed unsafe class BareLoop : IDisposable
{
    private readonly LitShader _shader = new();
    private readonly Raylib_cs.Mesh _sphere = Raylib.GenMeshSphere(0.5f, 14, 20);
    private readonly Raylib_cs.Mesh _box = Raylib.GenMeshCube(1f, 1f, 1f);
    private readonly Raylib_cs.Mesh _cylinder = Raylib.GenMeshCylinder(0.5f, 1f, 20);
    private readonly Raylib_cs.Mesh _plane = Raylib.GenMeshPlane(1f, 1f, 1, 1);
    private readonly Font _font;
    /// <summary>
    /// Not readonly, because its Shader is assigned after loading and again in Dispose.
    /// </summary>
    private Raylib_cs.Material _material;

    public BareLoop(string aAssetsFolder)
    {
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader.Shader;
        _font = Raylib.LoadFontEx(Path.Combine(aAssetsFolder, "fonts", "Quicksand-Bold.ttf"), 64, null, 0);
        Raylib.SetTextureFilter(_font.Texture, TextureFilter.Bilinear);
    }

    /// <summary>Draws the same labels and sprites with plain raylib text and rounded rectangles.</summary>
    public void DrawUi(List<Label> aLabels, List<Sprite> aSprites, int aHeight)
    {
        var root = UiRoot.Current;
        if (root == null)
        {
            // Without a UI root there is no scale to convert units to pixels, so nothing is drawn.
            return;
        }

        var ppu = root.PixelsPerUnit;
        for (var i = 0; i < aSprites.Count; i++)
        {
            var sprite = aSprites[i];
            var centre = root.UiToScreen(sprite.RootCenter);
            var size = sprite.Size * ppu;
            var c = sprite.Color;
            // UI y is measured from the bottom and raylib's from the top, hence the flip. With a
            // height of 1000, a centre at 300 and a size of 100, the top edge is 1000 - 300 - 50 =
            // 650.
            Raylib.DrawRectangleRounded(
                new Rectangle(centre.X - (size.X * 0.5f), aHeight - centre.Y - (size.Y * 0.5f), size.X, size.Y),
                0.3f, 8, new Raylib_cs.Color(Platform.Color.ToByte(c.R), Platform.Color.ToByte(c.G), Platform.Color.ToByte(c.B), Platform.Color.ToByte(c.A)));
        }

        for (var i = 0; i < aLabels.Count; i++)
        {
            var label = aLabels[i];
            var centre = root.UiToScreen(label.RootCenter);
            var size = label.FontSize * ppu;
            // DrawTextEx places text by its top left corner, so the measured size is needed to
            // centre it on the label.
            var measured = Raylib.MeasureTextEx(_font, label.Text, size, 0f);
            Raylib.DrawTextEx(_font, label.Text, new Vector2(centre.X - (measured.X * 0.5f), aHeight - centre.Y - (measured.Y * 0.5f)), size, 0f, Raylib_cs.Color.White);
        }
    }

    /// <summary>Draws the given renderers' objects from <paramref name="aView"/>.</summary>
    public void Draw(List<MeshRenderer> aRenderers, in ViewSetup aView)
    {
        var light = Platform.Light.Main;
        // Colour, ambient and direction each fall back to a default when the scene has no main
        // light.
        var color = light != null ? light.Color * light.Intensity : Platform.Color.White;
        var ambient = light?.AmbientColor ?? Platform.Light.DefaultAmbient;
        _shader.SetFrame(light?.Direction ?? Platform.Light.DefaultDirection, new Vector3(color.R, color.G, color.B), new Vector3(ambient.R, ambient.G, ambient.B), aView.Position);

        ViewPass.Begin(aView);
        Rlgl.DisableBackfaceCulling();

        // raylib's meshes carry no per-vertex switches; lit with rim for every object.
        var switches = stackalloc float[2] { 1f, 1f };
        // A negative location means the shader has no such input, and then there is no default to
        // set.
        var location = _shader.Shader.Locs[(int)ShaderLocationIndex.VertexTexcoord02];
        if (location >= 0)
        {
            Rlgl.SetVertexAttributeDefault(location, switches, (int)ShaderAttributeDataType.Vec2, 2);
        }

        for (var i = 0; i < aRenderers.Count; i++)
        {
            var renderer = aRenderers[i];
            var c = renderer.Material.Color;
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = new Raylib_cs.Color(
                Platform.Color.ToByte(c.R), Platform.Color.ToByte(c.G), Platform.Color.ToByte(c.B), Platform.Color.ToByte(c.A));
            var world = renderer.Transform.LocalToWorldMatrix;
            var mesh = MeshFor(renderer.Mesh);
            if (ReferenceEquals(renderer.Mesh, PMesh.Cylinder))
            {
                // raylib's cylinder stands on its base; ours is centred.
                world = Matrix4x4.CreateTranslation(0f, -0.5f, 0f) * world;
            }

            // System.Numerics keeps the translation in the last row, while raylib's matrix layout
            // has it in the last column.
            Raylib.DrawMesh(mesh, _material, Matrix4x4.Transpose(world));
        }

        // Flushes what raylib still holds in its batch while this view and the disabled culling
        // are in force; both are restored just after.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        ViewPass.End();
    }

    public void Dispose()
    {
        Raylib.UnloadFont(_font);
        // UnloadMaterial also unloads a shader that isn't raylib's default, so the default is put
        // back first and _shader is left to release its own.
        _material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        Raylib.UnloadMaterial(_material);
        Raylib.UnloadMesh(_sphere);
        Raylib.UnloadMesh(_box);
        Raylib.UnloadMesh(_cylinder);
        Raylib.UnloadMesh(_plane);
        _shader.Dispose();
    }

    /// <summary>
    /// Matches by reference to the platform's shared primitives; a null or any other mesh is drawn
    /// as a sphere.
    /// </summary>
    private Raylib_cs.Mesh MeshFor(PMesh? aMesh)
    {
        if (ReferenceEquals(aMesh, PMesh.Box))
        {
            return _box;
        }

        if (ReferenceEquals(aMesh, PMesh.Cylinder))
        {
            return _cylinder;
        }

        return ReferenceEquals(aMesh, PMesh.Plane) ? _plane : _sphere;
    }
}
