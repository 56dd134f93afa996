/*
 * Checks what a renderer backend reads from the scene: the live list of mesh renderers, the main
 * light, materials and line points. The live list and main light are static, so they are shared by
 * the whole process and a new host has to clear them. The tests change objects through activation,
 * enabling, destruction or transforms and then read those results.
 */
using System.Numerics;
using Gridbrawl.Platform;

namespace Gridbrawl.Platform.Tests.Presentation;

public class RendererListTests
{
    private readonly HeadlessHost _host = new();

    [Fact]
    public void LiveListFollowsActivationAndDestroy()
    {
        var parent = new SceneObject("parent");
        var a = new SceneObject("a", parent.Transform).AddComponent<MeshRenderer>().Set(PrimitiveType.Box, new Material(Color.Red));
        var b = new SceneObject("b").AddComponent<MeshRenderer>();
        var c = new SceneObject("c").AddComponent<MeshRenderer>();
        Assert.Equal(3, MeshRenderer.Live.Count);

        // Two ways off the list: a goes because its parent is inactive, b because the component
        // itself is disabled. That leaves c alone.
        parent.SetActive(false);
        b.Enabled = false;
        Assert.Equal(1, MeshRenderer.Live.Count);
        Assert.Same(c, MeshRenderer.Live[0]);

        parent.SetActive(true);
        b.Enabled = true;
        SceneObject.Destroy(c.SceneObject);
        // The count is read after a frame, once the destruction has been carried out.
        _host.Step();
        Assert.Equal(2, MeshRenderer.Live.Count);
        // Membership is checked without order, since a and b have both left the list and come
        // back.
        Assert.Contains(a, new[] { MeshRenderer.Live[0], MeshRenderer.Live[1] });
        Assert.Contains(b, new[] { MeshRenderer.Live[0], MeshRenderer.Live[1] });
    }

    [Fact]
    public void HostResetForgetsTheOldWorld()
    {
        new SceneObject("a").AddComponent<MeshRenderer>();
        new SceneObject("l").AddComponent<Light>();
        Assert.Equal(1, MeshRenderer.Live.Count);

        _ = new HeadlessHost();

        Assert.Equal(0, MeshRenderer.Live.Count);
        Assert.Null(Light.Main);
    }

    [Fact]
    public void RendererWithoutMaterialGetsAGreyOneOfItsOwn()
    {
        var renderer = new SceneObject("a").AddComponent<MeshRenderer>();
        var other = new SceneObject("b").AddComponent<MeshRenderer>();

        Assert.False(renderer.HasMaterial);
        // Reading Material without having set one yields a usable material, and colouring it must
        // not affect the other renderer.
        renderer.Material.Color = Color.Red;
        Assert.NotEqual(Color.Red, other.Material.Color);

        var shared = new Material("Team", Color.Blue);
        renderer.Material = shared;
        Assert.True(renderer.HasMaterial);
        Assert.Same(shared, renderer.Material);
    }

    [Fact]
    public void LinePointsFollowTheObjectOnlyInLocalSpace()
    {
        var holder = new SceneObject("rope");
        holder.Transform.Position = new Vector3(10f, 0f, 0f);
        var line = holder.AddComponent<LineRenderer>();
        line.SetPosition(0, Vector3.Zero);
        line.SetPosition(1, new Vector3(0f, 0f, 2f));

        Assert.Equal(new Vector3(0f, 0f, 2f), line.GetWorldPosition(1));

        // The stored points stay the same but are now offsets from the holder at X = 10, so (0, 0,
        // 2) becomes (10, 0, 2).
        line.UseWorldSpace = false;
        Assert.Equal(new Vector3(10f, 0f, 2f), line.GetWorldPosition(1));
        Assert.Equal(new Vector3(10f, 0f, 0f), line.GetWorldPosition(0));
    }

    [Fact]
    public void LightShinesAlongItsForward()
    {
        var sun = new SceneObject("sun");
        sun.Transform.Rotation = Transform.LookRotation(new Vector3(0f, -1f, 1f));
        var light = sun.AddComponent<Light>();

        Assert.Same(light, Light.Main);
        // Direction has unit length, so the expected value is about (0, -0.707, 0.707).
        var expected = Vector3.Normalize(new Vector3(0f, -1f, 1f));
        Assert.True(Vector3.Distance(expected, light.Direction) < 1e-4f);
    }
}
