using System.Numerics;
using Gridbrawl.Platform;

namespace Gridbrawl.Desktop.Bench;

/// <summary>Turns its object about Y at a fixed rate, so the benchmark's objects move every frame.</summary>
internal sealed class BenchSpin : Component
{
    public float DegreesPerSecond { get; set; } = 45f;

    protected override void OnUpdate() =>
        Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, DegreesPerSecond * Time.DeltaTime * (MathF.PI / 180f));
}
