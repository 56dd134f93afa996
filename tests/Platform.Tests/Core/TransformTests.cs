/*
 * Checks how Transform combines position, rotation, scale and parenting. Each test builds its own
 * scene objects, sets local or world values and compares what the transform derives from them,
 * through AssertNear because float maths rarely gives exact results. No test steps the host, so
 * the values must be right as soon as they are read.
 */
using System.Numerics;
using Gridbrawl.Platform;

namespace Gridbrawl.Platform.Tests.Core;

public class TransformTests
{
    private readonly HeadlessHost _host = new();

    [Fact]
    public void ReparentingKeepsWorldOrLocalPlacement()
    {
        var parent = new SceneObject("p");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);

        var keepWorld = new SceneObject("w");
        keepWorld.Transform.Position = new Vector3(1, 2, 3);
        keepWorld.Transform.SetParent(parent.Transform, true);
        AssertNear(new Vector3(1, 2, 3), keepWorld.Transform.Position);
        // The parent's scale is 2, so a world scale of 1 means the child's local scale became 0.5
        // when it was attached.
        AssertNear(new Vector3(1, 1, 1), keepWorld.Transform.LossyScale);

        var keepLocal = new SceneObject("l");
        keepLocal.Transform.LocalPosition = new Vector3(0, 0, 1);
        keepLocal.Transform.SetParent(parent.Transform, false);
        AssertNear(new Vector3(0, 0, 1), keepLocal.Transform.LocalPosition);

        // Heading 90 turns local +Z into world +X; scale 2 doubles the offset.
        AssertNear(new Vector3(12, 0, 0), keepLocal.Transform.Position);
        // Just one root is left: both children must leave the scene's root list when they gain a
        // parent.
        Assert.Equal(0, SceneManager.ActiveScene.RootCount - 1);
    }

    /// <summary>
    /// 350 must come back as 350 and not as -10, so negative angles are not an accepted reading.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 45f, 10f)]
    [InlineData(0f, 270f, 0f)]
    [InlineData(350f, 135f, 20f)]
    public void EulerAnglesRoundTrip(float aX, float aY, float aZ)
    {
        var t = new SceneObject("e").Transform;
        t.LocalEulerAngles = new Vector3(aX, aY, aZ);
        AssertNear(new Vector3(aX, aY, aZ), t.LocalEulerAngles, 0.01f);
    }

    [Theory]
    [InlineData(0f, 0f, 1f, 0f)]
    [InlineData(1f, 0f, 0f, 90f)]
    [InlineData(0f, 0f, -1f, 180f)]
    [InlineData(-1f, 0f, 0f, 270f)]
    public void LookRotationHeadingsMatchCompassDirections(float aX, float aY, float aZ, float aHeading)
    {
        var t = new SceneObject("h").Transform;
        t.Rotation = Transform.LookRotation(new Vector3(aX, aY, aZ));
        Assert.Equal(aHeading, t.EulerAngles.Y, 2);
        AssertNear(Vector3.Normalize(new Vector3(aX, aY, aZ)), t.Forward);
    }

    [Fact]
    public void ChildMatricesFollowParentMoves()
    {
        var parent = new SceneObject("p");
        var child = new SceneObject("c", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 1, 0);
        // Reading the position before the parent moves lets any cached matrix go stale; a stale
        // one would give (0, 1, 0) below.
        _ = child.Transform.Position;
        parent.Transform.Position = new Vector3(5, 0, 0);
        AssertNear(new Vector3(5, 1, 0), child.Transform.Position);
        Assert.Same(child.Transform, parent.Transform.Find("c"));
        // Attaching a parent to its own child would close a loop in the hierarchy, so SetParent
        // throws.
        Assert.Throws<InvalidOperationException>(() => parent.Transform.SetParent(child.Transform));
    }

    private static void AssertNear(Vector3 aExpected, Vector3 aActual, float aTolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(aExpected, aActual) <= aTolerance, $"expected {aExpected}, got {aActual}");
}
