using System.Numerics;
using Gridbrawl.Platform;

namespace Korvane;

/// <summary>
/// The death effects, one per way of dying, and the bursts traps set off. A death effect's
/// splashes take the dead fighter's team tint and its goo the fighter's own skin; it plays as
/// soon as it is switched on and switches itself off when its last particle is gone.
/// </summary>
public static class EffectTemplates
{
    public const string DefaultExplosionPath = "Prefabs/FX/DefaultCharacterExplosion";
    public const string FallExplosionPath = "Prefabs/FX/FallCharacterExplosion";
    public const string SlicePath = "Prefabs/FX/CharacterSlice";

    private static readonly Color White = Color.White;
    private static readonly Color Dust = new(0.80f, 0.76f, 0.70f, 0.8f);

    /// <summary>A jelly pop: a splash of team-coloured drops, goo blobs and a soft flash.</summary>
    public static SceneObject BuildDefaultExplosion(Transform? aParent)
    {
        var root = Parts.Root("DefaultCharacterExplosion", aParent);
        var at = Parts.Group(root.Transform, "Centre", new Vector3(0f, 0.35f, 0f));
        var splash = new Burst(42, 0.75f, 4.2f, 80f, 9f, 0.2f, 0.05f, White, 1.2f).AddTo(at, "Splash", BattleMaterials.Spark, true);
        var goo = new Burst(14, 0.95f, 2.8f, 65f, 8f, 0.3f, 0.14f, White, 0.8f, 0.2f).AddTo(at, "Goo", BattleMaterials.Blob, true);
        new Burst(4, 0.18f, 0.2f, 180f, 0f, 0.9f, 1.6f, White.WithAlpha(0.8f), 0f, 0f).AddTo(at, "Flash", BattleMaterials.Spark, true);
        return Finish(root, [splash, goo], [goo]);
    }

    /// <summary>Swallowed by a pit: goo spurts up out of the hole and dust rolls over its rim.</summary>
    public static SceneObject BuildFallExplosion(Transform? aParent)
    {
        var root = Parts.Root("FallCharacterExplosion", aParent);
        var at = Parts.Group(root.Transform, "Hole", new Vector3(0f, -0.1f, 0f));
        var spurt = new Burst(28, 0.8f, 4.6f, 22f, 10f, 0.18f, 0.06f, White, 0.6f, 0.18f).AddTo(at, "Spurt", BattleMaterials.Spark, true);
        var goo = new Burst(9, 1.0f, 3.6f, 28f, 9f, 0.26f, 0.12f, White, 0.6f, 0.15f).AddTo(at, "Goo", BattleMaterials.Blob, true);
        new Burst(12, 1.1f, 1.3f, 85f, -0.6f, 0.32f, 0.7f, Dust, 1.8f, 0.35f).AddTo(at, "Dust", BattleMaterials.Spark, true);
        return Finish(root, [spurt, goo], [goo]);
    }

    /// <summary>Cut through: two sprays flying apart sideways and a bright streak where the blade went.</summary>
    public static SceneObject BuildSlice(Transform? aParent)
    {
        var root = Parts.Root("CharacterSlice", aParent);
        var at = Parts.Group(root.Transform, "Centre", new Vector3(0f, 0.35f, 0f));
        var left = Parts.Group(at, "Left", Vector3.Zero, new Vector3(0f, 0f, 70f));
        var right = Parts.Group(at, "Right", Vector3.Zero, new Vector3(0f, 0f, -70f));
        var sprayLeft = new Burst(22, 0.7f, 4.4f, 28f, 8f, 0.19f, 0.05f, White, 1f).AddTo(left, "Spray", BattleMaterials.Spark, true);
        var sprayRight = new Burst(22, 0.7f, 4.4f, 28f, 8f, 0.19f, 0.05f, White, 1f).AddTo(right, "Spray", BattleMaterials.Spark, true);
        var gooLeft = new Burst(6, 0.9f, 3f, 30f, 8f, 0.28f, 0.12f, White, 0.8f).AddTo(left, "Goo", BattleMaterials.Blob, true);
        var gooRight = new Burst(6, 0.9f, 3f, 30f, 8f, 0.28f, 0.12f, White, 0.8f).AddTo(right, "Goo", BattleMaterials.Blob, true);
        new Burst(8, 0.2f, 0.4f, 180f, 0f, 0.55f, 0.1f, White, 0f, 0.3f).AddTo(at, "Streak", BattleMaterials.Spark, true);
        return Finish(root, [sprayLeft, sprayRight, gooLeft, gooRight], [gooLeft, gooRight]);
    }

