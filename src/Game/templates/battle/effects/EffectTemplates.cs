using System.Numerics;
using Gridbrawl.Platform;
using Korvane.Templates.Battle.Shared;

namespace Korvane.Templates.Battle.Effects;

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
        var splash = new Burst(40, 0.75f, 3.4f, 80f, 9f, 0.5f, 0.22f, White, 1.2f, 0.25f).AddTo(at, "Splash", BattleMaterials.Blob, true);
        var goo = new Burst(12, 1f, 2.2f, 60f, 8f, 0.66f, 0.34f, White, 0.8f, 0.25f).AddTo(at, "Goo", BattleMaterials.Blob, true);
        new Burst(3, 0.22f, 0.1f, 180f, 0f, 1.5f, 2.3f, White.WithAlpha(0.9f), 0f, 0f).AddTo(at, "Flash", BattleMaterials.Spark, true);
        var droplets = new Burst(18, 0.5f, 5f, 90f, 4f, 0.16f, 0.04f, White, 1.5f, 0.1f).AddTo(at, "Droplets", BattleMaterials.Spark, true);
        var poof = Poof(at, 1.1f);
        return Finish(root, [splash, goo, droplets, poof], [goo]);
    }

    /// <summary>Swallowed by a pit: goo spurts up out of the hole and dust rolls over its rim.</summary>
    public static SceneObject BuildFallExplosion(Transform? aParent)
    {
        var root = Parts.Root("FallCharacterExplosion", aParent);
        var at = Parts.Group(root.Transform, "Hole", new Vector3(0f, -0.1f, 0f));
        var spurt = new Burst(26, 0.85f, 4.2f, 20f, 10f, 0.46f, 0.18f, White, 0.6f, 0.2f).AddTo(at, "Spurt", BattleMaterials.Blob, true);
        var goo = new Burst(8, 1.0f, 3.4f, 26f, 9f, 0.6f, 0.3f, White, 0.6f, 0.15f).AddTo(at, "Goo", BattleMaterials.Blob, true);
        new Burst(12, 1.1f, 1.4f, 85f, -0.6f, 0.55f, 1.1f, Dust, 1.8f, 0.4f).AddTo(at, "Dust", BattleMaterials.Spark, true);
        var poof = Poof(at, 0.9f);
        return Finish(root, [spurt, goo, poof], [goo]);
    }

    /// <summary>Cut through: two sprays flying apart sideways and a bright streak where the blade went.</summary>
    public static SceneObject BuildSlice(Transform? aParent)
    {
        var root = Parts.Root("CharacterSlice", aParent);
        var at = Parts.Group(root.Transform, "Centre", new Vector3(0f, 0.35f, 0f));
        var left = Parts.Group(at, "Left", Vector3.Zero, new Vector3(0f, 0f, 70f));
        var right = Parts.Group(at, "Right", Vector3.Zero, new Vector3(0f, 0f, -70f));
        var sprayLeft = new Burst(20, 0.7f, 3.8f, 26f, 8f, 0.44f, 0.16f, White, 1f, 0.15f).AddTo(left, "Spray", BattleMaterials.Blob, true);
        var sprayRight = new Burst(20, 0.7f, 3.8f, 26f, 8f, 0.44f, 0.16f, White, 1f, 0.15f).AddTo(right, "Spray", BattleMaterials.Blob, true);
        var gooLeft = new Burst(6, 0.9f, 2.6f, 30f, 8f, 0.6f, 0.3f, White, 0.8f, 0.15f).AddTo(left, "Goo", BattleMaterials.Blob, true);
        var gooRight = new Burst(6, 0.9f, 2.6f, 30f, 8f, 0.6f, 0.3f, White, 0.8f, 0.15f).AddTo(right, "Goo", BattleMaterials.Blob, true);
        new Burst(10, 0.22f, 0.3f, 180f, 0f, 0.9f, 0.2f, White.WithAlpha(0.9f), 0f, 0.35f).AddTo(at, "Streak", BattleMaterials.Spark, true);
        var poof = Poof(at, 0.9f);
        return Finish(root, [sprayLeft, sprayRight, gooLeft, gooRight, poof], [gooLeft, gooRight]);
    }

    /// <summary>
    /// A bomb's blast, lying switched off under the bomb until it goes off: rising smoke leads
    /// (it lasts longest and switches the blast off when done), fire, sparks and a flash follow it.
    /// </summary>
    public static ParticleEffect AddBombBlast(Transform aBomb)
    {
        var smoke = new Burst(16, 1.4f, 1.6f, 90f, -1.2f, 0.9f, 1.8f, new Color(0.56f, 0.53f, 0.53f, 0.6f), 1.6f, 0.4f).AddTo(aBomb, "Blast", BattleMaterials.Spark, false);
        smoke.Transform.LocalPosition = new Vector3(0f, 0.45f, 0f);
        smoke.DeactivateWhenDone = true;
        smoke.SceneObject.SetActive(false);
        var leader = smoke.Transform;
        var fire = new Burst(36, 0.6f, 4.6f, 180f, 2f, 1.0f, 0.2f, new Color(1f, 0.58f, 0.18f), 2.6f, 0.25f).AddTo(leader, "Fire", BattleMaterials.Spark, false);
        var core = new Burst(14, 0.45f, 2.4f, 180f, 0f, 1.2f, 0.3f, new Color(1f, 0.9f, 0.42f), 3f, 0.15f).AddTo(leader, "Core", BattleMaterials.Spark, false);
        var sparks = new Burst(30, 0.75f, 7.5f, 100f, 9f, 0.15f, 0.04f, new Color(1f, 0.86f, 0.35f), 0.6f, 0.1f).AddTo(leader, "Sparks", BattleMaterials.Spark, false);
        var flash = new Burst(2, 0.18f, 0f, 180f, 0f, 1.6f, 2.2f, White.WithAlpha(0.9f), 0f, 0f).AddTo(leader, "Flash", BattleMaterials.Spark, false);
        var companions = leader.SceneObject.AddComponent<ParticleCompanions>();
        companions._leader = smoke;
        companions._companions = [fire, core, sparks, flash];
        return smoke;
    }

    /// <summary>Wood splinters and dust where a fence cracks or breaks.</summary>
    public static ParticleEffect AddSplinters(Transform aAt)
    {
        var splinters = new Burst(16, 0.8f, 3.4f, 70f, 9f, 0.22f, 0.08f, new Color(0.80f, 0.58f, 0.36f), 0.8f, 0.3f).AddTo(aAt, "Splinters", BattleMaterials.Blob, false);
        var dust = new Burst(8, 0.9f, 1f, 90f, -0.4f, 0.45f, 0.9f, Dust, 1.6f, 0.35f).AddTo(splinters.Transform, "Dust", BattleMaterials.Spark, false);
        var companions = splinters.SceneObject.AddComponent<ParticleCompanions>();
        companions._leader = splinters;
        companions._companions = [dust];
        return splinters;
    }

    /// <summary>A soft cloud in the team's colour where the fighter was: what the eye catches first.</summary>
    private static ParticleEffect Poof(Transform aAt, float aSize) =>
        new Burst(6, 0.4f, 0.6f, 180f, 0f, aSize, aSize * 1.7f, White.WithAlpha(0.85f), 2f, 0.15f).AddTo(aAt, "Poof", BattleMaterials.Spark, true);

    private static SceneObject Finish(SceneObject aRoot, ParticleEffect[] aColorable, ParticleEffect[] aMaterializable)
    {
        var fx = aRoot.AddComponent<FXCharacterExplosion>();
        fx._colorableParticles = aColorable;
        fx._materializableParticles = aMaterializable;
        aRoot.SetActive(true);
        return aRoot;
    }
}
