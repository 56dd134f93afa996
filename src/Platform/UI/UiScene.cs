using System.Numerics;

namespace Gridbrawl.Platform;

/// <summary>
/// The widget trees as the backend draws them and the <see cref="UiCamera"/> hits them. One
/// <see cref="Refresh"/> walks every active <see cref="UiRoot"/> and every world-space widget tree
/// by index: it resolves anchors, computes each widget's matrix, final alpha, effective depth and
/// clip rectangle, and collects the hit targets. The sorted draw lists are rebuilt only when the
/// walk differs from the last one (objects added, removed, moved in the tree, activated or
/// re-depthed); otherwise a refresh allocates nothing and sorts nothing.
/// </summary>
public static class UiScene
{
    /// <summary>Screen-space widgets in draw order (back to front), as of the last refresh.</summary>
    public static int ScreenCount => HostWorld.Current.Ui.ScreenCount;

    /// <summary>World-space widgets in draw order, as of the last refresh.</summary>
    public static int WorldCount => HostWorld.Current.Ui.WorldCount;

    /// <summary>How many times the sorted lists were rebuilt (diagnostics, tests and benchmarks).</summary>
    public static int RebuildCount => HostWorld.Current.Ui.RebuildCount;

    public static Widget GetScreen(int aIndex) => HostWorld.Current.Ui.GetScreen(aIndex);

    public static Widget GetWorld(int aIndex) => HostWorld.Current.Ui.GetWorld(aIndex);

    /// <summary>A clip rectangle in root UI units (see <see cref="Widget.ClipIndex"/>).</summary>
    public static UiRect GetClip(int aIndex) => HostWorld.Current.Ui.GetClip(aIndex);

    /// <summary>Brings every widget's draw state up to date with the scene.</summary>
    public static void Refresh() => HostWorld.Current.Ui.Refresh();

    /// <summary>
    /// The topmost hit target under a screen point in pixels (y up), or null: the highest
    /// effective depth wins, then the later in tree order. Inactive objects and points outside
    /// a target's clip panels never hit. Uses the state of the last refresh.
    /// </summary>
    public static SceneObject? HitTest(Vector2 aScreenPixel) => HostWorld.Current.Ui.HitTest(aScreenPixel);

    /// <summary>One world's widget walk, draw lists and hit targets, and the text measurer its labels use.</summary>
    internal sealed class State
    {
        /// <summary>The text measurer of this world (see <see cref="UiText"/>).</summary>
        internal ITextMeasurer Measurer = new HeadlessTextMeasurer();

        /// <summary>Bumped when <see cref="Measurer"/> changes.</summary>
        internal int MeasurerVersion;

        private readonly List<Widget> _screenWalk = new(256);
        private readonly List<Widget> _screenSorted = new(256);
        private readonly List<Widget> _screenLast = new(256);
        private readonly List<int> _screenLastDepths = new(256);
        private readonly List<Widget> _worldWalk = new(64);
        private readonly List<Widget> _worldSorted = new(64);
        private readonly List<Widget> _worldLast = new(64);
        private readonly List<int> _worldLastDepths = new(64);
        private readonly List<Widget> _hitWidgets = new(64);
        private readonly List<UiHitArea> _hitAreas = new(16);
        private readonly List<UiRect> _clips = new(8);

        // Sorting through a comparer object makes a delegate of its method on every sort; this one is made once.
        private readonly Comparison<Widget> _drawOrderComparison = new DrawOrderComparer().Compare;
        private int _stamp;
        private int _order;

        /// <summary>Screen-space widgets in draw order (back to front), as of the last refresh.</summary>
        public int ScreenCount => _screenSorted.Count;

        /// <summary>World-space widgets in draw order, as of the last refresh.</summary>
        public int WorldCount => _worldSorted.Count;

        /// <summary>How many times the sorted lists were rebuilt (diagnostics, tests and benchmarks).</summary>
        public int RebuildCount { get; private set; }

        public Widget GetScreen(int aIndex) => _screenSorted[aIndex];

        public Widget GetWorld(int aIndex) => _worldSorted[aIndex];

        /// <summary>A clip rectangle in root UI units (see <see cref="Widget.ClipIndex"/>).</summary>
        public UiRect GetClip(int aIndex) => _clips[aIndex];

