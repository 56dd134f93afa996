/*
 * Checks how Camera turns world points into viewport and screen points and back into rays, how its
 * matrices agree with those conversions, and how the main camera is picked. xUnit builds a new
 * instance for each case, so each starts with a fresh HeadlessHost and a 400 by 800 screen, whose
 * aspect of 0.5 the expected numbers rest on. BoardCamera sets up the tilted camera for the
 * conversion tests; the framing and main-camera tests build their own.
 */
using System.Numerics;
using Gridbrawl.Platform;
using static Gridbrawl.Platform.Tests.Physics.PhysicsQueryTests;

namespace Gridbrawl.Platform.Tests.Cameras;

public sealed class CameraTests
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host is in place when the
    /// constructor sets the screen size.
    /// </summary>
    private readonly HeadlessHost _host = new();

    public CameraTests() => Screen.SetSize(400, 800);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AScreenPointOfAnObjectCastsARayThatHitsIt(bool aOrthographic)
    {
        var camera = BoardCamera(aOrthographic);
        var targets = new[]
        {
            Box("a", new Vector3(1.5f, 0, 2), new Vector3(0.5f, 0.5f, 0.5f)),
            Box("b", new Vector3(-2, 0, -1), new Vector3(0.5f, 0.5f, 0.5f)),
            Box("c", new Vector3(0, 0, 0), new Vector3(0.5f, 0.5f, 0.5f)),
        };

        for (var i = 0; i < targets.Length; i++)
        {
            var screen = camera.WorldToScreenPoint(targets[i].Transform.Position);
            var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));
            Assert.True(Platform.Physics.Raycast(ray, out var hit));
            Assert.Equal(targets[i].Name, hit.SceneObject.Name);

            // The ray runs through the centre, and the viewport depth is the distance along forward.
            var toCentre = targets[i].Transform.Position - ray.Origin;
            // Projects the centre onto the ray, which relies on a direction of length 1. GetPoint
            // then gives the ray's nearest point to the centre, and that must be the centre
            // itself.
            var along = Vector3.Dot(toCentre, ray.Direction);
            AssertNear(targets[i].Transform.Position, ray.GetPoint(along), 1e-3f);
            Assert.Equal(Vector3.Dot(targets[i].Transform.Position - camera.Transform.Position, camera.Transform.Forward), screen.Z, 3);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void MatricesDrawWhereTheConversionsSay(bool aOrthographic)
    {
        var camera = BoardCamera(aOrthographic);
        // System.Numerics transforms row vectors, so the view matrix stands on the left and is
        // applied first.
        var viewProjection = camera.ViewMatrix * camera.ProjectionMatrix(Screen.Aspect);
        var points = new[] { new Vector3(1.5f, 0, 2), new Vector3(-3, 1, -2), new Vector3(0, 2, 4) };
        foreach (var point in points)
        {
            var clip = Vector4.Transform(new Vector4(point, 1f), viewProjection);
            var ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
            var viewport = camera.WorldToViewportPoint(point);
            Assert.Equal((ndc.X + 1f) * 0.5f, viewport.X, 4);
            Assert.Equal((ndc.Y + 1f) * 0.5f, viewport.Y, 4);
            Assert.InRange(ndc.Z, -1f, 1f);
            AssertNear(point, camera.ViewportToWorldPoint(viewport), 1e-3f);
        }

        // Depth runs from -1 on the near plane to +1 on the far plane (OpenGL clip space).
        var eye = camera.Transform;
        foreach (var (distance, depth) in new[] { (camera.NearClipPlane, -1f), (camera.FarClipPlane, 1f) })
        {
            var clip = Vector4.Transform(new Vector4(eye.Position + (eye.Forward * distance), 1f), viewProjection);
            Assert.Equal(depth, clip.Z / clip.W, 3);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ScreenAxesAreRightAndDown(bool aOrthographic)
    {
        var camera = BoardCamera(aOrthographic);
        var centre = camera.WorldToScreenPoint(Vector3.Zero);
        // One unit along the camera's own axes keeps the depth the same. In the orthographic case
        // 12 units span 800 pixels, so the shift is about 67 pixels, far over the 1 pixel margin.
        var right = camera.WorldToScreenPoint(camera.Transform.Right);
        var up = camera.WorldToScreenPoint(camera.Transform.Up);
        Assert.True(right.X > centre.X + 1f, $"right {right} centre {centre}");
        Assert.True(up.Y < centre.Y - 1f, $"up {up} centre {centre}");

        // The camera looks at the origin, so it sits at the centre pixel; the corners are (0,0) and (W,H).
        Assert.Equal(200f, centre.X, 2);
        Assert.Equal(400f, centre.Y, 2);
        // Y flips between the two spaces: viewport (0, 1) is the top left, screen (0, 0). The
        // depth of 7 passes through unchanged.
        Assert.Equal(new Vector3(0, 0, 7), Camera.ViewportToScreenPoint(new Vector3(0, 1, 7)));
        Assert.Equal(new Vector2(1, 0), Camera.ScreenToViewportPoint(new Vector2(400, 800)));
    }

    [Fact]
    public void PerspectiveAndOrthographicFramingFollowTheirSettings()
    {
        var obj = new SceneObject("eye");
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = 90f;

        // With a 90 degree view, a point 10 ahead and 10 up lies on the top edge.
        Assert.Equal(1f, camera.WorldToViewportPoint(new Vector3(0, 10, 10)).Y, 4);
        // At depth 10 the half height is 10 * tan(45) = 10, and the aspect of 0.5 makes the half
        // width 5.
        Assert.Equal(1f, camera.WorldToViewportPoint(new Vector3(5, 0, 10)).X, 4);

        // Orthographic size is half the view height; the width follows the aspect.
        camera.Orthographic = true;
        camera.OrthographicSize = 4f;
        Assert.Equal(1f, camera.WorldToViewportPoint(new Vector3(0, 4, 30)).Y, 4);
        Assert.Equal(1f, camera.WorldToViewportPoint(new Vector3(2, 0, 30)).X, 4);
        // Orthographic rays run parallel to forward, so the top right corner (1, 1) shows in the
        // ray's origin and not in its direction.
        var ray = camera.ViewportPointToRay(new Vector2(1, 1));
        AssertNear(Vector3.UnitZ, ray.Direction);
        AssertNear(new Vector3(2, 4, camera.NearClipPlane), ray.Origin);
    }

    [Fact]
    public void MainIsTheTaggedOrLowestDepthLiveCamera()
    {
        Assert.Null(Camera.Main);
        var ui = new SceneObject("ui").AddComponent<Camera>();
        ui.Depth = 5;
        Assert.Same(ui, Camera.Main);
        var world = new SceneObject("world").AddComponent<Camera>();
        world.Depth = 1;
        Assert.Same(world, Camera.Main);

        var tagged = new SceneObject("tagged") { Tag = Camera.MainCameraTag };
        var taggedCamera = tagged.AddComponent<Camera>();
        // Depth 9 is the highest of the three, so only the tag can make this camera win.
        taggedCamera.Depth = 9;
        Assert.Same(taggedCamera, Camera.Main);

        // An inactive object and a disabled component both take a camera out of the choice, which
        // then falls to the lowest depth left: 1, then 5.
        tagged.SetActive(false);
        Assert.Same(world, Camera.Main);
        world.Enabled = false;
        Assert.Same(ui, Camera.Main);

        var ordered = new List<Camera>();
        world.Enabled = true;
        tagged.SetActive(true);
        Camera.GetCamerasByDepth(ordered);
        Assert.Equal(new[] { world, ui, taggedCamera }, ordered);

        // A new world has no main camera of the old one.
        _ = new HeadlessHost();
        Assert.Null(Camera.Main);
    }

    private static Camera BoardCamera(bool aOrthographic)
    {
        var obj = new SceneObject("camera");
        // About 12.8 units from the origin, where a 50 degree view has a half height near 6, so
        // both projections show the origin at about the same scale.
        obj.Transform.Position = new Vector3(0, 10, -8);
        obj.Transform.LookAt(Vector3.Zero);
        var camera = obj.AddComponent<Camera>();
        camera.Orthographic = aOrthographic;
        camera.OrthographicSize = 6f;
        camera.FieldOfView = 50f;
        return camera;
    }
}
