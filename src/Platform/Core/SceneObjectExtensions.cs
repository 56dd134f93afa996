namespace Gridbrawl.Platform;

/// <summary>Absence tests: a destroyed object or component counts as absent, like a null reference.</summary>
public static class SceneObjectExtensions
{
    public static bool IsAlive(this SceneObject? aObject) => aObject != null && !aObject.IsDestroyed;

    public static bool IsAlive(this Component? aComponent) => aComponent != null && !aComponent.IsDestroyed;

    public static bool IsAlive(this Transform? aTransform) => aTransform != null && !aTransform.SceneObject.IsDestroyed;
}
