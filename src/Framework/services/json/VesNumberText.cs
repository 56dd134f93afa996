using System.Globalization;
using System.Text;

namespace Vessa.Json;

/// <summary>
/// Number texts shared by the document model and the key-value serializer. Numbers are written
/// without an exponent and with a decimal point whatever the device's locale, because the
/// readers accept neither an exponent nor a locale's own minus sign or separators; the
/// shortest digits that read back to the same value are kept.
/// </summary>
internal static class VesNumberText
{
    /// <summary>Allowed number syntax when reading: blanks, sign, point, groups, currency; no exponent.</summary>
    public const NumberStyles ReadStyles = NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite
        | NumberStyles.AllowLeadingSign | NumberStyles.AllowTrailingSign | NumberStyles.AllowDecimalPoint
        | NumberStyles.AllowThousands | NumberStyles.AllowCurrencySymbol;

    // The en-US number rules, built by hand so they hold even where culture data is unavailable.
    private static readonly NumberFormatInfo EnUs = CreateEnUs();

    /// <summary>Reads a float the lenient way: every comma becomes a point; 0 when it does not parse.</summary>
    public static float ParseFloat(string? aText)
    {
        if (string.IsNullOrEmpty(aText))
        {
            return 0f;
        }

        return float.TryParse(aText.Replace(',', '.'), ReadStyles, EnUs, out var value) ? value : 0f;
    }

    /// <summary>The same as <see cref="ParseFloat"/> for a double.</summary>
    public static double ParseDouble(string? aText)
    {
        if (string.IsNullOrEmpty(aText))
        {
            return 0d;
        }

        return double.TryParse(aText.Replace(',', '.'), ReadStyles, EnUs, out var value) ? value : 0d;
    }

    public static string Format(float aValue) =>
        float.IsFinite(aValue) ? Positional(aValue.ToString("R", CultureInfo.InvariantCulture)) : aValue.ToString(CultureInfo.InvariantCulture);

    public static string Format(double aValue) =>
        double.IsFinite(aValue) ? Positional(aValue.ToString("R", CultureInfo.InvariantCulture)) : aValue.ToString(CultureInfo.InvariantCulture);

    public static string Format(int aValue) => aValue.ToString(CultureInfo.InvariantCulture);

    public static string Format(long aValue) => aValue.ToString(CultureInfo.InvariantCulture);

    /// <summary>The numbers' texts separated by single blanks, the form vectors, colours and lists take.</summary>
    public static string Join(params ReadOnlySpan<float> aValues)
    {
        var builder = new StringBuilder();
        for (var i = 0; i < aValues.Length; i++)
        {
            if (i > 0)
            {
                builder.Append(' ');
            }

            builder.Append(Format(aValues[i]));
        }

        return builder.ToString();
    }

    /// <summary>Rewrites "d.dddE±x" as plain digits with the point moved; other texts pass through.</summary>
    private static string Positional(string aText)
    {
        var e = aText.IndexOf('E', StringComparison.Ordinal);
        if (e < 0)
        {
            return aText;
        }

        var exponent = int.Parse(aText.AsSpan(e + 1), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
        var mantissa = aText.AsSpan(0, e);
        var negative = mantissa.Length > 0 && mantissa[0] == '-';
        if (negative)
        {
            mantissa = mantissa[1..];
        }

        var point = mantissa.IndexOf('.');
        var whole = point < 0 ? mantissa : mantissa[..point];
        var fraction = point < 0 ? [] : mantissa[(point + 1)..];
        var digits = string.Concat(whole, fraction);
        var pointAt = whole.Length + exponent;

        string result;
        if (pointAt <= 0)
        {
            result = "0." + new string('0', -pointAt) + digits;
        }
        else if (pointAt >= digits.Length)
        {
            result = digits + new string('0', pointAt - digits.Length);
        }
        else
        {
            result = digits[..pointAt] + "." + digits[pointAt..];
        }

        result = result.TrimStart('0');
        if (result.Length == 0 || result[0] == '.')
        {
            result = "0" + result;
        }

        return negative ? "-" + result : result;
    }

    private static NumberFormatInfo CreateEnUs()
    {
        var format = (NumberFormatInfo)NumberFormatInfo.InvariantInfo.Clone();
        format.CurrencySymbol = "$";
        return NumberFormatInfo.ReadOnly(format);
    }
}
