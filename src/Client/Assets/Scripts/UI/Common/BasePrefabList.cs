/*
 * Keeps a list in which an item's index equals its position. The first use, or Start, takes in the
 * items already below this object; later ones come from AddPrefab, which copies the template and
 * passes the copy to AddToTab for numbering. GetIndexPrefab grows the list to reach a given index,
 * while GetFastPrefab looks for an inactive item before it adds one. MakeAhead works only before
 * that first use and leaves its copies for the first scan to find.
 */
namespace Client;

/// <summary>
/// Items of one template, numbered in creation order and grown on demand; hidden and reused, never destroyed.
/// </summary>
public class BasePrefabList : Behaviour
{
    [Serializable] public class TabInitEvent : Signal<int, BaseIndexPrefab> { }

    public GameObject? baseIndexPrefab;
    public Transform? addPrefabTransform;
    public bool checkOnInitByGameObject;
    public string prefabCheckTag = "";
    [NonSerialized] List<BaseIndexPrefab>? prefabList;
    public TabInitEvent mOnInit = new();
    /// <summary>
    /// Scratch list for the component searches, kept to avoid a new list per search; its content
    /// means nothing between calls.
    /// </summary>
    [NonSerialized] readonly List<BaseIndexPrefab> _found = new();

    protected override void Start()
    {
        // Another caller may have filled the list before Start, and then no second scan is wanted.
        if (prefabList is null) InitThis();
    }

    public void InitThis()
    {
        // A list that is still empty is scanned again, so children added since the last try are
        // found.
        if (prefabList is { Count: > 0 }) return;
        prefabList = new List<BaseIndexPrefab>();
        AddToTab(gameObject);
    }

    List<BaseIndexPrefab> Items
    {
        get
        {
            if (prefabList is null) InitThis();
            return prefabList!;
        }
    }

    /// <summary>
    /// Takes in the items at or below the target that are not held yet, and returns whether there
    /// were any.
    /// </summary>
    public bool AddToTab(GameObject target)
    {
        var list = prefabList ??= new List<BaseIndexPrefab>();
        _found.Clear();
        target.GetComponentsInChildren(true, _found);
        bool taken = false;
        for (int i = 0; i < _found.Count; i++)
        {
            var item = _found[i];
            // Items already held keep their number when the same branch is scanned again.
            if (list.Contains(item)) continue;
            if (checkOnInitByGameObject && item.GetPrefabCheckTag() != prefabCheckTag) continue;
            // With three items held the new one gets index 3, the place it takes when added below.
            // mOnInit runs before that, so GetCount does not include the item yet.
            item.SetIndex(list.Count);
            mOnInit.Invoke(item.GetIndex(), item);
            list.Add(item);
            taken = true;
        }
        return taken;
    }

    public bool AddPrefab()
    {
        var parent = addPrefabTransform is not null && addPrefabTransform ? addPrefabTransform : transform;
        if (baseIndexPrefab is null || !baseIndexPrefab || parent is null) return false;
        var copy = Instantiate(baseIndexPrefab, parent, false);
        copy.SetActive(true);
        // False when the copy holds no acceptable item, for instance because its tag differs;
        // GetIndexPrefab relies on this to stop.
        return AddToTab(copy);
    }

    /// <summary>
    /// Copies items up to <paramref name="count"/> before the list is first used, for a screen made ahead of its
    /// opening: the first use takes them in as the children it finds. Only where the copies go below the list.
    /// </summary>
    public void MakeAhead(int count)
    {
        var parent = addPrefabTransform is not null && addPrefabTransform ? addPrefabTransform : transform;
        // The first scan covers only this object's branch and may filter by tag, so copies placed
        // elsewhere or under a tag check might not be taken in. Once the list exists that scan is
        // over, and nothing is made.
        if (prefabList is not null || checkOnInitByGameObject || baseIndexPrefab is null || !baseIndexPrefab || parent is null ||
            !(parent == transform || parent.IsChildOf(transform)))
            return;
        _found.Clear();
        gameObject.GetComponentsInChildren(true, _found);
        // Items already present count: with two found and a count of 5, three copies are made.
        for (int i = _found.Count; i < count; i++)
            Instantiate(baseIndexPrefab, parent, false).SetActive(true);
        _found.Clear();
    }

    public BaseIndexPrefab? GetIndexPrefab(int index)
    {
        if (index < 0) return null;
        var list = Items;
        // With two items held, asking for index 4 adds copies until five are held. A failed copy
        // ends the loop with null, though items added before it stay.
        while (list.Count <= index)
            if (!AddPrefab()) return null;
        return list[index];
    }

    public T? GetBasePrefab<T>(int index) where T : class => GetIndexPrefab(index)?.GetBasePrefab<T>();

    public bool GetFastPrefab(out BaseIndexPrefab? item, out int index)
    {
        var list = Items;
        for (int i = 0; i < list.Count; i++)
        {
            // A found item is not activated here, so a second call before the caller activates it
            // returns the same one.
            if (list[i].gameObject.activeSelf) continue;
            item = list[i];
            index = i;
            return true;
        }
        // Taken before the copy is added, so it is the new item's position; if adding fails, it
        // equals the count and the item is null.
        index = list.Count;
        AddPrefab();
        item = index < list.Count ? list[index] : null;
        return item is not null;
    }

    public bool GetFastPrefab<T>(out T? component, out int index) where T : class
    {
        component = null;
        if (!GetFastPrefab(out var item, out index) || item is null) return false;
        component = item.GetBasePrefab<T>();
        return component is not null;
    }

    public void DisableChildObject()
    {
        var list = Items;
        if (list.Count == 0) InitThis();
        for (int i = 0; i < list.Count; i++) list[i].SetVisible(false);
    }

    public int GetCount() => prefabList?.Count ?? 0;
}
