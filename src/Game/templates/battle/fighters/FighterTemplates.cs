using System.Numerics;
using Gridbrawl.Platform;
using Korvane.Templates.Battle.Shared;

namespace Korvane.Templates.Battle.Fighters;

/// <summary>
/// The three fighter templates. A fighter's root stands on its cell and carries the battle
/// components; its child "Visual" is what tweens lift, squash and shake, and holds the
/// animator, the expressor and the face; the model under it faces the camera side (-Z).
/// </summary>
public static class FighterTemplates
{
    public const string VikingPath = "Prefabs/Characters/Viking";
    public const string NinjaPath = "Prefabs/Characters/Ninja";
    public const string CowboyPath = "Prefabs/Characters/Cowboy";

    /// <summary>Levels with an outfit of their own; higher levels wear the last.</summary>
    public const int OutfitLevels = FighterApparel.Levels;

    /// <summary>Distance of the throw points from the centre: a weapon starts clear of its thrower's body.</summary>
    public const float OriginDistance = 0.6f;

    // The kinds as a fresh fighter of the template is before its level data arrives.
    private static readonly Kind Viking = new("Viking", CharacterType.Viking, WeaponType.Axe, 3, 1, 1, AttackDirection.Up | AttackDirection.Down, BattleMaterials.PlayerViking, BattleMaterials.EnemyViking, BattleMaterials.EnemyVikingAlt, FighterApparel.BuildViking);
    private static readonly Kind Ninja = new("Ninja", CharacterType.Ninja, WeaponType.Shuriken, 2, 1, 1, AttackDirection.UpRight | AttackDirection.DownLeft, BattleMaterials.PlayerNinja, BattleMaterials.EnemyNinja, BattleMaterials.EnemyNinjaAlt, FighterApparel.BuildNinja);
    private static readonly Kind Cowboy = new("Cowboy", CharacterType.Cowboy, WeaponType.Lasso, 3, 1, -1, AttackDirection.Up, BattleMaterials.PlayerCowboy, BattleMaterials.EnemyCowboy, BattleMaterials.EnemyCowboyAlt, FighterApparel.BuildCowboy);

    public static SceneObject BuildViking(Transform? aParent) => Build(aParent, Viking);

    public static SceneObject BuildNinja(Transform? aParent) => Build(aParent, Ninja);

    public static SceneObject BuildCowboy(Transform? aParent) => Build(aParent, Cowboy);

    /// <summary>
    /// A fighter's look without its battle parts, for the shop's cards and showcases: the model
    /// in the team's skin, breathing and blinking, with an <see cref="ApparelManager"/> on the
    /// returned object to dress it by level. Its face looks along the parent's -Z.
    /// </summary>
    public static SceneObject BuildPreview(Transform aParent, CharacterType aKind, Team aTeam)
    {
        var kind = aKind switch
        {
            CharacterType.Ninja => Ninja,
            CharacterType.Cowboy => Cowboy,
            _ => Viking,
        };
        var preview = Parts.Root(kind.Name + "Preview", aParent);
        var parts = BuildModel(preview.Transform, aTeam == Team.Enemy ? kind.EnemySkin : kind.PlayerSkin, kind.Apparel);
        var outfit = preview.AddComponent<ApparelManager>();
        outfit._leveledApparel = parts.Apparel;
        outfit.UpdateApparel(0);
        preview.SetActive(true);
        return preview;
    }

