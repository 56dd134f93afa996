using Gridbrawl.Platform;
using Vessa.Core;

namespace Vessa.Pools;

/// <summary>
/// One pool: a stack of inactive copies of a template. Copies are handed out from the top and
/// pushed back on return; an empty pool may make new copies when its item allows it.
/// </summary>
public class VesPoolContainer
{
    public string name;

    private readonly List<VesPoolable?> _objects = [];
    private readonly Template? _samplePrefab;
    private readonly Transform? _parent;
    private readonly bool _isGrow;
    private readonly bool _isLimitCapactiy;
    private readonly int _maxCapacity;
    private int _currentIndex;

    public VesPoolContainer(VesPoolPreset.Item aSource, Transform? aParent)
    {
        name = TemplateName(aSource.prefab);
        _samplePrefab = aSource.prefab;
        _parent = aParent;
        _currentIndex = -1;
        _isGrow = aSource.isGrow;
        _isLimitCapactiy = aSource.isLimitCapacity;
        _maxCapacity = aSource.maxCapacity;
        for (var i = 0; i < aSource.initialSize; i++)
        {
            Add(Populate());
        }
    }

    /// <summary>Copies this container has made, the initial ones included.</summary>
    public int GrowCount { get; private set; }

    /// <summary>Makes a new copy of the template; null (with a warning) when the copy cannot be pooled.</summary>
    public VesPoolable? Populate()
    {
        GrowCount++;
        if (_samplePrefab == null)
        {
            V.Editor.Warning("Pool `" + name + "` has no prefab to copy.", this);
            return null;
        }

        var copy = _samplePrefab.Instantiate();
        copy.Name = name;
        var poolable = copy.GetComponent<VesPoolable>();
        if (poolable == null)
        {
            V.Editor.Warning("Component `VesPoolable` not found for the prefab `" + copy.Name + "`.", this);
            return null;
        }

        poolable.Pool = this;
        if (_parent != null && _parent.IsAlive())
        {
            copy.Transform.SetParent(_parent, true);
        }

        return poolable;
    }

    /// <summary>Puts a copy on top of the stack (and deactivates it).</summary>
    public void Add(VesPoolable? aPoolable)
    {
        if (aPoolable == null)
        {
            V.Editor.Warning("Can't add object into pool because it is null!", this);
            return;
        }

        if (aPoolable.IsInPool)
        {
            // Storing it twice would hand the same object to two users.
            V.Editor.Warning("Object `" + aPoolable.SceneObject.Name + "` is already in the pool.", this);
            return;
        }

        aPoolable.ReturnedToPool();
        _currentIndex++;
        if (_currentIndex < _objects.Count)
        {
            _objects[_currentIndex] = aPoolable;
        }
        else
        {
            _objects.Add(aPoolable);
        }
    }

    /// <summary>The top copy (activated), a new one when the pool may grow, or null.</summary>
    public VesPoolable? Get()
    {
        DropDestroyedTop();
        VesPoolable? poolable;
        if (_currentIndex < 0)
        {
            if (!_isGrow || (_isLimitCapactiy && GrowCount >= _maxCapacity))
            {
                return null;
            }

            // A grown copy goes straight to the caller; it enters the stack when returned.
            poolable = Populate();
            if (poolable == null)
            {
                return null;
            }
        }
        else
        {
            poolable = _objects[_currentIndex];
            _objects[_currentIndex] = null;
            _currentIndex--;
        }

        poolable!.ExtractedFromPool();
        return poolable;
    }

    public T? Get<T>()
        where T : class => Get()?.GetComponent<T>();

    /// <summary>
    /// Whether the copies carry a <typeparamref name="T"/>, judged by the top copy. An empty
    /// pool makes and stores one copy to look at, whatever its growth rules.
    /// </summary>
    public bool Has<T>()
        where T : class
    {
        DropDestroyedTop();
        if (_currentIndex < 0)
        {
            Add(Populate());
            if (_currentIndex < 0)
            {
                return false;
            }
        }

        return _objects[_currentIndex]!.GetComponent<T>() != null;
    }

    /// <summary>The pool name for a template: the name of the object it builds.</summary>
    internal static string TemplateName(Template? aTemplate) => aTemplate == null ? string.Empty : aTemplate.Prototype.Name;

    // Copies destroyed while stored (their holder's scene unloaded, say) must never be handed out.
    private void DropDestroyedTop()
    {
        while (_currentIndex >= 0 && !IsUsable(_objects[_currentIndex]))
        {
            _objects[_currentIndex] = null;
            _currentIndex--;
        }
    }

    private static bool IsUsable(VesPoolable? aPoolable) =>
        aPoolable != null && !aPoolable.IsDestroyed && !aPoolable.IsDestroyPending && aPoolable.SceneObject.IsAlive();
}
