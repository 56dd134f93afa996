using Korvane.Shell.Core;

namespace Game.Tests.Services;

/// <summary>Items of a test's own remote configuration: any enumeration addresses items by its value names.</summary>
public enum TestId
{
    Button = 0,
    Plain = 1,
    Missing = 2,
}
