using System.Numerics;
using Gridbrawl.Platform;

/// <summary>
/// The board cursor of the keys and the pad: an outline over one cell that glides to the next
/// cell instead of jumping, so a move reads as a move, and shakes its head when a drop there is
/// refused. <see cref="Player"/> places and shows it.
/// </summary>
public sealed class CellCursor : Component
{
    /// <summary>How quickly the outline closes on its cell (per second, exponential).</summary>
    private const float Follow = 28f;

    /// <summary>Seconds of the refusal's shake.</summary>
    private const float ShakeDuration = 0.3f;

    /// <summary>How far the shake swings to each side, in cell units.</summary>
    private const float ShakeWidth = 0.07f;

    private Vector3 _target;
    private Vector3 _position;
    private float _shake;

    /// <summary>Where the outline is headed (the cell's position).</summary>
    public Vector3 Target => _target;

    /// <summary>True while the refusal's shake plays.</summary>
    public bool IsShaking => _shake > 0f;

    /// <summary>Heads for <paramref name="aPosition"/>; with <paramref name="aSnap"/> it is there at once.</summary>
    public void MoveTo(Vector3 aPosition, bool aSnap)
    {
        _target = aPosition;
        if (aSnap)
        {
            _position = aPosition;
            Transform.Position = aPosition;
        }
    }

    /// <summary>A quick side to side shake: the fighter may not land here.</summary>
    public void Refuse() => _shake = ShakeDuration;

    /// <summary>A point <paramref name="aFrom"/> moved one frame's worth toward <paramref name="aTo"/>, at the cursor's pace.</summary>
    public static Vector3 Glide(Vector3 aFrom, Vector3 aTo) =>
        Vector3.Lerp(aFrom, aTo, 1f - MathF.Exp(-Follow * Time.UnscaledDeltaTime));

    protected override void OnUpdate()
    {
        _position = Glide(_position, _target);
        var offset = 0f;
        if (_shake > 0f)
        {
            _shake = MathF.Max(0f, _shake - Time.UnscaledDeltaTime);
            offset = ShakeWidth * (_shake / ShakeDuration) * MathF.Sin(_shake * 50f);
        }

        Transform.Position = _position + new Vector3(offset, 0f, 0f);
    }
}
