using System.Collections.Concurrent;
using System.Reflection;

namespace Gridbrawl.Platform;

/// <summary>
/// The members of a type that scene files and data assets may set by name: public fields that
/// are not read-only, public properties with a public setter, and non-public fields and
/// properties marked <see cref="EditorFieldAttribute"/>. Looked up once per type; safe on any
/// thread, since the game is set up on a worker while the window opens.
/// </summary>
internal static class EditableMembers
{
    // Read by every world's scene and asset loads at once, so reads take no lock.
    private static readonly ConcurrentDictionary<Type, Dictionary<string, MemberInfo>> Cache = new();

    /// <summary>The member called <paramref name="aName"/> (exact, else the only case-insensitive match), or null.</summary>
    public static MemberInfo? Find(Type aType, string aName)
    {
        var members = For(aType);
        if (members.TryGetValue(aName, out var exact))
        {
            return exact;
        }

        MemberInfo? found = null;
        foreach (var (name, member) in members)
        {
            if (string.Equals(name, aName, StringComparison.OrdinalIgnoreCase))
            {
                if (found != null)
                {
                    return null;
                }

                found = member;
            }
        }

        return found;
    }

    public static Type TypeOf(MemberInfo aMember) =>
        aMember is FieldInfo field ? field.FieldType : ((PropertyInfo)aMember).PropertyType;

    public static void Set(MemberInfo aMember, object aTarget, object? aValue)
    {
        if (aMember is FieldInfo field)
        {
            field.SetValue(aTarget, aValue);
        }
        else
        {
            ((PropertyInfo)aMember).SetValue(aTarget, aValue);
        }
    }

    /// <summary>Non-public members marked <see cref="EditorFieldAttribute"/>, base types included.</summary>
    private static IEnumerable<MemberInfo> MarkedNonPublic(Type aType)
    {
        const BindingFlags Flags = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = aType; t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (var field in t.GetFields(Flags))
            {
                if (!field.IsInitOnly && field.IsDefined(typeof(EditorFieldAttribute), true))
                {
                    yield return field;
                }
            }

            foreach (var property in t.GetProperties(Flags))
            {
                if (property.SetMethod != null && property.GetIndexParameters().Length == 0
                    && property.IsDefined(typeof(EditorFieldAttribute), true))
                {
                    yield return property;
                }
            }
        }
    }

    /// <summary>The members of <paramref name="aType"/> by name; a table is never changed once it is in the cache.</summary>
    private static Dictionary<string, MemberInfo> For(Type aType) => Cache.GetOrAdd(aType, static t => Collect(t));

    private static Dictionary<string, MemberInfo> Collect(Type aType)
    {
        var members = new Dictionary<string, MemberInfo>(StringComparer.Ordinal);
        foreach (var field in aType.GetFields(BindingFlags.Instance | BindingFlags.Public))
        {
            if (!field.IsInitOnly)
            {
                members.TryAdd(field.Name, field);
            }
        }

        foreach (var property in aType.GetProperties(BindingFlags.Instance | BindingFlags.Public))
        {
            if (property.SetMethod is { IsPublic: true } && property.GetIndexParameters().Length == 0)
            {
                members.TryAdd(property.Name, property);
            }
        }

        foreach (var member in MarkedNonPublic(aType))
        {
            members.TryAdd(member.Name, member);
        }

        return members;
    }
}
