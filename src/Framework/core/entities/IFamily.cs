namespace Vessa.Core;

/// <summary>Keeps the nodes of one node type in step with the registered entities.</summary>
public interface IFamily
{
    void ComponentAdded(VesEntity aEntity, Type aComponentType);

    void ComponentRemoved(VesEntity aEntity, Type aComponentType);

    void EntityAdded(VesEntity aEntity);

    void EntityRemoved(VesEntity aEntity);
}

/// <summary>A family with its typed node list.</summary>
public interface IFamily<T> : IFamily
    where T : VesNode
{
    VesNodeList<T> Nodes { get; }
}
