using System.Numerics;

namespace Client;

/// <summary>
/// Pools of copies (clones) of templates, by category and template name. Callers take a clone, use it and hand
/// it back; nothing spawned repeatedly in a battle is destroyed one at a time. A fixed-size pool can hand its
/// clones back by itself after a time of real time, so that also runs while the battle is paused.
/// </summary>
public sealed class ObjectPoolManager : SingletonTemplate<ObjectPoolManager>
{
    public class ObjectPool
    {
        public EPoolCategory category;
        public string prefabName;
        public GameObject origin;
        public GameObject parent;
        public Queue<GameObject> cloneStock = new();
        public List<GameObject> cloneList = new();
        public int cloneCount;

        // Mirrors cloneStock, so a repeated return is found without walking the queue.
        internal readonly HashSet<GameObject> stocked = new();
        // A pool is told once that it ran dry; after that its growth is known and the log stays quiet.
        internal bool missReported;

        public ObjectPool(int cloneCount, EPoolCategory category, string prefabName, GameObject origin, GameObject parent)
        {
            this.cloneCount = cloneCount;
            this.category = category;
            this.prefabName = prefabName;
            this.origin = origin;
            this.parent = parent;
        }

        public int GetReferenceCount() => cloneList.Count;

        internal bool TryTake(out GameObject clone)
        {
            if (cloneStock.TryDequeue(out clone!))
            {
                stocked.Remove(clone);
                return true;
            }
            return false;
        }

        // The first idle clone that matches, out of its turn; the others keep their order.
        internal bool TryTakeFirst<TState>(Func<GameObject, TState, bool> match, TState state, out GameObject clone)
        {
            clone = null!;
            // The first in turn, as most often, needs no walk.
            if (cloneStock.TryPeek(out var first) && first && match(first, state))
                return TryTake(out clone);
            for (int n = cloneStock.Count; n > 0; n--)
            {
                var next = cloneStock.Dequeue();
                if (clone is null && next && match(next, state))
                    clone = next;
                else
                    cloneStock.Enqueue(next);
            }
            if (clone is null)
                return false;
            stocked.Remove(clone);
            return true;
        }

        internal void Stock(GameObject clone)
        {
            cloneStock.Enqueue(clone);
            stocked.Add(clone);
        }
    }

    public struct TimedClone
    {
        public GameObject clone;
        public float deadline;

        public TimedClone(GameObject clone, float deadline)
        {
            this.clone = clone;
            this.deadline = deadline;
        }
    }

    private const float TimeCheckInterval = 0.1f;

    public Dictionary<EPoolCategory, Dictionary<string, ObjectPool>> _dicObjectPool = new();
    public Dictionary<EPoolCategory, GameObject> _dicCategoryObject = new();
    public Dictionary<GameObject, ObjectPool> _dicPrefabMap = new();
    public List<TimedClone> _timePrefabMap = new();
    public float timeCheckTick = 0.1f;

    private readonly List<EPoolCategory> categoryScratch = new();
    private readonly List<Engine.World.ParticleSystem> particleScratch = new();
    private readonly List<Engine.Animation.SkeletonAnimation> figureScratch = new();
    private readonly List<Transform> transformScratch = new();
    private readonly List<Engine.Tween.TweenAnimation> tweenScratch = new();

    // ---- pools and holders ----

    public Dictionary<string, ObjectPool> FindObjectPoolByCategory(EPoolCategory category)
    {
        if (!_dicObjectPool.TryGetValue(category, out var pools))
        {
            pools = new Dictionary<string, ObjectPool>(StringComparer.Ordinal);
            _dicObjectPool.Add(category, pools);
        }
        return pools;
    }

    public GameObject FindCategoryObject(EPoolCategory category)
    {
        if (!_dicCategoryObject.TryGetValue(category, out var holder) || !holder)
        {
            holder = MakeCategoryObject(category);
            _dicCategoryObject[category] = holder;
        }
        return holder;
    }

