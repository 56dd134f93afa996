using System.Runtime.CompilerServices;

// Tests start the framework's process-wide state over between cases (VesEngine.ResetState).
[assembly: InternalsVisibleTo("Framework.Tests")]
[assembly: InternalsVisibleTo("Game.Tests")]
