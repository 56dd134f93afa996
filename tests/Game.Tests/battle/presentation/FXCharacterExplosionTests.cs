/*
 * Checks that an explosion sends its tint and its skin to separate particle lists, and that it
 * switches its object off once its bursts are over. MakeEffect builds a root with two child
 * bursts, one in each list, and wakes them together. Reuse goes through SetActive, which must
 * start the bursts again.
 */
using Gridbrawl.Platform;
using Korvane.Shell.Core;

namespace Game.Tests.Battle.Presentation;

public sealed class FXCharacterExplosionTests : PresentationFixture
{
    [Fact]
    public void TintGoesToColourableParticlesAndSkinToMaterialisableOnes()
    {
        var fx = MakeEffect(out var splash, out var chunks);
        var skin = new Material("Skin", Color.Blue);
        var tint = new Color(0.9f, 0.2f, 0.3f);

        fx.SetColor(tint).SetMaterial(skin);

        Assert.Equal(tint, splash.StartColor);
        Assert.Equal(Color.White, chunks.StartColor);
        Assert.Same(skin, chunks.Material);
        Assert.Null(splash.Material);
    }

    [Fact]
    public void EffectSwitchesItselfOffWhenItsLastParticleEndsAndPlaysAgainWhenReused()
    {
        var fx = MakeEffect(out var splash, out var chunks);
        Host.Step();
        Assert.True(fx.SceneObject.ActiveSelf);
        Assert.True(splash.IsPlaying && chunks.IsPlaying);

        // 1.2 s outlasts the longer burst of 0.9 s. The shorter one ends at 0.4 s, so the effect
        // has to wait for the last.
        Host.StepSeconds(1.2f);
        Assert.False(fx.SceneObject.ActiveSelf);

        fx.SceneObject.SetActive(true);
        Assert.True(splash.IsPlaying);
        Host.StepSeconds(1.2f);
        Assert.False(fx.SceneObject.ActiveSelf);
    }

    private static FXCharacterExplosion MakeEffect(out ParticleEffect aSplash, out ParticleEffect aChunks)
    {
        var root = new SceneObject("Explosion");
        // Kept inactive while it is built, so the bursts, which play on enable, start only once
        // both lists are filled.
        root.SetActive(false);
        var splash = AddBurst(root, "Splash", 0.4f);
        var chunks = AddBurst(root, "Chunks", 0.9f);
        aSplash = splash;
        aChunks = chunks;
        var fx = root.AddComponent<FXCharacterExplosion>();
        fx._colorableParticles = [splash];
        fx._materializableParticles = [chunks];
        root.SetActive(true);
        return fx;
    }

    private static ParticleEffect AddBurst(SceneObject aRoot, string aName, float aLifetime)
    {
        var effect = new SceneObject(aName, aRoot.Transform).AddComponent<ParticleEffect>();
        effect.Lifetime = aLifetime;
        // Without variation a burst lasts just its lifetime, which the timed steps rely on.
        effect.LifetimeVariation = 0f;
        effect.PlayOnEnable = true;
        return effect;
    }
}
