namespace Gridbrawl.Platform;

/// <summary>Which part of a transform a <see cref="TransformTween"/> drives.</summary>
internal enum TransformChannel
{
    Position,
    LocalPosition,
    LocalPositionX,
    LocalPositionY,
    LocalPositionZ,
    LocalScale,
    LocalScaleX,
    LocalScaleY,
    LocalScaleZ,
}
