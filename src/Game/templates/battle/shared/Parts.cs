using System.Numerics;
using Gridbrawl.Platform;

namespace Korvane.Templates.Battle.Shared;

/// <summary>Small helpers for putting a battle model together out of meshes.</summary>
internal static class Parts
{
    /// <summary>A child object drawing <paramref name="aMesh"/>, placed, scaled and turned (Euler degrees).</summary>
    public static MeshRenderer Add(Transform aParent, string aName, Mesh aMesh, Material aMaterial, Vector3 aPosition, Vector3 aScale, Vector3 aEuler = default)
    {
        var part = new SceneObject(aName, aParent);
        part.Transform.LocalPosition = aPosition;
        part.Transform.LocalScale = aScale;
        if (aEuler != Vector3.Zero)
        {
            part.Transform.LocalEulerAngles = aEuler;
        }

        return part.AddComponent<MeshRenderer>().Set(aMesh, aMaterial);
    }

    public static MeshRenderer Add(Transform aParent, string aName, PrimitiveType aShape, Material aMaterial, Vector3 aPosition, Vector3 aScale, Vector3 aEuler = default) =>
        Add(aParent, aName, Mesh.GetPrimitive(aShape), aMaterial, aPosition, aScale, aEuler);

    /// <summary>An empty child, placed and turned: a pivot other parts hang from.</summary>
    public static Transform Group(Transform aParent, string aName, Vector3 aPosition = default, Vector3 aEuler = default)
    {
        var group = new SceneObject(aName, aParent).Transform;
        group.LocalPosition = aPosition;
        if (aEuler != Vector3.Zero)
        {
            group.LocalEulerAngles = aEuler;
        }

        return group;
    }

    /// <summary>
    /// The root of a template: created switched off, so no component wakes before the builder
    /// has filled every field; the builder switches it on when done.
    /// </summary>
    public static SceneObject Root(string aName, Transform? aParent)
    {
        var root = new SceneObject(aName, aParent);
        root.SetActive(false);
        return root;
    }
}
