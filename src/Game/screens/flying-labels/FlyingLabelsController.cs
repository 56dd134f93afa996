using System.Numerics;
using Gridbrawl.Platform;
using Korvane.Screens.Common;
using Korvane.Shell.Core;
using Korvane.Shell.Ui;
using Vessa.Core;
using Vessa.Inject;

namespace Korvane.Screens.FlyingLabels;

/// <summary>
/// Shows short texts at points of the 3D world that rise and fade. A visible label of the same
/// kind near the same point is reused, and a number shown there may add up. Labels come from
/// pools made in advance per kind; each label in use is an entity walked every frame.
/// </summary>
public sealed class FlyingLabelsController : InFlightSystem<FlyingLabel>, IController, ISystem, IExecuteSystem
{
    /// <summary>How near, in world units and in x and y only, a visible label counts as the same place.</summary>
    public const float NearDistance = 0.75f;

    private const string Sender = "[FlyingLabelsController]";

    private readonly List<FlyingLabel> _labelsPool = [];
    private FlyingLabelsView? _view;

    public enum ValueMode
    {
        Add = 0,
        Replace = 1,
    }

    [Inject]
    public Game? Game { get; set; }

    public FlyingLabelsView? View => _view;

    public void AddedToEngine()
    {
        VesInject.Inject(this);
        _view = ScreenViews.Create<FlyingLabelsView>(Game?.UiRoot, nameof(FlyingLabelsView), Sender);
        WatchParts();
        if (_view == null)
        {
            return;
        }

        // An overlay: it stays up, drawing whatever is in flight.
        _view.Active = true;

        for (var i = 0; i < _view.labels.Length; i++)
        {
            var item = _view.labels[i];
            for (var k = 0; k < item.quantity && item.prefab != null; k++)
            {
                var label = item.prefab.Instantiate<FlyingLabel>(_view.Transform);
                if (label == null)
                {
                    break;
                }

                label.kind = item.kind;
                label.SceneObject.SetActive(false);
                _labelsPool.Add(label);
            }
        }
    }

    public void RemovedFromEngine()
    {
        OverlayPool.DestroyAll(_labelsPool, _view);
        _view = null;
    }

    public void Show()
    {
    }

    public void Hide()
    {
    }

    /// <summary>Shows a text at a world point.</summary>
    public void SpawnLabel(string aValue, Vector3 aWorldPosition, string aKind)
    {
        var label = FindNear(aWorldPosition, aKind) ?? FindFree(aKind);
        if (label == null)
        {
            V.Warning("Can't spawn label `" + aKind + "`", Sender);
            return;
        }

        label.Caption = aValue;
        Spawn(label, aWorldPosition);
    }

    /// <summary>Shows a number at a world point; near a visible label of the kind it adds to it in <see cref="ValueMode.Add"/>.</summary>
    public void SpawnLabel(int aValue, Vector3 aWorldPosition, string aKind, ValueMode aValueMode)
    {
        var near = FindNear(aWorldPosition, aKind);
        var label = near ?? FindFree(aKind);
        if (label == null)
        {
            V.Warning("Can't spawn label `" + aKind + "`", Sender);
            return;
        }

        label.Value = near != null && aValueMode == ValueMode.Add ? near.Value + aValue : aValue;
        Spawn(label, aWorldPosition);
    }

    public void SpawnLabel<TKind>(string aValue, Vector3 aWorldPosition, TKind aKind)
        where TKind : struct, Enum => SpawnLabel(aValue, aWorldPosition, aKind.ToString());

    public void SpawnLabel<TKind>(int aValue, Vector3 aWorldPosition, TKind aKind, ValueMode aValueMode)
        where TKind : struct, Enum => SpawnLabel(aValue, aWorldPosition, aKind.ToString(), aValueMode);

    public Vector3 ConvertToUICoordinates(Vector3 aWorldPosition) => WorldToUi.Convert(aWorldPosition, Game?.UiRoot);

    protected override void Visit(VesNode<FlyingLabel> aNode, FlyingLabel aLabel, float aDt)
    {
        var p = aLabel.Transform.LocalPosition;
        aLabel.Transform.LocalPosition = p with { Y = p.Y + (aDt * aLabel.flyingSpeed) };
        aLabel.LifeTime -= aDt;
        if (aLabel.LifeTime <= 0f && !aLabel.IsFree)
        {
            aLabel.Hide();
        }

        if (aLabel.IsFree && !aLabel.IsVisible)
        {
            VesEngine.RemoveEntity(aNode.Entity);
        }
    }

    private static bool IsNear(Vector3 aA, Vector3 aB)
    {
        var dx = aA.X - aB.X;
        var dy = aA.Y - aB.Y;
        return MathF.Sqrt((dx * dx) + (dy * dy)) < NearDistance;
    }

    private FlyingLabel? FindNear(Vector3 aWorldPosition, string aKind)
    {
        for (var i = 0; i < _labelsPool.Count; i++)
        {
            var label = _labelsPool[i];
            if (label.IsVisible && string.Equals(label.kind, aKind, StringComparison.Ordinal) && IsNear(label.WorldPosition, aWorldPosition))
            {
                return label;
            }
        }

        return null;
    }

    private FlyingLabel? FindFree(string aKind)
    {
        for (var i = 0; i < _labelsPool.Count; i++)
        {
            var label = _labelsPool[i];
            if (label.IsFree && !label.IsVisible && string.Equals(label.kind, aKind, StringComparison.Ordinal))
            {
                return label;
            }
        }

        return null;
    }

    private void Spawn(FlyingLabel aLabel, Vector3 aWorldPosition)
    {
        var wasVisible = aLabel.IsVisible;
        aLabel.WorldPosition = aWorldPosition;
        aLabel.Transform.LocalPosition = ConvertToUICoordinates(aWorldPosition);
        aLabel.SceneObject.SetActive(true);
        var entity = aLabel.GetComponent<VesEntity>();
        if (!wasVisible && entity != null && !entity.IsAddedToEngine)
        {
            VesEngine.AddEntity(entity);
        }

        aLabel.Show();
    }
}
