/*
 * Gives out effect instances by two routes that share the loading and placing steps but keep
 * separate stores. A fetched instance leaves its pool while in use and goes back through
 * DestroyEffect; a spawned one stays listed while in use, with isSpawn telling whether it is busy,
 * and goes back through DespawnEffect. Each route tries its own store first and copies the loaded
 * asset only when nothing usable is there. The delayed stop, despawn and part activation run as
 * coroutines on the manager, so hiding an effect does not end them.
 */
using System.Collections;
using System.Numerics;
using Engine.World;

namespace Client;

/// <summary>
/// Loads effect assets, hands out their instances and takes them back, and runs their timers. Two caches: the
/// fetch pool (free instances by object name, for <see cref="Fetch(string, Transform?, int, LayerType, bool)"/>)
/// and the spawn cache (every instance made by <see cref="SpawnEffect"/> by asset name, reused when not in use).
/// Returned instances wait, hidden, under the manager's own object.
/// </summary>
public sealed class EffectManager : SingletonTemplate<EffectManager>
{
    public Dictionary<string, List<EffectController>> dic_CachedEffect;
    /// <summary>
    /// Keyed by name alone, so character and interface effects share this map; an instance in use
    /// is absent from it.
    /// </summary>
    public Dictionary<string, List<EffectController>> dic_effectPool;
    public Dictionary<uint, EffectDebug> dic_debug;
    /// <summary>
    /// Next key for dic_debug. An instance fetched again gets a new number and a new record.
    /// </summary>
    public uint debugIndex;

    public EffectManager()
    {
        dic_CachedEffect = new Dictionary<string, List<EffectController>>(StringComparer.Ordinal);
        dic_effectPool = new Dictionary<string, List<EffectController>>(StringComparer.Ordinal);
        dic_debug = new Dictionary<uint, EffectDebug>();
    }

    // ---- fetch pool ----

    public EffectController? Fetch(string fileName, Transform? parent, int sortOrder, LayerType layer, bool ignoreTimeScale)
    {
        var effect = Take(ResourcePath.Effect_Character, fileName);
        if (effect == null)
            return null;
        Initialise(effect, fileName, parent, null, sortOrder, layer, ignoreTimeScale);
        return effect;
    }

    /// <summary>As <see cref="Fetch(string, Transform?, int, LayerType, bool)"/>, with the effect's x axis turned toward <paramref name="target"/>.</summary>
    public EffectController? Fetch(string fileName, Transform? parent, Transform? target, int sortOrder, LayerType layer, bool ignoreTimeScale)
    {
        var effect = Take(ResourcePath.Effect_Character, fileName);
        if (effect == null)
            return null;
        Initialise(effect, fileName, parent, target, sortOrder, layer, ignoreTimeScale);
        return effect;
    }

    public EffectController? FetchUI(string fileName, Transform? parent, int sortOrder, LayerType layer, bool ignoreTimeScale)
    {
        var effect = Take(ResourcePath.Effect_UI, fileName);
        if (effect == null)
            return null;
        Initialise(effect, fileName, parent, null, sortOrder, layer, ignoreTimeScale);
        return effect;
    }

    private EffectController? Take(ResourcePathData folder, string fileName)
    {
        if (dic_effectPool.TryGetValue(fileName, out var pool))
        {
            while (pool.Count > 0)
            {
                // Removed before the test, so a destroyed entry is dropped for good: with one
                // destroyed and one live entry, the first is discarded, the second returned and
                // the pool left empty.
                var pooled = pool[0];
                pool.RemoveAt(0);
                // An instance destroyed while parked cannot be handed out again.
                if (pooled)
                    return pooled;
            }
        }
        return MakeCopy(folder, fileName);
    }

    /// <summary>
    /// Both checks are made on the template before anything is instantiated, so a failed request
    /// leaves no stray object in the scene; callers pass the null on.
    /// </summary>
    private static EffectController? MakeCopy(ResourcePathData folder, string fileName)
    {
        var template = ResourceManager.Instance.Load<GameObject>(folder, fileName);
        if (template == null)
        {
            Log.Warning($"EffectManager :: no effect asset {folder.m_Path}{fileName}");
            return null;
        }
        if (template.GetComponent<EffectController>() == null)
        {
            Log.Warning($"EffectManager :: effect asset {folder.m_Path}{fileName} has no EffectController");
            return null;
        }
        return Instantiate(template).GetComponent<EffectController>();
    }

