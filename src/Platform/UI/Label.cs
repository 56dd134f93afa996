using System.Globalization;
using System.Numerics;

namespace Gridbrawl.Platform;

/// <summary>
/// A widget that shows text in one of the shipped fonts (<see cref="UiFonts"/>). Lines break at
/// '\n', and between words when <see cref="Overflow"/> is <see cref="UiLabelOverflow.Wrap"/>
/// (see <see cref="UiTextLayout"/>). Font size is the line height in UI units. Measuring goes through
/// <see cref="UiText.Measurer"/> and is cached until text, font, size or measurer change.
/// <para>A number that changes every frame (a rolling counter) goes through <see cref="SetNumber"/>:
/// its digits are written into the label's own buffer, which measuring and drawing read as
/// <see cref="TextSpan"/>, so no string is made unless someone asks for <see cref="Text"/>.</para>
/// </summary>
public sealed class Label : Widget
{
    /// <summary>Longest integer text: "-9223372036854775808".</summary>
    private const int MaxDigits = 20;

    private string _text = string.Empty;
    private string _font = UiFonts.Body;
    private float _fontSize = 48f;
    private UiLabelOverflow _overflow = UiLabelOverflow.ResizeFreely;
    private float _lineSpacing = 1f;
    private Vector2 _measured;
    private bool _measureValid;
    private int _measureVersion = -1;
    private float _measuredWrap = -1f;
    private int _lines = 1;

    // Digits of a number shown through SetNumber; while _showsNumber is set they are the text and
    // _text is a copy made only on demand (_numberCopied).
    private char[]? _digits;
    private int _digitCount;
    private long _number;
    private bool _showsNumber;
    private bool _numberCopied;

    /// <summary>The text. Reading it after <see cref="SetNumber"/> makes a string once per number shown; drawing code reads <see cref="TextSpan"/>.</summary>
    public string Text
    {
        get
        {
            if (_showsNumber && !_numberCopied)
            {
                _text = new string(_digits!, 0, _digitCount);
                _numberCopied = true;
            }

            return _text;
        }
        set
        {
            var text = value ?? string.Empty;
            if (_showsNumber)
            {
                var same = text.AsSpan().SequenceEqual(TextSpan);
                _showsNumber = false;
                _text = text;
                if (!same)
                {
                    Invalidate();
                }

                return;
            }

            if (string.Equals(text, _text, StringComparison.Ordinal))
            {
                return;
            }

            _text = text;
            Invalidate();
        }
    }

    /// <summary>The characters shown, without making a string: what measuring and drawing read.</summary>
    public ReadOnlySpan<char> TextSpan => _showsNumber ? _digits.AsSpan(0, _digitCount) : _text.AsSpan();

    /// <summary>
    /// Shows a whole number in plain digits (a leading '-' when negative, the same in every
    /// culture). Allocates nothing after the first call: the digits go into the label's own
    /// buffer, and an unchanged number changes nothing.
    /// </summary>
    public void SetNumber(long aValue)
    {
        if (_showsNumber && aValue == _number)
        {
            return;
        }

        Span<char> digits = stackalloc char[MaxDigits];
        aValue.TryFormat(digits, out var count, default, CultureInfo.InvariantCulture);
        digits = digits[..count];
        // Digits equal to the string shown so far (only possible coming from Text): that string stays the copy.
        var same = digits.SequenceEqual(TextSpan);
        _numberCopied = same;
        _digits ??= new char[MaxDigits];
        digits.CopyTo(_digits);
        _digitCount = count;
        _number = aValue;
        _showsNumber = true;
        if (!same)
        {
            Invalidate();
        }
    }

    /// <summary>Font name: <see cref="UiFonts.Title"/> or <see cref="UiFonts.Body"/>; an unknown name draws in the body font.</summary>
    public string Font
    {
        get => _font;
        set
        {
            _font = string.IsNullOrEmpty(value) ? UiFonts.Body : value;
            Invalidate();
        }
    }

    /// <summary>Line height in UI units.</summary>
    public float FontSize
    {
        get => _fontSize;
        set
        {
            _fontSize = value > 1f ? value : 1f;
            Invalidate();
        }
    }

