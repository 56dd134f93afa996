
/*
 * Checks that `PublisherSdk.Current` starts out as an implementation that writes to the log and
 * can be replaced at run time. Both tests send the notifications through that property. They then
 * compare the log texts, or the calls that the nested `Recorder` kept in order.
 */
using Korvane.Services.Publisher;
using Korvane.Shell.Core;

namespace Game.Tests.Services;

public sealed class PublisherSdkTests : ServiceFixture
{
    private const string Sender = "[PublisherSdk]";

    private sealed class Recorder : IPublisherSdk
    {
        public List<string> Calls { get; } = [];

        public void GameStarted(string aLevel) => Calls.Add("started " + aLevel);

        /// <summary>
        /// Writes -1 when no property list was passed, so a missing list differs from an empty one,
        /// which gives 0.
        /// </summary>
        public void GameFinished(bool aIsCompleted, int aScore, string aLevel, IReadOnlyList<KeyValuePair<string, string>>? aProperties = null) =>
            Calls.Add($"finished {aIsCompleted} {aScore} {aLevel} {aProperties?.Count ?? -1}");
    }

    [Fact]
    public void Without_an_sdk_each_notification_is_logged()
    {
        PublisherSdk.Current.GameStarted("5");
        PublisherSdk.Current.GameFinished(true, 0, "5");
        PublisherSdk.Current.GameFinished(false, 0, "6", [new("mode", "retry")]);

        Assert.IsType<LogPublisherSdk>(PublisherSdk.Current);
        Assert.Equal(
            [
                "Game started, level 5.",
                "Game finished, level 5, completed: True, score: 0.",
                "Game finished, level 6, completed: False, score: 0 (mode=retry).",
            ],
            Texts(Sender));
    }

    [Fact]
    public void An_installed_sdk_receives_the_calls_and_clearing_it_brings_the_log_back()
    {
        var recorder = new Recorder();
        PublisherSdk.Current = recorder;

        PublisherSdk.Current.GameStarted("12");
        PublisherSdk.Current.GameFinished(false, 0, "12");
        // Assigning null brings back the logging implementation, so the next call still has a
        // receiver.
        PublisherSdk.Current = null!;
        PublisherSdk.Current.GameStarted("13");

        // The recorder lacks level 13 and the log lacks level 12, so each call reached one
        // receiver only.
        Assert.Equal(["started 12", "finished False 0 12 -1"], recorder.Calls);
        Assert.Equal(["Game started, level 13."], Texts(Sender));
    }
}
