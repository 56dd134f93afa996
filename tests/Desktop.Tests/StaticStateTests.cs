using System.Globalization;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text;
using Gridbrawl.Platform;

namespace Gridbrawl.Desktop.Tests;

/// <summary>
/// Everything that changes while a game runs lives in its world (<see cref="HostWorld"/>), so
/// worlds can run side by side. This walks every static field of the host, the framework, the
/// game and the executable and fails on one that can change, unless it is listed below with the
/// reason it may stay. Values that cannot change are fine: constants, read-only fields of
/// immutable types (strings, enums, delegates, structs and classes made only of such fields),
/// tables in read-only arrays of such values, and the shared look data listed by type.
/// </summary>
public sealed class StaticStateTests
{
    private static readonly string[] AssemblyNames = ["Gridbrawl.Platform", "Vessa", "Gridbrawl.Game", "Gridbrawl"];

    /// <summary>Shared presentation data: made once, then only read by every world that draws it.</summary>
    private static readonly Dictionary<Type, string> SharedTypes = new()
    {
        [typeof(Mesh)] = "a mesh's vertices are fixed once it is built",
        [typeof(Material)] = "a shared material is the look of many renderers; a renderer that changes colour gets its own",
        [typeof(AnimationClip)] = "a clip is a length and a pose function",
        [typeof(Template)] = "a template is a path and a builder",
    };

    /// <summary>The fields that may change or that hold a changing collection, each with the reason it is not per world.</summary>
    private static readonly Dictionary<string, string> Allowed = new()
    {
        ["Gridbrawl.Platform.HostWorld.s_current"] = "the world of the running thread, which every static facade forwards to ([ThreadStatic])",
        ["Gridbrawl.Platform.WorldSlot.s_count"] = "hands out slot numbers once per kind of world state; a number never changes meaning",
        ["Gridbrawl.Platform.Assets.s_templateSources"] = "the layers' template registrations, added by module initializers only and replayed into every world",
        ["Gridbrawl.Platform.Assets.SourcesLock"] = "guards the registrations above",
        ["Gridbrawl.Platform.Routine.Finished"] = "the handle of a routine that never started: not running, nothing to wait on, nothing ever changes it",
        ["Gridbrawl.Platform.ComponentTypes.Found"] = "the same cache, read without the lock: a name once resolved keeps its type",
        ["Gridbrawl.Platform.ComponentTypes.ByFullName"] = "cache of component types by name: what reflection says, the same for every world, under a lock",
        ["Gridbrawl.Platform.ComponentTypes.ByShortName"] = "the same cache, by short name",
        ["Gridbrawl.Platform.ComponentTypes.Indexed"] = "the same cache: the assemblies already indexed",
        ["Gridbrawl.Platform.ComponentTypes.MayHoldComponents"] = "the same cache: which assemblies can hold components at all",
        ["Gridbrawl.Platform.ComponentTypes.s_assemblyCount"] = "the same cache: how many assemblies were loaded at the last index",
        ["Gridbrawl.Platform.EditableMembers.Cache"] = "cache of a type's settable members by name, a concurrent dictionary",
        ["Gridbrawl.Platform.AppInfo.LanguageNames"] = "a constant table of language names, only read",
        ["Vessa.Prefs.VesPrefs.FieldsByType"] = "cache of a type's stored fields, a concurrent dictionary",
        ["Vessa.Pools.VesPool+EnumNames`1.Names"] = "cache of an enumeration's value names, a concurrent dictionary",
        ["Korvane.Shell.Ui.UiTweens.Accessors"] = "alpha accessors per widget, weakly keyed: each entry belongs to its widget (and so its world) and dies with it",
        ["Korvane.Screens.Leadboard.RankText.Cache"] = "write-once cache of the texts \"#1\" to \"#1000\"; a text is the same in every world",
        ["Gridbrawl.Desktop.ProceduralAtlas.Defs"] = "a constant table of the sprites drawn in code, only read",
        ["Gridbrawl.Desktop.Balance.PixelFont.Glyphs"] = "a constant table of the chart's pixel glyphs, only read",
        ["Gridbrawl.Desktop.ShutdownSignal.s_requested"] = "an operating-system signal reaches the process, not a world",
        ["Gridbrawl.Desktop.ShutdownSignal.s_interrupt"] = "the process's signal registration",
        ["Gridbrawl.Desktop.ShutdownSignal.s_terminate"] = "the process's signal registration",
        ["Gridbrawl.Desktop.Audio.SoundSystem.IsReady"] = "the audio device belongs to the process, one per executable",
    };

