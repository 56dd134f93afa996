using System.Numerics;
using Gridbrawl.Platform;

/// <summary>
/// Keeps the whole board in view of the camera it sits on, whatever the window's shape: the
/// camera keeps its heading and moves along its view until the board, with the fighters and bars
/// standing on it, fits between the margins the screens keep for their panels. Where the board
/// fills the width before the height (a tall window), the camera looks down more steeply, up to
/// <see cref="_maxPitch"/>, so the board uses the height the screen has to spare and the rows
/// stand farther apart on screen. It fits again whenever the window's size changes or the board appears.
/// </summary>
public sealed class BoardCamera : Component
{
    /// <summary>World units of floor kept visible around the board's cells.</summary>
    [EditorField]
    internal float _padding = 0.3f;

    /// <summary>How high above the board things stand that must stay in view (hats, health pips).</summary>
    [EditorField]
    internal float _headroom = 1.25f;

    /// <summary>Share of the screen's height kept clear at the top (the level and coin panels).</summary>
    [EditorField]
    internal float _topMargin = 0.14f;

    /// <summary>Share of the screen's height kept clear at the bottom (the fighter queue and the turn sign).</summary>
    [EditorField]
    internal float _bottomMargin = 0.13f;

    /// <summary>The steepest downward tilt, in degrees, the camera takes to fill a tall window; it never looks flatter than authored.</summary>
    [EditorField]
    internal float _maxPitch = 64f;

    /// <summary>Share of the screen's width kept clear on each side.</summary>
    [EditorField]
    internal float _sideMargin = 0.02f;

    /// <summary>The board's centre and size on the floor when the level has no grid (a showcase).</summary>
    [EditorField]
    internal Vector3 _boardCenter;

    [EditorField]
    internal Vector2 _boardSize = new(6f, 8f);

    /// <summary>Seconds a camera takes to settle when the screens change what they keep clear (not on a resize, which snaps).</summary>
    [EditorField]
    internal float _glideTime = 0.35f;

    private readonly Vector3[] _corners = new Vector3[8];
    private float _reservedLeft;
    private float _reservedRight;
    private bool _gliding;
    private float _facedPitch = float.NaN;
    private readonly List<ICameraFacing> _facing = new(64);
    private Vector3 _target;
    private Camera? _camera;
    private int _fittedWidth;
    private int _fittedHeight;
    private StageGrid? _fittedGrid;
    private Vector3? _authoredEuler;

    /// <summary>Shares of the screen kept clear for panels: at the top, at the bottom and on each side.</summary>
    public BoardCamera SetMargins(float aTop, float aBottom, float aSide)
    {
        _topMargin = aTop;
        _bottomMargin = aBottom;
        _sideMargin = aSide;
        return this;
    }

    /// <summary>
    /// Shares of the screen's width a screen's panels cover at the left and right (the lobby's
    /// shop beside the board in a landscape window), on top of the side margins. The camera
    /// glides to the new framing instead of jumping (under reduced motion it moves at once).
    /// </summary>
    public BoardCamera SetReserved(float aLeft, float aRight)
    {
        aLeft = Math.Clamp(aLeft, 0f, 0.6f);
        aRight = Math.Clamp(aRight, 0f, 0.6f);
        if (aLeft == _reservedLeft && aRight == _reservedRight)
        {
            return this;
        }

        _reservedLeft = aLeft;
        _reservedRight = aRight;
        var from = Transform.Position;
        if (Fit() && _glideTime > 0f && _fittedGrid != null && !BattleShell.Current.Look.ReducedMotion)
        {
            _target = Transform.Position;
            Transform.Position = from;
            _gliding = true;
        }

        return this;
    }

    /// <summary>The board to frame when the level has no grid: its centre and its size on the floor.</summary>
    public BoardCamera SetBoard(Vector3 aCentre, Vector2 aSize)
    {
        _boardCenter = aCentre;
        _boardSize = aSize;
        return this;
    }

    /// <summary>Fits the view now; returns false when there is no camera on this object.</summary>
    public bool Fit()
    {
        _camera ??= GetComponent<Camera>();
        if (_camera == null)
        {
            return false;
        }

        var grid = StageGrid.Instance;
        _fittedGrid = grid;
        _fittedWidth = Screen.Width;
        _fittedHeight = Screen.Height;
        GetBoardBounds(grid, out var min, out var max);
        var centre = (min + max) * 0.5f;
        for (var i = 0; i < _corners.Length; i++)
        {
            _corners[i] = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? 0f : _headroom, (i & 4) == 0 ? min.Z : max.Z);
        }

        // The authored tilt first; steeper only while the board leaves height to spare.
        var authored = _authoredEuler ??= Transform.EulerAngles;
        var tanV = MathF.Tan(_camera.FieldOfView * (MathF.PI / 360f));
        var pitch = authored.X;
        if (_maxPitch > pitch && HasHeightToSpare(authored, pitch, centre, tanV))
        {
            float lo = pitch, hi = _maxPitch;
            if (HasHeightToSpare(authored, hi, centre, tanV))
            {
                lo = hi;
            }
            else
            {
                for (var step = 0; step < 16; step++)
                {
                    var mid = (lo + hi) * 0.5f;
                    if (HasHeightToSpare(authored, mid, centre, tanV))
                    {
                        lo = mid;
                    }
                    else
                    {
                        hi = mid;
                    }
                }
            }

            pitch = lo;
        }

