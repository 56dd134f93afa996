using System.Numerics;
using Gridbrawl.Platform;
using Korvane.Templates.Battle.Shared;

namespace Korvane.Templates.Battle.Weapons;

/// <summary>
/// The three thrown weapons and the throw point they leave from. A weapon's root flies along
/// its forward direction at the height of the board; its "Visual" floats at body height and
/// spins; a small trigger sphere there meets fighters and traps.
/// </summary>
public static class WeaponTemplates
{
    public const string AxePath = "Prefabs/Weapons/Axe";
    public const string LassoPath = "Prefabs/Weapons/Lasso";
    public const string ShurikenPath = "Prefabs/Weapons/Shuriken";
    public const string WeaponOriginPath = "Prefabs/WeaponOrigin";

    /// <summary>Height of a flying weapon above the board: the middle of a fighter's body.</summary>
    public const float FlightHeight = 0.32f;

    /// <summary>Radius of a weapon's trigger: small, so it reaches a neighbour but never its thrower.</summary>
    public const float TriggerRadius = 0.14f;

    /// <summary>Far enough to cross the largest board corner to corner.</summary>
    private const float MaxDistance = 24f;

    // Flight speeds in units per second: the lasso a little slower, the star a little quicker.
    private const float AxeSpeed = 10f;
    private const float LassoSpeed = 9f;
    private const float ShurikenSpeed = 11f;

    /// <summary>A throw point: an empty marker that turns back for a fighter that pulls.</summary>
    public static SceneObject BuildWeaponOrigin(Transform? aParent)
    {
        var root = Parts.Root("WeaponOrigin", aParent);
        var marker = Parts.Group(root.Transform, "Marker");
        root.AddComponent<WeaponOrigin>()._origin = marker;
        root.SetActive(true);
        return root;
    }

    public static SceneObject BuildAxe(Transform? aParent)
    {
        var root = WeaponRoot("Axe", aParent, out var visual);

        // Lying flat, head out along +X, so the spin about the up axis reads as a whirling axe.
        var axe = Parts.Group(visual, "Axe", Vector3.Zero, new Vector3(0f, 0f, 12f));
        axe.LocalScale = new Vector3(1.45f);
        Parts.Add(axe, "Handle", PrimitiveType.Cylinder, BattleMaterials.Wood, new Vector3(0.02f, 0f, 0f), new Vector3(0.06f, 0.56f, 0.06f), new Vector3(0f, 0f, 90f));
        Parts.Add(axe, "Grip", PrimitiveType.Cylinder, BattleMaterials.LeatherDark, new Vector3(-0.18f, 0f, 0f), new Vector3(0.07f, 0.16f, 0.07f), new Vector3(0f, 0f, 90f));
        Parts.Add(axe, "Head", BattleMeshes.AxeHead, BattleMaterials.Blade, new Vector3(0.22f, 0f, 0f), new Vector3(0.42f, 1f, 0.42f));
        Parts.Add(axe, "Socket", PrimitiveType.Cylinder, BattleMaterials.Steel, new Vector3(0.22f, 0f, 0f), new Vector3(0.1f, 0.06f, 0.1f));
        Parts.Add(axe, "Pommel", PrimitiveType.Sphere, BattleMaterials.Steel, new Vector3(-0.27f, 0f, 0f), new Vector3(0.08f));

        return Finish(root, visual, AxeSpeed, 900f, DeathType.Slice, null);
    }

    public static SceneObject BuildShuriken(Transform? aParent)
    {
        var root = WeaponRoot("Shuriken", aParent, out var visual);
        Parts.Add(visual, "Star", BattleMeshes.Shuriken, BattleMaterials.Blade, Vector3.Zero, new Vector3(0.62f, 1.2f, 0.62f));
        Parts.Add(visual, "Hub", PrimitiveType.Cylinder, BattleMaterials.Steel, Vector3.Zero, new Vector3(0.17f, 0.06f, 0.17f));
        Parts.Add(visual, "Hole", PrimitiveType.Cylinder, BattleMaterials.Ink, Vector3.Zero, new Vector3(0.07f, 0.065f, 0.07f));
        return Finish(root, visual, ShurikenSpeed, 1440f, DeathType.Slice, null);
    }

    public static SceneObject BuildLasso(Transform? aParent)
    {
        var root = WeaponRoot("Lasso", aParent, out var visual);
        Parts.Add(visual, "Loop", BattleMeshes.Ring, BattleMaterials.Rope, Vector3.Zero, new Vector3(0.62f, 1.5f, 0.62f), new Vector3(8f, 0f, 0f));
        Parts.Add(visual, "Knot", PrimitiveType.Sphere, BattleMaterials.LeatherDark, new Vector3(0f, 0f, -0.31f), new Vector3(0.11f));

        // The rope from the thrower to the loop, in world space: the weapon sets its two ends.
        var ropeObject = new SceneObject("Rope", root.Transform);
        var rope = ropeObject.AddComponent<LineRenderer>();
        rope.Width = 0.06f;
        rope.Color = new Color(0.80f, 0.62f, 0.36f);
        rope.UseWorldSpace = true;
        return Finish(root, visual, LassoSpeed, 540f, DeathType.DefaultExplosion, rope);
    }

    private static SceneObject WeaponRoot(string aName, Transform? aParent, out Transform aVisual)
    {
        var root = Parts.Root(aName, aParent);
        root.Layer = BattleLayers.Weapons;
        root.AddComponent<SphereCollider>().Set(new Vector3(0f, FlightHeight, 0f), TriggerRadius, true);
        aVisual = Parts.Group(root.Transform, "Visual", new Vector3(0f, FlightHeight, 0f));
        var shadow = root.AddComponent<ContactShadow>();
        shadow._shadow = Parts.Add(root.Transform, "Shadow", PrimitiveType.Plane, BattleMaterials.Shadow, Vector3.Zero, Vector3.One);
        shadow._body = aVisual;
        shadow._size = 0.62f;
        shadow._opacity = 0.34f;
        return root;
    }

    private static SceneObject Finish(SceneObject aRoot, Transform aVisual, float aSpeed, float aSpin, DeathType aDeathType, LineRenderer? aRope)
    {
        var weapon = aRoot.AddComponent<Weapon>();
        weapon._origin = aVisual;
        weapon._deathType = aDeathType;
        weapon._isInstantDeath = false;
        weapon._movementSpeed = aSpeed;
        weapon._rotationSpeed = aSpin;
        weapon._maxDistance = MaxDistance;
        weapon._lineRenderer = aRope;

        // The pool switches its copies off at once; a throw switches one on.
        aRoot.SetActive(true);
        return aRoot;
    }
}
