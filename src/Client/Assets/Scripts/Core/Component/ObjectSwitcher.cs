namespace Client;

/// <summary>Shows one child of its rectangle at a time: the one at <see cref="activeIndex"/>.</summary>
public class ObjectSwitcher : Behaviour
{
    public int activeIndex;

    protected override void Start() => Refresh();

    public void Refresh()
    {
        var t = transform;
        for (int i = 0; i < t.childCount; i++)
            t.GetChild(i).gameObject.SetActive(i == activeIndex);
    }

    /// <summary>Hides the shown child and shows the one at <paramref name="index"/>; out of range shows none.</summary>
    public void SetActiveByChildIndex(int index)
    {
        if (InRange(activeIndex))
            transform.GetChild(activeIndex).gameObject.SetActive(false);
        activeIndex = index;
        if (InRange(activeIndex))
            transform.GetChild(activeIndex).gameObject.SetActive(true);
    }

    public GameObject? GetActiveObject() => InRange(activeIndex) ? transform.GetChild(activeIndex).gameObject : null;

    public T? GetActivePrefab<T>() where T : class => GetActiveObject()?.GetComponentInChildren<T>();

    private bool InRange(int index) => index >= 0 && index < transform.childCount;
}
