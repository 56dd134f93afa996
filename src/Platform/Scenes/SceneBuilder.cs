using System.Numerics;
using System.Text.Json;

namespace Gridbrawl.Platform;

/// <summary>
/// Builds one scene from its scene file in small steps: parse and check the file, create the
/// objects (dormant: the scene is not activated yet), then fill in field values once every object
/// exists, so that references to objects of the scene always find their target.
/// </summary>
/// <remarks>
/// Scene file format ("assets/Scenes/&lt;scene name&gt;.json"; comments and trailing commas allowed):
/// <code>
/// { "objects": [                                  // the root objects, in order (a bare array works too)
///   { "name": "Stage",                            // default "Object"
///     "active": true, "layer": 0, "tag": "",      // defaults: true, 0, ""
///     "transform": { "position": [0, 0, 0],       // local placement; rotation in Euler degrees
///                    "rotation": [0, 90, 0], "scale": [1, 1, 1] },
///     "template": "Prefabs/GridElement",          // optional: build from a registered template
///     "components": [                             // added in order; on a template object an entry
///       { "type": "Korvane.Shell.Levels.LevelManager",         // whose type the root already has fills that one
///         "enabled": true,
///         "fields": { "entityContainerName": "Stage",          // public fields, settable properties
///                     "levelsPreset": { "asset": "Korvane/LevelsPreset" },   // and [EditorField] members
///                     "cell": { "template": "Prefabs/GridElement" },
///                     "target": { "object": "Stage/Grid" } } } ],
///     "children": [ { "name": "Grid" } ] } ] }
/// </code>
/// Type names: full name, or the short name when only one component type has it. Values: numbers,
/// true/false, strings, enum value names (flags: "A, B" or ["A", "B"]), [x, y] / [x, y, z] /
/// [x, y, z, w] for vectors (a quaternion from three numbers is Euler degrees), colours as
/// "#RRGGBB(AA)" or [r, g, b(, a)], arrays and lists of these, objects for plain records (fields by
/// name), null for references. An object with the single key "template", "asset" or "object" is
/// a reference: a template (for a Template field), a data asset (loaded by path into the field's
/// type), or an object of this scene by path "Root/Child/Grandchild" (for a SceneObject or
/// Transform field, or a component field: the first component of that type on the object).
/// </remarks>
internal sealed class SceneBuilder
{
    private static readonly string[] ObjectKeys = ["name", "active", "layer", "tag", "transform", "template", "components", "children"];
    private static readonly string[] ComponentKeys = ["type", "enabled", "fields"];
    private static readonly string[] TransformKeys = ["position", "rotation", "scale"];

    private readonly List<ObjectEntry> _objects = new();
    private readonly List<ComponentEntry> _components = new();
    private readonly SceneValues _values;
    private byte[] _bytes = [];
    private int _built;
    private int _filled;

    public SceneBuilder(Scene aScene, string aFile)
    {
        Scene = aScene;
        File = aFile;
        _values = new SceneValues(this);
    }

    public Scene Scene { get; }

    /// <summary>Full path of the scene file.</summary>
    public string File { get; }

    public bool IsParsed { get; private set; }

    /// <summary>True once every object exists and every field is filled in.</summary>
    public bool IsComplete => IsParsed && _filled == _components.Count;

    /// <summary>Steps of work in total (parse, one per object, one per component) and done so far.</summary>
    public int TotalUnits => 1 + _objects.Count + _components.Count;

    public int DoneUnits => (IsParsed ? 1 : 0) + _built + _filled;

    /// <summary>Reads and checks the whole file; throws <see cref="SceneFileException"/> when it is missing or malformed.</summary>
    public void Parse()
    {
        if (!System.IO.File.Exists(File))
        {
            throw new SceneFileException($"Scene \"{Scene.Name}\" not found: file \"{File}\" does not exist.");
        }

        try
        {
            _bytes = Assets.WithoutBom(System.IO.File.ReadAllBytes(File)).ToArray();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SceneFileException($"Scene \"{Scene.Name}\": cannot read file \"{File}\": {e.Message}", e);
        }

        JsonFileNode root;
        try
        {
            root = JsonFileNode.Parse(_bytes);
        }
        catch (JsonException e)
        {
            var where = e.LineNumber is { } line ? $" at line {line + 1}, byte {(e.BytePositionInLine ?? 0) + 1}" : string.Empty;
            throw new SceneFileException($"Scene file \"{File}\" (scene \"{Scene.Name}\") is not valid JSON{where}: {FirstSentence(e.Message)}", e);
        }

        JsonFileNode list;
        if (root.IsArray)
        {
            list = root;
        }
        else if (root.IsObject)
        {
            CheckKeys(root, ["objects"]);
            list = root.Get("objects") ?? throw Fail(root, "the scene needs an \"objects\" array");
        }
        else
        {
            throw Fail(root, $"a scene file holds an object with \"objects\" (or an array of objects), not {root.KindName}");
        }

        CollectObjects(list, null);
        IsParsed = true;
    }

