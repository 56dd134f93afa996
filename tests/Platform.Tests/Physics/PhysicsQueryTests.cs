/*
 * Checks ray casts and box overlaps against box and sphere colliders. The tests place named
 * objects with the Box and Sphere helpers, run a query through the static Physics class and
 * compare names, distances, points and normals worked out by hand. Queries read the current
 * transforms, so a step of the host is needed just where an object is destroyed. Result lists
 * belong to the caller and are refilled by each query. The helpers are internal because the
 * trigger tests use them too.
 */
using System.Numerics;
using Gridbrawl.Platform;

namespace Gridbrawl.Platform.Tests.Physics;

public class PhysicsQueryTests
{
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// The ray runs along +Z and meets the sphere at 5 - 1 = 4, the near box at 10 - 1 = 9 and the
    /// far box at 20 - 1 = 19. The mask has one bit per layer: ~(1 &lt;&lt; 3) leaves out the
    /// sphere, 1 &lt;&lt; 5 keeps the far box alone, and 0 matches nothing.
    /// </summary>
    [Theory]
    // max distance, layer mask, expected hit ("" for none), expected distance
    [InlineData(float.PositiveInfinity, -1, "sphere", 4f)]
    [InlineData(4.5f, -1, "sphere", 4f)]
    [InlineData(3.9f, -1, "", 0f)]
    [InlineData(float.PositiveInfinity, ~(1 << 3), "near box", 9f)]
    [InlineData(float.PositiveInfinity, 1 << 5, "far box", 19f)]
    [InlineData(15f, 1 << 5, "", 0f)]
    [InlineData(float.PositiveInfinity, 0, "", 0f)]
    public void RaycastReportsTheNearestHitWithinDistanceAndMask(float aMaxDistance, int aMask, string aExpected, float aDistance)
    {
        // Created far to near so registration order cannot be what picks the nearest.
        Box("far box", new Vector3(0, 0, 20), Vector3.One * 2, aLayer: 5);
        Box("near box", new Vector3(0, 0, 10), Vector3.One * 2, aLayer: 4);
        Sphere("sphere", new Vector3(0, 0, 5), 1f, aLayer: 3);

        var hit = Platform.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var info, aMaxDistance, aMask);

