using Gridbrawl.Platform;
using Vessa.Core;

namespace Framework.Tests.Entities;

public class Coin : Component
{
}

public sealed class GoldCoin : Coin
{
}

public sealed class Label : Component
{
}

/// <summary>
/// One host per test, a captured log, and so an empty entity registry: the engine's registry
/// belongs to the world, so no test sees entities or node lists of another.
/// </summary>
public abstract class EntityFixture : FrameworkFixture
{
    /// <summary>The live list of <typeparamref name="T"/>, forgotten when the test ends.</summary>
    protected static VesNodeList<T> Nodes<T>()
        where T : VesNode, new() => VesEngine.GetNodes<T>();

    /// <summary>A scene object carrying an entity (and a <see cref="Coin"/> when asked).</summary>
    protected static VesEntity MakeEntity(string aName, bool aWithCoin = true, Transform? aParent = null)
    {
        var owner = new SceneObject(aName, aParent);
        var entity = owner.AddComponent<VesEntity>();
        if (aWithCoin)
        {
            owner.AddComponent<Coin>();
        }

        return entity;
    }
}