    [Fact]
    public void NoStaticFieldCanChangeOutsideTheWorldUnlessListedWithAReason()
    {
        var offenders = new List<string>();
        var seen = new HashSet<string>();
        foreach (var assembly in Assemblies())
        {
            foreach (var type in assembly.GetTypes())
            {
                if (type.IsDefined(typeof(CompilerGeneratedAttribute), false) || type.IsEnum)
                {
                    continue;
                }

                foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    var name = type.FullName + "." + MemberName(field);
                    seen.Add(name);
                    if (!field.IsLiteral && !Allowed.ContainsKey(name) && !IsSettled(field))
                    {
                        offenders.Add(name + " : " + field.FieldType.Name);
                    }
                }
            }
        }

        Assert.True(offenders.Count == 0, "Static state outside the world (move it into a world state, or list it with its reason):\n" + string.Join("\n", offenders));
        var stale = Allowed.Keys.Where(k => !seen.Contains(k)).ToList();
        Assert.True(stale.Count == 0, "Listed but gone (drop them from the list): " + string.Join(", ", stale));
    }

    [Fact]
    public void OnlyTheCurrentWorldIsThreadStatic()
    {
        var threadStatic = new List<string>();
        foreach (var assembly in Assemblies())
        {
            foreach (var type in assembly.GetTypes())
            {
                foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (field.IsDefined(typeof(ThreadStaticAttribute), false))
                    {
                        threadStatic.Add(type.FullName + "." + field.Name);
                    }
                }
            }
        }

        Assert.Equal(["Gridbrawl.Platform.HostWorld.s_current"], threadStatic);
    }

    private static IEnumerable<Assembly> Assemblies() =>
        AssemblyNames.Select(n => Assembly.Load(new AssemblyName(n)));

    /// <summary>An auto-property's backing field goes by the property's name.</summary>
    private static string MemberName(FieldInfo aField)
    {
        var name = aField.Name;
        return name.StartsWith('<') && name.EndsWith(">k__BackingField", StringComparison.Ordinal) ? name[1..name.IndexOf('>', StringComparison.Ordinal)] : name;
    }

    private static bool IsSettled(FieldInfo aField)
    {
        if (!aField.IsInitOnly || aField.IsDefined(typeof(ThreadStaticAttribute), false))
        {
            return false;
        }

        if (IsImmutable(aField.FieldType, []))
        {
            return true;
        }

        // A read-only field left null can never hold anything.
        return !aField.DeclaringType!.ContainsGenericParameters && aField.GetValue(null) == null;
    }

    private static bool IsImmutable(Type aType, HashSet<Type> aVisiting)
    {
        if (aType.IsPrimitive || aType.IsEnum || aType.IsPointer || aType.IsFunctionPointer || aType == typeof(string) || aType == typeof(decimal) ||
            aType == typeof(Type) || typeof(Assembly).IsAssignableFrom(aType) || aType == typeof(Lock) || aType == typeof(object) || typeof(Delegate).IsAssignableFrom(aType) ||
            typeof(Encoding).IsAssignableFrom(aType) || aType == typeof(NumberFormatInfo) || SharedTypes.ContainsKey(aType))
        {
            return true;
        }

        if (aType.IsArray)
        {
            // A table: its entries are settled values that nothing writes over (see Allowed for the one cache that does).
            return IsImmutable(aType.GetElementType()!, aVisiting);
        }

        if (aType.IsGenericType && aType.GetGenericTypeDefinition() == typeof(Lazy<>))
        {
            return IsImmutable(aType.GetGenericArguments()[0], aVisiting);
        }

        if (aType.IsGenericParameter || aType.IsInterface || aType.IsAbstract || !aVisiting.Add(aType))
        {
            return aVisiting.Contains(aType) && !aType.IsInterface && !aType.IsGenericParameter;
        }

        // Structs copy on read, classes do not: a class must have only read-only fields.
        for (var t = aType; t != null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
        {
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if ((!aType.IsValueType && !field.IsInitOnly) || !IsImmutable(field.FieldType, aVisiting))
                {
                    return false;
                }
            }
        }

        return true;
    }
}
