namespace Vessa.Core;

public static partial class V
{
    /// <summary>Lines that should stand out: a star banner, bold text and a darker sender colour.</summary>
    public static class Important
    {
        public static void Log(object? aMessage, object? aSender = null, object? aContext = null, string? aHexColor = null) =>
            Write(LogKind.Normal, CompileMessage(1, false, LogKind.Normal, aSender, aMessage, false, aHexColor, false), aContext);

        public static void LogForce(object? aMessage, object? aSender = null, object? aContext = null, string? aHexColor = null) =>
            Write(LogKind.Normal, CompileMessage(1, false, LogKind.Normal, aSender, aMessage, false, aHexColor, true), aContext);

        /// <summary>The most prominent line: banner plus a larger bold text.</summary>
        public static void High(object? aMessage, object? aSender = null, object? aContext = null, string? aHexColor = null) =>
            Write(LogKind.Normal, CompileMessage(0, false, LogKind.Normal, aSender, aMessage, false, aHexColor, false), aContext);

        public static void HighForce(object? aMessage, object? aSender = null, object? aContext = null, string? aHexColor = null) =>
            Write(LogKind.Normal, CompileMessage(0, false, LogKind.Normal, aSender, aMessage, false, aHexColor, true), aContext);
    }
}
