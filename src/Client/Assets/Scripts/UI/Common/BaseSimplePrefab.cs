/*
 * A pooled item that shows or hides its root object and can report the change, with its kind, to
 * the list that made it.
 */
namespace Client;

/// <summary>An item of a <see cref="BasePrefabDynamicList"/>; its index is its kind.</summary>
public class BaseSimplePrefab : Behaviour
{
    public class BaseIndexPrefabEnableEvent : WidgetEvent<BaseSimplePrefab, int, bool> { }
    [Serializable] public class BaseIndexPrefabSimpleEvent : Signal { }

    public GameObject? rootPrefab;
    public int index;
    /// <summary>
    /// Must not become readonly: the lookup is a struct that stores its result in itself, and calls
    /// would then work on a copy and search again each time.
    /// </summary>
    [NonSerialized] BasePrefabLookup baseComponent;
    [NonSerialized] public BaseIndexPrefabEnableEvent mOnSetEnableEvent = new();

    GameObject Root => rootPrefab is not null && rootPrefab ? rootPrefab : gameObject;

    /// <summary>
    /// Without the event the owning list is not told, so the caller must move the item between the
    /// lists itself.
    /// </summary>
    public void SetVisible(bool isEnable, bool isExicuteEvnet)
    {
        Root.SetActive(isEnable);
        if (isExicuteEvnet) mOnSetEnableEvent.Invoke(this, index, isEnable);
    }

    public void SetIndex(int newIndex) => index = newIndex;

    public int GetIndex() => index;

    public GameObject GetRootPrefab() => Root;

    public T? GetBasePrefab<T>() where T : class => baseComponent.Get<T>(this, rootPrefab);
}
