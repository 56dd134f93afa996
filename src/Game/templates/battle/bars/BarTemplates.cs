using System.Numerics;
using Gridbrawl.Platform;
using Korvane.Templates.Battle.Shared;

namespace Korvane.Templates.Battle.Bars;

/// <summary>
/// The health pips and the ring of throw arrows. Over a fighter they float in the world and
/// face the camera; the lobby variants sit inside the shop card's 3D preview, a little under a
/// hundredth of a model unit per UI unit, so the pips and the ring fit a card.
/// </summary>
public static class BarTemplates
{
    public const string HealthBarPath = "Prefabs/UI/HealthBar";
    public const string HealthBarLobbyPath = "Prefabs/UI/HealthBar_Lobby";
    public const string HealthBarElementPath = "Prefabs/UI/HealthBarElement";
    public const string DirectionBarPath = "Prefabs/UI/WeaponDirectionBar";
    public const string DirectionBarLobbyPath = "Prefabs/UI/WeaponDirectionBar_Lobby";

    public const string FullPip = "pip_health";
    public const string EmptyPip = "pip_empty";

    /// <summary>Height of the pips over a fighter's feet: clear of the tallest hat.</summary>
    public const float HealthBarHeight = 1.2f;

    /// <summary>
    /// Height of the arrow ring's centre, a little above the body's middle: the ring faces the
    /// tilted camera, so its lower arrows reach toward the board and must stay above the tiles.
    /// </summary>
    public const float DirectionBarHeight = 0.46f;

    private const float PipSize = 17f;

    // Over a fighter: pips drawn a little smaller (more UI units to the world unit) with clear
    // gaps, at most five a line, so a full line stays inside one cell and clear of the next fighter's.
    private const float WorldPipsPerWorldUnit = 120f;
    private const float WorldPipGap = 5f;
    private const int WorldPipsPerLine = 5;
    private const float WorldPipPad = 3f;
    private const float ArrowSize = 32f;

    /// <summary>Radius of the arrow ring in UI units: just outside the body's outline.</summary>
    private const float ArrowRadius = 57f;

    /// <summary>The ring in a card: the same circle round the body at the card's smaller scale.</summary>
    private const float LobbyArrowRadius = 88f;

    private const float LobbyScale = 0.0065f;

    public static SceneObject BuildHealthBar(Transform? aParent) => HealthBar(aParent, true);

    public static SceneObject BuildHealthBarLobby(Transform? aParent) => HealthBar(aParent, false);

    public static SceneObject BuildDirectionBar(Transform? aParent) => DirectionBar(aParent, true);

    public static SceneObject BuildDirectionBarLobby(Transform? aParent) => DirectionBar(aParent, false);

    /// <summary>One pip: an image that starts full.</summary>
    public static SceneObject BuildHealthBarElement(Transform? aParent)
    {
        var root = Parts.Root("HealthBarElement", aParent);
        var image = root.AddComponent<Sprite>();
        image.SpriteName = FullPip;
        image.Size = new Vector2(PipSize, PipSize);
        var element = root.AddComponent<HealthBarElement>();
        element._spriteFull = FullPip;
        element._spriteEmpty = EmptyPip;
        element._image = image;
        root.SetActive(true);
        return root;
    }

    private static SceneObject HealthBar(Transform? aParent, bool aInWorld)
    {
        var root = Parts.Root(aInWorld ? "HealthBar" : "HealthBar_Lobby", aParent);
        root.Transform.LocalPosition = new Vector3(0f, aInWorld ? HealthBarHeight : -0.15f, 0f);
        var origin = Holder(root, aInWorld);
        var row = origin.SceneObject.AddComponent<UiRowLayout>();
        row.Spacing = 2f;
        var bar = root.AddComponent<HealthBar>();
        bar._origin = origin;
        if (aInWorld)
        {
            // Drawn over the scene on a dark plate: no hat or arrow in front hides them, and
            // the plate keeps one fighter's pips apart from the next one's.
            var canvas = origin.SceneObject.GetComponent<UiWorldCanvas>()!;
            canvas.DrawsOverScene = true;
            canvas.PixelsPerUnit = WorldPipsPerWorldUnit;
            row.Spacing = WorldPipGap;
            row.MaxPerLine = WorldPipsPerLine;
            row.LineStep = PipSize + WorldPipGap;
            var plate = origin.SceneObject.AddComponent<Sprite>();
            plate.SpriteName = "pill";
            plate.PreserveAspect = false;
            plate.Color = new Color(0.08f, 0.1f, 0.16f, 0.55f);
            bar._plate = plate;
            bar._platePadding = WorldPipPad;
        }

        StayInWorld(root, aInWorld);
        root.SetActive(true);
        return root;
    }

    private static SceneObject DirectionBar(Transform? aParent, bool aInWorld)
    {
        var root = Parts.Root(aInWorld ? "WeaponDirectionBar" : "WeaponDirectionBar_Lobby", aParent);
        root.Transform.LocalPosition = new Vector3(0f, DirectionBarHeight, 0f);
        var origin = Holder(root, aInWorld);
        var bar = root.AddComponent<WeaponDirectionBar>();
        bar._origin = origin;
        var arrows = new Transform[8];
        for (var i = 0; i < arrows.Length; i++)
        {
            // Heading 0 is board up, drawn up; headings turn clockwise, angles on the canvas anticlockwise.
            var angle = 90f - (45f * i);
            var (s, c) = MathF.SinCos(angle * (MathF.PI / 180f));
            var arrowObject = new SceneObject("Arrow_" + BoardDirections.Flag(i), origin);
            var radius = aInWorld ? ArrowRadius : LobbyArrowRadius;
            arrowObject.Transform.LocalPosition = new Vector3(c * radius, s * radius, 0f);
            arrowObject.Transform.LocalEulerAngles = new Vector3(0f, 0f, angle);
            var arrow = arrowObject.AddComponent<Sprite>();
            arrow.SpriteName = "arrow_head";
            arrow.Size = new Vector2(ArrowSize, ArrowSize);
            arrow.Color = new Color(1f, 0.93f, 0.45f);
            arrows[i] = arrowObject.Transform;
        }

        bar._arrowUp = arrows[0];
        bar._arrowUpRight = arrows[1];
        bar._arrowRight = arrows[2];
        bar._arrowDownRight = arrows[3];
        bar._arrowDown = arrows[4];
        bar._arrowDownLeft = arrows[5];
        bar._arrowLeft = arrows[6];
        bar._arrowUpLeft = arrows[7];
        StayInWorld(root, aInWorld);
        root.SetActive(true);
        return root;
    }

    private static void StayInWorld(SceneObject aRoot, bool aInWorld)
    {
        if (aInWorld)
        {
            aRoot.AddComponent<WorldSpaceOnly>();
        }
    }

    /// <summary>The part that holds the widgets: a world canvas over a fighter, a scaled-down holder in a card.</summary>
    private static Transform Holder(SceneObject aRoot, bool aInWorld)
    {
        var origin = new SceneObject("Origin", aRoot.Transform);
        if (aInWorld)
        {
            origin.AddComponent<UiWorldCanvas>();
        }
        else
        {
            origin.Transform.LocalScale = new Vector3(LobbyScale);
        }

        return origin.Transform;
    }
}
