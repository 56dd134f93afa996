using Gridbrawl.Platform;
using Korvane.Shell.Core;
using Vessa.Core;

namespace Game.Tests.Services;

/// <summary>
/// The game's test base with quarter-second frames (the services wait in seconds), the fake
/// adapters' journal emptied, and helpers that read the services' log lines.
/// </summary>
public abstract class ServiceFixture : GameFixture
{
    protected ServiceFixture()
        : base(0.25f)
    {
        AdapterJournal.Clear();
    }

    /// <summary>The folder of the game's shipped assets, found from this source file's place in the tree.</summary>
    protected static string ShippedAssets => RepoPaths.Assets;

    /// <summary>
    /// The messages written with <paramref name="aSender"/>, markup of the facade removed but the
    /// message's own markup kept ("Sent &lt;b&gt;GameStarted&lt;/b&gt;.").
    /// </summary>
    protected List<(LogLevel Level, string Text)> Lines(string aSender)
    {
        var marker = aSender + "</color> ► ";
        var result = new List<(LogLevel, string)>();
        foreach (var (level, message) in Log.Entries)
        {
            var at = message.IndexOf(marker, StringComparison.Ordinal);
            if (at < 0)
            {
                // Assertions use their own sender form: "<b>sender</b> ► message".
                var assertMarker = "<b>" + aSender + "</b> ► ";
                at = message.IndexOf(assertMarker, StringComparison.Ordinal);
                if (at < 0)
                {
                    continue;
                }

                result.Add((level, message[(at + assertMarker.Length)..]));
                continue;
            }

            var text = message[(at + marker.Length)..];
            if (text.EndsWith("</color>", StringComparison.Ordinal))
            {
                text = text[..^"</color>".Length];
            }

            result.Add((level, text));
        }

        return result;
    }

    /// <summary>The texts of <see cref="Lines"/> only.</summary>
    protected List<string> Texts(string aSender) => Lines(aSender).ConvertAll(static l => l.Text);

    /// <summary>An object holding one <typeparamref name="T"/>, created inactive so fields can be set before its creation hook.</summary>
    protected static (SceneObject Object, T Component) Dormant<T>(string aName)
        where T : Component, new()
    {
        var obj = new SceneObject(aName);
        obj.SetActive(false);
        return (obj, obj.AddComponent<T>());
    }

    /// <summary>An empty folder to point the asset store at, so that no settings asset exists.</summary>
    protected static string EmptyAssetFolder()
    {
        var dir = Path.Combine(Path.GetTempPath(), "g1-assets-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }
}
