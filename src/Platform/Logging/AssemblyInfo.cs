using System.Runtime.CompilerServices;

// The layers above and the tests reset host state (log, clock) between runs.
[assembly: InternalsVisibleTo("Gridbrawl.Platform.Tests")]
[assembly: InternalsVisibleTo("Platform.Tests")]
[assembly: InternalsVisibleTo("Vessa")]
[assembly: InternalsVisibleTo("Gridbrawl.Desktop")]
[assembly: InternalsVisibleTo("Gridbrawl")]
[assembly: InternalsVisibleTo("Gridbrawl.Game")]
[assembly: InternalsVisibleTo("Gridbrawl.Bench")]
[assembly: InternalsVisibleTo("Framework.Tests")]
[assembly: InternalsVisibleTo("Game.Tests")]
[assembly: InternalsVisibleTo("Desktop.Tests")]