        Assert.Equal(aExpected != "", hit);
        // On a miss the hit data holds no object to inspect, so it is checked after a hit only.
        if (hit)
        {
            Assert.Equal(aExpected, info.SceneObject.Name);
            Assert.Equal(aDistance, info.Distance, 4);
            AssertNear(new Vector3(0, 0, aDistance), info.Point);
            AssertNear(-Vector3.UnitZ, info.Normal);
            Assert.Same(info.Collider.Transform, info.Transform);
        }
    }

    [Fact]
    public void HitPointsFollowOrientationScaleAndShape()
    {
        // A unit box scaled 4 along its local Z and turned 90 degrees: local Z now lies along world X.
        var box = Box("box", new Vector3(5, 0, 0), Vector3.One);
        box.Transform.LocalScale = new Vector3(1, 1, 4);
        box.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        Assert.True(Platform.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var boxHit));
        // Scaled to 4 and turned, the box spans x from 3 to 7, so the ray from the origin meets it
        // at 3.
        Assert.Equal(3f, boxHit.Distance, 4);
        AssertNear(-Vector3.UnitX, boxHit.Normal);

        // From above the same box is only one unit tall.
        Assert.True(Platform.Physics.Raycast(new Vector3(6.5f, 10, 0), -Vector3.UnitY, out var topHit));
        AssertNear(new Vector3(6.5f, 0.5f, 0), topHit.Point);
        AssertNear(Vector3.UnitY, topHit.Normal);

        // A sphere's radius grows with the largest scale axis; an off-centre ray meets it at an angle.
        var ball = Sphere("ball", new Vector3(0, 0, -10), 0.5f);
        ball.Transform.LocalScale = new Vector3(1, 3, 2);
        Assert.True(Platform.Physics.Raycast(new Vector3(0, 0.9f, 0), -Vector3.UnitZ, out var ballHit));
        // The largest axis, 3, makes the radius 0.5 * 3 = 1.5. At height 0.9 the surface lies
        // sqrt(2.25 - 0.81) = 1.2 in front of the centre, so the hit is at z = -8.8.
        var expectedZ = -10f + MathF.Sqrt((1.5f * 1.5f) - (0.9f * 0.9f));
        AssertNear(new Vector3(0, 0.9f, expectedZ), ballHit.Point);
        AssertNear(Vector3.Normalize(new Vector3(0, 0.9f, expectedZ + 10f)), ballHit.Normal);

        // Colliders follow their transform: moved away, the box is no longer there.
        box.Transform.Position = new Vector3(0, 50, 0);
        // No frame is stepped after the move, so the query must pick up the new position by
        // itself.
        Assert.False(Platform.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out _));
    }

    [Fact]
    public void ARayThatStartsInsideABodySeesPastIt()
    {
        Box("self", Vector3.Zero, Vector3.One);
        Box("other", new Vector3(3, 0, 0), Vector3.One);

        Assert.True(Platform.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var hit));
        Assert.Equal("other", hit.SceneObject.Name);
        // The centre is at 3 and half the size is 0.5, which puts the near face at 2.5.
        Assert.Equal(2.5f, hit.Distance, 4);
    }

    [Fact]
    public void OnlyLiveCollidersCountAndTriggersAreOptional()
    {
        var disabled = Box("disabled", new Vector3(0, 0, 2), Vector3.One);
        var inactive = Box("inactive", new Vector3(0, 0, 4), Vector3.One);
        var trigger = Box("trigger", new Vector3(0, 0, 6), Vector3.One);
        trigger.GetComponent<BoxCollider>()!.IsTrigger = true;
        var destroyed = Box("destroyed", new Vector3(0, 0, 7), Vector3.One);
        Box("solid", new Vector3(0, 0, 8), Vector3.One);
        disabled.GetComponent<BoxCollider>()!.Enabled = false;
        inactive.SetActive(false);
        SceneObject.Destroy(destroyed);
        // The step gives the destroy a frame to take effect before the queries run.
        _host.Step();

        Assert.True(Platform.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var withTriggers));
        // The boxes at 2 and 4 are nearer but disabled or inactive, so the trigger at 6 is the
        // first live one.
        Assert.Equal("trigger", withTriggers.SceneObject.Name);
        Assert.True(Platform.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var solidOnly, aIncludeTriggers: false));
        Assert.Equal("solid", solidOnly.SceneObject.Name);

        // The list starts with a leftover entry to show that RaycastAll clears it: afterwards it
        // must hold the two real hits and nothing else.
        var hits = new List<RaycastHit> { default };
        Assert.Equal(2, Platform.Physics.RaycastAll(new Ray(Vector3.Zero, Vector3.UnitZ), hits));
        Assert.Equal(new[] { "trigger", "solid" }, hits.Select(h => h.SceneObject.Name));

        // Back on, in sorted order; a ray with no direction or a negative range finds nothing.
        disabled.GetComponent<BoxCollider>()!.Enabled = true;
        inactive.SetActive(true);
        // The direction has length 5, so this also shows that it need not be normalised to find
        // the hits in order.
        Platform.Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ * 5f, hits);
        Assert.Equal(new[] { "disabled", "inactive", "trigger", "solid" }, hits.Select(h => h.SceneObject.Name));
        Assert.False(Platform.Physics.Raycast(Vector3.Zero, Vector3.Zero, out _));
        Assert.False(Platform.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, -1f));
    }

    [Fact]
    public void BoxOverlapFindsTheCellsAroundAPoint()
    {
        // A 5 x 5 board of 0.9-wide cells one unit apart, and a marker ball on another layer.
        for (var x = 0; x < 5; x++)
        {
            for (var z = 0; z < 5; z++)
            {
                // Half a cell is 0.45, so neighbouring cells leave a gap of 0.1 between them.
                Box($"cell_{x}_{z}", new Vector3(x, 0, z), new Vector3(0.9f, 0.2f, 0.9f), aLayer: 2);
            }
        }

        Sphere("marker", new Vector3(2, 1.5f, 2), 0.6f, aLayer: 7);

        var results = new List<Collider>();
        // The extents are half sizes: the query spans 1 to 3 on x and z and -1 to 1 on y. Cell 0
        // ends at 0.45 and cell 4 begins at 3.55, which leaves nine cells, and the marker's lowest
        // point at 1.5 - 0.6 = 0.9 makes ten.
        Assert.Equal(10, Platform.Physics.OverlapBox(new Vector3(2, 0, 2), Vector3.One, results));
        Assert.Contains(results, c => c.SceneObject.Name == "marker");

        // The same list is passed again; the marker from the previous call must be gone, so
        // OverlapBox clears the list before filling it.
        Platform.Physics.OverlapBox(new Vector3(2, 0, 2), Vector3.One, results, LayerMask.FromLayers(2));
        var names = results.Select(c => c.SceneObject.Name).Order(StringComparer.Ordinal).ToArray();
        var expected = new List<string>();
        for (var x = 1; x <= 3; x++)
        {
            for (var z = 1; z <= 3; z++)
            {
                expected.Add($"cell_{x}_{z}");
            }
        }

        Assert.Equal(expected.Order(StringComparer.Ordinal), names);

        // A box corner well inside no cell finds nothing; a box in empty space finds nothing.
        Assert.Equal(0, Platform.Physics.OverlapBox(new Vector3(0.5f, 0, 0.5f), new Vector3(0.02f, 1, 0.02f), results));
        Assert.Equal(0, Platform.Physics.OverlapBox(new Vector3(20, 0, 20), Vector3.One, results));
    }

    [Theory]
    // A query box turned 45 degrees reaches 1.41 along the world axes but only 1 along the diagonals.
    [InlineData(1.3f, 0f, 0f, true, false)]
    [InlineData(1.05f, 0f, 1.05f, false, true)]
    public void RotatedBoxOverlapUsesTheTrueShape(float aX, float aY, float aZ, bool aTurned, bool aStraight)
    {
        // Half the small box is 0.1. At x = 1.3 it begins at 1.2, beyond the straight box's 1 but
        // inside the turned corner's 1.41. At 1.05, 1.05 its corner at 0.95, 0.95 is inside the
        // straight box but outside the turned one.
        Box("small", new Vector3(aX, aY, aZ), Vector3.One * 0.2f);
        var results = new List<Collider>();
        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);

        Assert.Equal(aTurned ? 1 : 0, Platform.Physics.OverlapBox(Vector3.Zero, Vector3.One, turned, results));
        Assert.Equal(aStraight ? 1 : 0, Platform.Physics.OverlapBox(Vector3.Zero, Vector3.One, results));
    }

    [Fact]
    public void OverlapSeesRotatedBoxesAndSpheres()
    {
        // A long thin bar turned 45 degrees: its bounds cover the probe point, its body does not.
        var bar = Box("bar", Vector3.Zero, new Vector3(6, 0.2f, 0.2f));
        bar.Transform.LocalEulerAngles = new Vector3(0, 45, 0);
        var results = new List<Collider>();
        Assert.Equal(0, Platform.Physics.OverlapBox(new Vector3(1.5f, 0, 1.5f), Vector3.One * 0.1f, results));
        // A heading of 45 turns local +X towards -Z, so the bar runs through (1.5, 0, -1.5) and
        // misses the mirrored point tested above.
        Assert.Equal(1, Platform.Physics.OverlapBox(new Vector3(1.5f, 0, -1.5f), Vector3.One * 0.1f, results));

        Sphere("ball", new Vector3(10, 0, 0), 1f);
        // The nearest corner of the query, (10.75, 0, 0.75) at the ball's height, is about 1.06
        // from the centre and so outside radius 1, although the ball's bounding box is touched. In
        // the next query the nearest point is 0.75 away.
        Assert.Equal(0, Platform.Physics.OverlapBox(new Vector3(11, 0, 1), Vector3.One * 0.25f, results));
        Assert.Equal(1, Platform.Physics.OverlapBox(new Vector3(11, 0, 0), Vector3.One * 0.25f, results));
    }

    /// <summary>
    /// Here aSize is the full edge length, unlike the half extents that OverlapBox takes.
    /// </summary>
    internal static SceneObject Box(string aName, Vector3 aPosition, Vector3 aSize, int aLayer = 0)
    {
        var obj = new SceneObject(aName) { Layer = aLayer };
        obj.Transform.Position = aPosition;
        obj.AddComponent<BoxCollider>().Size = aSize;
        return obj;
    }

    internal static SceneObject Sphere(string aName, Vector3 aPosition, float aRadius, int aLayer = 0)
    {
        var obj = new SceneObject(aName) { Layer = aLayer };
        obj.Transform.Position = aPosition;
        obj.AddComponent<SphereCollider>().Radius = aRadius;
        return obj;
    }

    internal static void AssertNear(Vector3 aExpected, Vector3 aActual, float aTolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(aExpected, aActual) <= aTolerance, $"expected {aExpected}, got {aActual}");
}
