using System.Reflection;
using System.Text.Json;

namespace Gridbrawl.Platform;

/// <summary>
/// Reads a data asset file into its class. Failures name the asset, its file and the place in it;
/// a template is given as "path" or {"template": "path"}; a data asset holds no other reference
/// (objects, transforms, components and scenes only exist in a scene); enum value names match
/// regardless of case, as the shipped assets have always been read.
/// </summary>
internal sealed class DataAssetValues : FieldValues
{
    private readonly string _path;
    private readonly string _file;
    private readonly byte[] _bytes;

    private DataAssetValues(string aPath, string aFile, byte[] aBytes)
    {
        _path = aPath;
        _file = aFile;
        _bytes = aBytes;
    }

    protected override bool IgnoreEnumCase => true;

    /// <summary>
    /// The asset at <paramref name="aPath"/>, whose file <paramref name="aFile"/> holds
    /// <paramref name="aBytes"/>, read as a <paramref name="aType"/>; throws <see cref="AssetException"/>.
    /// </summary>
    public static object Read(Type aType, string aPath, string aFile, byte[] aBytes)
    {
        var values = new DataAssetValues(aPath, aFile, aBytes);
        JsonFileNode root;
        try
        {
            root = JsonFileNode.Parse(aBytes);
        }
        catch (JsonException e)
        {
            var where = e.LineNumber is { } line ? $" at {e.Path ?? "$"} (line {line + 1}, byte {(e.BytePositionInLine ?? 0) + 1})" : string.Empty;
            throw new AssetException(aPath, $"Data asset \"{aPath}\" ({aFile}) is malformed{where}: {WithoutPosition(e.Message)}", e);
        }

        if (root.IsNull)
        {
            throw new AssetException(aPath, $"Data asset \"{aPath}\" ({aFile}) holds null, not a {aType.Name}.");
        }

        if (!root.IsObject && IsPlainRecord(aType))
        {
            throw values.Fail(root, $"a {NameOf(aType)} is read from an object of member names and values, not {root.KindName}");
        }

        try
        {
            return values.Convert(root, aType)!;
        }
        catch (Exception e) when (e is TargetInvocationException or MissingMethodException or NotSupportedException or ArgumentException)
        {
            // A class the reader cannot build (its constructor failed, or it has none to call).
            throw new AssetException(aPath, $"Data asset \"{aPath}\" ({aFile}) cannot be read as a {aType.Name}: {(e.InnerException ?? e).Message}", e);
        }
    }

    public override Exception Fail(JsonFileNode aNode, string aWhat)
    {
        var (line, column) = JsonFileNode.Locate(_bytes, aNode.Offset);
        return new AssetException(_path, $"Data asset \"{_path}\" ({_file}) is malformed at {aNode.Path} (line {line}, byte {column}): {aWhat}");
    }

    protected override bool TryReference(JsonFileNode aNode, Type aType, out object? aValue)
    {
        if (aType != typeof(Template))
        {
            aValue = null;
            return false;
        }

        var pathNode = aNode.IsObject && aNode.Members.Count == 1 && aNode.Members[0].Key == "template" ? aNode.Members[0].Value : aNode;
        if (pathNode.Kind != JsonTokenType.String)
        {
            throw Fail(aNode, "expected a template path or {\"template\": \"path\"}");
        }

        aValue = Guard(pathNode, () => Assets.LoadTemplate(pathNode.Text));
        return true;
    }

    protected override Exception SceneOnlyValue(JsonFileNode aNode, Type aType) =>
        Fail(aNode, $"a data asset cannot hold a {aType.Name}: it only exists in a scene; refer to a template instead");

    /// <summary>The reader's reason without its own zero-based "LineNumber: … | BytePositionInLine: …" tail; the place is given already.</summary>
    private static string WithoutPosition(string aMessage)
    {
        var cut = aMessage.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return cut > 0 ? aMessage[..cut] : aMessage;
    }
}