    /// <summary>
    /// A bomb's blast, lying switched off under the bomb until it goes off: rising smoke leads
    /// (it lasts longest and switches the blast off when done), fire, sparks and a flash follow it.
    /// </summary>
    public static ParticleEffect AddBombBlast(Transform aBomb)
    {
        var smoke = new Burst(16, 1.3f, 1.6f, 90f, -1.2f, 0.5f, 1.2f, new Color(0.45f, 0.42f, 0.42f, 0.7f), 1.6f, 0.35f).AddTo(aBomb, "Blast", BattleMaterials.Spark, false);
        smoke.Transform.LocalPosition = new Vector3(0f, 0.3f, 0f);
        smoke.DeactivateWhenDone = true;
        smoke.SceneObject.SetActive(false);
        var leader = smoke.Transform;
        var fire = new Burst(44, 0.55f, 5.2f, 180f, 2f, 0.48f, 0.1f, new Color(1f, 0.58f, 0.18f), 2.6f, 0.2f).AddTo(leader, "Fire", BattleMaterials.Spark, false);
        var core = new Burst(18, 0.4f, 3f, 180f, 0f, 0.6f, 0.15f, new Color(1f, 0.92f, 0.45f), 3f, 0.1f).AddTo(leader, "Core", BattleMaterials.Spark, false);
        var sparks = new Burst(30, 0.7f, 7.5f, 100f, 9f, 0.09f, 0.03f, new Color(1f, 0.86f, 0.35f), 0.6f, 0.1f).AddTo(leader, "Sparks", BattleMaterials.Spark, false);
        var flash = new Burst(3, 0.16f, 0f, 180f, 0f, 2.2f, 3f, White.WithAlpha(0.85f), 0f, 0f).AddTo(leader, "Flash", BattleMaterials.Spark, false);
        var companions = leader.SceneObject.AddComponent<ParticleCompanions>();
        companions._leader = smoke;
        companions._companions = [fire, core, sparks, flash];
        return smoke;
    }

    /// <summary>Wood splinters and dust where a fence cracks or breaks.</summary>
    public static ParticleEffect AddSplinters(Transform aAt)
    {
        var splinters = new Burst(16, 0.8f, 3.4f, 70f, 9f, 0.14f, 0.06f, new Color(0.80f, 0.58f, 0.36f), 0.8f, 0.3f).AddTo(aAt, "Splinters", BattleMaterials.Blob, false);
        var dust = new Burst(8, 0.9f, 1f, 90f, -0.4f, 0.28f, 0.55f, Dust, 1.6f, 0.35f).AddTo(splinters.Transform, "Dust", BattleMaterials.Spark, false);
        var companions = splinters.SceneObject.AddComponent<ParticleCompanions>();
        companions._leader = splinters;
        companions._companions = [dust];
        return splinters;
    }

    private static SceneObject Finish(SceneObject aRoot, ParticleEffect[] aColorable, ParticleEffect[] aMaterializable)
    {
        var fx = aRoot.AddComponent<FXCharacterExplosion>();
        fx._colorableParticles = aColorable;
        fx._materializableParticles = aMaterializable;
        aRoot.SetActive(true);
        return aRoot;
    }
}
