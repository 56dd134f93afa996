using Gridbrawl.Platform;

/// <summary>One rotation shake's values, and how many draws of the seeded generator it takes when it starts.</summary>
public readonly record struct ShakeMotion(float Duration, float Strength, int Vibrato, float Randomness, bool FadeOut)
{
    /// <summary>The draws the shake takes from the host's generator.</summary>
    public int RandomDraws => TransformTweens.ShakeRotationRandomDraws(Duration, Vibrato, Randomness);

    /// <summary>
    /// Starts the shake on <paramref name="aTransform"/>, reusing <paramref name="aSpare"/> when it
    /// has ended; reduced motion shrinks its swing (the draws stay the same).
    /// </summary>
    public Tween Start(Transform aTransform, Tween? aSpare) =>
        aTransform.ShakeRotation(Duration, Strength * BattleShell.Current.Look.MotionStrength, Vibrato, Randomness, FadeOut, aSpare);
}
