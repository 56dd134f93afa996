using Gridbrawl.Platform;
using Vessa.Core;
using Vessa.Json;

namespace Korvane.Screens.Leadboard;

/// <summary>
/// Loads the ranking's name lists once and keeps the generator. A list that is missing or
/// damaged is reported and read as empty: the ranking then shows blank names instead of the
/// game failing to start.
/// </summary>
public static class NameGeneratorLoader
{
    private const string Sender = "[NameGeneratorLoader]";

    /// <summary>The cached generator, or one with only the nicknames loaded.</summary>
    public static NameGenerator GetLite()
    {
        if (S.Generator != null)
        {
            return S.Generator;
        }

        var data = LoadData();
        S.Generator = new NameGenerator(ReadList(data?.names, "names"), null, null, null);
        return S.Generator;
    }

    /// <summary>A generator with all four lists, loaded once.</summary>
    public static NameGenerator GetFull()
    {
        if (S.Generator != null && S.IsFull)
        {
            return S.Generator;
        }

        var data = LoadData();
        S.Generator = new NameGenerator(
            ReadList(data?.names, "names"),
            ReadList(data?.firstNames, "firstNames"),
            ReadList(data?.middleNames, "middleNames"),
            ReadList(data?.places, "places"));
        S.IsFull = true;
        return S.Generator;
    }

    /// <summary>Reads one list document: an object whose "content" holds an object whose "names" holds the array.</summary>
    public static VesJSONArray? ReadList(byte[] aDocument, string aWhat)
    {
        VesJSONItem root;
        try
        {
            root = VesJSON.LoadFromAsStream(aDocument);
        }
        catch (Exception e) when (e is VesJSONException or EndOfStreamException or IOException or ArgumentException)
        {
            V.Warning("Name list `" + aWhat + "` can't be read (" + e.Message + "); it is used empty.", Sender);
            return null;
        }

        if (root.AsObject == null)
        {
            V.Warning("Name list `" + aWhat + "` doesn't hold an object; it is used empty.", Sender);
            return null;
        }

        var content = root.AsObject.ContainsKey("content") ? root["content"] : null;
        var names = content?.AsObject is { } obj && obj.ContainsKey("names") ? obj["names"] : null;
        return names?.AsArray;
    }

    private static NameData? LoadData()
    {
        try
        {
            return Assets.Load<NameData>(NameData.Path);
        }
        catch (AssetException e)
        {
            V.Warning(e.Message + " The ranking shows no names.", Sender);
            return null;
        }
    }

    private static VesJSONArray? ReadList(string? aPath, string aWhat)
    {
        if (string.IsNullOrEmpty(aPath))
        {
            return null;
        }

        byte[] bytes;
        try
        {
            bytes = Assets.LoadBytes(aPath);
        }
        catch (AssetException e)
        {
            V.Warning(e.Message + " Name list `" + aWhat + "` is used empty.", Sender);
            return null;
        }

        return ReadList(bytes, aWhat);
    }

    private static State S => HostWorld.Current.Get<State>();

    /// <summary>The name lists one world has loaded.</summary>
    private sealed class State : IWorldState<State>
    {
        internal NameGenerator? Generator;
        internal bool IsFull;

        public static State Create(HostWorld aWorld) => new();
    }
}
