using System.Numerics;
using Gridbrawl.Platform;
using Korvane.Templates.Battle.Shared;

namespace Korvane.Templates.Battle.Cells;

/// <summary>
/// Builds the board cursor: a bold blue rounded frame with a white inner line, a little wider
/// than a cell so it rings the tile's rim, over a faint blue plate, floating just above the lit
/// overlays and breathing, so it reads over any highlight and over the pale tiles alike.
/// </summary>
public static class CellCursorTemplate
{
    public const string Path = "Prefabs/CellCursor";

    private static readonly Material Band = new("CursorBand", new Color(0.18f, 0.42f, 0.95f, 0.95f), MaterialFlags.Unlit | MaterialFlags.Transparent);
    private static readonly Material Line = new("CursorLine", new Color(1f, 1f, 1f, 0.95f), MaterialFlags.Unlit | MaterialFlags.Transparent);
    private static readonly Material Fill = new("CursorFill", new Color(0.30f, 0.55f, 1f, 0.22f), MaterialFlags.Unlit | MaterialFlags.Transparent);

    private static readonly AnimationClip Breathe = new("CursorBreathe", 0.9f, true, static (Animator _, ref AnimatorPose aPose, float _, float aProgress) =>
    {
        var pulse = 1f + (0.035f * MathF.Sin(aProgress * MathF.Tau));
        aPose.Scale(new Vector3(pulse, 1f, pulse));
    });

    private static readonly Lazy<Mesh> LazyBand = new(() => new MeshBuilder().RoundedFrame(1.08f, 0.2f, 0.11f).Build("CursorBand"));
    private static readonly Lazy<Mesh> LazyLine = new(() => new MeshBuilder().RoundedFrame(1f, 0.17f, 0.035f).Build("CursorLine"));

    /// <summary>The wide outer band, built once.</summary>
    private static Mesh BandMesh => LazyBand.Value;

    /// <summary>The thin white line inside the band, built once.</summary>
    private static Mesh LineMesh => LazyLine.Value;

    public static SceneObject Build(Transform? aParent)
    {
        var root = Parts.Root("CellCursor", aParent);
        var frame = Parts.Group(root.Transform, "Frame", new Vector3(0f, 0.02f, 0f));
        Parts.Add(frame, "Fill", BattleMeshes.CellPlate, Fill, Vector3.Zero, Vector3.One);
        Parts.Add(frame, "Band", BandMesh, Band, new Vector3(0f, 0.002f, 0f), Vector3.One);
        Parts.Add(frame, "Line", LineMesh, Line, new Vector3(0f, 0.004f, 0f), Vector3.One);
        frame.SceneObject.AddComponent<Animator>().IdleClip = Breathe;
        root.AddComponent<CellCursor>();
        root.SetActive(true);
        return root;
    }
}
