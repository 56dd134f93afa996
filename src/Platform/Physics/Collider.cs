namespace Gridbrawl.Platform;

/// <summary>Base of the physics shapes; a trigger collider reports contacts instead of blocking.</summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports first contacts to the components of its object.</summary>
    public bool IsTrigger { get; set; }
}
