using System.Numerics;
using Gridbrawl.Platform;

namespace Gridbrawl.Platform.Tests.Scenes;

/// <summary>A data asset class with one field of each kind the store reads.</summary>
public sealed class ProbeData
{
    public int health;
    public float speed;
    public ProbeMode mode;
    public Color tint;
    public Vector3 offset;
    public List<int> steps = new();
    public Template? spawn;
    public ProbeFlags flags;
    public ProbeSlot[] slots = [];

    /// <summary>Only a scene can hold one; an asset that gives it a value is malformed.</summary>
    public SceneObject? anchor;

    [EditorField]
    private int _secret = -1;

    public int Secret => _secret;

    /// <summary>A read-only shortcut into the template, as real data assets have.</summary>
    public SceneProbe? SpawnProbe => spawn?.Prototype.GetComponent<SceneProbe>();
}
