namespace Client;

/// <summary>
/// The first component of a kind under a list item's root, else under or above the item: searched once, then kept
/// (a miss too). Held by the item in a field that is not saved with it.
/// </summary>
internal struct BasePrefabLookup
{
    Component? found;
    bool searched;

    public T? Get<T>(Component item, GameObject? rootPrefab) where T : class
    {
        if (searched) return found as T;
        T? hit = rootPrefab is not null && rootPrefab ? rootPrefab.GetComponentInChildren<T>(true) : null;
        hit ??= item.GetComponentInChildren<T>(true) ?? item.GetComponentInParent<T>(true);
        found = hit as Component;
        searched = true;
        return hit;
    }
}
