/*
 * Lays out a fixed grid of spinning shapes, a ground, a board and a flat HUD, and draws them from
 * its own arrays without any scene objects. The constructor loads the GPU resources and computes
 * positions and label texts once, so it needs an open raylib window. Draw then only advances the
 * angles and issues draw calls, the 3D part first and the HUD over it. The camera, grid and HUD
 * numbers repeat those in BenchScene and BenchHud, so a change to one side must be made on the
 * other to keep the loads comparable.
 */
using System.Globalization;
using System.Numerics;
using Raylib_cs;

namespace Gridbrawl.Desktop.Bench;

/// <summary>
/// The benchmark's yardstick, written the way a Raylib-cs user would write the same busy scene
/// without any of our code: raylib's own meshes loaded as models, a small lighting shader, one
/// DrawModelEx per object on a ground plane, then raylib's text and rounded rectangles. It
/// shares nothing with the backend but the window, so the ratio measures the backend against
/// plain raylib, not against itself.
/// </summary>
internal sealed unsafe class BareRaylibScene : IDisposable
{
    /// <summary>
    /// The attribute names, mvp, matNormal and colDiffuse are names raylib binds by itself;
    /// renaming one would leave it unset. Only lightDir is set by hand.
    /// </summary>
    private const string VertexShader = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec3 fragNormal;
        void main()
        {
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// lightDir points away from the light, so it is negated. Brightness runs from 0.45 on faces
    /// turned away to 0.45 + 0.75 = 1.2 on faces square to the light.
    /// </summary>
    private const string FragmentShader = """
        #version 330
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        out vec4 finalColor;
        void main()
        {
            float diffuse = max(dot(normalize(fragNormal), -lightDir), 0.0);
            finalColor = vec4(colDiffuse.rgb * (0.45 + 0.75 * diffuse), colDiffuse.a);
        }
        """;

    /// <summary>
    /// The last entry also colours the board, which Draw picks by index 4.
    /// </summary>
    private static readonly Color[] Colors =
    [
        new(70, 140, 240, 255), new(235, 80, 85, 255), new(90, 200, 120, 255), new(250, 200, 60, 255), new(236, 234, 226, 255),
    ];

    private readonly Shader _shader;
    private readonly Model[] _shapes;
    private readonly Model _ground;
    private readonly Model _board;
    private readonly Font _font;
    private readonly Vector3[] _positions = new Vector3[BenchScene.LitObjects];
    private readonly float[] _angles = new float[BenchScene.LitObjects];
    private readonly string[] _labels = new string[BenchHud.Labels];
    private Camera3D _camera;

    public BareRaylibScene(string aAssetsFolder)
    {
        _shader = Raylib.LoadShaderFromMemory(VertexShader, FragmentShader);
        // Normalized here because the fragment shader uses the dot product without scaling it.
        var light = Vector3.Normalize(new Vector3(-0.45f, -1f, 0.6f));
        Raylib.SetShaderValue(_shader, Raylib.GetShaderLocation(_shader, "lightDir"), light, ShaderUniformDataType.Vec3);
        _shapes =
        [
            Load(Raylib.GenMeshSphere(0.5f, 16, 16)),
            Load(Raylib.GenMeshCube(1f, 1f, 1f)),
            Load(Raylib.GenMeshCylinder(0.5f, 1f, 16)),
        ];
        _ground = Load(Raylib.GenMeshPlane(60f, 60f, 1, 1));
        _board = Load(Raylib.GenMeshCube(6.6f, 0.04f, 12.8f));
        _font = Raylib.LoadFontEx(Path.Combine(aAssetsFolder, "fonts", "Quicksand-Bold.ttf"), 64, null, 0);
        Raylib.SetTextureFilter(_font.Texture, TextureFilter.Bilinear);
        _camera = new Camera3D(new Vector3(0f, 15f, -14f), new Vector3(0f, 0f, 0.3f), Vector3.UnitY, 40f, CameraProjection.Perspective);

        const int columns = 10;
        for (var i = 0; i < _positions.Length; i++)
        {
            // Ten columns span x from -2.79 to 2.79. The 9.5 centres 20 rows, which is 200
            // objects, so another LitObjects count would need another offset.
            _positions[i] = new Vector3(((i % columns) - ((columns - 1) * 0.5f)) * 0.62f, 0.3f, ((i / columns) - 9.5f) * 0.62f);
        }

        for (var i = 0; i < _labels.Length; i++)
        {
            _labels[i] = "Player " + (100 + (i * 37)).ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>One frame's content (between BeginDrawing and EndDrawing), the objects turned on by <paramref name="aDelta"/> seconds.</summary>
    public void Draw(int aWidth, int aHeight, float aDelta)
    {
        Raylib.ClearBackground(DesktopApp.Background);
        Raylib.BeginMode3D(_camera);
        Raylib.DrawModel(_ground, new Vector3(0f, -0.05f, 0f), 1f, new Color(120, 190, 110, 255));
        Raylib.DrawModel(_board, new Vector3(0f, -0.03f, 0f), 1f, Colors[4]);
        var scale = new Vector3(0.5f, 0.42f, 0.5f);
        for (var i = 0; i < _positions.Length; i++)
        {
            // Speeds run from 20 to 80 degrees a second in steps of 10, by i % 7. Scaling by the
            // delta keeps them independent of the frame rate.
            _angles[i] += (20f + (i % 7 * 10f)) * aDelta;
            // Repeats sphere, cube, cylinder, sphere: remainders 0 to 2 index _shapes directly and
            // 3 goes back to the sphere.
            Raylib.DrawModelEx(_shapes[i % 4 == 3 ? 0 : i % 4 % 3], _positions[i], Vector3.UnitY, _angles[i], scale, Colors[i % Colors.Length]);
        }

        Raylib.EndMode3D();

        // The same layout as the backend's HUD, whose units make the screen DefaultActiveHeight tall.
        var ppu = aHeight / (float)Platform.UiRoot.DefaultActiveHeight;
        for (var i = 0; i < BenchHud.Sprites; i++)
        {
            var x = (aWidth * 0.5f) + ((-300f + (i % 6 * 120f)) * ppu);
            // HUD units count up from the screen centre while pixels count down, hence the
            // subtraction. Sprite 7 is in column 1 of row 1, at -180 and 690 units.
            var y = (aHeight * 0.5f) - ((780f - (i / 6 * 90f)) * ppu);
            Raylib.DrawRectangleRounded(new Rectangle(x - (52f * ppu), y - (36f * ppu), 104f * ppu, 72f * ppu), 0.3f, 8, new Color(110, 153, 242, 255));
        }

        var size = 36f * ppu;
        for (var i = 0; i < _labels.Length; i++)
        {
            // Even labels go left and odd ones right, so i / 2 is the row; label 49 is in row 24,
            // at 300 - 1056 = -756 units.
            var x = (aWidth * 0.5f) + ((i % 2 == 0 ? -200f : 200f) * ppu);
            var y = (aHeight * 0.5f) - ((300f - (i / 2 * 44f)) * ppu);
            var measured = Raylib.MeasureTextEx(_font, _labels[i], size, 0f);
            Raylib.DrawTextEx(_font, _labels[i], new Vector2(x - (measured.X * 0.5f), y - (measured.Y * 0.5f)), size, 0f, Color.White);
        }
    }

    public void Dispose()
    {
        Raylib.UnloadFont(_font);
        foreach (var model in _shapes)
        {
            Unload(model);
        }

        Unload(_ground);
        Unload(_board);
        // Comes after the models, whose materials use this shader until Unload takes it from them.
        Raylib.UnloadShader(_shader);
    }

    /// <summary>
    /// The model takes over the mesh, so unloading the model frees it too.
    /// </summary>
    private Model Load(Raylib_cs.Mesh aMesh)
    {
        var model = Raylib.LoadModelFromMesh(aMesh);
        // A readonly field can't be passed by ref here, so a local copy is used.
        var shader = _shader;
        Raylib.SetMaterialShader(ref model, 0, ref shader);
        return model;
    }

    private static void Unload(Model aModel)
    {
        // The shader is shared; give each material back raylib's default before unloading it.
        var shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        Raylib.SetMaterialShader(ref aModel, 0, ref shader);
        Raylib.UnloadModel(aModel);
    }
}
