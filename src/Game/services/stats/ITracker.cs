namespace Korvane.Services.Stats;

/// <summary>An adapter that accepts events; the id is a value of any enumeration, its name is the event name.</summary>
public interface ITracker
{
    void Track(Enum aId);

    void Track<TValue>(Enum aId, string aName, TValue aValue);

    void Track(Enum aId, KeyValuePair<string, string>[] aProperties);
}
