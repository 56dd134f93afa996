using System.Numerics;
using Gridbrawl.Platform;

namespace Korvane.Screens.Lobby;

/// <summary>Turns a shop card's fighter slowly about its up axis, so the preview reads as a 3D model.</summary>
public class PreviewTurntable : Component
{
    public float degreesPerSecond = 35f;

    /// <summary>Amplitude of the sway, in degrees; 0 turns all the way round.</summary>
    public float swayDegrees = 35f;

    private float _time;

    protected override void OnUpdate()
    {
        _time += Time.DeltaTime;
        var angle = swayDegrees > 0f
            ? swayDegrees * MathF.Sin(_time * degreesPerSecond / swayDegrees)
            : _time * degreesPerSecond;
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle * (MathF.PI / 180f));
    }
}
