/// <summary>The ordered events of one resolved move, in a buffer that is reused from move to move.</summary>
public sealed class BattleEvents
{
    private BattleEvent[] _items = new BattleEvent[64];

    public int Count { get; private set; }

    public BattleEvent this[int aIndex] => _items[aIndex];

    public void Clear() => Count = 0;

    public void Add(in BattleEvent aEvent)
    {
        if (Count == _items.Length)
        {
            // Grows only until the longest chain of a battle has been seen once.
            Array.Resize(ref _items, _items.Length * 2);
        }

        _items[Count++] = aEvent;
    }

    /// <summary>True when an event of <paramref name="aKind"/> names <paramref name="aFighter"/>.</summary>
    public bool Has(BattleEventKind aKind, int aFighter)
    {
        for (var i = 0; i < Count; i++)
        {
            if (_items[i].Kind == aKind && _items[i].Fighter == aFighter)
            {
                return true;
            }
        }

        return false;
    }
}