        /// <summary>Brings every widget's draw state up to date with the scene.</summary>
        public void Refresh()
        {
            _stamp++;
            _order = 0;
            _screenWalk.Clear();
            _worldWalk.Clear();
            _hitWidgets.Clear();
            _hitAreas.Clear();
            _clips.Clear();

            var roots = UiRoot.Live;
            for (var r = 0; r < roots.Count; r++)
            {
                var root = roots[r];
                var toRoot = root.Transform.WorldToLocalMatrix;
                var t = root.Transform;
                for (var c = 0; c < t.ChildCount; c++)
                {
                    Visit(t.GetChild(c), root, toRoot, 1f, 0, -1, false);
                }
            }

            CollectWorldTrees();

            SyncSorted(_screenWalk, _screenLast, _screenLastDepths, _screenSorted);
            SyncSorted(_worldWalk, _worldLast, _worldLastDepths, _worldSorted);
        }

        /// <summary>
        /// The topmost hit target under a screen point in pixels (y up), or null: the highest
        /// effective depth wins, then the later in tree order. Inactive objects and points outside
        /// a target's clip panels never hit. Uses the state of the last refresh.
        /// </summary>
        public SceneObject? HitTest(Vector2 aScreenPixel)
        {
            SceneObject? best = null;
            var bestDepth = int.MinValue;
            var bestOrder = int.MinValue;
            for (var i = 0; i < _hitWidgets.Count; i++)
            {
                var w = _hitWidgets[i];
                if (!Beats(w.DrawDepth, w.DrawOrder, bestDepth, bestOrder) || !w.IsActiveAndEnabled)
                {
                    continue;
                }

                var point = w.Root!.ScreenToUi(aScreenPixel);
                if (InsideClip(w.ClipIndex, point) && Inside(w.DrawMatrix, w.LocalRect, point))
                {
                    best = w.SceneObject;
                    bestDepth = w.DrawDepth;
                    bestOrder = w.DrawOrder;
                }
            }

            for (var i = 0; i < _hitAreas.Count; i++)
            {
                var a = _hitAreas[i];
                if (!Beats(a.HitDepth, a.HitOrder, bestDepth, bestOrder) || !a.IsActiveAndEnabled || a.HitRoot == null)
                {
                    continue;
                }

                var point = a.HitRoot.ScreenToUi(aScreenPixel);
                if (InsideClip(a.HitClip, point) && Inside(a.HitMatrix, a.LocalRect, point))
                {
                    best = a.SceneObject;
                    bestDepth = a.HitDepth;
                    bestOrder = a.HitOrder;
                }
            }

            return best;
        }

        private static bool Beats(int aDepth, int aOrder, int aBestDepth, int aBestOrder) =>
            aDepth > aBestDepth || (aDepth == aBestDepth && aOrder > aBestOrder);

        private bool InsideClip(int aClip, Vector2 aPoint) => aClip < 0 || _clips[aClip].Contains(aPoint);

        private static bool Inside(Matrix4x4 aMatrix, UiRect aRect, Vector2 aPoint)
        {
            if (!Matrix4x4.Invert(aMatrix, out var inverse))
            {
                return false;
            }

            var local = Vector3.Transform(new Vector3(aPoint, 0f), inverse);
            return aRect.Contains(new Vector2(local.X, local.Y));
        }

        private void Visit(Transform aTransform, UiRoot? aRoot, Matrix4x4 aToSpace, float aAlpha, int aDepth, int aClip, bool aOverScene)
        {
            var obj = aTransform.SceneObject;
            if (!obj.ActiveInHierarchy)
            {
                return;
            }

            Widget? widget = null;
            UiHitArea? area = null;
            UiRowLayout? layout = null;
            for (var i = 0; i < obj.ComponentCount; i++)
            {
                var c = obj.GetComponentAt(i);
                if (widget == null && c is Widget w && w.IsActiveAndEnabled)
                {
                    widget = w;
                }
                else if (area == null && c is UiHitArea a && a.IsActiveAndEnabled)
                {
                    area = a;
                }
                else if (layout == null && c is UiRowLayout l && l.IsActiveAndEnabled)
                {
                    layout = l;
                }
            }

            var alpha = aAlpha;
            var depth = aDepth;
            var clip = aClip;
            if (widget != null)
            {
                widget.ResolveAnchors(_stamp);
                if (widget is Label label)
                {
                    label.RefreshMeasure();
                }

                alpha *= widget.Alpha;
                depth += widget.Depth;
                var matrix = aTransform.LocalToWorldMatrix * aToSpace;
                widget.DrawMatrix = matrix;
                widget.DrawAlpha = alpha;
                widget.DrawDepth = depth;
                widget.DrawOrder = _order++;
                widget.ClipIndex = clip;
                widget.IsWorldSpace = aRoot == null;
                widget.IsOverScene = aOverScene;
                widget.Root = aRoot;
                widget.VisitStamp = _stamp;
                if (aRoot == null)
                {
                    _worldWalk.Add(widget);
                }
                else
                {
                    _screenWalk.Add(widget);
                    if (widget.IsHitTarget)
                    {
                        _hitWidgets.Add(widget);
                    }

                    if (widget is UiClipPanel)
                    {
                        clip = PushClip(widget, matrix, clip);
                    }
                }
            }

            if (area != null && aRoot != null)
            {
                area.HitMatrix = aTransform.LocalToWorldMatrix * aToSpace;
                area.HitDepth = depth;
                area.HitOrder = _order++;
                area.HitClip = clip;
                area.HitRoot = aRoot;
                _hitAreas.Add(area);
            }

            layout?.Arrange();
            for (var i = 0; i < aTransform.ChildCount; i++)
            {
                Visit(aTransform.GetChild(i), aRoot, aToSpace, alpha, depth, clip, aOverScene);
            }
        }

