using System.Numerics;
using Gridbrawl.Platform;
using Korvane.Shell.Ui;

namespace Korvane.Screens.Leadboard;

/// <summary>
/// A vertically scrolling ranking that shows any number of entries with only as many row
/// objects as fit: rows come from a pool, are filled through the owner's callbacks and go back
/// when they leave the view. The player drags it with inertia and a springy edge; on request it
/// plays the move of the player's row from an old place to a new one.
/// </summary>
/// <remarks>
/// Entry i sits at offset <see cref="rowHeight"/> × (i − 1) and is drawn at that offset plus the
/// scroll; higher indexes are higher up. The rows' parent is placed so that the window the
/// visibility test walks is the container: 2.5 rows above the container's bottom edge.
/// </remarks>
public class LeadboardList : UIElement
{
    public const float ACCEL_FACTOR = 1f;
    public const float DECAY_FACTOR = 0.9f;

    private const float VelocityEpsilon = 0.00001f;
    private const float VelocityStop = 0.1f;
    private const float SampleInterval = 0.01f;
    private const float SpringRate = 4f;

    /// <summary>The visible area; its height is the visible height.</summary>
    public Widget? container;

    /// <summary>The touch area whose press and release drive dragging.</summary>
    public UIButtonTrigger? trigger;

    /// <summary>One row, made under <see cref="content"/> whenever the pool runs short.</summary>
    public Template? itemPrefab;

    /// <summary>Parent of the rows inside the container; the container itself when unset.</summary>
    public Transform? content;

    public float rowHeight = 140f;
    public float padding = 130f;

    /// <summary>The floating player row of the move animation.</summary>
    public LeadboardRow? currentRow;

    public AnimationCurve curve = AnimationCurve.EaseInOut();

    /// <summary>The entry drawn as the player's own row, or -1.</summary>
    public int highlightIndex = -1;
    public float scrollDuration = 3f;

    /// <summary>Number of entries; unset means none.</summary>
    public Func<int>? OnQuantity;

    /// <summary>The entry at an index; unset means an empty row.</summary>
    public Func<int, Row>? OnRequestData;

    /// <summary>Told the pool slot of every row given back.</summary>
    public Action<int>? OnReleaseData;

    private readonly List<LeadboardRow> _rows = [];
    private bool _isPressed;
    private bool _isReleased = true;
    private bool _isDrag;
    private float _scrollY;
    private float _dragOffset;
    private float _y1;
    private float _y2;
    private float _t1;
    private float _t2;
    private float _velocity;
    private float _scrollTopBound;
    private float _scrollBottomBound;
    private float _visibleHeight;
    private float _listHeight;
    private bool _isScrollTo;
    private float _startScrollY;
    private float _endScrollY;
    private float _scrollTime;
    private int _moveFromIndex = -1;
    private int _moveToIndex = -1;
    private Tween? _tweenCurrentScale;
    private Action? _completeCallback;
    private Action? _startScroll;
    private Action? _handOver;
    private TriggerDelegate? _pressHandler;
    private TriggerDelegate? _releaseHandler;

    public float ScrollY => _scrollY;

    public float Velocity => _velocity;

    public bool IsDragging => _isDrag;

    /// <summary>Rows made so far, used or not.</summary>
    public int PoolSize => _rows.Count;

    public float TopBound => _scrollTopBound;

    public float BottomBound => _scrollBottomBound;

    private int Quantity => OnQuantity?.Invoke() ?? 0;

    /// <summary>Prepares for the current number of entries; starts at the top of the ranking.</summary>
    public LeadboardList UpdateContent()
    {
        var n = Quantity;
        var height = container?.Height ?? Widget.Height;
        _moveFromIndex = -1;
        _moveToIndex = -1;
        _scrollTopBound = -rowHeight / 2f;
        _scrollBottomBound = height - (rowHeight * (n + 1));
        _scrollY = _scrollBottomBound;
        _visibleHeight = height;
        _listHeight = rowHeight * n;
        if (_visibleHeight >= _listHeight)
        {
            _scrollY = (-rowHeight / 2f) + (_visibleHeight / 2f) - (_listHeight / 2f);
        }

        _velocity = 0f;
        PlaceContent();
        return this;
    }

    /// <summary>Scrolls so that entry <paramref name="aIndex"/> is at the rows' origin.</summary>
    public LeadboardList SetPlace(int aIndex)
    {
        _scrollY = -rowHeight * (aIndex - 1);
        return this;
    }

