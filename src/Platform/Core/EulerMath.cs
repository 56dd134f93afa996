using System.Numerics;

namespace Gridbrawl.Platform;

/// <summary>
/// Euler angles in degrees: X pitch, Y yaw, Z roll, applied roll first, then pitch, then yaw.
/// Angles read back are in [0, 360), so a heading read from a transform compares directly.
/// </summary>
public static class EulerMath
{
    private const float DegToRad = MathF.PI / 180f;
    private const float RadToDeg = 180f / MathF.PI;

    public static Quaternion FromEuler(Vector3 aDegrees) =>
        Quaternion.CreateFromYawPitchRoll(aDegrees.Y * DegToRad, aDegrees.X * DegToRad, aDegrees.Z * DegToRad);

    public static Quaternion FromEuler(float aX, float aY, float aZ) => FromEuler(new Vector3(aX, aY, aZ));

    public static Vector3 ToEuler(Quaternion aRotation)
    {
        var q = Quaternion.Normalize(aRotation);

        // Rotation matrix entries of yaw(Y) * pitch(X) * roll(Z) in row-vector form.
        var sinPitch = 2f * ((q.W * q.X) - (q.Y * q.Z));
        float pitch, yaw, roll;
        if (MathF.Abs(sinPitch) >= 0.99999f)
        {
            // Gimbal lock: fold roll into yaw.
            pitch = MathF.CopySign(MathF.PI / 2f, sinPitch);
            yaw = MathF.Atan2(-2f * ((q.X * q.Z) - (q.W * q.Y)), 1f - (2f * ((q.Y * q.Y) + (q.Z * q.Z))));
            roll = 0f;
        }
        else
        {
            pitch = MathF.Asin(sinPitch);
            yaw = MathF.Atan2(2f * ((q.X * q.Z) + (q.W * q.Y)), 1f - (2f * ((q.X * q.X) + (q.Y * q.Y))));
            roll = MathF.Atan2(2f * ((q.X * q.Y) + (q.W * q.Z)), 1f - (2f * ((q.X * q.X) + (q.Z * q.Z))));
        }

        return new Vector3(Wrap(pitch * RadToDeg), Wrap(yaw * RadToDeg), Wrap(roll * RadToDeg));
    }

    /// <summary>Wraps degrees into [0, 360).</summary>
    public static float Wrap(float aDegrees)
    {
        var d = aDegrees % 360f;
        if (d < 0f)
        {
            d += 360f;
        }

        return d >= 359.9995f ? 0f : d;
    }
}