    public GameObject MakeCategoryObject(EPoolCategory category)
    {
        var holder = new GameObject(category.ToString());
        holder.transform.SetParent(transform, false);
        return holder;
    }

    public void DeleteCategoryObject(EPoolCategory category)
    {
        if (_dicCategoryObject.Remove(category, out var holder) && holder)
            Destroy(holder);
    }

    public void AddObjectPool(EPoolCategory category, string prefabName, GameObject? origin, int cloneCount = 1) =>
        InitializeObjectPool(category, prefabName, FindObjectPoolByCategory(category), origin, cloneCount);

    /// <summary>
    /// Makes the pool of <paramref name="prefabName"/>, or refills the one already filed under it with that
    /// pool's own clone count, whatever <paramref name="cloneCount"/> says.
    /// </summary>
    public void InitializeObjectPool(EPoolCategory category, string prefabName, Dictionary<string, ObjectPool> pool,
        GameObject? origin, int cloneCount)
    {
        if (!origin)
            return;
        // Copies start as their template is.
        origin!.SetActive(false);
        if (!pool.TryGetValue(prefabName, out var objectPool))
        {
            objectPool = new ObjectPool(cloneCount, category, prefabName, origin, FindCategoryObject(category));
            pool.Add(prefabName, objectPool);
        }
        else
            ReportMiss(objectPool);
        if (!objectPool.parent || !objectPool.origin)
            return;
        MakeClones(objectPool, false);
    }

    /// <summary>Grows a pool by its clone count.</summary>
    public void ClonePrefab(ObjectPool pool)
    {
        if (!pool.parent || !pool.origin)
            return;
        ReportMiss(pool);
        MakeClones(pool, true);
    }

    /// <summary>
    /// Makes the pool of <paramref name="prefabName"/> hold at least <paramref name="count"/> clones, so a battle
    /// fills its pools while it loads and takes from them in play without copying a template.
    /// Gives how many clones were made. With <paramref name="wake"/> each new clone is switched on and off once, so
    /// what its components set up on their first activation is done now too (units and shots are not woken: they
    /// register themselves when switched on). The particle buffers of every new clone are made either way.
    /// A new pool grows in play by <paramref name="growBy"/> clones at a time (by <paramref name="count"/> when 0).
    /// </summary>
    public int PreparePool(EPoolCategory category, string prefabName, GameObject? origin, int count, bool wake = false, int growBy = 0)
    {
        if (!origin || count <= 0)
            return 0;
        var pools = FindObjectPoolByCategory(category);
        if (!pools.TryGetValue(prefabName, out var pool))
        {
            origin!.SetActive(false);
            pool = new ObjectPool(growBy > 0 ? growBy : count, category, prefabName, origin, FindCategoryObject(category));
            pools.Add(prefabName, pool);
        }
        int missing = count - pool.cloneStock.Count;
        if (missing <= 0 || !pool.parent || !pool.origin)
            return 0;
        // The pool's own batch size stays: a later growth in play makes as many as it would have.
        int batch = pool.cloneCount, first = pool.cloneList.Count;
        pool.cloneCount = missing;
        MakeClones(pool, true);
        pool.cloneCount = batch;
        for (int i = first; i < pool.cloneList.Count; i++)
        {
            var clone = pool.cloneList[i];
            // An effect that switches itself off on waking keeps its children asleep: their buffers are made apart.
            clone.GetComponentsInChildren(true, particleScratch);
            foreach (var particles in particleScratch)
                particles.Reserve();
            // A figure builds its bones and poses on its first activation, which for a unit is its first spawn in play.
            clone.GetComponentsInChildren(true, figureScratch);
            foreach (var figure in figureScratch)
                figure.Initialize(false);
            // A transform's world placement gets its entry when first asked for; asked now, the store's pages are
            // made in loading and a clone's chain lies together.
            clone.GetComponentsInChildren(true, transformScratch);
            foreach (var t in transformScratch)
                _ = t.position;
            if (wake)
            {
                clone.SetActive(true);
                clone.SetActive(false);
                // Parts kept asleep by an effect that switches itself off make their tweens on their first enable.
                clone.GetComponentsInChildren(true, tweenScratch);
                foreach (var tween in tweenScratch)
                    tween.Prepare();
            }
        }
        tweenScratch.Clear();
        particleScratch.Clear();
        figureScratch.Clear();
        transformScratch.Clear();
        return missing;
    }

