namespace Vessa.Core;

/// <summary>
/// One matching entity in a node list. The family fills every public property from the
/// entity's components by property type, so a node type is nothing but its properties.
/// </summary>
public class VesNode
{
    public VesEntity? Entity { get; set; }
}

/// <summary>A node of entities that carry a <typeparamref name="T1"/>.</summary>
public class VesNode<T1> : VesNode
    where T1 : class
{
    public T1? Component1 { get; set; }
}

/// <summary>A node of entities that carry a <typeparamref name="T1"/> and a <typeparamref name="T2"/>.</summary>
public class VesNode<T1, T2> : VesNode<T1>
    where T1 : class
    where T2 : class
{
    public T2? Component2 { get; set; }
}

/// <summary>A node of entities that carry components of three types.</summary>
public class VesNode<T1, T2, T3> : VesNode<T1, T2>
    where T1 : class
    where T2 : class
    where T3 : class
{
    public T3? Component3 { get; set; }
}

/// <summary>A node of entities that carry components of four types.</summary>
public class VesNode<T1, T2, T3, T4> : VesNode<T1, T2, T3>
    where T1 : class
    where T2 : class
    where T3 : class
    where T4 : class
{
    public T4? Component4 { get; set; }
}

/// <summary>A node of entities that carry components of five types.</summary>
public class VesNode<T1, T2, T3, T4, T5> : VesNode<T1, T2, T3, T4>
    where T1 : class
    where T2 : class
    where T3 : class
    where T4 : class
    where T5 : class
{
    public T5? Component5 { get; set; }
}

/// <summary>A node of entities that carry components of six types.</summary>
public class VesNode<T1, T2, T3, T4, T5, T6> : VesNode<T1, T2, T3, T4, T5>
    where T1 : class
    where T2 : class
    where T3 : class
    where T4 : class
    where T5 : class
    where T6 : class
{
    public T6? Component6 { get; set; }
}
