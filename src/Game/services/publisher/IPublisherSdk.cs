namespace Korvane.Services.Publisher;

/// <summary>
/// The publisher's SDK as the screens call it: level progression goes to the publisher through
/// these two notifications, always right after the matching analytics event.
/// </summary>
public interface IPublisherSdk
{
    /// <summary>A level was started; <paramref name="aLevel"/> is the displayed level number in decimal.</summary>
    void GameStarted(string aLevel);

    /// <summary>A level ended, won or lost; <paramref name="aProperties"/> are extra event properties, if any.</summary>
    void GameFinished(bool aIsCompleted, int aScore, string aLevel, IReadOnlyList<KeyValuePair<string, string>>? aProperties = null);
}
