using Korvane.Shell.Core;

namespace Game.Tests.Services;

/// <summary>What the fake adapters of the current world were asked, in order, across all of them.</summary>
internal static class AdapterJournal
{
    public static List<string> Entries => Gridbrawl.Tests.PerWorld<Entry, List<string>>.Current;

    public static void Clear() => Entries.Clear();

    public static void Add(string aEntry) => Entries.Add(aEntry);

    private sealed class Entry
    {
    }
}
