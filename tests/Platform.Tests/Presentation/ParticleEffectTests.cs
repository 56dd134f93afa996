/*
 * Checks the life of a particle burst: it starts on Play or on activation, moves and fades as the
 * host steps, and ends without a call to stop it. MakeEffect supplies a burst with known limits,
 * and the tests choose step times on either side of those limits. The pooling and replay tests
 * cover reuse, where an effect must start again after it has ended and must not allocate.
 */
using System.Numerics;
using Gridbrawl.Platform;

namespace Gridbrawl.Platform.Tests.Presentation;

public class ParticleEffectTests
{
    private readonly HeadlessHost _host = new();

    private static ParticleEffect MakeEffect(out SceneObject aObject)
    {
        aObject = new SceneObject("fx");
        aObject.Transform.Position = new Vector3(1f, 2f, 3f);
        var effect = aObject.AddComponent<ParticleEffect>();
        effect.BurstCount = 40;
        effect.Lifetime = 0.5f;
        effect.LifetimeVariation = 0.2f;
        // A zero radius starts the whole burst exactly at the object's position, which the tests
        // compare against.
        effect.EmitRadius = 0f;
        return effect;
    }

    [Fact]
    public void BurstLivesItsLifetimeThenStopsByItself()
    {
        var effect = MakeEffect(out _);

        effect.Play();
        Assert.True(effect.IsPlaying);
        Assert.Equal(40, effect.ParticleCount);
        foreach (var p in effect.Particles)
        {
            Assert.Equal(new Vector3(1f, 2f, 3f), p.Position);
        }

        // The shortest life is 0.5 * (1 - 0.2) = 0.4 s, so at 0.35 s no particle may have died
        // yet.
        _host.StepSeconds(0.35f);
        Assert.True(effect.IsPlaying);
        Assert.Equal(40, effect.ParticleCount);
        Assert.NotEqual(new Vector3(1f, 2f, 3f), effect.Particles[0].Position);

        // The longest life is 0.5 * (1 + 0.2).
        _host.StepSeconds(0.3f);
        Assert.False(effect.IsPlaying);
        Assert.Equal(0, effect.ParticleCount);
    }

    [Fact]
    public void GravityPullsDownAndSizeAndAlphaFollowTheLife()
    {
        var effect = MakeEffect(out _);
        // With no start speed and no drag, gravity is the sole cause of movement, so X must stay
        // at 1 while Y falls below 2.
        effect.Speed = 0f;
        effect.Gravity = 10f;
        effect.Drag = 0f;
        effect.StartSize = 1f;
        effect.EndSize = 0f;
        effect.StartColor = new Color(1f, 0f, 0f, 1f);
        effect.Play();

        _host.StepSeconds(0.2f);

        var p = effect.Particles[0];
        Assert.True(p.Position.Y < 2f);
        Assert.Equal(1f, p.Position.X, 4);
        // Size runs from 1 to 0 over the life, times the particle's own scale: at progress 0.4 it
        // is 0.6 * SizeScale.
        var expectedSize = (1f - p.Progress) * p.SizeScale;
        Assert.Equal(expectedSize, effect.SizeOf(p), 4);
        Assert.True(effect.ColorOf(p).A < 1f);
        Assert.Equal(1f, effect.ColorOf(p).R);
    }

    [Fact]
    public void PooledEffectPlaysOnActivationAndSwitchesItselfOff()
    {
        var effect = MakeEffect(out var fx);
        effect.PlayOnEnable = true;
        effect.DeactivateWhenDone = true;
        fx.SetActive(false);
        Assert.False(effect.IsPlaying);

        fx.SetActive(true);
        Assert.True(effect.IsPlaying);
        Assert.Contains(effect, Enumerate(ParticleEffect.Live));

        // One second outlasts the longest life of 0.6 s, so the effect ends and deactivates its
        // object, which also takes it off the live list.
        _host.StepSeconds(1f);
        Assert.False(fx.ActiveSelf);
        Assert.DoesNotContain(effect, Enumerate(ParticleEffect.Live));

        // Reused from the pool: plays again.
        fx.SetActive(true);
        Assert.True(effect.IsPlaying);
    }

    [Fact]
    public void PlayOnAnInactiveObjectDoesNothing()
    {
        var effect = MakeEffect(out var fx);
        fx.SetActive(false);

        effect.Play();

        Assert.False(effect.IsPlaying);
        Assert.Equal(0, effect.ParticleCount);
    }

    [Fact]
    public void ReplayingAllocatesNothing()
    {
        var effect = MakeEffect(out _);
        // A first full run comes before the measurement, so that one-time allocations are not
        // counted.
        effect.Play();
        _host.Step(60);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 5; i++)
        {
            effect.Play();
            // Forty steps of 1/60 s are about 0.67 s, longer than the longest life, so every
            // replay starts from a finished burst.
            for (var f = 0; f < 40; f++)
            {
                effect.Step(1f / 60f);
            }
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private static List<ParticleEffect> Enumerate(LiveList<ParticleEffect> aList)
    {
        // Copies the live list by index into a plain list that the xUnit collection asserts can
        // search.
        var items = new List<ParticleEffect>();
        for (var i = 0; i < aList.Count; i++)
        {
            items.Add(aList[i]);
        }

        return items;
    }
}
