using System.Numerics;
using Gridbrawl.Platform;
using Korvane.Templates.Battle.Shared;

namespace Korvane.Templates.Battle.Tutorial;

/// <summary>
/// Builds the tutorial's hand: a white cartoon glove pointing its index finger at a cell, its
/// fingertip at the hand's origin so it pulses and presses on the spot, a soft ring under the
/// fingertip, the trail a drag leaves, and a caption panel ("Tap" / "Drag") that faces the camera.
/// </summary>
public static class TutorialPointerTemplate
{
    public const string Path = "Prefabs/Tutorial/TutorialPointer";

    public const string TapCaption = "Tap";
    public const string DragCaption = "Drag";

    /// <summary>From the fingertip toward the wrist: up and to the right, so the hand presses down on the cell from above and leaves the caption below it clear.</summary>
    private static readonly Vector3 WristDirection = Vector3.Normalize(new Vector3(0.62f, 0.7f, -0.3f));

    /// <summary>The direction the glove's back faces: toward the level camera's side.</summary>
    private static readonly Vector3 TowardViewer = Vector3.Normalize(new Vector3(0f, 0.72f, -0.69f));

    /// <summary>Looking down the board as the level cameras do, so the caption panel faces the player.</summary>
    private static readonly Vector3 CaptionEuler = new(46.37f, 0f, 0f);

    /// <summary>The fingertip rests just in front of the cell's centre, so a fighter standing there does not hide it.</summary>
    private static readonly Vector3 FingertipOffset = new(0.08f, 0.32f, -0.52f);

    /// <summary>Lifts the captions' content above the cells, which the tilted panel would otherwise cut into.</summary>
    private static readonly Vector3 CaptionContentOffset = new(0f, 60f, -15f);

    /// <summary>The glove's size: its fingertip and palm stay within about one cell.</summary>
    private const float HandScale = 0.95f;

    private static readonly Material Glove = new("TutorialGlove", new Color(1f, 0.79f, 0.64f));
    private static readonly Material GloveShade = new("TutorialGloveShade", new Color(0.93f, 0.66f, 0.52f));
    private static readonly Material Cuff = new("TutorialCuff", new Color(0.24f, 0.46f, 0.96f));
    private static readonly Material RingMaterial = new("TutorialRing", new Color(1f, 0.78f, 0.18f, 0.95f), MaterialFlags.Unlit | MaterialFlags.Transparent);

    // The glove's meshes, built on first use by whichever thread asks first; shared by every world and never changed.
    private static readonly Lazy<Mesh> IndexMesh = new(() => new MeshBuilder().Tube([new(0f, 0.07f, 0f), new(0f, 0.3f, 0.005f), new(0.01f, 0.55f, 0.02f)], [0.075f, 0.083f, 0.09f], 12).Build("GloveIndex"));
    private static readonly Lazy<Mesh> PalmMesh = new(() => new MeshBuilder().RoundedBox(new Vector3(0.44f, 0.42f, 0.24f), 0.11f, 3).Build("GlovePalm"));
    private static readonly Lazy<Mesh> CurlMesh = new(() => new MeshBuilder().Tube([new(0f, 0.05f, -0.05f), new(0f, -0.03f, 0.03f), new(0f, 0.04f, 0.11f)], [0.078f, 0.082f, 0.07f], 10).Build("GloveCurl"));
    private static readonly Lazy<Mesh> ThumbMesh = new(() => new MeshBuilder().Tube([new(0f, 0f, 0f), new(-0.1f, -0.1f, 0.02f), new(-0.09f, -0.23f, 0.06f)], [0.088f, 0.082f, 0.074f], 10).Build("GloveThumb"));
    private static readonly Lazy<Mesh> CuffMesh = new(() => new MeshBuilder().RoundedBox(new Vector3(0.48f, 0.15f, 0.3f), 0.07f, 3).Build("GloveCuff"));

