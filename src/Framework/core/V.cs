using System.Runtime.CompilerServices;
using System.Text;
using Gridbrawl.Platform;

namespace Vessa.Core;

/// <summary>
/// The log and assertion facade every framework, shell and service line goes through. It gates
/// a line by <see cref="verbosity"/> and kind before composing anything, decorates it with
/// rich-text markup (colours, bold, a star banner for important lines, a coloured sender tag
/// such as "[LevelManager]"), optionally strips the markup again and hands the line to the
/// host log. It never throws and never stops the program. Main thread only: all lines are
/// composed in one shared buffer.
/// </summary>
public static partial class V
{
    /// <summary>The channel a line is meant for.</summary>
    public enum LogKind
    {
        Normal = 0,
        Warning = 1,
        Error = 2,
    }

    /// <summary>The outcome of composing a line: whether to write it, and the finished text.</summary>
    public readonly struct LogResult
    {
        public readonly bool success;
        public readonly string? message;

        public LogResult(bool aSuccess, string? aMessage)
        {
            success = aSuccess;
            message = aMessage;
        }
    }

    private const string EditorPrefix = "[Editor] ";
    private const string VerboseColor = "<color=#666666>";
    private const string SenderColor = "<color=#6b854a>";
    private const string SenderColorImportant = "<color=#785814>";
    private const string VerboseSenderColor = "<color=#6b854a>";
    private const string ImportantBanner = "<b><color=#f4c560><size=14>★ </size></color></b>";
    private const string SenderSeparator = "</color> ► ";

    /// <summary>Level for ordinary lines in the current world; the bootstrap sets it at start-up.</summary>
    public static Verbosity verbosity
    {
        get => VesWorldState.Current.Verbosity;
        set => VesWorldState.Current.Verbosity = value;
    }

    /// <summary>Level for lines of the <see cref="Editor"/> group.</summary>
    public static Verbosity editorVerbosity
    {
        get => VesWorldState.Current.EditorVerbosity;
        set => VesWorldState.Current.EditorVerbosity = value;
    }

    /// <summary>Master switch: false suppresses everything, forced lines and assertions included.</summary>
    public static bool enabled
    {
        get => VesWorldState.Current.IsLogEnabled;
        set => VesWorldState.Current.IsLogEnabled = value;
    }

    /// <summary>Remove all markup from finished lines, for consoles that show it raw.</summary>
    public static bool stripHtmlTags
    {
        get => VesWorldState.Current.StripHtmlTags;
        set => VesWorldState.Current.StripHtmlTags = value;
    }

    private static StringBuilder LineBuilder => VesWorldState.Current.LineBuilder;

    public static void Log(object? aMessage, object? aSender = null, object? aContext = null, string? aHexColor = null) =>
        Write(LogKind.Normal, CompileMessage(-1, false, LogKind.Normal, aSender, aMessage, false, aHexColor, false), aContext);

    public static void LogForce(object? aMessage, object? aSender = null, object? aContext = null, string? aHexColor = null) =>
        Write(LogKind.Normal, CompileMessage(-1, false, LogKind.Normal, aSender, aMessage, false, aHexColor, true), aContext);

    public static void Verbose(object? aMessage, object? aSender = null, object? aContext = null) =>
        Write(LogKind.Normal, CompileMessage(-1, false, LogKind.Normal, aSender, aMessage, true, null, false), aContext);

    public static void Warning(object? aMessage, object? aSender = null, object? aContext = null) =>
        Write(LogKind.Warning, CompileMessage(-1, false, LogKind.Warning, aSender, aMessage, false, null, false), aContext);

    public static void Error(object? aMessage, object? aSender = null, object? aContext = null) =>
        Write(LogKind.Error, CompileMessage(-1, false, LogKind.Error, aSender, aMessage, false, null, false), aContext);

    /// <summary>
    /// Reports a failure: <paramref name="aCondition"/> is the failure condition. When it holds,
    /// the line goes to the host's error channel and, with <paramref name="aBreak"/>, a debugger
    /// break is requested. Execution always continues.
    /// </summary>
    public static void Assert(bool aCondition, string aMessage, object? aSender = null, object? aContext = null, bool aBreak = false)
    {
        if (!aCondition || !enabled)
        {
            return;
        }

        string line;
        try
        {
            if (aSender is not null)
            {
                AppendText(LineBuilder.Append("<b>"), aSender).Append("</b>").Append(" ► ");
            }

            LineBuilder.Append(aMessage);
            line = LineBuilder.ToString();
        }
        finally
        {
            LineBuilder.Clear();
        }

        if (stripHtmlTags)
        {
            line = MarkupTags.Strip(line);
        }

        Write(LogKind.Error, new LogResult(true, line), aContext);
        if (aBreak)
        {
            HostLog.RequestBreak();
        }
    }

