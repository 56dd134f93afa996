using Gridbrawl.Platform;

/// <summary>Plays a fighter's face and body animations through its animator's parameters.</summary>
public sealed class CharacterExpressor : Component
{
    public const string FearTrigger = "OnFear";
    public const string FrownTrigger = "OnFrown";
    public const string JoyTrigger = "OnJoy";
    public const string PainTrigger = "OnPain";
    public const string TwistTrigger = "OnTwist";
    public const string WinTrigger = "OnWin";
    public const string FallingBool = "IsFalling";

    [EditorField]
    internal Animator? _animator;

    /// <summary>Sets the trigger of <paramref name="aType"/>; a win is a joy followed by the win itself.</summary>
    public CharacterExpressor PlayExpression(ExpressionType aType)
    {
        if (_animator == null)
        {
            return this;
        }

        switch (aType)
        {
            case ExpressionType.Fear:
                _animator.SetTrigger(FearTrigger);
                break;
            case ExpressionType.Frown:
                _animator.SetTrigger(FrownTrigger);
                break;
            case ExpressionType.Joy:
                _animator.SetTrigger(JoyTrigger);
                break;
            case ExpressionType.Pain:
                _animator.SetTrigger(PainTrigger);
                break;
            case ExpressionType.Twist:
                _animator.SetTrigger(TwistTrigger);
                break;
            case ExpressionType.Win:
                _animator.SetTrigger(JoyTrigger);
                _animator.SetTrigger(WinTrigger);
                break;
        }

        return this;
    }

    /// <summary>Sets the animator's "IsFalling" flag.</summary>
    public CharacterExpressor SetFallingAnimationState(bool aState)
    {
        _animator?.SetBool(FallingBool, aState);
        return this;
    }

    /// <summary>Back to the idle pose: no one-shot clip playing and not falling, as a new fighter starts.</summary>
    public CharacterExpressor ResetState()
    {
        _animator?.StopCurrentClip();
        _animator?.SetBool(FallingBool, false);
        return this;
    }

    protected override void OnCreated()
    {
        if (_animator == null)
        {
            HostLog.Warning("Animator not set on " + Name + "'s expressor, please check!");
        }
    }
}
