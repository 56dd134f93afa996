using Gridbrawl.Platform;

namespace Gridbrawl.Desktop.Rendering;

/// <summary>
/// Sorts this frame's 3D objects into the world and the UI. An object below a screen-space
/// <see cref="UiRoot"/> belongs to a group: the nearest widget above it (its host; the group is
/// drawn right after that widget, so widgets drawn later cover it), or, with no widget between,
/// the root itself (drawn over all of the UI). One group per host keeps a host's models in one
/// pass. Filled once per frame by index over the live lists; nothing is allocated once the
/// arrays have grown to the scene.
/// </summary>
internal sealed class UiHostedModels
{
    /// <summary>Group of an object of the 3D world.</summary>
    public const int World = -1;

    /// <summary>Group of an object under a root that is switched off: drawn nowhere.</summary>
    public const int Hidden = -2;

    private readonly Dictionary<Widget, int> _byHost = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<UiRoot, int> _byRoot = new(ReferenceEqualityComparer.Instance);
    private readonly List<UiRoot> _groupRoots = new();
    private int[] _meshGroups = new int[256];
    private int[] _lineGroups = new int[64];
    private int[] _particleGroups = new int[64];
    private int _meshCount;
    private int _lineCount;
    private int _particleCount;

    /// <summary>Number of groups found by the last <see cref="Collect"/>.</summary>
    public int GroupCount => _groupRoots.Count;

    /// <summary>Sorts every live renderer, line and particle effect; call once per frame before the first pass.</summary>
    public void Collect()
    {
        _byHost.Clear();
        _byRoot.Clear();
        _groupRoots.Clear();

        var meshes = MeshRenderer.Live;
        _meshCount = Fit(ref _meshGroups, meshes.Count);
        for (var i = 0; i < _meshCount; i++)
        {
            _meshGroups[i] = Classify(meshes[i].Transform);
        }

        var lines = LineRenderer.Live;
        _lineCount = Fit(ref _lineGroups, lines.Count);
        for (var i = 0; i < _lineCount; i++)
        {
            _lineGroups[i] = Classify(lines[i].Transform);
        }

        var effects = ParticleEffect.Live;
        _particleCount = Fit(ref _particleGroups, effects.Count);
        for (var i = 0; i < _particleCount; i++)
        {
            _particleGroups[i] = Classify(effects[i].Transform);
        }
    }

    /// <summary>The group of a live entry, <see cref="World"/> or <see cref="Hidden"/>; an entry newer than the last collect counts as world.</summary>
    public int GroupOf(DrawItemKind aKind, int aIndex) => aKind switch
    {
        DrawItemKind.Mesh => aIndex < _meshCount ? _meshGroups[aIndex] : World,
        DrawItemKind.Line => aIndex < _lineCount ? _lineGroups[aIndex] : World,
        _ => aIndex < _particleCount ? _particleGroups[aIndex] : World,
    };

    /// <summary>The group drawn right after <paramref name="aWidget"/>, if it hosts any model.</summary>
    public bool TryGetHostGroup(Widget aWidget, out int aGroup) => _byHost.TryGetValue(aWidget, out aGroup);

    /// <summary>The group of models directly under <paramref name="aRoot"/> (no widget between), if any.</summary>
    public bool TryGetRootGroup(UiRoot aRoot, out int aGroup) => _byRoot.TryGetValue(aRoot, out aGroup);

    /// <summary>The root whose UI space a group is drawn in.</summary>
    public UiRoot RootOf(int aGroup) => _groupRoots[aGroup];

    private int Classify(Platform.Transform aTransform)
    {
        Widget? host = null;
        for (var t = aTransform; t != null; t = t.Parent)
        {
            var obj = t.SceneObject;
            Widget? widget = null;
            for (var c = 0; c < obj.ComponentCount; c++)
            {
                var component = obj.GetComponentAt(c);
                if (component is UiRoot root)
                {
                    return root.IsActiveAndEnabled ? GroupFor(host, root) : Hidden;
                }

                // The UI draws the first enabled widget of an object; that one is the host.
                if (widget == null && component is Widget w && w.IsActiveAndEnabled)
                {
                    widget = w;
                }
            }

            host ??= widget;
        }

        return World;
    }

    private int GroupFor(Widget? aHost, UiRoot aRoot)
    {
        if (aHost != null ? _byHost.TryGetValue(aHost, out var group) : _byRoot.TryGetValue(aRoot, out group))
        {
            return group;
        }

        group = _groupRoots.Count;
        _groupRoots.Add(aRoot);
        if (aHost != null)
        {
            _byHost.Add(aHost, group);
        }
        else
        {
            _byRoot.Add(aRoot, group);
        }

        return group;
    }

    private static int Fit(ref int[] aArray, int aCount)
    {
        if (aArray.Length < aCount)
        {
            Array.Resize(ref aArray, Math.Max(aCount, aArray.Length * 2));
        }

        return aCount;
    }
}