        private int PushClip(Widget aPanel, Matrix4x4 aMatrix, int aOuter)
        {
            var r = aPanel.LocalRect;
            var a = Vector3.Transform(new Vector3(r.Left, r.Bottom, 0f), aMatrix);
            var b = Vector3.Transform(new Vector3(r.Right, r.Top, 0f), aMatrix);
            var rect = new UiRect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
            if (aOuter >= 0)
            {
                rect = UiRect.Intersect(rect, _clips[aOuter]);
            }

            _clips.Add(rect);
            return _clips.Count - 1;
        }

        /// <summary>Live widgets the root walk did not reach and that lie under no root head world-space trees.</summary>
        private void CollectWorldTrees()
        {
            var live = Widget.Live;
            for (var i = 0; i < live.Count; i++)
            {
                var w = live[i];
                if (w.VisitStamp == _stamp || !w.SceneObject.ActiveInHierarchy)
                {
                    continue;
                }

                // The tree starts at the nearest world canvas above, else at its topmost widget; give
                // up on widgets under a (disabled) root.
                var top = w.Transform;
                Transform? canvasAt = null;
                var pixelsPerUnit = UiWorldCanvas.DefaultPixelsPerUnit;
                var overScene = false;
                var underRoot = false;
                for (var t = w.Transform; t != null; t = t.Parent)
                {
                    var o = t.SceneObject;
                    if (o.GetComponent<UiRoot>() != null)
                    {
                        underRoot = true;
                        break;
                    }

                    if (canvasAt == null && o.GetComponent<UiWorldCanvas>() is { } canvas)
                    {
                        canvasAt = t;
                        pixelsPerUnit = canvas.PixelsPerUnit;
                        overScene = canvas.DrawsOverScene;
                    }

                    if (canvasAt == null && o.GetComponent<Widget>() is { IsActiveAndEnabled: true })
                    {
                        top = t;
                    }
                }

                if (underRoot)
                {
                    continue;
                }

                // Units below the scale object are UI units; the scale object maps them to the world.
                var scaleAt = canvasAt ?? top;
                var k = scaleAt.LocalToWorldMatrix;
                var toSpace = scaleAt.WorldToLocalMatrix * Matrix4x4.CreateScale(1f / pixelsPerUnit) * k;
                Visit(scaleAt, null, toSpace, 1f, 0, -1, overScene);
            }
        }

        private void SyncSorted(List<Widget> aWalk, List<Widget> aLastWalk, List<int> aLastDepths, List<Widget> aSorted)
        {
            // The walk is in tree order; the sorted list only needs rebuilding when the sequence of
            // widgets or their effective depths changed since the last rebuild.
            var same = aWalk.Count == aLastWalk.Count;
            for (var i = 0; same && i < aWalk.Count; i++)
            {
                same = ReferenceEquals(aWalk[i], aLastWalk[i]) && aWalk[i].DrawDepth == aLastDepths[i];
            }

            if (same)
            {
                return;
            }

            aLastWalk.Clear();
            aLastDepths.Clear();
            aSorted.Clear();
            for (var i = 0; i < aWalk.Count; i++)
            {
                aLastWalk.Add(aWalk[i]);
                aLastDepths.Add(aWalk[i].DrawDepth);
                aSorted.Add(aWalk[i]);
            }

            aSorted.Sort(_drawOrderComparison);
            RebuildCount++;
        }
    }

    private sealed class DrawOrderComparer : IComparer<Widget>
    {
        public int Compare(Widget? aX, Widget? aY)
        {
            if (ReferenceEquals(aX, aY))
            {
                return 0;
            }

            var depth = aX!.DrawDepth.CompareTo(aY!.DrawDepth);
            return depth != 0 ? depth : aX.DrawOrder.CompareTo(aY.DrawOrder);
        }
    }
}