    // Growth in play copies a whole template tree; the battle's loading should have made enough.
    private static void ReportMiss(ObjectPool pool)
    {
        if (pool.missReported)
            return;
        pool.missReported = true;
        Log.Warning($"ObjectPoolManager :: the pool {pool.category}/{pool.prefabName} ran out of its {pool.cloneList.Count} clones; " +
            $"{pool.cloneCount} more are copied now");
    }

    private void MakeClones(ObjectPool pool, bool switchInactive)
    {
        var holder = pool.parent.transform;
        for (int i = 0; i < pool.cloneCount; i++)
        {
            var clone = Instantiate(pool.origin, holder);
            var t = clone.transform;
            t.SetPositionAndRotation(Vector3.Zero, Quaternion.Identity);
            t.localPosition = Vector3.Zero;
            t.localRotation = Quaternion.Identity;
            if (switchInactive)
                clone.SetActive(false);
            pool.cloneList.Add(clone);
            pool.Stock(clone);
            _dicPrefabMap[clone] = pool;
        }
    }

    /// <summary>The pool that made <paramref name="origin"/>, or null.</summary>
    public ObjectPool? FindObjectPoolByPrefab(GameObject? origin) =>
        origin is not null && _dicPrefabMap.TryGetValue(origin, out var pool) ? pool : null;

    private bool TryFindPool(EPoolCategory category, string prefabName, out ObjectPool pool) =>
        FindObjectPoolByCategory(category).TryGetValue(prefabName, out pool!);

    // ---- taking clones ----

    public GameObject? GetPrefab(EPoolCategory category, string prefabName, bool active = true) =>
        GetPrefab(category, prefabName, Vector3.Zero, Quaternion.Identity, active);

    public GameObject? GetPrefab(EPoolCategory category, string prefabName, Vector3 position, bool active = true) =>
        GetPrefab(category, prefabName, position, Quaternion.Identity, active);

    public GameObject? GetPrefab(EPoolCategory category, string prefabName, Quaternion rotation, bool active = true) =>
        GetPrefab(category, prefabName, Vector3.Zero, rotation, active);

    /// <summary>A clone placed in the world, or null when there is no such pool or it holds only destroyed clones.</summary>
    public GameObject? GetPrefab(EPoolCategory category, string prefabName, Vector3 position, Quaternion rotation, bool active = true)
    {
        if (!TryFindPool(category, prefabName, out var pool))
            return null;
        if (pool.cloneStock.Count == 0)
            ClonePrefab(pool);
        while (pool.TryTake(out var clone))
        {
            if (!clone)
                continue;
            clone.transform.SetPositionAndRotation(position, rotation);
            clone.SetActive(active);
            return clone;
        }
        return null;
    }

    /// <summary>
    /// As <see cref="GetPrefab(EPoolCategory, string, bool)"/>, with the first idle clone that <paramref name="match"/>
    /// accepts taken ahead of its turn; the first in turn when none does.
    /// </summary>
    public GameObject? GetPrefab<TState>(EPoolCategory category, string prefabName, Func<GameObject, TState, bool> match, TState state, bool active = true)
    {
        if (!TryFindPool(category, prefabName, out var pool) || !pool.TryTakeFirst(match, state, out var clone))
            return GetPrefab(category, prefabName, active);
        clone.transform.SetPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        clone.SetActive(active);
        return clone;
    }

