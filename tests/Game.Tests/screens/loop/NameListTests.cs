/*
 * Checks how name lists are read, both the shipped ones and damaged ones. ReadList answers bad
 * input with null and a log line, and a generator without lists gives empty names, so callers meet
 * no exception.
 */
using Gridbrawl.Platform;
using Korvane.Screens.Leadboard;
using Korvane.Shell.Core;
using Vessa.Json;

namespace Game.Tests.Screens;

public sealed class NameListTests : IDisposable
{
    public NameListTests()
    {
        // Created for what its constructor sets up; the object itself is not needed. The log sink
        // exists by now, because field initializers run before the constructor body.
        _ = new HeadlessHost();
        HostLog.AddSink(_log);
    }

    private readonly CaptureLogSink _log = new();

    /// <summary>
    /// The log is shared by the whole process, so a sink left behind would go on collecting lines
    /// from other tests.
    /// </summary>
    public void Dispose() => HostLog.RemoveSink(_log);

    [Fact]
    public void TheShippedListsHoldAFewHundredNames()
    {
        Assets.RootDirectory = Game.Tests.Services.RepoPaths.Assets;
        var names = NameGeneratorLoader.GetFull();

        Assert.True(names.NameCount >= 300);
        Assert.NotEqual(string.Empty, names.GetName());
        Assert.NotEqual(string.Empty, names.GetPlace());
        Assert.NotEqual(string.Empty, names.GetFirstName());
    }

    [Theory]
    [InlineData(new byte[] { 1, 2, 3 })]
    [InlineData(new byte[] { })]
    public void ADamagedListIsReportedAndReadAsEmpty(byte[] aDocument)
    {
        Assert.Null(NameGeneratorLoader.ReadList(aDocument, "names"));
        Assert.Contains(_log.Entries, e => e.Message.Contains("Name list `names`", StringComparison.Ordinal));
    }

    [Fact]
    public void AListThatIsNoObjectIsReadAsEmpty()
    {
        // A well-formed document, but its root is an array where an object is expected.
        var array = new VesJSONArray();
        array.Add(new VesJSONData("Solo"));
        using var stream = new MemoryStream();
        array.SaveToStream(stream);

        Assert.Null(NameGeneratorLoader.ReadList(stream.ToArray(), "places"));
        Assert.Equal(string.Empty, new NameGenerator(null, null, null, null).GetName());
    }
}
