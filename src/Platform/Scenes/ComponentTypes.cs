using System.Reflection;
using System.Runtime.InteropServices;

namespace Gridbrawl.Platform;

/// <summary>
/// Finds component types by the names scene files use: the full name ("Korvane.LevelManager")
/// or, when only one component type has it, the short name ("LevelManager"). Each loaded
/// assembly is indexed once, when it is first seen; the runtime's own framework assemblies are
/// skipped, since none of them can derive from <see cref="Component"/> and reading their many
/// thousand types would be most of the start scene's load time.
/// </summary>
internal static class ComponentTypes
{
    private static readonly Dictionary<string, Type> ByFullName = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, List<Type>> ByShortName = new(StringComparer.Ordinal);
    private static readonly HashSet<Assembly> Indexed = new();
    private static readonly string FrameworkFolder = Path.TrimEndingDirectorySeparator(RuntimeEnvironment.GetRuntimeDirectory());
    private static int s_assemblyCount = -1;

    /// <summary>The component type called <paramref name="aName"/>, or null with the reason in <paramref name="aProblem"/>.</summary>
    public static Type? Resolve(string aName, out string aProblem)
    {
        aProblem = string.Empty;
        var assemblies = AppDomain.CurrentDomain.GetAssemblies();
        if (assemblies.Length != s_assemblyCount)
        {
            Index(assemblies);
        }

        if (ByFullName.TryGetValue(aName, out var type))
        {
            return type;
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
            if (Indexed.Add(assembly) && !assembly.IsDynamic && !IsFramework(assembly))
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
            if (type == null || type.IsAbstract || type.IsGenericTypeDefinition || !typeof(Component).IsAssignableFrom(type))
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

    /// <summary>True for an assembly of the runtime's shared framework (a single-file build has no locations: all are read).</summary>
    private static bool IsFramework(Assembly aAssembly)
    {
        var location = aAssembly.Location;
        return location.Length > 0 && string.Equals(Path.GetDirectoryName(location), FrameworkFolder, StringComparison.Ordinal);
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
