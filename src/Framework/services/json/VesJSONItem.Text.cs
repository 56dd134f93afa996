using System.Text;

namespace Vessa.Json;

public partial class VesJSONItem
{
    private const int IndentWidth = 3;

    /// <summary>
    /// Appends the compact text form. Containers write their children into the same builder, so
    /// a deep document is written in time and memory in proportion to its text.
    /// </summary>
    internal virtual void AppendCompact(StringBuilder aBuilder) => aBuilder.Append(ToString());

    /// <summary>
    /// Appends the indented text form for an item whose lines are indented by
    /// <paramref name="aPrefix"/> and <paramref name="aDepth"/> further steps of three spaces.
    /// </summary>
    internal virtual void AppendExport(StringBuilder aBuilder, string aPrefix, int aDepth) =>
        aBuilder.Append(Export(aPrefix + new string(' ', IndentWidth * aDepth)));

    /// <summary>The compact text form, written through <see cref="AppendCompact"/>.</summary>
    private protected string CompactText()
    {
        var builder = new StringBuilder();
        AppendCompact(builder);
        return builder.ToString();
    }

    /// <summary>The indented text form, written through <see cref="AppendExport"/>.</summary>
    private protected string ExportText(string aPrefix)
    {
        var builder = new StringBuilder();
        AppendExport(builder, aPrefix, 0);
        return builder.ToString();
    }

    private protected static StringBuilder AppendIndent(StringBuilder aBuilder, string aPrefix, int aDepth) =>
        aBuilder.Append('\n').Append(aPrefix).Append(' ', IndentWidth * aDepth);
}
