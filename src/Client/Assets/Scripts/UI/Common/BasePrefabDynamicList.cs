/*
 * Keeps pools of reusable items, one pool per kind, where a kind is an index into
 * baseSimplePrefabList. GetNewActivePrefab takes a waiting item first and lets AddPrefab copy the
 * template only when none waits and the cap allows it. AddPrefab subscribes to each item's
 * visibility event, so an item shown or hidden with its event moves itself between the two lists
 * through OnSetActivatePrefab. DisableChildObject hides whole kinds without that event and moves
 * the items itself.
 */
using System.Numerics;

namespace Client;

/// <summary>
/// Items of several templates (kinds): per kind the items in use and the hidden ones waiting for reuse, with an
/// optional cap per kind.
/// </summary>
public class BasePrefabDynamicList : Behaviour
{
    [Serializable] public class TabInitEvent : Signal<BaseSimplePrefab> { }

    public class PrefabSimpleList
    {
        public readonly List<BaseSimplePrefab> DeactivateList = new();
        public readonly List<BaseSimplePrefab> List = new();
    }

    public const int NONE_TYPICAL_INDEX = -1;

    public List<GameObject?> baseSimplePrefabList = new();
    public Transform? addPrefabTransform;
    public int maximumActivateCount;
    [NonSerialized] Dictionary<int, PrefabSimpleList>? prefabMap;
    public TabInitEvent mOnInit = new();
    [NonSerialized] Action<BaseSimplePrefab, int, bool>? _onSetActivate;

    protected override void Start() => InitThis();

    public void InitThis() => prefabMap ??= new Dictionary<int, PrefabSimpleList>();

    PrefabSimpleList Kind(int kind)
    {
        // Callers may arrive before Start has run, so the map is made here on demand.
        InitThis();
        if (!prefabMap!.TryGetValue(kind, out var lists)) prefabMap[kind] = lists = new PrefabSimpleList();
        return lists;
    }

    bool HasTemplate(int kind) => kind >= 0 && kind < baseSimplePrefabList.Count && baseSimplePrefabList[kind] is { } t && t;

    /// <summary>
    /// Returns null for a kind without a template or when the cap is reached. A reused item only
    /// changes lists here: its visibility is not touched, so the caller still has to show it.
    /// </summary>
    public BaseSimplePrefab? GetNewActivePrefab(int kind)
    {
        if (!HasTemplate(kind)) return null;
        var lists = Kind(kind);
        if (lists.DeactivateList.Count > 0)
        {
            var item = lists.DeactivateList[0];
            lists.DeactivateList.RemoveAt(0);
            lists.List.Add(item);
            return item;
        }
        // Zero or less means no cap. Otherwise in-use and waiting items count together: with a cap
        // of 3 and three in use, the fourth request gets null.
        if (maximumActivateCount <= 0 || lists.List.Count + lists.DeactivateList.Count < maximumActivateCount)
            return AddPrefab(kind);
        return null;
    }

    public BaseSimplePrefab? GetSimplePrefab(int kind) => GetNewActivePrefab(kind);

    /// <summary>
    /// Makes hidden free items of the kind until it holds <paramref name="count"/> (or the cap), so the first ones
    /// asked for are handed out as recycled ones are, with no copy made then.
    /// </summary>
    public void Prepare(int kind, int count)
    {
        if (!HasTemplate(kind)) return;
        var lists = Kind(kind);
        // With a cap of 5, a count of 8 becomes 5; if two are in use and one waits, the loop makes
        // two more.
        if (maximumActivateCount > 0) count = Math.Min(count, maximumActivateCount);
        while (lists.List.Count + lists.DeactivateList.Count < count)
        {
            // A template without the component yields null at each try, so going on would loop
            // forever.
            if (AddPrefab(kind) is not { } item) return;
            // The event has to fire here: AddPrefab put the item among those in use, and the
            // listener moves it to the waiting ones.
            item.SetVisible(false, true);
        }
    }

    /// <summary>
    /// Copies the template without looking at the cap; callers check it first.
    /// </summary>
    public BaseSimplePrefab? AddPrefab(int kind)
    {
        if (!HasTemplate(kind)) return null;
        var parent = addPrefabTransform is not null && addPrefabTransform ? addPrefabTransform : transform;
        var copy = Instantiate(baseSimplePrefabList[kind]!, Vector3.Zero, Quaternion.Identity, parent);
        copy.SetActive(true);
        var item = copy.GetComponent<BaseSimplePrefab>();
        if (item is null) return null;
        var lists = Kind(kind);
        lists.List.Add(item);
        _onSetActivate ??= OnSetActivatePrefab;
        item.mOnSetEnableEvent.AddListener(_onSetActivate);
        // SetVisible passes this index on as the kind, so it must be set before the item is shown
        // or hidden with its event, and before mOnInit listeners see the item.
        item.SetIndex(kind);
        mOnInit.Invoke(item);
        return item;
    }

    public void OnSetActivatePrefab(BaseSimplePrefab item, int kind, bool isActivate)
    {
        var lists = Kind(kind);
        var from = isActivate ? lists.DeactivateList : lists.List;
        var to = isActivate ? lists.List : lists.DeactivateList;
        from.Remove(item);
        // A reused item is already in the in-use list when its caller shows it, so this test keeps
        // it from being listed twice.
        if (!to.Contains(item)) to.Add(item);
    }

    public void DisableChildObject(int kind)
    {
        InitThis();
        if (kind == NONE_TYPICAL_INDEX)
        {
            foreach (var key in prefabMap!.Keys) DisableKind(prefabMap[key]);
            return;
        }
        if (prefabMap!.TryGetValue(kind, out var lists)) DisableKind(lists);
    }

    static void DisableKind(PrefabSimpleList lists)
    {
        for (int i = lists.List.Count - 1; i >= 0; i--)
        {
            var item = lists.List[i];
            // No event here, since the listener would remove items from the list being walked.
            // Walking backwards queues A, B, C as C, B, A, behind those already waiting.
            item.SetVisible(false, false);
            lists.DeactivateList.Add(item);
        }
        lists.List.Clear();
    }
}
