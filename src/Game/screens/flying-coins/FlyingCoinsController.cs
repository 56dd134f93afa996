using System.Numerics;
using Gridbrawl.Platform;
using Korvane.Screens.Common;
using Korvane.Services.Sound;
using Korvane.Shell.Core;
using Korvane.Shell.Ui;
using Vessa.Core;
using Vessa.Inject;

namespace Korvane.Screens.FlyingCoins;

/// <summary>
/// Bursts coins out of a point and flies them one after another to a target, reporting each
/// appearance, each arrival and the arrival of the last one. The coins are made in advance and
/// reused; each coin in flight is an entity, walked every frame through its node list.
/// </summary>
public sealed class FlyingCoinsController : InFlightSystem<FlyingCoin>, IController, ISystem, IExecuteSystem
{
    private const string Sender = "[FlyingCoinsController]";

    private readonly List<FlyingCoin> _coinsPool = [];
    private FlyingCoinsView? _view;
    private FlyingCoinDelegate? _completeCallback;
    private int _spawnCount;

    public event FlyingCoinDelegate? EventCoinSpawn;

    public event FlyingCoinDelegate? EventCoinCollect;

    [Inject]
    public Game? Game { get; set; }

    public FlyingCoinsView? View => _view;

    /// <summary>Coins made so far.</summary>
    public int PoolSize => _coinsPool.Count;

    /// <summary>Coins now in flight.</summary>
    public int FlyingCount => InFlightCount;

    public void AddedToEngine()
    {
        VesInject.Inject(this);
        _view = ScreenViews.Create<FlyingCoinsView>(Game?.UiRoot, nameof(FlyingCoinsView), Sender);
        WatchParts();
        if (_view == null)
        {
            return;
        }

        // An overlay: it stays up, drawing whatever is in flight.
        _view.Active = true;

        var parent = Container();
        for (var i = 0; i < _view.coins.Length; i++)
        {
            var item = _view.coins[i];
            for (var k = 0; k < item.quantity && item.prefab != null; k++)
            {
                MakeCoin(item.prefab, parent);
            }
        }
    }

    public void RemovedFromEngine()
    {
        OverlayPool.DestroyAll(_coinsPool, _view);
        _view = null;
    }

    public void Show()
    {
    }

    public void Hide()
    {
    }

    /// <summary>Bursts <paramref name="aAmount"/> coins from <paramref name="aSpawnPos"/> to <paramref name="aTargetPos"/>, both in UI units of the view's parent.</summary>
    public FlyingCoinsController SpawnCoins(int aAmount, Vector3 aSpawnPos, Vector3 aTargetPos)
    {
        for (var i = 0; i < aAmount; i++)
        {
            var coin = GetCoin();
            if (coin == null)
            {
                break;
            }

            coin.Spawn(aSpawnPos, aTargetPos);
            var entity = coin.GetComponent<VesEntity>();
            if (entity != null && !entity.IsAddedToEngine)
            {
                VesEngine.AddEntity(entity);
            }
        }

        _spawnCount = aAmount;
        return this;
    }

    /// <summary>The same from a point of the 3D world.</summary>
    public FlyingCoinsController SpawnCoinsWorld(int aAmount, Vector3 aSpawnPos, Vector3 aTargetPos) =>
        SpawnCoins(aAmount, ConvertToUICoordinates(aSpawnPos), aTargetPos);

    /// <summary>Runs once, when the last coin of the current burst has arrived (replaces an earlier one).</summary>
    public FlyingCoinsController OnComplete(FlyingCoinDelegate? aCallback)
    {
        _completeCallback = aCallback;
        return this;
    }

    /// <summary>A world position in the UI units of the root, through the main camera.</summary>
    public Vector3 ConvertToUICoordinates(Vector3 aWorldPosition) => WorldToUi.Convert(aWorldPosition, Game?.UiRoot);

    protected override void Visit(VesNode<FlyingCoin> aNode, FlyingCoin aCoin, float aDt)
    {
        aCoin.UpdateLogic(aDt);
        if (aCoin.CurrentState == FlyingCoin.State.Spawn && aCoin.PrevState != FlyingCoin.State.Spawn)
        {
            aCoin.PrevState = FlyingCoin.State.Spawn;
            EventCoinSpawn?.Invoke();
        }

        if (aCoin.CurrentState == FlyingCoin.State.Finish)
        {
            aCoin.Free();
            VesEngine.RemoveEntity(aNode.Entity);
            Sounds.Play(SoundId.Coin);
            EventCoinCollect?.Invoke();
            _spawnCount--;
            if (_spawnCount <= 0)
            {
                var callback = _completeCallback;
                _completeCallback = null;
                callback?.Invoke();
            }
        }
    }

    private Transform? Container() => _view?.coinsContainerRef?.Transform ?? _view?.Transform;

    private FlyingCoin? GetCoin()
    {
        for (var i = 0; i < _coinsPool.Count; i++)
        {
            if (_coinsPool[i].IsFree)
            {
                return _coinsPool[i];
            }
        }

        var prefab = _view != null && _view.coins.Length > 0 ? _view.coins[0].prefab : null;
        if (prefab == null)
        {
            V.Warning("No coin template to fly a coin with.", Sender);
            return null;
        }

        return MakeCoin(prefab, Container());
    }

    private FlyingCoin? MakeCoin(Template aPrefab, Transform? aParent)
    {
        var coin = aPrefab.Instantiate<FlyingCoin>(aParent);
        if (coin == null)
        {
            return null;
        }

        // A coin built under an inactive parent has not run its creation hook yet.
        coin.Free();
        _coinsPool.Add(coin);
        return coin;
    }
}
