namespace Gridbrawl.Platform;

/// <summary>
/// Draws a <see cref="Mesh"/> with a <see cref="Material"/> at its object's transform. Pure
/// data: the backend draws every entry of <see cref="Live"/> each frame.
/// </summary>
public sealed class MeshRenderer : Component, IListMember
{
    /// <summary>Renderers that are active and enabled.</summary>
    public static LiveList<MeshRenderer> Live => HostWorld.Current.LiveRenderers;

    public Mesh? Mesh { get; set; }

    /// <summary>
    /// The material in use. A renderer that was given none gets a light grey one of its own, so
    /// changing it never recolours other renderers.
    /// </summary>
    public Material Material
    {
        get => _material ??= new Material("Default", new Color(0.85f, 0.85f, 0.85f));
        set
        {
            _material = value;
            HasMaterial = value != null;
        }
    }

    /// <summary>True when a material was assigned (not the grey default).</summary>
    public bool HasMaterial { get; private set; }

    /// <summary>
    /// Where something nearer covers this opaque mesh, the backend still shows it there as a
    /// faint flat silhouette in its material's colour, so a fighter behind another stays in sight.
    /// </summary>
    public bool ShowsThroughCover { get; set; }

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
