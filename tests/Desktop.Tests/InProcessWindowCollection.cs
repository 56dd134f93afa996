namespace Gridbrawl.Desktop.Tests;

/// <summary>
/// Tests that open the window inside the test process: raylib has one window and one GL context
/// per process, so they take turns instead of running side by side.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class InProcessWindowCollection
{
    public const string Name = "In-process window";
}
