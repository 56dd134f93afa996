/*
 * Holds a leaf's content as text only; the typed constructors go through the inherited As*
 * setters, which format the value into that text. Both text output and binary output pick a form
 * by parsing the text, formatting the result again and comparing it with the text. A leaf's kind
 * is therefore worked out on each write, not stored.
 */
using System.Numerics;
using System.Text;
using Gridbrawl.Platform;

namespace Vessa.Json;

/// <summary>A leaf of a document; its whole content is its text value.</summary>
public class VesJSONData : VesJSONItem
{
    public VesJSONData(string aValue) => _value = aValue ?? string.Empty;

    public VesJSONData(int aValue) => AsInt = aValue;

    public VesJSONData(float aValue) => AsFloat = aValue;

    public VesJSONData(double aValue) => AsDouble = aValue;

    public VesJSONData(bool aValue) => AsBool = aValue;

    public VesJSONData(Vector2 aValue) => AsVector2 = aValue;

    public VesJSONData(Vector3 aValue) => AsVector3 = aValue;

    public VesJSONData(Quaternion aValue) => AsQuaternion = aValue;

    public VesJSONData(Color aValue) => AsColor = aValue;

    /// <summary>An integer text as bare digits, anything else quoted and escaped.</summary>
    public override string ToString()
    {
        // Value can be set to null after construction, so null is written as empty text here and
        // in the other writers.
        var text = _value ?? string.Empty;
        return IsIntegerText(text) ? text : "\"" + Escape(text) + "\"";
    }

    public override string Export(string aPrefix) => ToString();

    internal override void AppendCompact(StringBuilder aBuilder)
    {
        // Must choose the same form as ToString, but appends straight to the shared builder.
        var text = _value ?? string.Empty;
        if (IsIntegerText(text))
        {
            aBuilder.Append(text);
            return;
        }

        aBuilder.Append('"');
        AppendEscaped(aBuilder, text);
        aBuilder.Append('"');
    }

    /// <summary>
    /// The container has already written the indent, and a leaf adds no lines of its own.
    /// </summary>
    internal override void AppendExport(StringBuilder aBuilder, string aPrefix, int aDepth) => AppendCompact(aBuilder);

    /// <summary>Writes the narrowest tag that gives the exact text back: int, float, double, bool, else text.</summary>
    public override void Serialize(BinaryWriter aWriter)
    {
        ArgumentNullException.ThrowIfNull(aWriter);
        var text = _value ?? string.Empty;
        if (IsIntegerText(text))
        {
            aWriter.Write((byte)VesJSONBinaryTag.IntValue);
            aWriter.Write(AsInt);
            return;
        }

        var single = AsFloat;
        if (VesNumberText.Format(single) == text)
        {
            aWriter.Write((byte)VesJSONBinaryTag.FloatValue);
            aWriter.Write(single);
            return;
        }

        var number = AsDouble;
        if (VesNumberText.Format(number) == text)
        {
            aWriter.Write((byte)VesJSONBinaryTag.DoubleValue);
            aWriter.Write(number);
            return;
        }

        // AsBool is false for any text that isn't "true", so "abc" is told from "False" only by
        // this comparison.
        var truth = AsBool;
        if ((truth ? "True" : "False") == text)
        {
            aWriter.Write((byte)VesJSONBinaryTag.BoolValue);
            aWriter.Write((byte)(truth ? 1 : 0));
            return;
        }

        aWriter.Write((byte)VesJSONBinaryTag.Value);
        WriteText(aWriter, text);
    }

    /// <summary>
    /// "007" parses to 7 and "3000000000" overflows to 0; neither formats back to itself, so both
    /// count as non-integers.
    /// </summary>
    private bool IsIntegerText(string aText) => VesNumberText.Format(AsInt) == aText;
}
