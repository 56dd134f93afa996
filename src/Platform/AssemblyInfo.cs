using System.Runtime.CompilerServices;

// Only the tests and the benchmarks see the host's internals (its frame pieces, resets of single
// services, counters); the layers above use its public surface.
[assembly: InternalsVisibleTo("Platform.Tests")]
[assembly: InternalsVisibleTo("Framework.Tests")]
[assembly: InternalsVisibleTo("Game.Tests")]
[assembly: InternalsVisibleTo("Desktop.Tests")]
[assembly: InternalsVisibleTo("Gridbrawl.Bench")]
