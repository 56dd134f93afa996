using Gridbrawl.Platform;
using Korvane.Shell.Core;
using Korvane.Shell.Save;
using Korvane.Shell.Ui;
using Vessa.Core;
using Vessa.Inject;

namespace Korvane.Screens.Leadboard;

/// <summary>
/// The ranking shown after every level: a thousand made-up players and the player's own row,
/// which climbs after a win and drops after a loss by a random step. The place is kept in the
/// save record; the list plays the move, and the next step runs once the player dismisses it.
/// </summary>
public sealed class LeadboardController : IController, ISystem
{
    /// <summary>Entries in the ranking.</summary>
    public const int Quantity = 1000;

    /// <summary>Name of the player's own row.</summary>
    public const string PlayerName = "YOU";

    private const string Sender = "[LeadboardController]";
    private const float StepDelay = 0.25f;

    private readonly Row[] _leadboardList = new Row[Quantity];
    private LeadboardView? _view;
    private bool _isHasHandlers;
    private NameGenerator? _gena;
    private int _placeRange;
    private Action? _nextCallback;
    private Action? _nextHandler;
    private Action? _runNext;
    private Action? _startMove;
    private Action? _moveComplete;
    private Func<int>? _quantity;
    private Func<int, Row>? _requestData;
    private int _playerPlace;
    private int _moveFrom;
    private readonly SaveBox _saveBox = new();

    [Inject]
    public Game? Game { get; set; }

    public LeadboardView? View => _view;

    public void AddedToEngine()
    {
        VesInject.Inject(this);
        _view = ScreenViews.Create<LeadboardView>(Game?.UiRoot, nameof(LeadboardView), Sender);
        _gena = NameGeneratorLoader.GetLite();
        for (var i = 0; i < Quantity; i++)
        {
            var flag = _view?.GetRandomFlag() ?? string.Empty;
            _leadboardList[i] = new Row(_gena.GetName(), flag, i);
        }
    }

    public void RemovedFromEngine()
    {
        ScreenViews.Destroy(_view);
        _view = null;
    }

    /// <summary>Picks the step of the next show within [<paramref name="aFrom"/>, <paramref name="aTo"/>].</summary>
    public LeadboardController SetRange(int aFrom, int aTo)
    {
        _placeRange = VesRandom.Range(aFrom, aTo);
        return this;
    }

    /// <summary>The step run 0.25 s after the player presses next.</summary>
    public LeadboardController OnNext(Action? aCallback)
    {
        _nextCallback = aCallback;
        return this;
    }

    public void Show()
    {
        if (!_isHasHandlers && _view != null)
        {
            _view.EventNext += _nextHandler ??= NextHandler;
            _isHasHandlers = true;
        }

        SaveBoxLoader.Load(_saveBox);
        var current = Clamp(_saveBox.leadboardPlace);
        if (current >= Quantity - 10)
        {
            current = Clamp(current - VesRandom.Range(100, 200));
        }

        // The place stays on the list: past either end the player's row would have no row to show in.
        _saveBox.leadboardPlace = Clamp(current + _placeRange);
        SaveBoxLoader.Write(_saveBox);
        _playerPlace = _saveBox.leadboardPlace;
        _moveFrom = current;

        if (_view?.list is { } list)
        {
            list.OnQuantity = _quantity ??= QuantityOf;
            list.OnRequestData = _requestData ??= RequestData;
            list.highlightIndex = _playerPlace;
        }

        VesDelayed.Call(StepDelay, _startMove ??= StartMove);
        _view?.Show();
    }

    public void Hide()
    {
        DetachHandlers();
        _view?.Hide();
    }

    private static int Clamp(int aPlace) => Math.Clamp(aPlace, 0, Quantity - 1);

    private static int QuantityOf() => Quantity;

    private Row RequestData(int aIndex)
    {
        if (aIndex == _playerPlace)
        {
            return new Row(PlayerName, _view?.GetLocationFlag() ?? string.Empty, _playerPlace);
        }

        return aIndex >= 0 && aIndex < Quantity ? _leadboardList[aIndex] : default;
    }

    private void StartMove()
    {
        var list = _view?.list;
        if (list == null)
        {
            _view?.ShowNextButton(true);
            return;
        }

        if (list.currentRow is { } row)
        {
            if (row.sprFlag != null)
            {
                row.sprFlag.SpriteName = _view!.GetLocationFlag();
            }

            if (row.lblName != null)
            {
                row.lblName.Text = PlayerName;
            }

            if (row.lblPlace != null)
            {
                row.lblPlace.Text = RankText.Of(Quantity - _moveFrom);
            }
        }

        list.UpdateContent();
        list.ToPlace(_moveFrom, _playerPlace);
        list.OnCompleteAnimation(_moveComplete ??= MoveComplete);
    }

    private void MoveComplete() => _view?.ShowNextButton(true);

    private void NextHandler()
    {
        DetachHandlers();
        _view?.ShowNextButton(false);
        Hide();
        VesDelayed.Call(StepDelay, _runNext ??= RunNext);
    }

    private void RunNext()
    {
        var callback = _nextCallback;
        _nextCallback = null;
        callback?.Invoke();
    }

    private void DetachHandlers()
    {
        if (_isHasHandlers && _view != null)
        {
            _view.EventNext -= _nextHandler;
        }

        _isHasHandlers = false;
    }
}
