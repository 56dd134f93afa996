using System.Numerics;

namespace Gridbrawl.Platform;

/// <summary>
/// A burst of simple particles: <see cref="Play"/> emits <see cref="BurstCount"/> particles at
/// the object's world position, which then fly, fall, slow down, shrink and fade in world
/// space. The effect stops by itself when the last one dies and can then switch its object off
/// (<see cref="DeactivateWhenDone"/>), which is what pooled effects want. Particles live in a
/// preallocated array: playing allocates nothing once the array is big enough.
/// </summary>
public sealed class ParticleEffect : Component, IListMember
{

    private Particle[] _particles = new Particle[32];
    private int _count;
    private int _burstCount = 24;
    private uint _random;

    public ParticleEffect() => _random = NextSeed();

    /// <summary>Effects that are active and enabled (playing or not).</summary>
    public static LiveList<ParticleEffect> Live => HostWorld.Current.LiveParticles;

    /// <summary>Particles emitted by one <see cref="Play"/>.</summary>
    public int BurstCount
    {
        get => _burstCount;
        set
        {
            _burstCount = Math.Clamp(value, 0, 4096);
            if (_burstCount > _particles.Length)
            {
                Array.Resize(ref _particles, _burstCount);
            }
        }
    }

    /// <summary>Seconds a particle lives, before <see cref="LifetimeVariation"/>.</summary>
    public float Lifetime { get; set; } = 0.8f;

    /// <summary>Random share (0 to 1) taken off or added to each particle's lifetime.</summary>
    public float LifetimeVariation { get; set; } = 0.3f;

    /// <summary>Start speed in units per second.</summary>
    public float Speed { get; set; } = 3f;

    /// <summary>Random share (0 to 1) taken off or added to each particle's speed.</summary>
    public float SpeedVariation { get; set; } = 0.4f;

    /// <summary>Downward acceleration in units per second squared.</summary>
    public float Gravity { get; set; } = 6f;

    /// <summary>Share of velocity lost per second (0 keeps it).</summary>
    public float Drag { get; set; } = 1f;

    /// <summary>Half-angle in degrees of the cone around the object's up axis; 180 sends particles every way.</summary>
    public float SpreadAngle { get; set; } = 180f;

    /// <summary>Particles start anywhere within this distance of the object's position.</summary>
    public float EmitRadius { get; set; } = 0.1f;

    /// <summary>Diameter in world units at emission.</summary>
    public float StartSize { get; set; } = 0.18f;

    /// <summary>Diameter at death; the size moves linearly between the two.</summary>
    public float EndSize { get; set; }

    /// <summary>The single colour every particle starts with.</summary>
    public Color StartColor { get; set; } = Color.White;

    /// <summary>Alpha falls to zero over each particle's life.</summary>
    public bool FadeOut { get; set; } = true;

    /// <summary>Play as soon as the component becomes active (pooled effects).</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>Deactivate the object when the last particle dies.</summary>
    public bool DeactivateWhenDone { get; set; }

    /// <summary>Material of the particles' renderer: texture and shading flags (the colour comes from <see cref="StartColor"/>).</summary>
    public Material? Material { get; set; }

    /// <summary>True from <see cref="Play"/> until the last particle has died.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Particles alive now.</summary>
    public int ParticleCount => _count;

    /// <summary>The live particles, for drawing.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    int IListMember.LiveIndex { get; set; } = -1;

