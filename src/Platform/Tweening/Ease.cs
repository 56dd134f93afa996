namespace Gridbrawl.Platform;

/// <summary>
/// Shape of a tween's progress over time. "In" starts slow, "Out" ends slow, "InOut" does both;
/// the Back curves overshoot, the Bounce curves settle in decaying hops.
/// </summary>
public enum Ease
{
    Linear = 0,
    InSine,
    OutSine,
    InOutSine,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InBack,
    OutBack,
    InOutBack,
    InBounce,
    OutBounce,
    InOutBounce,
    InCirc,
    OutCirc,
    InOutCirc,
}