    /// <summary>
    /// Plays the move of the player's row: it pops up at the old place, the list scrolls to the
    /// new one while the rank counts, and the row settles into the list there.
    /// </summary>
    public LeadboardList ToPlace(int aFromIndex, int aToIndex)
    {
        _moveFromIndex = aFromIndex;
        _moveToIndex = aToIndex;
        _scrollY = -rowHeight * (aFromIndex - 1);
        _velocity = 0f;
        _isScrollTo = false;
        if (currentRow == null)
        {
            return this;
        }

        currentRow.IsUsed = true;
        currentRow.HideIndicators();
        _tweenCurrentScale?.Kill();
        _tweenCurrentScale = currentRow.Widget.DoScale(new Vector3(1.25f, 1.25f, 1.25f), 0.25f)
            .SetDelay(0.25f).SetEase(Ease.OutBack).OnComplete(_startScroll ??= StartScroll);
        return this;
    }

    /// <summary>Runs once, when the next move animation has finished.</summary>
    public LeadboardList OnCompleteAnimation(Action? aCallback)
    {
        _completeCallback = aCallback;
        return this;
    }

    /// <summary>The first row not in use, or a new one.</summary>
    public LeadboardRow? GetRow()
    {
        for (var i = 0; i < _rows.Count; i++)
        {
            if (!_rows[i].IsUsed)
            {
                return _rows[i];
            }
        }

        return CreateRow();
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        if (trigger != null)
        {
            trigger.EventDown += _pressHandler ??= PressHandler;
            trigger.EventUp += _releaseHandler ??= ReleaseHandler;
        }

        PlaceContent();
    }

    protected override void OnDestroyed()
    {
        if (trigger != null)
        {
            trigger.EventDown -= _pressHandler;
            trigger.EventUp -= _releaseHandler;
        }
    }

    protected override void OnUpdate() => Step(Gridbrawl.Platform.Time.TimeSinceStart, Gridbrawl.Platform.Time.DeltaTime, Gridbrawl.Platform.Time.FrameCount);

    /// <summary>One frame of touch, inertia, move animation, edge spring and layout.</summary>
    internal void Step(float aNow, float aDeltaTime, int aFrame)
    {
        var pointerY = PointerY();
        if (_isPressed && !_isDrag)
        {
            _y1 = _y2 = _scrollY;
            _t1 = _t2 = aNow;
            _isDrag = true;
            _dragOffset = pointerY - _scrollY;
        }

        if (_isReleased && _isDrag)
        {
            _isDrag = false;

            // A release in the very frame of the last sample has no time span to divide by.
            var span = (aNow - _t2) * ACCEL_FACTOR;
            _velocity = span > 0f ? (_scrollY - _y2) / span : 0f;
        }

        var a = _scrollY;
        if (_isDrag && _visibleHeight < _listHeight)
        {
            a = pointerY - _dragOffset;
            if (aNow - _t2 > SampleInterval)
            {
                _t2 = _t1;
                _t1 = aNow;
                _y2 = _y1;
                _y1 = _scrollY;
            }
        }
        else if (MathF.Abs(_velocity) > VelocityEpsilon)
        {
            a = _scrollY + (_velocity * aDeltaTime);
            _velocity *= DECAY_FACTOR;
            if (MathF.Abs(_velocity) < VelocityStop)
            {
                _velocity = 0f;
            }
        }

        _scrollY = float.IsFinite(a) ? a : _scrollY;
        var n = Quantity;
        if (_isScrollTo)
        {
            _scrollTime += aDeltaTime;
            var v = curve.Evaluate(scrollDuration > 0f ? _scrollTime / scrollDuration : 1f);
            _scrollY = _startScrollY + ((_endScrollY - _startScrollY) * v);
            if (currentRow?.lblPlace != null)
            {
                var index = _moveFromIndex + ((_moveToIndex - _moveFromIndex) * v);
                currentRow.lblPlace.Text = RankText.Of(n - (int)MathF.Round(index, MidpointRounding.ToEven));
            }

            if (_scrollTime >= scrollDuration)
            {
                _isScrollTo = false;
                currentRow?.HideIndicators();
                if (currentRow != null)
                {
                    _tweenCurrentScale?.Kill();
                    _tweenCurrentScale = currentRow.Widget.DoScale(Vector3.One, 0.25f).SetEase(Ease.OutBack).OnComplete(_handOver ??= HandOver);
                }
                else
                {
                    HandOver();
                }
            }
        }

        if (_isReleased && !_isScrollTo && !_isDrag && _listHeight > _visibleHeight)
        {
            var k = aDeltaTime * SpringRate;
            if (_scrollY > _scrollTopBound)
            {
                _scrollY += (_scrollTopBound - _scrollY) * k;
            }
            else if (_scrollY < _scrollBottomBound)
            {
                _scrollY += (_scrollBottomBound - _scrollY) * k;
            }
        }

        UpdateScroll(n, aFrame);
    }

