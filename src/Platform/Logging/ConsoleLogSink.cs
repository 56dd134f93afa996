/*
 * Turns log messages with rich-text tags into console output, either as ANSI escape sequences or
 * as plain text. Write picks the stream and prefix from the level, then WriteMarkup scans the
 * message once, copying text through and asking Classify about each bracketed run. Colour values
 * go through ParseColour to a packed RGB number, which WriteColour turns into an escape sequence.
 * Nesting state lives in WriteMarkup's locals, so no style carries over from one message to the
 * next. The fields are set once, in the constructor.
 */
using System.Diagnostics.CodeAnalysis;

namespace Gridbrawl.Platform;

/// <summary>
/// Writes log lines to the console. The framework decorates its lines with rich-text tags
/// (<c>&lt;color=#RRGGBB&gt;</c>, <c>&lt;color=name&gt;</c>, <c>&lt;b&gt;</c>, <c>&lt;i&gt;</c>,
/// <c>&lt;size=N&gt;</c>); on a terminal they become ANSI styles, otherwise they are stripped so
/// redirected output stays plain text. Anything else in angle brackets is kept as written.
/// Errors go to standard error, everything else to standard output.
/// </summary>
public sealed class ConsoleLogSink : ILogSink
{
    private const string Escape = "\u001b[";
    /// <summary>
    /// Limits only how many colours are remembered for restoring; deeper tags still take effect and
    /// are still counted.
    /// </summary>
    private const int MaxColourDepth = 16;
    /// <summary>
    /// Packed colours run from 0 to 0xFFFFFF, so -1 can't collide with a real one, black included.
    /// </summary>
    private const int DefaultColour = -1;

    /// <summary>
    /// Searched from the top without regard to case. Each value is packed as 0xRRGGBB, the form
    /// ParseColour also returns for hex input.
    /// </summary>
    private static readonly (string Name, int Rgb)[] NamedColours =
    [
        ("black", 0x000000), ("white", 0xFFFFFF), ("red", 0xFF0000), ("green", 0x00FF00),
        ("blue", 0x0000FF), ("yellow", 0xFFFF00), ("cyan", 0x00FFFF), ("aqua", 0x00FFFF),
        ("magenta", 0xFF00FF), ("fuchsia", 0xFF00FF), ("grey", 0x808080), ("gray", 0x808080),
        ("orange", 0xFFA500), ("purple", 0x800080), ("brown", 0xA52A2A), ("lime", 0x00FF00),
        ("silver", 0xC0C0C0), ("maroon", 0x800000), ("navy", 0x000080), ("olive", 0x808000),
        ("teal", 0x008080), ("lightblue", 0xADD8E6), ("darkblue", 0x0000A0),
    ];

    private readonly TextWriter _out;
    private readonly TextWriter _error;
    /// <summary>
    /// Kept per stream because one can be redirected to a file while the other is still a terminal.
    /// </summary>
    private readonly bool _isOutColoured;
    private readonly bool _isErrorColoured;

    /// <summary>Writes to the process console, colouring each stream only when it is a terminal.</summary>
    [SuppressMessage("ApiDesign", "RS0030:Do not use banned APIs", Justification = "The log's console sink is the one place log lines reach the console.")]
    public ConsoleLogSink()
        : this(Console.Out, Console.Error, IsTerminal(Console.IsOutputRedirected), IsTerminal(Console.IsErrorRedirected))
    {
    }

    /// <summary>Writes to the given writers; <paramref name="aUseColour"/> picks ANSI styles or plain text for both.</summary>
    public ConsoleLogSink(TextWriter aOut, TextWriter aError, bool aUseColour)
        : this(aOut, aError, aUseColour, aUseColour)
    {
    }

    /// <summary>
    /// The public constructors both end here, so the null checks cover every way of building the
    /// sink.
    /// </summary>
    private ConsoleLogSink(TextWriter aOut, TextWriter aError, bool aIsOutColoured, bool aIsErrorColoured)
    {
        ArgumentNullException.ThrowIfNull(aOut);
        ArgumentNullException.ThrowIfNull(aError);
        _out = aOut;
        _error = aError;
        _isOutColoured = aIsOutColoured;
        _isErrorColoured = aIsErrorColoured;
    }

    /// <inheritdoc/>
    public void Write(LogLevel aLevel, string aMessage)
    {
        var isError = aLevel == LogLevel.Error;
        var writer = isError ? _error : _out;
        var isColoured = isError ? _isErrorColoured : _isOutColoured;

        switch (aLevel)
        {
            case LogLevel.Warning:
                // The reset comes before the message, so the prefix's bold and colour don't spill
                // into it and its own tags start from the default style.
                writer.Write(isColoured ? Escape + "1;33mWarning: " + Escape + "0m" : "Warning: ");
                break;
            case LogLevel.Error:
                writer.Write(isColoured ? Escape + "1;31mError: " + Escape + "0m" : "Error: ");
                break;
            default:
                break;
        }

        // A null message still produces its prefix and a line end.
        WriteMarkup(writer, aMessage ?? string.Empty, isColoured);
        writer.WriteLine();
    }

