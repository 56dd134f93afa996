using Korvane.Shell.Core;

namespace Game.Tests.Services;

/// <summary>Not an adapter at all: registering it is a mistake the wrapper must report.</summary>
public sealed class NotAnAdapter
{
}
