using System.Numerics;
using Gridbrawl.Platform;

/// <summary>
/// The soft round shadow under a body that rises and falls: it stays flat on the board under
/// the body while the body jumps, is lifted by a drag or drops in from above, grows fainter
/// and smaller the higher the body is, fades out as the body sinks into a pit or leaves the
/// board, and widens and narrows with the body's squash. It draws with a copy of its material made once, when
/// the object is created, so a frame only changes numbers.
/// </summary>
public sealed class ContactShadow : Component
{
    /// <summary>The flat decal, a child of this object.</summary>
    [EditorField]
    internal MeshRenderer? _shadow;

    /// <summary>What rises and falls: the shadow lies under its position and takes its width.</summary>
    [EditorField]
    internal Transform? _body;

    /// <summary>Width on the floor while the body stands on it, in world units.</summary>
    [EditorField]
    internal float _size = 1.35f;

    /// <summary>Opacity while the body stands on the floor.</summary>
    [EditorField]
    internal float _opacity = 0.55f;

    /// <summary>Height above the floor at which the shadow has faded out.</summary>
    [EditorField]
    internal float _fadeHeight = 4f;

    /// <summary>Share of its width the shadow keeps at the fade height.</summary>
    [EditorField]
    internal float _farScale = 0.55f;

    /// <summary>Depth below the floor over which the shadow of a sinking body fades out.</summary>
    [EditorField]
    internal float _sinkDepth = 0.25f;

    /// <summary>How far the decal lies above the floor: over the tiles and their lit overlays.</summary>
    [EditorField]
    internal float _lift = 0.02f;

    /// <summary>
    /// Distance past the board's outer cells over which the shadow fades out. Beyond the cells
    /// the arena steps down to the ground, so a shadow kept at the board's height would hang in
    /// the air under a weapon flying on.
    /// </summary>
    [EditorField]
    internal float _edgeFade = 0.3f;

    private Material? _material;

    /// <summary>The floor's height: the board's, or this object's own where there is no board.</summary>
    public float FloorHeight => StageGrid.Instance is { } grid ? grid.Transform.Position.Y : Transform.Position.Y;

    /// <summary>The opacity for a body <paramref name="aHeight"/> above the floor (negative: below it).</summary>
    private float OpacityAt(float aHeight)
    {
        if (aHeight < 0f)
        {
            return _opacity * Math.Clamp(1f + (aHeight / MathF.Max(_sinkDepth, 1e-3f)), 0f, 1f);
        }

        return _opacity * (1f - Rise(aHeight));
    }

    /// <summary>The width on the floor for a body <paramref name="aHeight"/> above it, before the body's own squash.</summary>
    private float SizeAt(float aHeight) => _size * (1f + ((_farScale - 1f) * Rise(MathF.Max(aHeight, 0f))));

    protected override void OnCreated()
    {
        if (_shadow == null || _body == null)
        {
            HostLog.Warning("Shadow parts not set on " + Name + ", please check!");
            return;
        }

        _material = _shadow.Material.Clone();
        _shadow.Material = _material;
        Follow();
    }

    // A pooled weapon or a reborn fighter shows its shadow where it is now, not where it last was.
    protected override void OnEnabled() => Follow();

    protected override void OnLateUpdate() => Follow();

    /// <summary>1 over the board's cells, falling to 0 at the fade distance past them; 1 where there is no board.</summary>
    private float OnBoard(Vector3 aPoint)
    {
        if (StageGrid.Instance is not { } grid || !grid.TryGetCellExtent(out var min, out var max))
        {
            return 1f;
        }

        var outside = MathF.Max(MathF.Max(min.X - aPoint.X, aPoint.X - max.X), MathF.Max(min.Z - aPoint.Z, aPoint.Z - max.Z));
        return Math.Clamp(1f - (outside / MathF.Max(_edgeFade, 1e-3f)), 0f, 1f);
    }

    /// <summary>0 on the floor, 1 at the fade height and above.</summary>
    private float Rise(float aHeight) => Math.Clamp(aHeight / MathF.Max(_fadeHeight, 1e-3f), 0f, 1f);

    private void Follow()
    {
        if (_shadow == null || _body == null || _material == null)
        {
            return;
        }

        var floor = FloorHeight;
        var body = _body.Position;
        var height = body.Y - floor;
        var opacity = OpacityAt(height) * OnBoard(body);
        _shadow.Enabled = opacity > 0.005f;
        if (!_shadow.Enabled)
        {
            return;
        }

        _material.Color = _material.Color.WithAlpha(opacity);
        var squash = (_body.LocalScale.X + _body.LocalScale.Z) * 0.5f;
        var width = SizeAt(height) * squash;
        var decal = _shadow.Transform;
        decal.Position = new Vector3(body.X, floor + _lift, body.Z);
        decal.LocalScale = new Vector3(width, 1f, width);
    }
}
