using System.Collections.Concurrent;
using System.Numerics;
using Gridbrawl.Platform;
using Vessa.Core;

namespace Vessa.Pools;

/// <summary>
/// The current world's registry of pools, one per template, found by the template's name. Each pool
/// keeps its copies under a holder object of its own name.
/// </summary>
public static class VesPool
{
    private static List<VesPoolContainer> Pools => VesWorldState.Current.Pools;

    /// <summary>Parent of the holder objects of pools added from now on; null for scene roots.</summary>
    public static void SetParent(Transform? aParent) => VesWorldState.Current.PoolParent = aParent;

    /// <summary>Creates a pool for <paramref name="aSource"/>; names are not checked, lookups take the first.</summary>
    public static void Add(VesPoolPreset.Item aSource)
    {
        // A holder parent whose scene went away would take the new pool down with it.
        var chosen = VesWorldState.Current.PoolParent;
        var parent = chosen != null && chosen.IsAlive() ? chosen : null;
        var holder = new SceneObject(VesPoolContainer.TemplateName(aSource.prefab), parent);
        Pools.Add(new VesPoolContainer(aSource, holder.Transform));
    }

    public static string[] GetPoolNames()
    {
        var names = new string[Pools.Count];
        for (var i = 0; i < Pools.Count; i++)
        {
            names[i] = Pools[i].name;
        }

        return names;
    }

    /// <summary>Names of the pools whose copies carry a <typeparamref name="T"/>, in registry order.</summary>
    public static List<string> GetPoolNames<T>()
        where T : class
    {
        var names = new List<string>();
        for (var i = 0; i < Pools.Count; i++)
        {
            if (Pools[i].Has<T>())
            {
                names.Add(Pools[i].name);
            }
        }

        return names;
    }

    /// <summary>An object from the pool named <paramref name="aName"/>, or null (an unknown name warns).</summary>
    public static SceneObject? Get(string aName)
    {
        var container = GetContainer(aName);
        if (container == null)
        {
            V.Editor.Warning("Can't find the `" + aName + "` in the pool!", "VesPool");
            return null;
        }

        var poolable = container.Get();
        return poolable == null ? null : poolable.SceneObject;
    }

    public static SceneObject? Get(string aName, Vector3 aPosition)
    {
        var handed = Get(aName);
        if (handed != null)
        {
            handed.Transform.Position = aPosition;
        }

        return handed;
    }

    public static SceneObject? Get(string aName, Vector3 aPosition, Quaternion aRotation)
    {
        var handed = Get(aName);
        handed?.Transform.SetPositionAndRotation(aPosition, aRotation);
        return handed;
    }

    public static T? Get<T>(string aName)
        where T : class => Get(aName)?.GetComponent<T>();

    public static T? Get<T>(string aName, Vector3 aPosition)
        where T : class => Get(aName, aPosition)?.GetComponent<T>();

    public static T? Get<T>(string aName, Vector3 aPosition, Quaternion aRotation)
        where T : class => Get(aName, aPosition, aRotation)?.GetComponent<T>();

    /// <summary>An object from the pool named after the enumeration value.</summary>
    public static SceneObject? Get<T>(T aEnumName)
        where T : struct, Enum => Get(EnumName(aEnumName));

    public static SceneObject? Get<T>(T aEnumName, Vector3 aPosition)
        where T : struct, Enum => Get(EnumName(aEnumName), aPosition);

    public static SceneObject? Get<T>(T aEnumName, Vector3 aPosition, Quaternion aRotation)
        where T : struct, Enum => Get(EnumName(aEnumName), aPosition, aRotation);

#pragma warning disable CA1715 // E names the enumeration beside the component type T, as callers know it.
    /// <summary>Component <typeparamref name="T"/> of an object from the pool named after the enumeration value.</summary>
    public static T? Get<T, E>(E aEnumName)
        where T : class
        where E : struct, Enum => Get<T>(EnumName(aEnumName));

    public static T? Get<T, E>(E aEnumName, Vector3 aPosition)
        where T : class
        where E : struct, Enum => Get<T>(EnumName(aEnumName), aPosition);

    public static T? Get<T, E>(E aEnumName, Vector3 aPosition, Quaternion aRotation)
        where T : class
        where E : struct, Enum => Get<T>(EnumName(aEnumName), aPosition, aRotation);
#pragma warning restore CA1715

    /// <summary>The first pool named <paramref name="aName"/> (exact), or null without a message.</summary>
    public static VesPoolContainer? GetContainer(string aName)
    {
        for (var i = 0; i < Pools.Count; i++)
        {
            if (string.Equals(Pools[i].name, aName, StringComparison.Ordinal))
            {
                return Pools[i];
            }
        }

        return null;
    }

    /// <summary>Logs how many copies each pool that made any has made, so initial sizes can be tuned.</summary>
    public static void DebugInfo()
    {
        for (var i = 0; i < Pools.Count; i++)
        {
            var container = Pools[i];
            if (container.GrowCount > 0)
            {
                V.LogForce(string.Format("Pool `{0}` grew by {1}", container.name, container.GrowCount), "VesPool");
            }
        }
    }

    /// <summary>Forgets every pool and the holder parent; the holder objects stay in their scene.</summary>
    private static string EnumName<T>(T aValue)
        where T : struct, Enum => EnumNames<T>.Of(aValue);

    /// <summary>Names of one enumeration's values, kept so an enumeration-keyed lookup allocates nothing.</summary>
    private static class EnumNames<T>
        where T : struct, Enum
    {
        // The same for every world; worlds on several threads share it.
        private static readonly ConcurrentDictionary<T, string> Names = new();

        public static string Of(T aValue) => Names.GetOrAdd(aValue, static v => v.ToString());
    }
}
