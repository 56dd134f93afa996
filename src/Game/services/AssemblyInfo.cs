using System.Runtime.CompilerServices;

// The game's tests drive the services' internals (adapter registration, the pending queue, the
// ad objects' SDK callbacks); nothing else does.
[assembly: InternalsVisibleTo("Game.Tests")]