    /// <summary>A clone moved under <paramref name="parent"/>, keeping its world placement, and switched active.</summary>
    public GameObject? GetPrefab(EPoolCategory category, string prefabName, Transform? parent)
    {
        if (!TryFindPool(category, prefabName, out var pool))
            return null;
        if (pool.cloneStock.Count == 0)
            ClonePrefab(pool);
        if (!pool.TryTake(out var clone) || !clone)
            return null;
        clone.transform.SetParent(parent, true);
        clone.SetActive(true);
        return clone;
    }

    /// <summary>A clone of the template <paramref name="prefabName"/> of <paramref name="resourcePath"/>; the pool is made on demand.</summary>
    public GameObject? GetAndAddPrefab(EPoolCategory category, string prefabName, ResourcePathData resourcePath, Transform? parent)
    {
        if (!TryFindPool(category, prefabName, out var pool))
        {
            var origin = LoadTemplate(prefabName, resourcePath, nameof(GetAndAddPrefab));
            AddObjectPool(category, prefabName, origin, 1);
            if (!TryFindPool(category, prefabName, out pool))
                return null;
        }
        if (pool.cloneStock.Count == 0)
            ClonePrefab(pool);
        if (!pool.TryTake(out var clone) || !clone)
            return null;
        var t = clone.transform;
        t.SetParent(parent, true);
        t.SetPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        t.localScale = Vector3.One;
        clone.SetActive(true);
        return clone;
    }

    /// <summary>
    /// A clone of a pool of exactly <paramref name="MaxCount"/> clones: null while all are out. With
    /// <paramref name="autoRemoveTime"/> above 0 the clone comes back by itself after that many seconds of real time.
    /// </summary>
    public GameObject? GetAndAddPrefabMaxCount(EPoolCategory category, string prefabName, ResourcePathData resourcePath,
        int MaxCount, float autoRemoveTime = 0f)
    {
        if (!TryFindPool(category, prefabName, out var pool))
        {
            var origin = LoadTemplate(prefabName, resourcePath, nameof(GetAndAddPrefabMaxCount));
            if (!origin)
                return null;
            AddObjectPool(category, prefabName, origin, MaxCount);
            if (!TryFindPool(category, prefabName, out pool))
                return null;
        }
        if (pool.cloneStock.Count == 0)
            return null;
        if (!pool.TryTake(out var clone) || !clone)
            return null;
        var t = clone.transform;
        t.SetPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        t.localScale = Vector3.One;
        clone.SetActive(true);
        if (autoRemoveTime > 0f)
            _timePrefabMap.Add(new TimedClone(clone, Time.realtimeSinceStartup + autoRemoveTime));
        return clone;
    }

    private static GameObject? LoadTemplate(string prefabName, ResourcePathData resourcePath, string caller)
    {
        var origin = ResourceManager.Instance.Load<GameObject>(resourcePath, prefabName);
        if (origin is null)
            Log.Error($"ObjectPoolManager :: {caller} :: Resource Load Error {resourcePath.m_Path} / {prefabName}");
        return origin;
    }

    // ---- handing back ----

    /// <summary>Back into the pool that made it; an object no pool made stays where it is.</summary>
    public void ReturnPrefab(GameObject? returnObject)
    {
        if (!returnObject || !_dicPrefabMap.TryGetValue(returnObject!, out var pool))
            return;
        if (!StockInto(pool, returnObject!))
            Log.Warning("Trying to return the same object to the pool multiple times: " + returnObject!.name);
    }

    /// <summary>Into the named pool (the object need not come from it), or as <see cref="ReturnPrefab"/> without one.</summary>
    public void ReturnPrefab2(EPoolCategory category, string prefabName, GameObject? returnObject)
    {
        if (!TryFindPool(category, prefabName, out var pool))
        {
            ReturnPrefab(returnObject);
            return;
        }
        if (!returnObject)
            return;
        if (StockInto(pool, returnObject!))
            return;
        Log.Warning("Trying to return the same object to the pool multiple times(ReturnPrefab): " + returnObject!.name);
        if (!_dicPrefabMap.ContainsKey(returnObject!))
            Destroy(returnObject);
    }

