using System.Reflection;

namespace Gridbrawl.Platform;

/// <summary>
/// Finds component types by the names scene files use: the full name ("Korvane.LevelManager")
/// or, when only one component type has it, the short name ("LevelManager"). The index of the
/// loaded assemblies is rebuilt only when more assemblies have been loaded since.
/// </summary>
internal static class ComponentTypes
{
    private static readonly Dictionary<string, Type> ByFullName = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, List<Type>> ByShortName = new(StringComparer.Ordinal);
    private static int s_assemblyCount = -1;

    /// <summary>The component type called <paramref name="aName"/>, or null with the reason in <paramref name="aProblem"/>.</summary>
    public static Type? Resolve(string aName, out string aProblem)
    {
        aProblem = string.Empty;
        var assemblies = AppDomain.CurrentDomain.GetAssemblies();
        if (assemblies.Length != s_assemblyCount)
        {
            Rebuild(assemblies);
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

    private static void Rebuild(Assembly[] aAssemblies)
    {
        ByFullName.Clear();
        ByShortName.Clear();
        foreach (var assembly in aAssemblies)
        {
            if (assembly.IsDynamic)
            {
                continue;
            }

            foreach (var type in TypesOf(assembly))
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

        s_assemblyCount = aAssemblies.Length;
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
