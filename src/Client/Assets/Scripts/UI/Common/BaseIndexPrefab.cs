/*
 * Gives a list item its index and shows or hides its root object, telling mOnSetEnableEvent
 * listeners which item changed.
 */
namespace Client;

/// <summary>An item of a <see cref="BasePrefabList"/>: its index, its root object and a cached component lookup.</summary>
public class BaseIndexPrefab : Behaviour
{
    public class BaseIndexPrefabEnableEvent : WidgetEvent<BaseIndexPrefab, int, bool> { }
    [Serializable] public class BaseIndexPrefabEvent : Signal<int> { }
    [Serializable] public class BaseIndexPrefabSimpleEvent : Signal { }

    public GameObject? rootPrefab;
    public string prefabCheckTag = "";
    public int index;
    [NonSerialized] BasePrefabLookup baseComponent;
    [NonSerialized] public BaseIndexPrefabEnableEvent mOnSetEnableEvent = new();

    /// <summary>
    /// An unset or destroyed rootPrefab falls back to this object, so SetVisible and GetRootPrefab
    /// have something to work on.
    /// </summary>
    GameObject Root => rootPrefab is not null && rootPrefab ? rootPrefab : gameObject;

    public void SetVisible(bool isEnable)
    {
        Root.SetActive(isEnable);
        // Raised after the switch, and also when the item already had that state.
        mOnSetEnableEvent.Invoke(this, index, isEnable);
    }

    public void SetIndex(int newIndex) => index = newIndex;

    public int GetIndex() => index;

    public GameObject GetRootPrefab() => Root;

    public string GetPrefabCheckTag() => prefabCheckTag;

    public T? GetBasePrefab<T>() where T : class => baseComponent.Get<T>(this, rootPrefab);
}
