namespace Korvane.Services.Stats;

/// <summary>An adapter that accepts user properties.</summary>
public interface IUserProperty
{
    void SetUserProperty(string aKey, string aValue);
}