    private void Initialise(EffectController effect, string fileName, Transform? parent, Transform? target,
        int sortOrder, LayerType layer, bool ignoreTimeScale)
    {
        var t = effect.transform;
        Place(t, parent);
        if (target != null)
        {
            // Must follow Place, which resets the rotation and settles the world position the
            // direction is measured from. An effect at the origin with its target at (3, 4, 0)
            // gets the x axis (0.6, 0.8, 0). At zero distance the turn is skipped, since
            // normalising a zero vector gives NaN.
            var toward = target.position - t.position;
            if (toward.LengthSquared() > 0f)
                t.right = Vector3.Normalize(toward);
        }
        // DestroyEffect reads this name back as the pool key; renaming the object while it is in
        // use would file it under another key.
        effect.gameObject.name = fileName;
        effect.SetLayer(layer, true);
        effect.baseSortOrder = sortOrder;
        effect.ignoreTimescale = ignoreTimeScale;
        effect.Apply();
        foreach (var particle in effect.particles)
            if (particle) particle.main.useUnscaledTime = ignoreTimeScale;
        // Activated after the settings above, so whatever runs on activation sees this request's
        // values and not those of the previous use.
        effect.gameObject.SetActive(true);

        effect.debugIndex = debugIndex++;
        dic_debug[effect.debugIndex] = new EffectDebug(true, false, effect.gameObject.name);
    }

    private static void Place(Transform t, Transform? parent)
    {
        // Without keeping the world position; the resets then put the effect exactly on its
        // parent, or at the world origin when the parent is null.
        t.SetParent(parent, false);
        t.localPosition = Vector3.Zero;
        t.localScale = Vector3.One;
        t.localRotation = Quaternion.Identity;
    }

    /// <summary>Returns an instance into the fetch pool under its object name.</summary>
    public void DestroyEffect(EffectController? effect)
    {
        if (effect == null)
            return;
        // Number and name must both match, so a record made for an effect of another name stays
        // unmarked.
        if (dic_debug.TryGetValue(effect.debugIndex, out var record) && record.effectName == effect.gameObject.name)
            record.destroy = true;
        var name = effect.gameObject.name;
        if (!dic_effectPool.TryGetValue(name, out var pool))
            dic_effectPool.Add(name, pool = new List<EffectController>());
        effect.Destroy();
        effect.gameObject.SetActive(false);
        effect.transform.SetParent(transform, true);
        // An instance handed back twice would later be given out twice.
        if (!pool.Contains(effect))
            pool.Add(effect);
    }

    /// <summary>
    /// The caller's list is not emptied, so it still refers to instances that the next Fetch may
    /// give to someone else.
    /// </summary>
    public void DestroyEffect(List<EffectController>? effects)
    {
        if (effects == null)
            return;
        foreach (var effect in effects)
            DestroyEffect(effect);
    }

    /// <summary>
    /// Clears the caller's variable too, so it cannot go on driving an instance that now belongs to
    /// the pool.
    /// </summary>
    public void DestroyEffect(ref EffectController? effect)
    {
        DestroyEffect(effect);
        effect = null;
    }

    /// <summary>
    /// Reaches only parked instances. Those handed out live on, and returning one later starts a
    /// new pool for its name.
    /// </summary>
    public void ClearEffectPool()
    {
        foreach (var pool in dic_effectPool.Values)
        {
            foreach (var effect in pool)
            {
                if (!effect)
                {
                    Log.Warning("Destroy Effect Fail. Effect Controller Is Null");
                    continue;
                }
                effect.KillDoTweens();
                Destroy(effect.gameObject);
            }
        }
        dic_effectPool.Clear();
    }

    // ---- spawn cache ----

    public EffectController? SpawnEffect(string fileName, Transform? parent, int sortOrder, LayerType layer, bool ignoreTimescale)
    {
        // FindIdle has to run first, because it creates the list MakeCached adds to. It returns
        // either a live instance or a plain null, which is what the ?? operator tests.
        var effect = FindIdle(fileName) ?? MakeCached(ResourcePath.Effect_Character, fileName, false);
        if (effect == null)
            return null;
        effect.SetLayer(layer, true);
        Place(effect.transform, parent);
        effect.baseSortOrder = sortOrder;
        effect.Apply();
        effect.ignoreTimescale = ignoreTimescale;
        foreach (var particle in effect.particles)
            if (particle) particle.main.useUnscaledTime = ignoreTimescale;
        return effect;
    }

    /// <summary>
    /// Takes no layer: the instance keeps the one it already has.
    /// </summary>
    public EffectController? SpawnUIEffect(string fileName, Transform? parent, int sortOrder, bool ignoreTimescale)
    {
        var effect = FindIdle(fileName) ?? MakeCached(ResourcePath.Effect_UI, fileName, true);
        if (effect == null)
            return null;
        Place(effect.transform, parent);
        effect.baseSortOrder = sortOrder;
        effect.Apply();
        effect.ignoreTimescale = ignoreTimescale;
        // Marks the instance busy, so FindIdle passes it over until DespawnEffect clears the flag.
        effect.isSpawn = true;
        // Interface effects run on real time; the flag still governs their timers.
        foreach (var particle in effect.particles)
            if (particle) particle.main.useUnscaledTime = true;
        return effect;
    }

    // Destroyed entries are passed over in both forms: handing one out would fail on first use.
    private EffectController? FindIdle(string fileName)
    {
        if (!dic_CachedEffect.TryGetValue(fileName, out var list))
        {
            dic_CachedEffect.Add(fileName, new List<EffectController>());
            return null;
        }
        foreach (var effect in list)
        {
            if (effect && !effect.isSpawn)
                return effect;
        }
        return null;
    }

