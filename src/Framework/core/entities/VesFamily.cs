using System.Reflection;

namespace Vessa.Core;

/// <summary>
/// The family of node type <typeparamref name="T"/>: an entity gets a node while it carries a
/// component for every settable public property of <typeparamref name="T"/> (the entity
/// itself fills <see cref="VesNode.Entity"/>). Nodes come from a pool and go back to it.
/// </summary>
public class VesFamily<T> : IFamily<T>
    where T : VesNode, new()
{
    private readonly VesNodeList<T> _nodes = new();
    private readonly Dictionary<VesEntity, T> _entities = [];

    // A short array rather than a map: it is walked on every match test, and a node type may
    // name the same component type twice, which a map keyed by type could not hold.
    private readonly ComponentSlot[] _components;
    private readonly VesNodePool<T> _pool;

    public VesFamily(VesNodePool<T>? aPool)
    {
        _pool = aPool ?? new VesNodePool<T>();
        _components = BuildSlots();
    }

    public VesNodeList<T> Nodes => _nodes;

    public void ComponentAdded(VesEntity aEntity, Type aComponentType)
    {
        if (!_entities.ContainsKey(aEntity))
        {
            TryAdd(aEntity);
        }
    }

    public void ComponentRemoved(VesEntity aEntity, Type aComponentType)
    {
        // A node property of a base type or interface also loses its component when a
        // derived component goes.
        if (_entities.ContainsKey(aEntity) && IsNodeComponentType(aComponentType))
        {
            RemoveEntity(aEntity);
        }
    }

    public void EntityAdded(VesEntity aEntity)
    {
        if (!_entities.ContainsKey(aEntity))
        {
            TryAdd(aEntity);
        }
    }

    public void EntityRemoved(VesEntity aEntity)
    {
        if (_entities.ContainsKey(aEntity))
        {
            RemoveEntity(aEntity);
        }
    }

    private static ComponentSlot[] BuildSlots()
    {
        var properties = typeof(T).GetProperties(BindingFlags.Public | BindingFlags.Instance);
        var slots = new List<ComponentSlot>(properties.Length);
        var bind = typeof(VesFamily<T>).GetMethod(nameof(BindSetter), BindingFlags.NonPublic | BindingFlags.Static)!;
        for (var i = 0; i < properties.Length; i++)
        {
            var property = properties[i];
            var setter = property.GetSetMethod();
            if (setter == null || property.GetIndexParameters().Length > 0)
            {
                continue;
            }

            var assign = (Action<T, object>)bind.MakeGenericMethod(property.PropertyType).Invoke(null, [setter])!;
            slots.Add(new ComponentSlot(property.PropertyType, property, assign));
        }

        return [.. slots];
    }

    // Typed delegates instead of reflection calls: nodes are filled each time a coin spawns.
    private static Action<T, object> BindSetter<TValue>(MethodInfo aSetter)
    {
        var typed = aSetter.CreateDelegate<Action<T, TValue>>();
        return (aNode, aValue) => typed(aNode, (TValue)aValue);
    }

    private bool IsNodeComponentType(Type aComponentType)
    {
        for (var i = 0; i < _components.Length; i++)
        {
            if (_components[i].Type.IsAssignableFrom(aComponentType))
            {
                return true;
            }
        }

        return false;
    }

    private void TryAdd(VesEntity aEntity)
    {
        for (var i = 0; i < _components.Length; i++)
        {
            if (!aEntity.Has(_components[i].Type))
            {
                return;
            }
        }

        var node = _pool.Get();
        _entities[aEntity] = node;
        for (var i = 0; i < _components.Length; i++)
        {
            _components[i].Assign(node, aEntity.Get(_components[i].Type)!);
        }

        _nodes.Add(node);
    }

    private void RemoveEntity(VesEntity aEntity)
    {
        var node = _entities[aEntity];
        _pool.Add(node);
        _entities.Remove(aEntity);
        _nodes.Remove(node);
    }

    private readonly record struct ComponentSlot(Type Type, PropertyInfo Property, Action<T, object> Assign);
}
