namespace Vessa.Pools;

/// <summary>Tells a pooled copy that it left or entered its pool.</summary>
public delegate void PoolableDelegate();
