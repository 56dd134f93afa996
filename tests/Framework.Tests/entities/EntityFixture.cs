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
/// One host per test, a captured log, and a registry left empty afterwards: the engine's
/// entity registry is process-wide, so every entity a test registers is unregistered and
/// every node type it used is released.
/// </summary>
public abstract class EntityFixture : IDisposable
{
    private readonly List<VesEntity> _made = [];
    private readonly List<Action> _releases = [];

    protected EntityFixture()
    {
        Host = new HeadlessHost();
        HostLog.Reset();
        HostLog.AddSink(Log);
    }

    protected HeadlessHost Host { get; }

    protected CaptureLogSink Log { get; } = new();

    public void Dispose()
    {
        for (var i = 0; i < _made.Count; i++)
        {
            while (_made[i].IsAddedToEngine)
            {
                VesEngine.RemoveEntity(_made[i]);
            }
        }

        for (var i = 0; i < _releases.Count; i++)
        {
            _releases[i]();
        }

        HostLog.Reset();
        GC.SuppressFinalize(this);
    }

    /// <summary>The live list of <typeparamref name="T"/>, released when the test ends.</summary>
    protected VesNodeList<T> Nodes<T>()
        where T : VesNode, new()
    {
        _releases.Add(() => VesEngine.ReleaseNodes<T>(null));
        return VesEngine.GetNodes<T>();
    }

    /// <summary>A scene object carrying an entity (and a <see cref="Coin"/> when asked).</summary>
    protected VesEntity MakeEntity(string aName, bool aWithCoin = true, Transform? aParent = null)
    {
        var owner = new SceneObject(aName, aParent);
        var entity = owner.AddComponent<VesEntity>();
        if (aWithCoin)
        {
            owner.AddComponent<Coin>();
        }

        _made.Add(entity);
        return entity;
    }
}
