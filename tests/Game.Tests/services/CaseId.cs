using Korvane.Shell.Core;

namespace Game.Tests.Services;

/// <summary>A name that differs from a configured item only in case.</summary>
public enum CaseId
{
    button = 0,
}
