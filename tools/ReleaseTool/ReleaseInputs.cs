namespace Gridbrawl.Tools.Release;

/// <summary>What an archive is made from: the published game, the repository's icons and licence texts, and the runtime pack it was published with.</summary>
internal sealed record ReleaseInputs(string PublishFolder, string RepositoryRoot, string Version, string Build, string? RuntimePackFolder)
{
    /// <summary>The launchers, desktop entry and read-me texts shipped beside the game (copied beside this tool).</summary>
    public string FilesFolder { get; init; } = Path.Combine(AppContext.BaseDirectory, "files");
}
