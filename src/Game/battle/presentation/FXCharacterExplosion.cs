using Gridbrawl.Platform;

/// <summary>
/// A fighter's death effect, tinted with the dead fighter's team colour and drawn with its
/// skin. Its particles play when the effect is switched on; once all of them have ended it
/// switches itself off, which hands the copy back to its pool.
/// </summary>
public sealed class FXCharacterExplosion : Component
{
    [EditorField]
    internal ParticleEffect[] _colorableParticles = [];

    [EditorField]
    internal ParticleEffect[] _materializableParticles = [];

    /// <summary>Every colourable particle effect starts with <paramref name="aColor"/>.</summary>
    public FXCharacterExplosion SetColor(Color aColor)
    {
        for (var i = 0; i < _colorableParticles.Length; i++)
        {
            if (_colorableParticles[i] != null)
            {
                _colorableParticles[i].StartColor = aColor;
            }
        }

        return this;
    }

    /// <summary>Every materialisable particle effect draws with <paramref name="aMaterial"/>.</summary>
    public FXCharacterExplosion SetMaterial(Material? aMaterial)
    {
        for (var i = 0; i < _materializableParticles.Length; i++)
        {
            if (_materializableParticles[i] != null)
            {
                _materializableParticles[i].Material = aMaterial;
            }
        }

        return this;
    }

    // Checked after the particles have stepped this frame, so a burst is seen to its last spark.
    protected override void OnLateUpdate()
    {
        if (!IsPlaying(_colorableParticles) && !IsPlaying(_materializableParticles))
        {
            SceneObject.SetActive(false);
        }
    }

    private static bool IsPlaying(ParticleEffect[] aEffects)
    {
        for (var i = 0; i < aEffects.Length; i++)
        {
            if (aEffects[i] != null && aEffects[i].IsPlaying)
            {
                return true;
            }
        }

        return false;
    }
}
