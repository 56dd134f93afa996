namespace Gridbrawl.Platform;

/// <summary>
/// The body of an <see cref="AnimationClip"/>: adds to <paramref name="aPose"/> what the clip
/// shows <paramref name="aTime"/> seconds after it began (<paramref name="aProgress"/> is the
/// same as a share of its duration, 0 to 1, wrapping for loops). It may also touch renderers
/// through <paramref name="aAnimator"/>.
/// </summary>
public delegate void AnimationSampleDelegate(Animator aAnimator, ref AnimatorPose aPose, float aTime, float aProgress);
