using System.Numerics;

namespace Gridbrawl.Platform;

/// <summary>Building shapes out of primitive meshes, for code-made scenery, models and samples.</summary>
public static class Primitives
{
    /// <summary>A child object of <paramref name="aParent"/> drawing one primitive, placed and scaled locally.</summary>
    public static SceneObject AddPart(Transform aParent, string aName, PrimitiveType aShape, Material aMaterial, Vector3 aPosition, Vector3 aScale)
    {
        var part = new SceneObject(aName, aParent);
        part.Transform.LocalPosition = aPosition;
        part.Transform.LocalScale = aScale;
        part.AddComponent<MeshRenderer>().Set(aShape, aMaterial);
        return part;
    }
}
