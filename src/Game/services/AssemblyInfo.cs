using System.Runtime.CompilerServices;

// Tests start the host over between cases and need to forget the services' process-wide state.
[assembly: InternalsVisibleTo("Game.Tests")]