    /// <summary>
    /// Emits a burst now, replacing any particles still alive. Does nothing while the object is
    /// inactive, as there is nothing to draw then.
    /// </summary>
    public void Play()
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }

        var origin = Transform.Position;
        var up = Transform.Up;
        var speedFactor = Math.Clamp(SpeedVariation, 0f, 1f);
        var lifeFactor = Math.Clamp(LifetimeVariation, 0f, 1f);
        var cosSpread = MathF.Cos(Math.Clamp(SpreadAngle, 0f, 180f) * (MathF.PI / 180f));
        _count = _burstCount;
        for (var i = 0; i < _count; i++)
        {
            var direction = RandomDirectionInCone(up, cosSpread);
            ref var p = ref _particles[i];
            p.Position = origin + (RandomInUnitSphere() * EmitRadius);
            p.Velocity = direction * (Speed * (1f + (speedFactor * RandomSigned())));
            p.Age = 0f;
            p.Lifetime = MathF.Max(0.01f, Lifetime * (1f + (lifeFactor * RandomSigned())));
            p.SizeScale = 0.75f + (0.5f * Random01());
        }

        IsPlaying = _count > 0;
        if (!IsPlaying && DeactivateWhenDone)
        {
            SceneObject.SetActive(false);
        }
    }

    /// <summary>Stops at once and removes every particle.</summary>
    public void Stop()
    {
        _count = 0;
        IsPlaying = false;
    }

    /// <summary>Diameter of a particle now.</summary>
    public float SizeOf(in Particle aParticle)
    {
        var t = aParticle.Progress;
        return (StartSize + ((EndSize - StartSize) * t)) * aParticle.SizeScale;
    }

    /// <summary>Colour of a particle now.</summary>
    public Color ColorOf(in Particle aParticle)
    {
        if (!FadeOut)
        {
            return StartColor;
        }

        var t = aParticle.Progress;
        return StartColor.WithAlpha(StartColor.A * (1f - (t * t)));
    }

    /// <summary>True when particles are drawn blended (fading or see-through).</summary>
    public bool IsTransparent => FadeOut || StartColor.A < 1f || (Material?.IsTransparent ?? false);

    protected override void OnEnabled()
    {
        Live.Add(this);
        if (PlayOnEnable)
        {
            Play();
        }
    }

    protected override void OnDisabled()
    {
        Live.Remove(this);
        Stop();
    }

    protected override void OnUpdate()
    {
        if (!IsPlaying)
        {
            return;
        }

        Step(Time.DeltaTime);
    }

    /// <summary>Advances the particles by <paramref name="aDelta"/> seconds.</summary>
    internal void Step(float aDelta)
    {
        if (aDelta <= 0f)
        {
            return;
        }

        var gravity = new Vector3(0f, -Gravity * aDelta, 0f);
        var keep = MathF.Max(0f, 1f - (Drag * aDelta));
        var i = 0;
        while (i < _count)
        {
            ref var p = ref _particles[i];
            p.Age += aDelta;
            if (p.Age >= p.Lifetime)
            {
                _count--;
                _particles[i] = _particles[_count];
                continue;
            }

            p.Velocity = (p.Velocity * keep) + gravity;
            p.Position += p.Velocity * aDelta;
            i++;
        }

        if (_count == 0)
        {
            IsPlaying = false;
            if (DeactivateWhenDone)
            {
                SceneObject.SetActive(false);
            }
        }
    }

    private static uint NextSeed()
    {
        var world = HostWorld.Current;
        world.ParticleSeed = (world.ParticleSeed * 747796405u) + 2891336453u;
        return world.ParticleSeed | 1u;
    }

    private float Random01()
    {
        // xorshift32: cheap, allocation-free and good enough for sparks.
        var x = _random;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _random = x;
        return (x >> 8) * (1f / 16777216f);
    }

    private float RandomSigned() => (Random01() * 2f) - 1f;

    private Vector3 RandomInUnitSphere()
    {
        for (var attempt = 0; attempt < 8; attempt++)
        {
            var v = new Vector3(RandomSigned(), RandomSigned(), RandomSigned());
            if (v.LengthSquared() <= 1f)
            {
                return v;
            }
        }

        return Vector3.Zero;
    }

    private Vector3 RandomDirectionInCone(Vector3 aAxis, float aCosSpread)
    {
        // Uniform over the spherical cap: cos(theta) uniform in [cosSpread, 1].
        var cosTheta = 1f - (Random01() * (1f - aCosSpread));
        var sinTheta = MathF.Sqrt(MathF.Max(0f, 1f - (cosTheta * cosTheta)));
        var phi = Random01() * MathF.Tau;
        var axis = aAxis.LengthSquared() > 1e-8f ? Vector3.Normalize(aAxis) : Vector3.UnitY;
        var helper = MathF.Abs(axis.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX;
        var u = Vector3.Normalize(Vector3.Cross(helper, axis));
        var v = Vector3.Cross(axis, u);
        var (sinPhi, cosPhi) = MathF.SinCos(phi);
        return (axis * cosTheta) + (u * (sinTheta * cosPhi)) + (v * (sinTheta * sinPhi));
    }
}
