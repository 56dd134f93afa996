namespace Game.Tests.Services;

/// <summary>What the fake adapters were asked, in order, across all of them.</summary>
internal static class AdapterJournal
{
    public static List<string> Entries { get; } = [];

    public static void Clear() => Entries.Clear();

    public static void Add(string aEntry) => Entries.Add(aEntry);
}
