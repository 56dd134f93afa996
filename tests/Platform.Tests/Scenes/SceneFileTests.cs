/*
 * Loads one fixture scene and compares the resulting object tree with what its file describes:
 * placement, field values, references and a template instance. The constructor points the asset
 * store at the fixtures first, since both the scene and its template are looked up there. The
 * checks run before any frame is stepped, so they see the loaded values themselves; a single step
 * at the end then confirms which components are active.
 */
using System.Numerics;
using Gridbrawl.Platform;

namespace Gridbrawl.Platform.Tests.Scenes;

public class SceneFileTests
{
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// Field initializers run before the constructor body, so the host already exists when the
    /// fixtures are registered.
    /// </summary>
    public SceneFileTests() => Fixtures.Use();

    [Fact]
    public void ASceneFileBuildsTheObjectsFieldsAndReferencesItDescribes()
    {
        // The sink listens during the load alone, so that a failed load can show its first log
        // message in the assert below.
        var log = new CaptureLogSink();
        HostLog.AddSink(log);
        var scene = SceneManager.LoadScene("Arena");
        HostLog.RemoveSink(log);
        Assert.True(scene != null, log.Entries.Count > 0 ? log.Entries[0].Message : "no log");
        Assert.True(scene.IsLoaded);
        Assert.Same(scene, SceneManager.ActiveScene);
        // Root order matters: the indexes used with GetRoot further down rely on it.
        Assert.Equal(new[] { "Stage", "Cell", "Lamp" }, RootNames(scene));

        // Object settings and placement.
        var stage = scene.GetRoot(0);
        Assert.Equal(3, stage.Layer);
        Assert.Equal("Level", stage.Tag);
        Assert.Equal(new Vector3(1, 2, 3), stage.Transform.LocalPosition);
        // Angles are compared with a tolerance, because converting through a rotation can leave
        // rounding errors.
        AssertNear(new Vector3(0, 90, 0), stage.Transform.LocalEulerAngles);
        Assert.Equal(new Vector3(2, 2, 2), stage.Transform.LocalScale);
        var grid = stage.Transform.Find("Grid")!;
        var marker = grid.Find("Marker")!.SceneObject;
        Assert.Equal(new Vector3(0, 0, 1), grid.LocalPosition);
        Assert.False(marker.ActiveSelf);
        var markerProbe = marker.GetComponent<SceneProbe>()!;
        Assert.False(markerProbe.Enabled);
        Assert.Equal(new Color(0, 1, 0), markerProbe.tint);

        // Every kind of field value.
        var probe = stage.GetComponent<SceneProbe>()!;
        Assert.Equal(42, probe.count);
        Assert.Equal(1.5f, probe.speed);
        Assert.True(probe.flag);
        Assert.Equal("stage", probe.label);
        Assert.Equal(ProbeMode.Jump, probe.mode);
        // The bits combine to 1 + 4 = 5, so the field must take several names at once.
        Assert.Equal(ProbeFlags.Up | ProbeFlags.Right, probe.flags);
        Assert.Equal(new Vector2(4, 5), probe.size);
        Assert.Equal(new Vector3(0.5f, 0, -0.5f), probe.offset);
        Assert.Equal(Color.FromBytes(255, 0, 0, 128), probe.tint);
        Assert.Equal(new[] { 0.25f, 0.75f }, probe.weights);
        Assert.Equal(new[] { 3, 1, 2 }, probe.ids);
        Assert.Equal(7, probe.Level);
        Assert.Equal(0.25f, probe.Delay);
        Assert.Equal(new[] { (1, "a"), (2, "b") }, probe.records.ConvertAll(r => (r.count, r.label)));

        // References: a template, a data asset, and objects of this scene as object, transform, component.
        Assert.Same(Assets.LoadTemplate("Prefabs/Cell"), probe.spawn);
        // Same, not Equal: the field must hold the very instance that the asset store hands out.
        Assert.Same(Assets.Load<ProbeData>("Data/Probe"), probe.data);
        Assert.Same(marker, probe.targetObject);
        Assert.Same(grid, probe.targetTransform);
        var cell = scene.GetRoot(1);
        Assert.Same(cell.GetComponent<SceneProbe>(), probe.buddy);

        // A template object: built by its builder, its own probe filled (not a second one), children added.
        Assert.Equal("Cell", cell.Name);
        Assert.Equal(new Vector3(5, 0, 0), cell.Transform.LocalPosition);
        Assert.Equal(1, cell.ComponentCount);
        // The template's 7 survives because the file sets the label but not the count, so the two
        // sources are merged on one probe.
        Assert.Equal(7, cell.GetComponent<SceneProbe>()!.count);
        Assert.Equal("overridden", cell.GetComponent<SceneProbe>()!.label);
        Assert.NotNull(cell.Transform.Find("Marker"));
        Assert.NotNull(cell.Transform.Find("Extra"));

        // Components run their hooks once the scene is in place.
        _host.Step();
        Assert.True(probe.IsActiveAndEnabled);
        // This probe is disabled and its object is inactive, so stepping must not activate it.
        Assert.False(markerProbe.IsActiveAndEnabled);
    }

    private static List<string> RootNames(Scene aScene)
    {
        // GetRootObjects fills a list owned by the caller, and the names keep its order.
        var roots = new List<SceneObject>();
        aScene.GetRootObjects(roots);
        return roots.ConvertAll(r => r.Name);
    }

    private static void AssertNear(Vector3 aExpected, Vector3 aActual) =>
        Assert.True(Vector3.Distance(aExpected, aActual) < 1e-3f, $"expected {aExpected}, got {aActual}");
}
