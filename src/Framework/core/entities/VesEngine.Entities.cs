using Gridbrawl.Platform;

namespace Vessa.Core;

/// <summary>
/// The entity registry: registered entities in registration order and one family per node
/// type, which keeps that type's node list up to date as entities and their components come
/// and go.
/// </summary>
public partial class VesEngine
{
    private static readonly ComponentChangeDelegate ComponentAddedHandler = OnEntityComponentAdded;
    private static readonly ComponentChangeDelegate ComponentRemovedHandler = OnEntityComponentRemoved;

    private static Dictionary<Type, IFamily> Families => VesWorldState.Current.Families;

    private static List<VesEntity> Entities => VesWorldState.Current.Entities;

    // The families again, in creation order, so the forwarding below walks them by index
    // without allocating and survives a handler that creates or releases a family.
    private static List<IFamily> FamilyOrder => VesWorldState.Current.FamilyOrder;

    /// <summary>Registers an entity: every family may give it a node. Callers register an entity once.</summary>
    public static void AddEntity(VesEntity? aEntity)
    {
        if (aEntity == null)
        {
            V.Assert(true, "Can't add a null entity!", "[VesEngine]");
            return;
        }

        for (var i = 0; i < FamilyOrder.Count; i++)
        {
            FamilyOrder[i].EntityAdded(aEntity);
        }

        aEntity.EventComponentAdded += ComponentAddedHandler;
        aEntity.EventComponentRemoved += ComponentRemovedHandler;
        Entities.Add(aEntity);
        aEntity.MarkAddedToEngine();
    }

    /// <summary>Unregisters an entity: every family drops its node.</summary>
    public static void RemoveEntity(VesEntity? aEntity)
    {
        if (aEntity == null)
        {
            V.Assert(true, "Can't remove a null entity!", "[VesEngine]");
            return;
        }

        for (var i = 0; i < FamilyOrder.Count; i++)
        {
            FamilyOrder[i].EntityRemoved(aEntity);
        }

        aEntity.EventComponentAdded -= ComponentAddedHandler;
        aEntity.EventComponentRemoved -= ComponentRemovedHandler;
        Entities.Remove(aEntity);
        aEntity.MarkRemovedFromEngine();
    }

    /// <summary>Registers the entities below the active scene object named <paramref name="aTransformName"/>.</summary>
    public static void AddEntitiesFromHierarchy(string aTransformName)
    {
        var root = SceneObject.Find(aTransformName);
        V.Assert(root == null, "Can't find `" + aTransformName + "` object on scene.", null, null, true);
        if (root != null)
        {
            AddEntitiesFromHierarchy(root.Transform);
        }
    }

    /// <summary>Registers the entities below <paramref name="aParent"/>; inactive branches are skipped whole.</summary>
    public static void AddEntitiesFromHierarchy(Transform? aParent)
    {
        if (aParent == null)
        {
            V.Assert(true, "Can't add entities below a null transform!", "[VesEngine]");
            return;
        }

        WalkHierarchy(aParent, true);
    }

    public static void RemoveEntitiesFromHierarchy(string aTransformName)
    {
        var root = SceneObject.Find(aTransformName);
        V.Assert(root == null, "Can't find `" + aTransformName + "` object on scene.", null, null, true);
        if (root != null)
        {
            RemoveEntitiesFromHierarchy(root.Transform);
        }
    }

    public static void RemoveEntitiesFromHierarchy(Transform? aParent)
    {
        if (aParent == null)
        {
            V.Assert(true, "Can't remove entities below a null transform!", "[VesEngine]");
            return;
        }

        WalkHierarchy(aParent, false);
    }

    /// <summary>Registers the entity on an active object and, when asked, the entities below it.</summary>
    public static void AddEntity(SceneObject? aObject, bool aIncludeChildren)
    {
        if (aObject == null)
        {
            V.Assert(true, "Can't add an entity of a null object!", "[VesEngine]");
            return;
        }

        AddEntity(aObject.Transform, aIncludeChildren);
    }

    public static void AddEntity(Transform? aTransform, bool aIncludeChildren)
    {
        if (aTransform == null)
        {
            V.Assert(true, "Can't add an entity of a null transform!", "[VesEngine]");
            return;
        }

        var owner = aTransform.SceneObject;
        if (!owner.ActiveSelf)
        {
            return;
        }

        var entity = owner.GetComponent<VesEntity>();
        if (entity != null)
        {
            AddEntity(entity);
        }

        if (aIncludeChildren)
        {
            WalkHierarchy(aTransform, true);
        }
    }

    /// <summary>The live node list of node type <typeparamref name="T"/>; the same list until it is released.</summary>
    public static VesNodeList<T> GetNodes<T>()
        where T : VesNode, new()
    {
        if (!Families.TryGetValue(typeof(T), out var family))
        {
            var created = new VesFamily<T>(new VesNodePool<T>());
            Families.Add(typeof(T), created);
            FamilyOrder.Add(created);
            for (var i = 0; i < Entities.Count; i++)
            {
                created.EntityAdded(Entities[i]);
            }

            return created.Nodes;
        }

        return ((IFamily<T>)family).Nodes;
    }

    /// <summary>Drops the family of <typeparamref name="T"/>; its list stops changing and a later <see cref="GetNodes{T}"/> builds a new one.</summary>
    public static void ReleaseNodes<T>(VesNodeList<T>? aNodes)
        where T : VesNode
    {
        _ = aNodes;
        if (Families.Remove(typeof(T), out var family))
        {
            FamilyOrder.Remove(family);
        }
    }

    private static void WalkHierarchy(Transform aParent, bool aAdd)
    {
        for (var i = 0; i < aParent.ChildCount; i++)
        {
            var child = aParent.GetChild(i);
            var owner = child.SceneObject;
            if (!owner.ActiveSelf)
            {
                continue;
            }

            var entity = owner.GetComponent<VesEntity>();
            if (entity != null)
            {
                if (aAdd)
                {
                    AddEntity(entity);
                }
                else
                {
                    RemoveEntity(entity);
                }
            }

            if (child.ChildCount > 0)
            {
                WalkHierarchy(child, aAdd);
            }
        }
    }

    private static void OnEntityComponentAdded(VesEntity aEntity, Type aComponentType)
    {
        for (var i = 0; i < FamilyOrder.Count; i++)
        {
            FamilyOrder[i].ComponentAdded(aEntity, aComponentType);
        }
    }

    private static void OnEntityComponentRemoved(VesEntity aEntity, Type aComponentType)
    {
        for (var i = 0; i < FamilyOrder.Count; i++)
        {
            FamilyOrder[i].ComponentRemoved(aEntity, aComponentType);
        }
    }
}
