
using Korvane.Services.Stats;
using Korvane.Shell.Core;

namespace Game.Tests.Services;

/// <summary>
/// An analytics adapter that accepts everything and journals each call with its own tag, so a
/// test sees the order across adapters and the exact form an event arrived in.
/// </summary>
public abstract class FakeAdapter : IAdapter, ITracker, ICurrencyTracker, IUserProperty
{
    private bool _isReady;

    public abstract AdapterId Id { get; }

    /// <summary>Set by the test; every query is journalled.</summary>
    public bool IsReady
    {
        get
        {
            AdapterJournal.Add(Tag + " ready?");
            return _isReady;
        }
    }

    public long SessionId => 1;

    public string DeviceId => "device";

    private string Tag => Id.ToString();

    public void SetReady(bool aReady) => _isReady = aReady;

    public void Initialize() => AdapterJournal.Add(Tag + " init");

    public void Track(Enum aId) => AdapterJournal.Add($"{Tag} {Name(aId)}");

    public void Track<TValue>(Enum aId, string aName, TValue aValue) =>
        AdapterJournal.Add($"{Tag} {Name(aId)} {aName}={aValue}:{typeof(TValue).Name}");

    public void Track(Enum aId, KeyValuePair<string, string>[] aProperties)
    {
        var pairs = Array.ConvertAll(aProperties, static p => p.Key + "=" + p.Value);
        AdapterJournal.Add($"{Tag} {Name(aId)} [{string.Join(",", pairs)}]");
    }

    public void Spent(string aItemName, int aCost, string aCurrency) => AdapterJournal.Add($"{Tag} spent {aItemName} {aCost} {aCurrency}");

    public void SetUserProperty(string aKey, string aValue) => AdapterJournal.Add($"{Tag} property {aKey}={aValue}");

    private static string Name(Enum aId) => aId.GetType().Name + "." + aId;
}