        FitAt(authored, pitch, centre, tanV, out _);
        _gliding = false;
        if (pitch != _facedPitch)
        {
            FaceParts(pitch);
        }

        return true;
    }

    /// <summary>Turns the camera to <paramref name="aPitch"/> and places it where the board fits; false when no distance fits.</summary>
    private bool FitAt(Vector3 aAuthored, float aPitch, Vector3 aCentre, float aTanV, out float aSlackY)
    {
        Transform.EulerAngles = new Vector3(aPitch, aAuthored.Y, aAuthored.Z);
        var rotation = Transform.Rotation;
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var tanH = aTanV * Camera.Aspect;
        var sideMargin = Math.Clamp(_sideMargin, 0f, 0.45f);
        var left = -tanH * (1f - (2f * Math.Clamp(sideMargin + _reservedLeft, 0f, 0.9f)));
        var rightEdge = tanH * (1f - (2f * Math.Clamp(sideMargin + _reservedRight, 0f, 0.9f)));
        var top = aTanV * (1f - (2f * Math.Clamp(_topMargin, 0f, 0.45f)));
        var bottom = -aTanV * (1f - (2f * Math.Clamp(_bottomMargin, 0f, 0.45f)));

        // The nearest distance along the view at which some sideways and some vertical shift
        // puts every corner inside the margins; both get easier the farther back the camera is.
        float near = 0.1f, far = 500f;
        for (var step = 0; step < 40; step++)
        {
            var mid = (near + far) * 0.5f;
            if (Fits(aCentre, right, up, forward, mid, left, rightEdge, top, bottom, out _, out _, out _))
            {
                far = mid;
            }
            else
            {
                near = mid;
            }
        }

        var fits = Fits(aCentre, right, up, forward, far, left, rightEdge, top, bottom, out var shiftX, out var shiftY, out aSlackY);
        Transform.Position = aCentre + (right * shiftX) + (up * shiftY) - (forward * far);
        return fits;
    }

    /// <summary>Turns the bars already on the board to the new tilt (a resize changes it; new bars take it as they are made).</summary>
    private void FaceParts(float aPitch)
    {
        _facedPitch = aPitch;
        SceneObject.FindAllOfType(_facing, true);
        for (var i = 0; i < _facing.Count; i++)
        {
            _facing[i].FaceCamera();
        }

        _facing.Clear();
    }

    private bool HasHeightToSpare(Vector3 aAuthored, float aPitch, Vector3 aCentre, float aTanV) =>
        FitAt(aAuthored, aPitch, aCentre, aTanV, out var slack) && slack > 1e-3f;

    protected override void OnStart() => Fit();

    // Late, so a board made this frame and a window resized this frame are both seen.
    protected override void OnLateUpdate()
    {
        if (Screen.Width != _fittedWidth || Screen.Height != _fittedHeight || !ReferenceEquals(StageGrid.Instance, _fittedGrid))
        {
            Fit();
            return;
        }

        if (_gliding)
        {
            // Exponential approach: most of the way within the glide time, settled soon after.
            var k = 1f - MathF.Exp(-4f * Time.UnscaledDeltaTime / _glideTime);
            var position = Vector3.Lerp(Transform.Position, _target, k);
            if (Vector3.DistanceSquared(position, _target) < 1e-6f)
            {
                position = _target;
                _gliding = false;
            }

            Transform.Position = position;
        }
    }

    private bool Fits(Vector3 aCentre, Vector3 aRight, Vector3 aUp, Vector3 aForward, float aDistance, float aLeft, float aRightEdge, float aTop, float aBottom, out float aShiftX, out float aShiftY, out float aSlackY)
    {
        aSlackY = 0f;
        float loX = float.MinValue, hiX = float.MaxValue, loY = float.MinValue, hiY = float.MaxValue;
        for (var i = 0; i < _corners.Length; i++)
        {
            var v = _corners[i] - aCentre;
            var depth = Vector3.Dot(v, aForward) + aDistance;
            if (depth <= 0.05f)
            {
                aShiftX = aShiftY = 0f;
                return false;
            }

            var x = Vector3.Dot(v, aRight);
            var y = Vector3.Dot(v, aUp);
            loX = MathF.Max(loX, x - (aRightEdge * depth));
            hiX = MathF.Min(hiX, x - (aLeft * depth));
            loY = MathF.Max(loY, y - (aTop * depth));
            hiY = MathF.Min(hiY, y - (aBottom * depth));
        }

        aShiftX = (loX + hiX) * 0.5f;
        aShiftY = (loY + hiY) * 0.5f;
        aSlackY = hiY - loY;
        return loX <= hiX && loY <= hiY;
    }

    private void GetBoardBounds(StageGrid? aGrid, out Vector3 aMin, out Vector3 aMax)
    {
        var pad = new Vector3(_padding, 0f, _padding);
        if (aGrid != null && aGrid.TryGetCellExtent(out var min, out var max))
        {
            aMin = min - pad;
            aMax = max + pad;
            return;
        }

        var size = new Vector3(_boardSize.X * 0.5f, 0f, _boardSize.Y * 0.5f);
        aMin = _boardCenter - size - pad;
        aMax = _boardCenter + size + pad;
    }
}