    /// <summary>Does up to <paramref name="aBudget"/> units of work; returns true when everything is done.</summary>
    public bool Step(int aBudget)
    {
        while (aBudget-- > 0 && !IsComplete)
        {
            if (_built < _objects.Count)
            {
                Build(_objects[_built]);
                _built++;
            }
            else
            {
                var entry = _components[_filled];
                if (entry.Fields != null)
                {
                    _values.ApplyFields(entry.Instance!, entry.Fields);
                }

                _filled++;
            }
        }

        return IsComplete;
    }

    /// <summary>An error about <paramref name="aNode"/>, naming the file, the JSON path and the line and column.</summary>
    public SceneFileException Fail(JsonFileNode aNode, string aWhat)
    {
        var (line, column) = JsonFileNode.Locate(_bytes, aNode.Offset);
        return new SceneFileException($"Scene file \"{File}\" (scene \"{Scene.Name}\"): {aWhat} at {aNode.Path} (line {line}, column {column}).");
    }

    /// <summary>The object of this scene at a path of names, "Root/Child/Grandchild", or null.</summary>
    public SceneObject? FindObject(string aPath)
    {
        var slash = aPath.IndexOf('/', StringComparison.Ordinal);
        var rootName = slash < 0 ? aPath : aPath[..slash];
        for (var i = 0; i < Scene.RootCount; i++)
        {
            var root = Scene.GetRoot(i);
            if (root.IsDestroyed || root.Name != rootName)
            {
                continue;
            }

            if (slash < 0)
            {
                return root;
            }

            var found = root.Transform.Find(aPath[(slash + 1)..]);
            if (found != null)
            {
                return found.SceneObject;
            }
        }

        return null;
    }

    private void CollectObjects(JsonFileNode aList, ObjectEntry? aParent)
    {
        if (!aList.IsArray)
        {
            throw Fail(aList, $"expected an array of objects, not {aList.KindName}");
        }

        foreach (var node in aList.Items)
        {
            if (!node.IsObject)
            {
                throw Fail(node, $"expected an object description, not {node.KindName}");
            }

            CheckKeys(node, ObjectKeys);
            var entry = new ObjectEntry(node, aParent);
            ExpectKind(node.Get("name"), JsonTokenType.String, "a string");
            ExpectKind(node.Get("tag"), JsonTokenType.String, "a string");
            ExpectKind(node.Get("template"), JsonTokenType.String, "a template path string");
            if (node.Get("active") is { } active && active.Kind is not (JsonTokenType.True or JsonTokenType.False))
            {
                throw Fail(active, $"wrong value type: \"active\" must be true or false, not {active.KindName}");
            }

            if (node.Get("layer") is { } layer && (!layer.TryGetDouble(out var l) || l != Math.Floor(l) || l < 0 || l > 31))
            {
                throw Fail(layer, "wrong value type: \"layer\" must be a whole number from 0 to 31");
            }

            if (node.Get("transform") is { } transform)
            {
                if (!transform.IsObject)
                {
                    throw Fail(transform, $"\"transform\" must be an object, not {transform.KindName}");
                }

                CheckKeys(transform, TransformKeys);
                foreach (var (_, vector) in transform.Members)
                {
                    _values.Convert(vector, typeof(Vector3));
                }
            }

            _objects.Add(entry);
            if (node.Get("components") is { } components)
            {
                CollectComponents(components, entry);
            }

            if (node.Get("children") is { } children)
            {
                CollectObjects(children, entry);
            }
        }
    }

    private void CollectComponents(JsonFileNode aList, ObjectEntry aOwner)
    {
        if (!aList.IsArray)
        {
            throw Fail(aList, $"\"components\" must be an array, not {aList.KindName}");
        }

        foreach (var node in aList.Items)
        {
            if (!node.IsObject)
            {
                throw Fail(node, $"expected a component description, not {node.KindName}");
            }

            CheckKeys(node, ComponentKeys);
            var typeNode = node.Get("type") ?? throw Fail(node, "a component needs a \"type\"");
            ExpectKind(typeNode, JsonTokenType.String, "a type name string");
            var type = ComponentTypes.Resolve(typeNode.Text, out var problem) ?? throw Fail(typeNode, problem);
            var enabled = node.Get("enabled");
            if (enabled != null && enabled.Kind is not (JsonTokenType.True or JsonTokenType.False))
            {
                throw Fail(enabled, $"wrong value type: \"enabled\" must be true or false, not {enabled.KindName}");
            }

            var fields = node.Get("fields");
            if (fields != null)
            {
                if (!fields.IsObject)
                {
                    throw Fail(fields, $"\"fields\" must be an object, not {fields.KindName}");
                }

                // Names are checked now, so that a misspelt field fails before anything is built.
                foreach (var (name, value) in fields.Members)
                {
                    if (EditableMembers.Find(type, name) == null)
                    {
                        throw Fail(value, $"unknown field \"{name}\" on {FieldValues.NameOf(type)}");
                    }
                }
            }

            var entry = new ComponentEntry(type, enabled?.Kind != JsonTokenType.False, fields);
            aOwner.Components.Add(entry);
            _components.Add(entry);
        }
    }

