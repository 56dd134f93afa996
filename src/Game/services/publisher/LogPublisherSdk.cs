/*
 * Writes each level start and finish as one log line under a shared sender tag, keeping no state
 * between calls.
 */
using System.Globalization;
using Vessa.Core;

namespace Korvane.Services.Publisher;

/// <summary>The publisher's SDK while none is linked in: each notification becomes a log line.</summary>
public sealed class LogPublisherSdk : IPublisherSdk
{
    private const string Sender = "[PublisherSdk]";

    public void GameStarted(string aLevel) => V.Log("Game started, level " + aLevel + ".", Sender);

    public void GameFinished(bool aIsCompleted, int aScore, string aLevel, IReadOnlyList<KeyValuePair<string, string>>? aProperties = null)
    {
        // The closing period is left off here because the properties may still follow.
        var line = string.Format(
            CultureInfo.InvariantCulture,
            "Game finished, level {0}, completed: {1}, score: {2}",
            aLevel,
            aIsCompleted,
            aScore);
        // Null and an empty list both fail this pattern, so the line never ends in empty
        // parentheses.
        if (aProperties is { Count: > 0 })
        {
            var pairs = new string[aProperties.Count];
            for (var i = 0; i < pairs.Length; i++)
            {
                pairs[i] = aProperties[i].Key + "=" + aProperties[i].Value;
            }

            // Two pairs append, for example, " (a=1,b=2)", in list order.
            line += " (" + string.Join(",", pairs) + ")";
        }

        V.Log(line + ".", Sender);
    }
}
