namespace Gridbrawl.Platform;

/// <summary>
/// Draws a <see cref="Mesh"/> with a <see cref="Material"/> at its object's transform. Pure
/// data: the backend draws every entry of <see cref="Live"/> each frame.
/// </summary>
public sealed class MeshRenderer : Component, IListMember
{
    private static readonly Material s_fallback = new("Default", new Color(0.85f, 0.85f, 0.85f));

    /// <summary>Renderers that are active and enabled.</summary>
    public static LiveList<MeshRenderer> Live { get; } = new();

    public Mesh? Mesh { get; set; }

    /// <summary>The material in use; a renderer without one draws in light grey.</summary>
    public Material Material
    {
        get => _material ?? s_fallback;
        set => _material = value;
    }

    /// <summary>True when a material was assigned (the grey fallback is not).</summary>
    public bool HasMaterial => _material != null;

    int IListMember.LiveIndex { get; set; } = -1;

    private Material? _material;

    /// <summary>Sets mesh and material in one call, for template builders.</summary>
    public MeshRenderer Set(Mesh aMesh, Material aMaterial)
    {
        Mesh = aMesh;
        Material = aMaterial;
        return this;
    }

    /// <summary>Sets a built-in mesh and the material in one call.</summary>
    public MeshRenderer Set(PrimitiveType aPrimitive, Material aMaterial) => Set(Mesh.GetPrimitive(aPrimitive), aMaterial);

    protected override void OnEnabled() => Live.Add(this);

    protected override void OnDisabled() => Live.Remove(this);
}