    public static SceneObject Build(Transform? aParent)
    {
        var root = Parts.Root("TutorialPointer", aParent);
        var line = root.AddComponent<LineRenderer>();
        line.Width = 0.2f;
        line.Color = new Color(1f, 0.74f, 0.16f, 0.9f);
        line.Enabled = false;

        var hand = new SceneObject("Hand", root.Transform);
        var look = Parts.Group(hand.Transform, "Look", Vector3.Zero);
        BuildGlove(look);
        Parts.Add(look, "Ring", BattleMeshes.Ring, RingMaterial, new Vector3(0f, 0.03f, 0f), new Vector3(0.62f, 1f, 0.62f));

        var caption = BuildCaption(root.Transform, out var tap, out var drag);

        var pointer = root.AddComponent<TutorialPointer>();
        pointer._origin = hand.Transform;
        pointer._look = look;
        pointer._lineRenderer = line;
        pointer._descriptionBar = caption;
        pointer._tapDescription = tap;
        pointer._dragDescription = drag;
        root.SetActive(true);
        return root;
    }

    /// <summary>The glove, modelled with the fingertip at the origin and the wrist up local +Y, back of the hand toward local −Z.</summary>
    private static void BuildGlove(Transform aHand)
    {
        var pose = Parts.Group(aHand, "Pose", FingertipOffset);
        pose.LocalRotation = PoseRotation();
        pose.LocalScale = new Vector3(HandScale);

        Parts.Add(pose, "Index", IndexMesh.Value, Glove, Vector3.Zero, Vector3.One);
        Parts.Add(pose, "Palm", PalmMesh.Value, Glove, new Vector3(0.14f, 0.74f, 0.02f), Vector3.One);
        for (var i = 0; i < 3; i++)
        {
            Parts.Add(pose, "Curl" + (i + 1), CurlMesh.Value, GloveShade, new Vector3(0.1f + (i * 0.115f), 0.56f, 0.03f), Vector3.One);
        }

        Parts.Add(pose, "Thumb", ThumbMesh.Value, Glove, new Vector3(-0.07f, 0.82f, -0.06f), Vector3.One);
        Parts.Add(pose, "Cuff", CuffMesh.Value, Cuff, new Vector3(0.15f, 1.02f, 0.02f), Vector3.One);
    }

    /// <summary>Turns the modelled glove so its wrist runs along <see cref="WristDirection"/> and its back faces the viewer.</summary>
    private static Quaternion PoseRotation()
    {
        var y = WristDirection;
        var away = -(TowardViewer - (y * Vector3.Dot(TowardViewer, y)));
        var z = Vector3.Normalize(away);
        var x = Vector3.Cross(y, z);
        var basis = new Matrix4x4(
            x.X, x.Y, x.Z, 0f,
            y.X, y.Y, y.Z, 0f,
            z.X, z.Y, z.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
    }

    /// <summary>A rounded panel with a drop shadow and the two captions on it, only one of which is shown at a time.</summary>
    private static Transform BuildCaption(Transform aParent, out SceneObject aTap, out SceneObject aDrag)
    {
        var bar = new SceneObject("Description", aParent);
        bar.Transform.LocalEulerAngles = CaptionEuler;
        bar.AddComponent<UiWorldCanvas>();
        var content = new SceneObject("Content", bar.Transform).Transform;
        content.LocalPosition = CaptionContentOffset;
        AddSprite(content, "Shadow", new Vector2(176f, 78f), new Vector3(0f, -6f, 0f), new Color(0.05f, 0.08f, 0.15f, 0.35f), 0);
        AddSprite(content, "Panel", new Vector2(170f, 72f), Vector3.Zero, new Color(0.13f, 0.17f, 0.33f, 0.94f), 1);
        aTap = AddCaption(content, "Tap", TapCaption);
        aDrag = AddCaption(content, "Drag", DragCaption);
        return bar.Transform;
    }

    private static void AddSprite(Transform aParent, string aName, Vector2 aSize, Vector3 aPosition, Color aColor, int aDepth)
    {
        var part = new SceneObject(aName, aParent);
        part.Transform.LocalPosition = aPosition;
        var sprite = part.AddComponent<Sprite>();
        sprite.SpriteName = "pill";
        sprite.Size = aSize;
        sprite.Color = aColor;
        sprite.Depth = aDepth;
    }

    private static SceneObject AddCaption(Transform aParent, string aName, string aText)
    {
        var part = new SceneObject(aName, aParent);
        var label = part.AddComponent<Label>();
        label.Font = UiFonts.Title;
        label.FontSize = 50f;
        label.Size = new Vector2(160f, 64f);
        label.Text = aText;
        label.Color = Color.White;
        label.Depth = 2;
        part.SetActive(false);
        return part;
    }
}
