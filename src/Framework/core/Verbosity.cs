namespace Vessa.Core;

/// <summary>How much of the log facade's output passes. Forced lines pass every level, except that <see cref="Normal"/> never lets a verbose line through.</summary>
public enum Verbosity
{
    /// <summary>Only forced lines.</summary>
    None = 0,

    /// <summary>Everything.</summary>
    Verbose = 1,

    /// <summary>Everything except verbose lines, forced or not.</summary>
    Normal = 2,

    /// <summary>Warnings and errors; other lines only when forced.</summary>
    ErrorsAndWarnings = 3,

    /// <summary>Errors; other lines only when forced.</summary>
    Errors = 4,
}