    private void UpdateScroll(int aQuantity, int aFrame)
    {
        var a = MathF.Abs(_scrollY) + _scrollTopBound;
        var low = a - padding;
        var high = a + _visibleHeight + padding;

        // Entry i ends at s = rowHeight × (i + 1): only the indexes whose end lies in the window are wanted.
        var first = Math.Max(0, (int)MathF.Floor(low / rowHeight) - 1);
        var last = Math.Min(aQuantity - 1, (int)MathF.Ceiling(high / rowHeight));
        for (var i = first; i <= last; i++)
        {
            var s = rowHeight * (i + 1);
            if (s > low && s < high)
            {
                WantRow(i, aQuantity, aFrame);
            }
        }

        for (var i = 0; i < _rows.Count; i++)
        {
            var row = _rows[i];
            if (row.IsUsed && row.Time != aFrame)
            {
                row.IsUsed = false;
                OnReleaseData?.Invoke(i);
            }
        }

        for (var i = 0; i < _rows.Count; i++)
        {
            if (_rows[i].IsUsed)
            {
                _rows[i].SetScroll(_scrollY);
            }
        }
    }

    private void WantRow(int aIndex, int aQuantity, int aFrame)
    {
        for (var r = 0; r < _rows.Count; r++)
        {
            var used = _rows[r];
            if (used.IsUsed && used.Index == aIndex)
            {
                used.Time = aFrame;
                return;
            }
        }

        var row = GetRow();
        if (row == null)
        {
            return;
        }

        row.IsUsed = true;
        row.Time = aFrame;
        row.Index = aIndex;
        row.Position = rowHeight * (aIndex - 1);
        var data = OnRequestData?.Invoke(aIndex) ?? default;
        if (row.lblName != null)
        {
            row.lblName.Text = data.name ?? string.Empty;
        }

        if (row.lblPlace != null)
        {
            row.lblPlace.Text = RankText.Of(aQuantity - data.place);
        }

        if (row.sprFlag != null)
        {
            row.sprFlag.SpriteName = data.flag ?? string.Empty;
        }

        // Only the new place waits for the floating row; the old place shows the entry that is there now.
        row.Alpha = aIndex == _moveToIndex ? 0f : 1f;
        row.SetHighlight(aIndex == highlightIndex);
    }

    private LeadboardRow? CreateRow()
    {
        if (itemPrefab == null)
        {
            return null;
        }

        var row = itemPrefab.Instantiate<LeadboardRow>(content ?? container?.Transform ?? Transform);
        if (row != null)
        {
            _rows.Add(row);
        }

        return row;
    }

    private void StartScroll()
    {
        if (currentRow != null)
        {
            var up = _moveFromIndex < _moveToIndex;
            currentRow.ShowUpIndicator(up);
            currentRow.ShowDownIndicator(!up);
        }

        _scrollTime = 0f;
        _startScrollY = _scrollY;
        _endScrollY = -rowHeight * (_moveToIndex - 1);
        _isScrollTo = true;
    }

    private void HandOver()
    {
        if (currentRow != null)
        {
            currentRow.IsUsed = false;
            for (var i = 0; i < _rows.Count; i++)
            {
                var row = _rows[i];
                if (row.Index != _moveToIndex)
                {
                    continue;
                }

                if (row.sprFlag != null && currentRow.sprFlag != null)
                {
                    row.sprFlag.SpriteName = currentRow.sprFlag.SpriteName;
                }

                if (row.lblName != null && currentRow.lblName != null)
                {
                    row.lblName.Text = currentRow.lblName.Text;
                }

                if (row.lblPlace != null && currentRow.lblPlace != null)
                {
                    row.lblPlace.Text = currentRow.lblPlace.Text;
                }

                break;
            }
        }

        // Every row in view is whole again, wherever the floating row passed.
        for (var i = 0; i < _rows.Count; i++)
        {
            if (_rows[i].IsUsed)
            {
                _rows[i].Alpha = 1f;
            }
        }

        var callback = _completeCallback;
        _completeCallback = null;
        _moveFromIndex = -1;
        _moveToIndex = -1;
        callback?.Invoke();
    }

    /// <summary>Rows hang 2.5 rows above the container's bottom edge, so the visibility window is the container.</summary>
    private void PlaceContent()
    {
        if (content == null || container == null)
        {
            return;
        }

        var y = (-container.Height / 2f) + (2.5f * rowHeight);
        content.LocalPosition = new Vector3(0f, y, 0f);
        if (currentRow != null)
        {
            currentRow.Transform.LocalPosition = new Vector3(0f, y, 0f);
        }
    }

    private float PointerY()
    {
        var root = Widget.Root ?? UiRoot.Current;
        return root == null ? PointerInput.PositionFromBottom.Y : root.ScreenToUi(PointerInput.PositionFromBottom).Y;
    }

    private void PressHandler()
    {
        _isPressed = true;
        _isReleased = false;
    }

    private void ReleaseHandler()
    {
        _isPressed = false;
        _isReleased = true;
    }
}
