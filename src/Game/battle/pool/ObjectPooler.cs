using Gridbrawl.Platform;

/// <summary>
/// The level's pools of thrown weapons and death effects: a fixed number of inactive copies of
/// each listed template, made when the level loads and handed out on request.
/// </summary>
public sealed class ObjectPooler : Singleton<ObjectPooler>
{
    [EditorField] internal List<ObjectPoolItem> _prefabsToPool = new();
    private readonly List<List<SceneObject>> _pooledPrefabsList = new();
    private List<SceneObject> _pooledPrefabs = new();
    private readonly List<int> _positions = new();

    /// <summary>Number of pools.</summary>
    public int PoolCount => _pooledPrefabsList.Count;

    /// <summary>
    /// A free copy from pool <paramref name="aIndex"/> (inactive and under the pooler), or null.
    /// The search starts after the slot handed out last and goes round every slot, so a pool of
    /// one copy can hand it out again once it is back.
    /// </summary>
    public SceneObject? GetPooledObject(int aIndex)
    {
        if (aIndex < 0 || aIndex >= _pooledPrefabsList.Count)
        {
            HostLog.Warning("Pool " + aIndex + " does not exist on " + Name + ", please check!");
            return null;
        }

        var pool = _pooledPrefabsList[aIndex];
        var n = pool.Count;
        var p = _positions[aIndex];
        for (var i = p + 1; i <= p + n; i++)
        {
            var slot = i % n;
            var copy = pool[slot];
            if (copy.IsAlive() && !copy.ActiveSelf && ReferenceEquals(copy.Transform.Parent, Transform))
            {
                _positions[aIndex] = slot;
                return copy;
            }
        }

        var item = _prefabsToPool[aIndex];
        if (!item.IsDynamic || item.Prefab == null)
        {
            return null;
        }

        var grown = CreateCopy(item.Prefab);
        pool.Add(grown);
        return grown;
    }

    /// <summary>
    /// The copies the next calls of <see cref="GetPooledObject"/> on pool <paramref name="aIndex"/>
    /// would hand out, none returned in between, written into <paramref name="aCopies"/> (null for
    /// a copy the pool would have to grow or could not give). Nothing is handed out.
    /// </summary>
    public void PeekPooledObjects(int aIndex, Span<SceneObject?> aCopies)
    {
        aCopies.Clear();
        if (aIndex < 0 || aIndex >= _pooledPrefabsList.Count)
        {
            return;
        }

        var pool = _pooledPrefabsList[aIndex];
        var n = pool.Count;
        var p = _positions[aIndex];
        for (var k = 0; k < aCopies.Length; k++)
        {
            for (var i = p + 1; i <= p + n; i++)
            {
                var copy = pool[i % n];
                if (copy.IsAlive() && !copy.ActiveSelf && ReferenceEquals(copy.Transform.Parent, Transform) && aCopies[..k].IndexOf(copy) < 0)
                {
                    aCopies[k] = copy;
                    p = i % n;
                    break;
                }
            }
        }
    }

    /// <summary>The live list of copies of pool <paramref name="aIndex"/>.</summary>
    public List<SceneObject> GetAllPooledObjects(int aIndex) => _pooledPrefabsList[aIndex];

    /// <summary>Adds a pool of <paramref name="aTemplate"/> (at least two copies) and returns its index.</summary>
    public int AddObject(Template aTemplate, int aSize, bool aIsDynamic)
    {
        var index = _prefabsToPool.Count;
        var item = new ObjectPoolItem(aTemplate, aSize, aIsDynamic);
        _prefabsToPool.Add(item);
        BuildPool(item);
        return index;
    }

    /// <summary>Takes a copy back: under the pooler again, inactive.</summary>
    public void PlaceInPool(SceneObject aObject)
    {
        aObject.Transform.SetParent(Transform, false);
        aObject.SetActive(false);
    }

    protected override void OnSingletonCreated()
    {
        _pooledPrefabsList.Clear();
        _pooledPrefabs = new List<SceneObject>();
        _positions.Clear();
        for (var i = 0; i < _prefabsToPool.Count; i++)
        {
            BuildPool(_prefabsToPool[i]);
        }
    }

    private void BuildPool(ObjectPoolItem aItem)
    {
        _pooledPrefabs = new List<SceneObject>(Math.Max(aItem.InitialCount, 0));
        if (aItem.Prefab == null)
        {
            HostLog.Warning("A pool of " + Name + " has no template, please check!");
        }
        else
        {
            for (var i = 0; i < aItem.InitialCount; i++)
            {
                _pooledPrefabs.Add(CreateCopy(aItem.Prefab));
            }
        }

        _pooledPrefabsList.Add(_pooledPrefabs);
        _positions.Add(0);
    }

    private SceneObject CreateCopy(Template aTemplate)
    {
        var copy = aTemplate.Instantiate(Transform);
        copy.SetActive(false);
        copy.Name = aTemplate.Prototype.Name;
        return copy;
    }
}
