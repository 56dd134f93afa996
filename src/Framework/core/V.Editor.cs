/*
 * Adds the editor group to the logger. Its methods differ from the plain ones by passing true for
 * the editor flag, which selects the other verbosity level and the prefix, and they share the same
 * composer, buffer and host channels. The importance of -1 means no banner.
 */
namespace Vessa.Core;

public static partial class V
{
    /// <summary>Lines about editor-time concerns: prefixed "[Editor] " and gated by <see cref="editorVerbosity"/>.</summary>
    public static class Editor
    {
        public static void Log(object? aMessage, object? aSender = null, object? aContext = null, string? aHexColor = null) =>
            Write(LogKind.Normal, CompileMessage(-1, true, LogKind.Normal, aSender, aMessage, false, aHexColor, false), aContext);

        /// <summary>
        /// Passes even at Verbosity.None, but not when enabled is false.
        /// </summary>
        public static void LogForce(object? aMessage, object? aSender = null, object? aContext = null, string? aHexColor = null) =>
            Write(LogKind.Normal, CompileMessage(-1, true, LogKind.Normal, aSender, aMessage, false, aHexColor, true), aContext);

        /// <summary>A verbose editor line; always grey, so <paramref name="aHexColor"/> has no effect.</summary>
        public static void Verbose(object? aMessage, object? aSender = null, object? aContext = null, string? aHexColor = null)
        {
            _ = aHexColor;
            // Verbosity.Normal already drops this line, since the verbose flag is set.
            Write(LogKind.Normal, CompileMessage(-1, true, LogKind.Normal, aSender, aMessage, true, null, false), aContext);
        }

        /// <summary>
        /// Dropped at Verbosity.Errors and Verbosity.None.
        /// </summary>
        public static void Warning(object? aMessage, object? aSender = null, object? aContext = null) =>
            Write(LogKind.Warning, CompileMessage(-1, true, LogKind.Warning, aSender, aMessage, false, null, false), aContext);

        /// <summary>
        /// Only Verbosity.None or the master switch suppresses it.
        /// </summary>
        public static void Error(object? aMessage, object? aSender = null, object? aContext = null) =>
            Write(LogKind.Error, CompileMessage(-1, true, LogKind.Error, aSender, aMessage, false, null, false), aContext);
    }
}
