/*
 * Gives the scene tests a component whose fields cover many kinds of value, and which records its
 * life cycle: each hook adds the object's name and the event to Journal, as in "Cell.created", so
 * a test can read the order of calls.
 */
using System.Numerics;
using Gridbrawl.Platform;

namespace Gridbrawl.Platform.Tests.Scenes;

/// <summary>A component with fields of every kind a scene file can set; hooks go to a journal shared within the world.</summary>
public sealed class SceneProbe : Component
{
    public static List<string> Journal => Gridbrawl.Tests.PerWorld<SceneProbe, List<string>>.Current;

    public int count;
    public float speed;
    public bool flag;
    public string label = string.Empty;
    public ProbeMode mode;
    public ProbeFlags flags;
    public Vector2 size;
    public Vector3 offset;
    public Color tint;
    public List<float> weights = new();
    public int[] ids = [];
    public Template? spawn;
    public ProbeData? data;
    public SceneObject? targetObject;
    public Transform? targetTransform;
    public SceneProbe? buddy;
    public List<ProbeRecord> records = new();

    /// <summary>
    /// Starts at -1, so a loaded delay of 0 can be told from a field that was never set; Delay
    /// makes it readable.
    /// </summary>
    [EditorField]
    private float _delay = -1f;

    public int Level { get; set; }

    public float Delay => _delay;

    protected override void OnCreated() => Journal.Add(Name + ".created");

    protected override void OnEnabled() => Journal.Add(Name + ".enabled");

    protected override void OnDestroyed() => Journal.Add(Name + ".destroyed");
}