    private EffectController? MakeCached(ResourcePathData folder, string fileName, bool ui)
    {
        var effect = MakeCopy(folder, fileName);
        if (effect == null)
            return null;
        // ReleaseEffect finds the list by this name, independently of the object's own name.
        effect.effectName = fileName;
        if (ui)
            effect.isPlaying = false;
        dic_CachedEffect[fileName].Add(effect);
        return effect;
    }

    /// <summary>Hands a spawned instance that is in use back to the spawn cache, hidden under the manager.</summary>
    public void DespawnEffect(EffectController? effect)
    {
        // A second call for the same effect stops here and changes nothing.
        if (effect == null || !effect.isSpawn)
            return;
        effect.isPlaying = false;
        effect.isSpawn = false;
        effect.gameObject.SetActive(false);
        Place(effect.transform, transform);
    }

    public void DespawnEffect(List<EffectController>? effects)
    {
        if (effects == null)
            return;
        foreach (var effect in effects)
            DespawnEffect(effect);
    }

    /// <summary>Destroys the idle cached instances and forgets every entry; busy ones stay in the scene.</summary>
    public void CleanseAllEffect()
    {
        foreach (var list in dic_CachedEffect.Values)
        {
            // Walks backwards because RemoveAt shifts only later entries, which have been visited.
            // A busy effect forgotten here can still be despawned, but no later spawn will find
            // it.
            for (int i = list.Count - 1; i >= 0; i--)
            {
                var effect = list[i];
                if (effect && !effect.isSpawn && !effect.isPlaying)
                    Destroy(effect.gameObject);
                list.RemoveAt(i);
            }
        }
    }

    public void ReleaseEffect(EffectController? effect)
    {
        if (effect == null)
            return;
        DespawnEffect(effect);
        if (dic_CachedEffect.TryGetValue(effect.effectName, out var list))
            list.Remove(effect);
        Destroy(effect);
    }

    /// <summary>
    /// Empties the spawn cache, not the fetch pool, and destroys nothing: the instances remain in
    /// the scene, and the next spawn of a name makes a new copy.
    /// </summary>
    public void ReleaseEffectPool() => dic_CachedEffect.Clear();

    // ---- timers ----

    public Coroutine DelayStop(EffectController eff, float duration) => StartCoroutine(CoDelayStop(eff, duration));

    /// <summary>
    /// Keep the handle and stop it if the effect is returned early: the routine checks only that
    /// the instance still exists, so an old timer would also act on its next use.
    /// </summary>
    public Coroutine DelayDespawn(EffectController eff, float delay) => StartCoroutine(CoDelayDespawn(eff, delay));

    public Coroutine? DelayCompActive(EffectController? eff) => eff == null ? null : StartCoroutine(CoDelayCompActive(eff));

    public void StopDelayStopRoutine(Coroutine? handle)
    {
        if (handle != null)
            StopCoroutine(handle);
    }

    public void StopDelayDespawnRoutione(Coroutine? handle)
    {
        if (handle != null)
            StopCoroutine(handle);
    }

    /// <summary>
    /// The flag is read once, when the wait starts. At half time scale a delay of 2 lasts 4 real
    /// seconds, or 2 with ignoreTimescale set.
    /// </summary>
    private static object Wait(EffectController eff, float seconds) =>
        eff.ignoreTimescale ? new WaitForSecondsRealtime(seconds) : new WaitForSeconds(seconds);

    private static IEnumerator CoDelayStop(EffectController eff, float duration)
    {
        yield return Wait(eff, duration);
        if (eff)
            eff.Stop(false);
    }

    private static IEnumerator CoDelayDespawn(EffectController eff, float delay)
    {
        yield return Wait(eff, delay);
        if (eff)
            eff.DespawnEffect();
    }

    /// <summary>
    /// Switches on each hidden part once its delay has passed. With delays 0 and 0.5, the first
    /// part appears on the first pass and the second on the first frame where t reaches 0.5.
    /// </summary>
    private static IEnumerator CoDelayCompActive(EffectController eff)
    {
        float t = 0f;
        while (eff)
        {
            bool complete = true;
            // The delays set the range: a part beyond the last delay is never switched on here,
            // and a delay without a part is skipped.
            for (int i = 0; i < eff.compDelays.Length; i++)
            {
                // A part removed from the scene is passed over; it must not hold the routine open.
                var part = i < eff.compList.Count ? eff.compList[i] : null;
                if (!part || part!.gameObject.activeSelf)
                    continue;
                if (eff.compDelays[i] <= t)
                    part.gameObject.SetActive(true);
                else
                    complete = false;
            }
            if (complete)
            {
                yield return null;
                yield break;
            }
            // Unlike Wait, this reads the flag every frame, so a change takes effect midway.
            t += eff.ignoreTimescale ? Time.unscaledDeltaTime : Time.deltaTime;
            yield return null;
        }
    }
}