    /// <summary>True when output should carry ANSI styles: a terminal, and the user did not opt out.</summary>
    private static bool IsTerminal(bool aIsRedirected) =>
        !aIsRedirected
        && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("NO_COLOR"))
        && !string.Equals(Environment.GetEnvironmentVariable("TERM"), "dumb", StringComparison.Ordinal);

    /// <summary>
    /// Text from start up to the current tag is pending, while scan is where the next search
    /// begins. They differ only after an unknown tag, which stays in the pending text until a known
    /// tag or the end flushes it.
    /// </summary>
    private static void WriteMarkup(TextWriter aWriter, ReadOnlySpan<char> aText, bool aIsColoured)
    {
        // Holds the open colours, outermost first, because ANSI has no "previous colour" code and
        // a closing tag must send the enclosing colour again.
        Span<int> colours = stackalloc int[MaxColourDepth];
        var colourDepth = 0;
        var boldDepth = 0;
        var italicDepth = 0;
        var isStyled = false;

        var start = 0;
        var scan = 0;
        while (scan < aText.Length)
        {
            var open = aText[scan..].IndexOf('<');
            if (open < 0)
            {
                break;
            }

            // IndexOf counts from the start of the slice, so the offset is added back to get a
            // position in the whole text.
            open += scan;
            var close = aText[(open + 1)..].IndexOf('>');
            if (close < 0)
            {
                // Without a later '>' no further tag can be complete, so the rest is written as
                // text after the loop.
                break;
            }

            close += open + 1;
            var tag = aText[(open + 1)..close];
            var kind = Classify(tag, out var value);
            if (kind == TagKind.Unknown)
            {
                // Not markup (for example "List<int>"): keep it as text and look further on.
                scan = open + 1;
                continue;
            }

            aWriter.Write(aText[start..open]);
            start = close + 1;
            scan = start;
            if (!aIsColoured)
            {
                continue;
            }

            switch (kind)
            {
                case TagKind.ColourOpen:
                    // An unreadable colour gives the terminal default but is still pushed, so its
                    // closing tag pairs with it and not with an outer colour.
                    var rgb = ParseColour(value);
                    if (colourDepth < MaxColourDepth)
                    {
                        colours[colourDepth] = rgb;
                    }

                    colourDepth++;
                    WriteColour(aWriter, rgb);
                    isStyled = true;
                    break;
                case TagKind.ColourClose:
                    // A closing tag with no open colour is dropped without output.
                    if (colourDepth > 0)
                    {
                        colourDepth--;
                        // The entry below the closed one is the enclosing colour. Past the limit
                        // the last stored one stands in: closing the 18th colour leaves depth 17,
                        // which reads index 15.
                        var restored = colourDepth == 0 ? DefaultColour : colours[Math.Min(colourDepth, MaxColourDepth) - 1];
                        WriteColour(aWriter, restored);
                    }

                    break;
                case TagKind.BoldOpen:
                    // Only the outermost tag emits a code, because 22m ends bold entirely and an
                    // inner close would otherwise cut the outer one short.
                    if (boldDepth++ == 0)
                    {
                        aWriter.Write(Escape + "1m");
                        isStyled = true;
                    }

                    break;
                case TagKind.BoldClose:
                    if (boldDepth > 0 && --boldDepth == 0)
                    {
                        aWriter.Write(Escape + "22m");
                    }

                    break;
                case TagKind.ItalicOpen:
                    if (italicDepth++ == 0)
                    {
                        aWriter.Write(Escape + "3m");
                        isStyled = true;
                    }

                    break;
                case TagKind.ItalicClose:
                    // The check before the decrement keeps a stray closing tag from driving the
                    // depth below zero.
                    if (italicDepth > 0 && --italicDepth == 0)
                    {
                        aWriter.Write(Escape + "23m");
                    }

                    break;
                default:
                    // Size has no terminal equivalent; the tag is simply dropped.
                    break;
            }
        }

        aWriter.Write(aText[start..]);
        // Ends styles the message left open, so they can't reach later output. Lines that opened
        // no style get no escape codes.
        if (isStyled)
        {
            aWriter.Write(Escape + "0m");
        }
    }

    private enum TagKind
    {
        Unknown,
        ColourOpen,
        ColourClose,
        BoldOpen,
        BoldClose,
        ItalicOpen,
        ItalicClose,
        Size,
    }

    /// <summary>
    /// Apart from the two prefixes, the whole tag must match, so "&lt;b &gt;" or "&lt;color&gt;" is
    /// Unknown and stays visible. Only an opening colour tag sets the value.
    /// </summary>
    private static TagKind Classify(ReadOnlySpan<char> aTag, out ReadOnlySpan<char> aValue)
    {
        aValue = default;
        if (aTag.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
        {
            // Spaces go first, then quotes, so both color=red and color="red" give red.
            aValue = aTag[6..].Trim().Trim('"');
            return TagKind.ColourOpen;
        }

        if (aTag.StartsWith("size=", StringComparison.OrdinalIgnoreCase))
        {
            return TagKind.Size;
        }

        if (aTag.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            return TagKind.ColourClose;
        }

        if (aTag.Equals("/size", StringComparison.OrdinalIgnoreCase))
        {
            return TagKind.Size;
        }

        if (aTag.Equals("b", StringComparison.OrdinalIgnoreCase))
        {
            return TagKind.BoldOpen;
        }

        if (aTag.Equals("/b", StringComparison.OrdinalIgnoreCase))
        {
            return TagKind.BoldClose;
        }

        if (aTag.Equals("i", StringComparison.OrdinalIgnoreCase))
        {
            return TagKind.ItalicOpen;
        }

        if (aTag.Equals("/i", StringComparison.OrdinalIgnoreCase))
        {
            return TagKind.ItalicClose;
        }

        return TagKind.Unknown;
    }

    /// <summary>Reads "#RGB", "#RGBA", "#RRGGBB", "#RRGGBBAA" (alpha ignored) or a colour name; anything else is the terminal default.</summary>
    private static int ParseColour(ReadOnlySpan<char> aValue)
    {
        if (aValue.Length > 0 && aValue[0] == '#')
        {
            var hex = aValue[1..];
            switch (hex.Length)
            {
                case 3:
                case 4:
                    if (TryHex(hex[..3], out var short3))
                    {
                        var r = (short3 >> 8) & 0xF;
                        var g = (short3 >> 4) & 0xF;
                        var b = short3 & 0xF;
                        // Multiplying by 17 doubles a hex digit (0x8 becomes 0x88), so #F80 gives
                        // 0xFF8800.
                        return (r * 17 << 16) | (g * 17 << 8) | (b * 17);
                    }

                    break;
                case 6:
                case 8:
                    if (TryHex(hex[..6], out var full))
                    {
                        return full;
                    }

                    break;
                default:
                    break;
            }

            return DefaultColour;
        }

        for (var i = 0; i < NamedColours.Length; i++)
        {
            if (aValue.Equals(NamedColours[i].Name, StringComparison.OrdinalIgnoreCase))
            {
                return NamedColours[i].Rgb;
            }
        }

        return DefaultColour;
    }

    /// <summary>
    /// AllowHexSpecifier alone rejects signs and spaces. Callers pass at most six digits, so the
    /// result stays within 0xFFFFFF and is never negative.
    /// </summary>
    private static bool TryHex(ReadOnlySpan<char> aDigits, out int aValue) =>
        int.TryParse(aDigits, System.Globalization.NumberStyles.AllowHexSpecifier, System.Globalization.CultureInfo.InvariantCulture, out aValue);

    private static void WriteColour(TextWriter aWriter, int aRgb)
    {
        if (aRgb == DefaultColour)
        {
            aWriter.Write(Escape + "39m");
            return;
        }

        // "ESC[38;2;R;G;Bm" composed on the stack: logging must not allocate per line.
        Span<char> buffer = stackalloc char[24];
        var length = 0;
        Escape.AsSpan().CopyTo(buffer);
        length += Escape.Length;
        "38;2;".AsSpan().CopyTo(buffer[length..]);
        length += 5;
        length += FormatByte(buffer[length..], (aRgb >> 16) & 0xFF);
        buffer[length++] = ';';
        length += FormatByte(buffer[length..], (aRgb >> 8) & 0xFF);
        buffer[length++] = ';';
        length += FormatByte(buffer[length..], aRgb & 0xFF);
        buffer[length++] = 'm';
        aWriter.Write(buffer[..length]);
    }

    /// <summary>
    /// Returns the number of characters written, 1 to 3 for a value from 0 to 255, by which the
    /// caller advances its position.
    /// </summary>
    private static int FormatByte(Span<char> aDestination, int aValue)
    {
        aValue.TryFormat(aDestination, out var written, default, System.Globalization.CultureInfo.InvariantCulture);
        return written;
    }
}
