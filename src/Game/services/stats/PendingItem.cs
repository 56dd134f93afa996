namespace Korvane.Services.Stats;

/// <summary>
/// One event tracked before the wrapper was ready. The id is kept boxed so that its enumeration
/// type, and with it the event name, survives until the replay.
/// </summary>
public sealed class PendingItem
{
    public readonly Enum id;
    public readonly KeyValuePair<string, string>[]? properties;

    public PendingItem(Enum aId, KeyValuePair<string, string>[]? aProperties)
    {
        id = aId;
        properties = aProperties;
    }
}
