using System.Runtime.CompilerServices;

// The framework's tests reach its internals (scenario plumbing, per-type caches); nothing else does.
[assembly: InternalsVisibleTo("Framework.Tests")]
