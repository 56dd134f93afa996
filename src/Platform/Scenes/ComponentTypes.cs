using System.Collections.Concurrent;
using System.Reflection;

namespace Gridbrawl.Platform;

/// <summary>
/// Finds component types by the names scene files use: the full name ("Korvane.Shell.Levels.LevelManager")
/// or, when only one component type has it, the short name ("LevelManager"). Full names are
/// looked up directly until the first short name asks for the index; from then on each loaded
/// assembly is indexed once, when it is first seen. Only this library and the assemblies that
/// reference it are read: no other can hold a <see cref="Component"/>, and reading the runtime's
/// many thousand types would be most of the start scene's load time. (Telling the runtime's
/// assemblies apart by their folder fails in a self-contained build, where they lie beside the game's.)
/// </summary>
internal static class ComponentTypes
{
    // A cache of what reflection says, the same for every world; worlds on several threads share
    // it: names found before are read without a lock, the index is built under it.
    private static readonly ConcurrentDictionary<string, Type> Found = new(StringComparer.Ordinal);
    private static readonly Lock CacheLock = new();
    private static readonly Dictionary<string, Type> ByFullName = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, List<Type>> ByShortName = new(StringComparer.Ordinal);
    private static readonly HashSet<Assembly> Indexed = new();
    private static readonly Dictionary<Assembly, bool> MayHoldComponents = new();
    private static readonly Assembly Own = typeof(Component).Assembly;
    private static int s_assemblyCount = -1;

    /// <summary>The component type called <paramref name="aName"/>, or null with the reason in <paramref name="aProblem"/>.</summary>
    public static Type? Resolve(string aName, out string aProblem)
    {
        if (Found.TryGetValue(aName, out var known))
        {
            aProblem = string.Empty;
            return known;
        }

        lock (CacheLock)
        {
            var type = ResolveLocked(aName, out aProblem);
            if (type != null)
            {
                Found.TryAdd(aName, type);
            }

            return type;
        }
    }

    private static Type? ResolveLocked(string aName, out string aProblem)
    {
        aProblem = string.Empty;
        var assemblies = AppDomain.CurrentDomain.GetAssemblies();
        if (IsIndexed && assemblies.Length != s_assemblyCount)
        {
            Index(assemblies);
        }

        if (ByFullName.TryGetValue(aName, out var type))
        {
            return type;
        }

        if (!IsIndexed && FindByFullName(assemblies, aName) is { } direct)
        {
            ByFullName[aName] = direct;
            return direct;
        }

        if (assemblies.Length != s_assemblyCount)
        {
            Index(assemblies);
            if (ByFullName.TryGetValue(aName, out type))
            {
                return type;
            }
        }

        if (ByShortName.TryGetValue(aName, out var candidates))
        {
            if (candidates.Count == 1)
            {
                return candidates[0];
            }

            var names = new List<string>(candidates.Count);
            foreach (var candidate in candidates)
            {
                names.Add(candidate.FullName ?? candidate.Name);
            }

            aProblem = $"component type name \"{aName}\" is ambiguous ({string.Join(", ", names)}); use the full name";
            return null;
        }

        aProblem = $"unknown component type \"{aName}\"";
        return null;
    }

    private static bool IsIndexed => s_assemblyCount >= 0;

    // Until a short name needs the index, full names are looked up type by type: reading every
    // type of every assembly loads them all, the largest part of the start scene's load time.
    private static Type? FindByFullName(Assembly[] aAssemblies, string aName)
    {
        if (!IsPlainTypeName(aName))
        {
            return null;
        }

        // In load order, as the index does, so both find the same type.
        foreach (var assembly in aAssemblies)
        {
            if (!assembly.IsDynamic && MayHoldLocked(assembly) && assembly.GetType(aName, false) is { } type && IsComponentType(type))
            {
                return type;
            }
        }

        return null;
    }

    // Letters, digits, '_' and '.': the name of a type in a namespace, not nested, generic or assembly-qualified.
    private static bool IsPlainTypeName(string aName)
    {
        foreach (var c in aName)
        {
            if (!char.IsAsciiLetterOrDigit(c) && c != '_' && c != '.')
            {
                return false;
            }
        }

        return aName.Length > 0;
    }

    private static bool IsComponentType(Type aType) =>
        !aType.IsAbstract && !aType.IsGenericTypeDefinition && typeof(Component).IsAssignableFrom(aType);

    private static void Index(Assembly[] aAssemblies)
    {
        if (aAssemblies.Length < Indexed.Count)
        {
            // Assemblies were unloaded: their types must not be found any more.
            ByFullName.Clear();
            ByShortName.Clear();
            Indexed.Clear();
        }

        // In load order, as the first type of a full name wins.
        foreach (var assembly in aAssemblies)
        {
            if (Indexed.Add(assembly) && !assembly.IsDynamic && MayHoldLocked(assembly))
            {
                Add(assembly);
            }
        }

        s_assemblyCount = aAssemblies.Length;
    }

    private static void Add(Assembly aAssembly)
    {
        foreach (var type in TypesOf(aAssembly))
        {
            if (type == null || !IsComponentType(type))
            {
                continue;
            }

            ByFullName.TryAdd(type.FullName ?? type.Name, type);
            if (!ByShortName.TryGetValue(type.Name, out var list))
            {
                ByShortName[type.Name] = list = new List<Type>(1);
            }

            if (!list.Contains(type))
            {
                list.Add(type);
            }
        }
    }

    /// <summary>True for this library and every assembly that references it (worked out once per assembly).</summary>
    internal static bool MayHold(Assembly aAssembly)
    {
        lock (CacheLock)
        {
            return MayHoldLocked(aAssembly);
        }
    }

    private static bool MayHoldLocked(Assembly aAssembly)
    {
        if (MayHoldComponents.TryGetValue(aAssembly, out var may))
        {
            return may;
        }

        may = aAssembly == Own;
        if (!may)
        {
            try
            {
                var ownName = Own.GetName().Name;
                foreach (var reference in aAssembly.GetReferencedAssemblies())
                {
                    if (string.Equals(reference.Name, ownName, StringComparison.Ordinal))
                    {
                        may = true;
                        break;
                    }
                }
            }
            catch (PlatformNotSupportedException)
            {
                // A runtime without assembly metadata (ahead-of-time compiled): read its types rather than miss one.
                may = true;
            }
        }

        MayHoldComponents[aAssembly] = may;
        return may;
    }

    private static Type?[] TypesOf(Assembly aAssembly)
    {
        try
        {
            return aAssembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types;
        }
    }
}
