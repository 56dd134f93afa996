namespace Vessa.Core;

/// <summary>Tells that an entity was registered with or unregistered from the engine.</summary>
public delegate void EntityDelegate(VesEntity aEntity);
