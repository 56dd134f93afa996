using Gridbrawl.Platform;

namespace Vessa.Core;

/// <summary>Tells that a component of <paramref name="aComponentType"/> was added to or removed from an entity.</summary>
public delegate void ComponentChangeDelegate(VesEntity aEntity, Type aComponentType);
