using Gridbrawl.Platform;

namespace Korvane.Templates.Battle.Effects;

/// <summary>The settings of one particle burst, so effect builders read as a list of bursts.</summary>
internal readonly record struct Burst(
    int Count,
    float Lifetime,
    float Speed,
    float Spread,
    float Gravity,
    float StartSize,
    float EndSize,
    Color Color,
    float Drag = 1f,
    float EmitRadius = 0.12f)
{
    /// <summary>A child of <paramref name="aParent"/> emitting this burst with <paramref name="aMaterial"/>.</summary>
    public ParticleEffect AddTo(Transform aParent, string aName, Material aMaterial, bool aPlayOnEnable)
    {
        var effect = new SceneObject(aName, aParent).AddComponent<ParticleEffect>();
        effect.BurstCount = Count;
        effect.Lifetime = Lifetime;
        effect.LifetimeVariation = 0.3f;
        effect.Speed = Speed;
        effect.SpeedVariation = 0.45f;
        effect.SpreadAngle = Spread;
        effect.Gravity = Gravity;
        effect.Drag = Drag;
        effect.EmitRadius = EmitRadius;
        effect.StartSize = StartSize;
        effect.EndSize = EndSize;
        effect.StartColor = Color;
        effect.Material = aMaterial;
        effect.PlayOnEnable = aPlayOnEnable;
        return effect;
    }
}
