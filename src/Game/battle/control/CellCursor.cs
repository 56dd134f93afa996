using System.Numerics;
using Gridbrawl.Platform;

/// <summary>
/// The board cursor of the keys and the pad: an outline over one cell that glides to the next
/// cell instead of jumping, so a move reads as a move. <see cref="Player"/> places and shows it.
/// </summary>
public sealed class CellCursor : Component
{
    /// <summary>How quickly the outline closes on its cell (per second, exponential).</summary>
    private const float Follow = 28f;

    private Vector3 _target;

    /// <summary>Where the outline is headed (the cell's position).</summary>
    public Vector3 Target => _target;

    /// <summary>Heads for <paramref name="aPosition"/>; with <paramref name="aSnap"/> it is there at once.</summary>
    public void MoveTo(Vector3 aPosition, bool aSnap)
    {
        _target = aPosition;
        if (aSnap)
        {
            Transform.Position = aPosition;
        }
    }

    /// <summary>A point <paramref name="aFrom"/> moved one frame's worth toward <paramref name="aTo"/>, at the cursor's pace.</summary>
    public static Vector3 Glide(Vector3 aFrom, Vector3 aTo) =>
        Vector3.Lerp(aFrom, aTo, 1f - MathF.Exp(-Follow * Time.UnscaledDeltaTime));

    protected override void OnUpdate() => Transform.Position = Glide(Transform.Position, _target);
}