    // False when the clone was in the stock already; the stock is then unchanged.
    private static bool StockInto(ObjectPool pool, GameObject clone)
    {
        if (pool.parent)
        {
            var holder = pool.parent.transform;
            clone.transform.SetParent(holder, false);
            clone.transform.rotation = Quaternion.Identity;
            holder.position = Vector3.Zero;
        }
        clone.SetActive(false);
        if (pool.stocked.Contains(clone))
            return false;
        pool.Stock(clone);
        return true;
    }

    // ---- removal and counts ----

    public void RemovePoolCategory(EPoolCategory category) => RemoveCategory(category);

    /// <summary>Destroys every clone of the category, those in use too, and forgets them.</summary>
    public void RemoveCategory(EPoolCategory category)
    {
        if (!_dicObjectPool.TryGetValue(category, out var pools))
            return;
        foreach (var pool in pools.Values)
        {
            pool.cloneStock.Clear();
            pool.stocked.Clear();
            foreach (var clone in pool.cloneList)
            {
                _dicPrefabMap.Remove(clone);
                if (clone)
                    Destroy(clone);
            }
            pool.cloneList.Clear();
        }
        DeleteCategoryObject(category);
        _dicObjectPool.Remove(category);
    }

    /// <summary>Hands back every clone waiting for its timed return, newest first.</summary>
    public void RemoveTimePoolCategory()
    {
        for (int i = _timePrefabMap.Count - 1; i >= 0; i--)
        {
            var clone = _timePrefabMap[i].clone;
            if (clone)
                ReturnPrefab(clone);
        }
        _timePrefabMap.Clear();
    }

    /// <summary>
    /// Effect names a unit found no template for; a battle asks again at every hit, and each search probes the disk.
    /// Forgotten with the pools, so the next battle looks again.
    /// </summary>
    public readonly HashSet<string> MissingEffectTemplates = new(StringComparer.Ordinal);

    public void RemoveAllCategory()
    {
        MissingEffectTemplates.Clear();
        categoryScratch.Clear();
        categoryScratch.AddRange(_dicObjectPool.Keys);
        foreach (var category in categoryScratch)
            RemoveCategory(category);
        categoryScratch.Clear();
        _dicPrefabMap.Clear();
        _dicObjectPool.Clear();
        _timePrefabMap.Clear();
    }

    /// <summary>The unit clones the battle's pools hold on one side: monsters and bosses, or heroes.</summary>
    public int UnitCloneCount(bool enemies) =>
        enemies ? CloneCount(EPoolCategory.MONSTER) + CloneCount(EPoolCategory.BOSS) : CloneCount(EPoolCategory.HERO);

    /// <summary>The clones every pool of the category holds, in use or not.</summary>
    public int CloneCount(EPoolCategory category)
    {
        if (!_dicObjectPool.TryGetValue(category, out var pools))
            return 0;
        int count = 0;
        foreach (var pool in pools.Values)
            count += pool.cloneList.Count;
        return count;
    }

    /// <summary>Clones of the category, over all its pools, whose objects are active.</summary>
    public int GetPoolCategoryActiveCount(EPoolCategory category)
    {
        int count = 0;
        foreach (var pool in FindObjectPoolByCategory(category).Values)
        foreach (var clone in pool.cloneList)
            if (clone && clone.activeSelf)
                count++;
        return count;
    }

    // Real time, so timed clones come back while the battle is paused; looked at every 0.1 s at most.
    protected override void Update()
    {
        if (_timePrefabMap.Count == 0)
            return;
        var now = Time.realtimeSinceStartup;
        if (now <= timeCheckTick)
            return;
        timeCheckTick = now + TimeCheckInterval;
        for (int i = _timePrefabMap.Count - 1; i >= 0; i--)
        {
            var entry = _timePrefabMap[i];
            if (now <= entry.deadline)
                continue;
            if (entry.clone)
                ReturnPrefab(entry.clone);
            _timePrefabMap.RemoveAt(i);
        }
    }
}