    /// <summary>Extra factor on the distance between lines.</summary>
    public float LineSpacing
    {
        get => _lineSpacing;
        set
        {
            _lineSpacing = value > 0f ? value : 1f;
            Invalidate();
        }
    }

    public UiTextAlignment Alignment { get; set; } = UiTextAlignment.Center;

    public UiLabelOverflow Overflow
    {
        get => _overflow;
        set
        {
            _overflow = value;
            Invalidate();
        }
    }

    public UiTextEffect Effect { get; set; }

    /// <summary>Colour of the outline or shadow (its alpha times the label's final alpha).</summary>
    public Color EffectColor { get; set; } = new(0f, 0f, 0f, 0.6f);

    /// <summary>Outline thickness or shadow offset in UI units.</summary>
    public float EffectDistance { get; set; } = 4f;

    /// <summary>Alias of <see cref="Widget.Color"/>: the text colour.</summary>
    public Color TextColor
    {
        get => Color;
        set => Color = value;
    }

    /// <summary>Size of the whole text at <see cref="FontSize"/>, in UI units.</summary>
    public Vector2 MeasuredSize
    {
        get
        {
            EnsureMeasured();
            return _measured;
        }
    }

    /// <summary>The size the text is drawn at: <see cref="FontSize"/>, or smaller when shrinking to fit.</summary>
    public float DrawFontSize
    {
        get
        {
            if (_overflow != UiLabelOverflow.ShrinkContent)
            {
                return _fontSize;
            }

            EnsureMeasured();
            var factor = 1f;
            if (_measured.X > Width && _measured.X > 0f)
            {
                factor = Width / _measured.X;
            }

            if (_measured.Y > Height && _measured.Y > 0f)
            {
                factor = MathF.Min(factor, Height / _measured.Y);
            }

            return _fontSize * factor;
        }
    }

    /// <summary>Number of lines the text is drawn in.</summary>
    public int LineCount
    {
        get
        {
            EnsureMeasured();
            return _lines;
        }
    }

    /// <summary>The width lines wrap at, or 0 when they break at '\n' only.</summary>
    public float WrapWidth => _overflow == UiLabelOverflow.Wrap ? Width : 0f;

    /// <summary>Distance between baselines at the drawn size.</summary>
    public float LineAdvance(float aSize) => UiText.Measurer.LineHeight(_font, aSize) * _lineSpacing;

    private void Invalidate()
    {
        _measureValid = false;
        if (_overflow == UiLabelOverflow.ResizeFreely)
        {
            EnsureMeasured();
            Size = _measured;
        }
        else if (_overflow == UiLabelOverflow.Wrap)
        {
            EnsureMeasured();
            Height = _measured.Y;
        }
    }

    private void EnsureMeasured()
    {
        var wrap = WrapWidth;
        if (_measureValid && _measureVersion == UiText.Version && wrap == _measuredWrap)
        {
            return;
        }

        var measurer = UiText.Measurer;
        var span = TextSpan;
        var widest = 0f;
        var lines = 0;
        var start = 0;
        while (UiTextLayout.NextLine(span, start, _font, _fontSize, wrap, out var end, out var next))
        {
            widest = MathF.Max(widest, measurer.MeasureLine(_font, span[start..end], _fontSize));
            lines++;
            start = next;
        }

        lines = Math.Max(1, lines);
        var lineHeight = measurer.LineHeight(_font, _fontSize);
        _measured = new Vector2(widest, lineHeight + ((lines - 1) * lineHeight * _lineSpacing));
        _lines = lines;
        _measureValid = true;
        _measureVersion = UiText.Version;
        _measuredWrap = wrap;
    }

    /// <summary>Re-measures after a measurer change (called by the UI refresh; cheap when nothing changed).</summary>
    internal void RefreshMeasure()
    {
        if (_measureVersion != UiText.Version || (_overflow == UiLabelOverflow.Wrap && Width != _measuredWrap))
        {
            Invalidate();
        }
    }
}