    /// <summary>The model alone (body, face, outfit by level) under <paramref name="aParent"/>.</summary>
    internal static FighterParts BuildModel(Transform aParent, Material aSkin, Func<Transform, CharacterApparelStruct[]> aApparel)
    {
        var visual = Parts.Group(aParent, "Visual");
        var face = visual.SceneObject.AddComponent<FighterFace>();
        var body = FighterModel.Build(visual, aSkin, face, out var model);

        // The face is on the model's +Z; the fighter's root keeps the board's axes (its throw
        // points depend on them), so the model alone turns toward the camera.
        // It also leans back a little, so the face stays in sight of a camera looking down.
        model.LocalEulerAngles = new Vector3(-12f, 180f, 0f);
        var apparel = aApparel(model);

        var animator = visual.SceneObject.AddComponent<Animator>();
        animator.Target = model;
        animator.IdleClip = FighterClips.Idle;
        animator.AddTrigger(CharacterExpressor.FearTrigger, FighterClips.Fear);
        animator.AddTrigger(CharacterExpressor.FrownTrigger, FighterClips.Frown);
        animator.AddTrigger(CharacterExpressor.JoyTrigger, FighterClips.Joy);
        animator.AddTrigger(CharacterExpressor.PainTrigger, FighterClips.Pain);
        animator.AddTrigger(CharacterExpressor.TwistTrigger, FighterClips.Twist);
        animator.AddTrigger(CharacterExpressor.WinTrigger, FighterClips.Win);
        animator.AddBool(CharacterExpressor.FallingBool, FighterClips.Falling);
        var expressor = visual.SceneObject.AddComponent<CharacterExpressor>();
        expressor._animator = animator;
        return new FighterParts(visual, body, animator, expressor, apparel);
    }

    private static SceneObject Build(Transform? aParent, Kind aKind)
    {
        var root = Parts.Root(aKind.Name, aParent);
        root.Layer = BattleLayers.Characters;

        // The body's box stands on the board, so the pushes' probes along the board find it.
        root.AddComponent<BoxCollider>().Set(new Vector3(0f, 0.3f, 0f), new Vector3(0.6f, 0.6f, 0.6f));
        var shadowDecal = Parts.Add(root.Transform, "Shadow", PrimitiveType.Plane, BattleMaterials.Shadow, Vector3.Zero, Vector3.One);
        var parts = BuildModel(root.Transform, aKind.PlayerSkin, aKind.Apparel);
        var shadow = root.AddComponent<ContactShadow>();
        shadow._shadow = shadowDecal;
        shadow._body = parts.Visual;

        var skin = root.AddComponent<CharacterSkinManager>();
        skin._meshRenderers = [parts.Body];
        skin._playerTeamMaterial = aKind.PlayerSkin;
        skin._enemyTeamMaterial = aKind.EnemySkin;
        skin._playerExplosionColor = BattleMaterials.PlayerBurst;
        skin._enemyExplosionColor = BattleMaterials.EnemyBurst;
        skin._explosionColor = BattleMaterials.PlayerBurst;
        skin._enemyTeamMaterialAlt = aKind.EnemySkinAlt;
        skin._enemyExplosionColorAlt = BattleMaterials.EnemyBurstAlt;

        // The team marks lie on the floor under the body and go where it goes (lifted, pushed,
        // falling); just above the tiles and the contact shadow.
        skin._playerMark = Parts.Add(parts.Visual, "PlayerMark", BattleMeshes.TeamRing, BattleMaterials.PlayerMark, new Vector3(0f, 0.012f, 0f), Vector3.One).SceneObject;
        skin._enemyMark = Parts.Add(parts.Visual, "EnemyMark", BattleMeshes.TeamStar, BattleMaterials.EnemyMark, new Vector3(0f, 0.012f, 0f), Vector3.One).SceneObject;
        skin._enemyMark.SetActive(false);

        var outfit = root.AddComponent<ApparelManager>();
        outfit._leveledApparel = parts.Apparel;
        outfit.UpdateApparel(0);

        var hub = root.AddComponent<WeaponOriginsHub>();
        hub._attackDirections = aKind.Directions;
        hub._originDistance = OriginDistance;

        var character = root.AddComponent<Character>();
        character._origin = parts.Visual;
        character._expressor = parts.Expressor;
        character._apparelManager = outfit;
        character._type = aKind.Type;
        character._team = Team.Player;
        character._obstacleLayerMask = BattleLayers.ObstacleMask;
        character._maxHealth = aKind.Health;
        character._weaponType = aKind.Weapon;
        character._attackDamage = aKind.Damage;
        character._knockbackPower = aKind.Knockback;

        root.SetActive(true);
        return root;
    }

    /// <summary>What sets one kind's template apart.</summary>
    private sealed record Kind(
        string Name,
        CharacterType Type,
        WeaponType Weapon,
        int Health,
        int Damage,
        int Knockback,
        AttackDirection Directions,
        Material PlayerSkin,
        Material EnemySkin,
        Material EnemySkinAlt,
        Func<Transform, CharacterApparelStruct[]> Apparel);
}