    private void Build(ObjectEntry aEntry)
    {
        var node = aEntry.Node;
        var parent = aEntry.Parent?.Instance?.Transform;
        var name = node.Get("name")?.Text;
        SceneManager.ResumeConstruction(Scene);
        try
        {
            SceneObject instance;
            if (node.Get("template") is { } templateNode)
            {
                var template = _values.Guard(templateNode, () => Assets.LoadTemplate(templateNode.Text));
                try
                {
                    instance = template.Instantiate(parent);
                }
                catch (Exception e) when (e is not SceneFileException)
                {
                    throw Fail(templateNode, $"template \"{template.Path}\" failed to build: {e.Message}");
                }

                if (name != null)
                {
                    instance.Name = name;
                }
            }
            else
            {
                instance = new SceneObject(name ?? "Object", parent);
            }

            aEntry.Instance = instance;
            Place(instance, node);
            foreach (var component in aEntry.Components)
            {
                var existing = node.Get("template") != null ? ExactComponent(instance, component.Type) : null;
                component.Instance = existing ?? instance.AddComponent(component.Type);
                if (!component.Enabled)
                {
                    component.Instance.Enabled = false;
                }
            }

            if (node.Get("active")?.Kind == JsonTokenType.False)
            {
                instance.SetActive(false);
            }
        }
        finally
        {
            SceneManager.EndConstruction();
        }
    }

    private void Place(SceneObject aInstance, JsonFileNode aNode)
    {
        if (aNode.Get("layer") is { } layer && layer.TryGetDouble(out var l))
        {
            aInstance.Layer = (int)l;
        }

        if (aNode.Get("tag") is { } tag)
        {
            aInstance.Tag = tag.Text;
        }

        if (aNode.Get("transform") is not { } transform)
        {
            return;
        }

        var t = aInstance.Transform;
        if (transform.Get("position") is { } position)
        {
            t.LocalPosition = (Vector3)_values.Convert(position, typeof(Vector3))!;
        }

        if (transform.Get("rotation") is { } rotation)
        {
            t.LocalEulerAngles = (Vector3)_values.Convert(rotation, typeof(Vector3))!;
        }

        if (transform.Get("scale") is { } scale)
        {
            t.LocalScale = (Vector3)_values.Convert(scale, typeof(Vector3))!;
        }
    }

    private static Component? ExactComponent(SceneObject aObject, Type aType)
    {
        for (var i = 0; i < aObject.ComponentCount; i++)
        {
            var c = aObject.GetComponentAt(i);
            if (c.GetType() == aType && !c.IsDestroyed)
            {
                return c;
            }
        }

        return null;
    }

    private void CheckKeys(JsonFileNode aNode, string[] aAllowed)
    {
        foreach (var (key, value) in aNode.Members)
        {
            if (Array.IndexOf(aAllowed, key) < 0)
            {
                throw Fail(value, $"unknown key \"{key}\" (allowed: {string.Join(", ", aAllowed)})");
            }
        }
    }

    private void ExpectKind(JsonFileNode? aNode, JsonTokenType aKind, string aWhat)
    {
        if (aNode != null && aNode.Kind != aKind)
        {
            throw Fail(aNode, $"wrong value type: expected {aWhat}, not {aNode.KindName}");
        }
    }

    private static string FirstSentence(string aMessage)
    {
        var cut = aMessage.IndexOf(" Path:", StringComparison.Ordinal);
        return cut > 0 ? aMessage[..cut] : aMessage;
    }

    private sealed class ObjectEntry(JsonFileNode aNode, ObjectEntry? aParent)
    {
        public JsonFileNode Node { get; } = aNode;

        public ObjectEntry? Parent { get; } = aParent;

        public List<ComponentEntry> Components { get; } = new();

        public SceneObject? Instance { get; set; }
    }

    private sealed class ComponentEntry(Type aType, bool aEnabled, JsonFileNode? aFields)
    {
        public Type Type { get; } = aType;

        public bool Enabled { get; } = aEnabled;

        public JsonFileNode? Fields { get; } = aFields;

        public Component? Instance { get; set; }
    }
}