    /// <summary>
    /// Appends an object's text form. Logging never throws, so an object whose text form fails
    /// is written as a note naming its type and the failure instead.
    /// </summary>
    private static StringBuilder AppendText(StringBuilder aBuffer, object aValue)
    {
        if (aValue is string text)
        {
            return aBuffer.Append(text);
        }

        try
        {
            return aBuffer.Append(aValue.ToString());
        }
        catch (Exception e)
        {
            return aBuffer.Append('(').Append(aValue.GetType().Name).Append(" has no text: ").Append(e.Message).Append(')');
        }
    }

    /// <summary>Hands a composed line to the host channel of its kind; a suppressed line does nothing.</summary>
    /// <remarks>The host log has no notion of a context object, so <paramref name="aContext"/> is not forwarded.</remarks>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Write(LogKind aLogKind, LogResult aResult, object? aContext)
    {
        _ = aContext;
        if (!aResult.success || aResult.message is null)
        {
            return;
        }

        switch (aLogKind)
        {
            case LogKind.Warning:
                HostLog.Warning(aResult.message);
                break;
            case LogKind.Error:
                HostLog.Error(aResult.message);
                break;
            default:
                HostLog.Info(aResult.message);
                break;
        }
    }

    /// <summary>True when a line of this kind passes <paramref name="aLevel"/>; decided before anything is composed.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool Passes(Verbosity aLevel, LogKind aLogKind, bool aIsVerbose, bool aForce)
    {
        if (!enabled)
        {
            return false;
        }

        return aLevel switch
        {
            Verbosity.None => aForce,
            Verbosity.Normal => !aIsVerbose,
            Verbosity.ErrorsAndWarnings => aLogKind != LogKind.Normal || aForce,
            Verbosity.Errors => aLogKind == LogKind.Error || aForce,
            _ => true,
        };
    }

    /// <summary>
    /// Gates, then composes. Small enough to inline into every operation, so a suppressed
    /// line costs a few comparisons and no call into the composer.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static LogResult CompileMessage(
        int aImportance,
        bool aIsEditor,
        LogKind aLogKind,
        object? aSender,
        object? aMessage,
        bool aIsVerbose,
        string? aHexColor,
        bool aForce)
    {
        if (!Passes(aIsEditor ? editorVerbosity : verbosity, aLogKind, aIsVerbose, aForce))
        {
            return default;
        }

        return Compose(aImportance, aIsEditor, aSender, aMessage, aIsVerbose, aHexColor);
    }

    private static LogResult Compose(int aImportance, bool aIsEditor, object? aSender, object? aMessage, bool aIsVerbose, string? aHexColor)
    {
        var isImportant = aImportance is 0 or 1;
        string text;
        try
        {
            var buffer = LineBuilder;
            if (isImportant)
            {
                buffer.Append(ImportantBanner).Append(aImportance == 1 ? "<b>" : "<size=14><b>");
            }

            var isColourOpen = false;
            if (aIsVerbose)
            {
                buffer.Append(VerboseColor);
                isColourOpen = true;
            }
            else if (!string.IsNullOrEmpty(aHexColor))
            {
                buffer.Append("<color=");
                if (aHexColor[0] != '#')
                {
                    buffer.Append('#');
                }

                buffer.Append(aHexColor).Append('>');
                isColourOpen = true;
            }

            if (aIsEditor)
            {
                buffer.Append(EditorPrefix);
            }

            if (aSender is not null)
            {
                buffer.Append(aIsVerbose ? VerboseSenderColor : isImportant ? SenderColorImportant : SenderColor);
                AppendText(buffer, aSender).Append(SenderSeparator);
            }

            if (aMessage is not null)
            {
                AppendText(buffer, aMessage);
            }

            if (isColourOpen)
            {
                buffer.Append("</color>");
            }

            if (isImportant)
            {
                buffer.Append(aImportance == 1 ? "</b>" : "</b></size>");
            }

            text = buffer.ToString();
        }
        finally
        {
            // Emptied whatever happens, so the next line starts clean.
            LineBuilder.Clear();
        }

        if (stripHtmlTags)
        {
            text = MarkupTags.Strip(text);
        }

        return new LogResult(true, text);
    }
}
