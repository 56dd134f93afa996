using System.Numerics;
using Gridbrawl.Platform;

/// <summary>
/// Taking a dead fighter back for a new spawn of the same template, so that a reinforcement
/// builds nothing while a level runs. The fighter returns exactly as a new copy of its template
/// would start: every trace of its earlier life (tweens, handlers, credit, pose) is dropped.
/// </summary>
public sealed partial class Character
{
    private Template? _sourceTemplate;
    private Quaternion _restRootRotation = Quaternion.Identity;
    private Vector3 _restRootScale = Vector3.One;
    private Vector3 _restOriginPosition;
    private Quaternion _restOriginRotation = Quaternion.Identity;
    private Vector3 _restOriginScale = Vector3.One;

    /// <summary>The template this fighter was spawned from by the stage; null for a hand-placed one.</summary>
    public Template? SourceTemplate => _sourceTemplate;

    /// <summary>True when the fighter has died, is still whole and may be spawned again from <paramref name="aTemplate"/>.</summary>
    public bool CanBeReusedAs(Template aTemplate) => !IsDestroyed && !SceneObject.IsDestroyed && IsDead && ReferenceEquals(_sourceTemplate, aTemplate);

    /// <summary>Forgets <paramref name="aCharacter"/> as the one credited with the last hit, because it is being reborn.</summary>
    public void ForgetHitsBy(Character aCharacter)
    {
        if (ReferenceEquals(_lastHit, aCharacter))
        {
            _lastHit = null;
        }
    }

    internal void MarkSpawnedFrom(Template aTemplate) => _sourceTemplate = aTemplate;

    /// <summary>Brings a dead fighter back as a fresh copy: active, full health, template pose, no handlers, no tweens.</summary>
    internal void ResetForReuse()
    {
        // Stop without completing: a completion would replay the old life (landing, dying, throwing).
        // The dead tweens stay in their handles, for the new life's tweens to set up again.
        _scaleTween?.Kill();
        _bounceTween?.Kill();
        _movementTween?.Kill();
        _twistTween?.Kill();
        _dyingTween = null;
        Tweens.Kill(SceneObject);
        if (_origin != null)
        {
            Tweens.Kill(_origin.SceneObject);
        }

        OnAttack = null;
        OnDeath = null;
        _lastHit = null;
        _currentGridElement = null;
        _currentHealth = _maxHealth;

        Transform.LocalRotation = _restRootRotation;
        Transform.LocalScale = _restRootScale;
        if (_origin != null)
        {
            _origin.LocalPosition = _restOriginPosition;
            _origin.LocalRotation = _restOriginRotation;
            _origin.LocalScale = _restOriginScale;
        }

        _expressor?.ResetState();
        SceneObject.SetActive(true);
    }

    private void CaptureRestPose()
    {
        _restRootRotation = Transform.LocalRotation;
        _restRootScale = Transform.LocalScale;
        if (_origin != null)
        {
            _restOriginPosition = _origin.LocalPosition;
            _restOriginRotation = _origin.LocalRotation;
            _restOriginScale = _origin.LocalScale;
        }
    }
}
