using System.Numerics;
using Gridbrawl.Platform;

namespace Korvane;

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

    public static SceneObject BuildViking(Transform? aParent) =>
        Build(aParent, "Viking", BattleMaterials.PlayerViking, BattleMaterials.EnemyViking, FighterApparel.BuildViking);

    public static SceneObject BuildNinja(Transform? aParent) =>
        Build(aParent, "Ninja", BattleMaterials.PlayerNinja, BattleMaterials.EnemyNinja, FighterApparel.BuildNinja);

    public static SceneObject BuildCowboy(Transform? aParent) =>
        Build(aParent, "Cowboy", BattleMaterials.PlayerCowboy, BattleMaterials.EnemyCowboy, FighterApparel.BuildCowboy);

    /// <summary>The model alone (body, face, outfit by level) under <paramref name="aParent"/>, for previews that need no battle parts.</summary>
    internal static FighterParts BuildModel(Transform aParent, Material aSkin, Func<Transform, CharacterApparelStruct[]> aApparel)
    {
        var visual = Parts.Group(aParent, "Visual");
        var face = visual.SceneObject.AddComponent<FighterFace>();
        var body = FighterModel.Build(visual, aSkin, face, out var model);

        // The face is on the model's +Z; the fighter's root keeps the board's axes (its throw
        // points depend on them), so the model alone turns toward the camera.
        model.LocalEulerAngles = new Vector3(0f, 180f, 0f);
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

    private static SceneObject Build(Transform? aParent, string aName, Material aPlayerSkin, Material aEnemySkin, Func<Transform, CharacterApparelStruct[]> aApparel)
    {
        var root = Parts.Root(aName, aParent);
        Parts.Add(root.Transform, "Shadow", PrimitiveType.Plane, BattleMaterials.Shadow, new Vector3(0f, 0.012f, 0f), new Vector3(0.95f, 1f, 0.95f));
        var parts = BuildModel(root.Transform, aPlayerSkin, aApparel);

        var skin = root.AddComponent<CharacterSkinManager>();
        skin._meshRenderers = [parts.Body];
        skin._playerTeamMaterial = aPlayerSkin;
        skin._enemyTeamMaterial = aEnemySkin;
        skin._playerExplosionColor = BattleMaterials.PlayerBurst;
        skin._enemyExplosionColor = BattleMaterials.EnemyBurst;
        skin._explosionColor = BattleMaterials.PlayerBurst;

        var outfit = root.AddComponent<ApparelManager>();
        outfit._leveledApparel = parts.Apparel;
        outfit.UpdateApparel(0);

        root.SetActive(true);
        return root;
    }
}
