/*
 * Serves a list of found players to a UIScrollViewController through IScrollView. Awake registers
 * this object as the controller's source, and SetData rebuilds the entries, selects the first and
 * then calls the controller's own SetData. Each SetData gives the entries new unique IDs, so an ID
 * kept from an earlier list no longer finds anything.
 */
namespace Client;

/// <summary>
/// A list of searched players as the data of a recycling list. Kept as it was built: no screen fills it.
/// </summary>
public class UIRankBankData : Behaviour, IScrollView
{
    public UIScrollViewController? controller;

    [NonSerialized] public readonly List<LoopListBankData> entries = new();
    [NonSerialized] readonly R3.CompositeDisposable _subscriptions = new();

    protected override void Awake() => SetUIBase();

    public void SetUIBase()
    {
        if (controller is not null)
            controller.uiBase = this;
    }

    public void SetData(List<UserSearchData>? list)
    {
        entries.Clear();
        foreach (var user in list ?? [])
            entries.Add(new LoopListBankData(user, Guid.NewGuid().ToString()));
        if (controller is not null)
        {
            controller.m_ClickUniqueID = entries.Count > 0 ? entries[0].UniqueID : "";
            controller.m_ClickObject = entries.Count > 0 ? entries[0].Content : null;
            controller.SetData();
        }
    }

    public int GetLoopListDataLength() => entries.Count;

    /// <summary>
    /// The index wraps both ways: with 5 entries, 7 gives entry 2 and -1 gives entry 4. The empty
    /// case is split off because the remainder would divide by zero.
    /// </summary>
    public LoopListBankData GetLoopListData(int index) =>
        entries.Count == 0 ? new LoopListBankData(null, "") : entries[((index % entries.Count) + entries.Count) % entries.Count];

    public int FindIndexByUniqueID(string uniqueID) =>
        string.IsNullOrEmpty(uniqueID) ? -1 : entries.FindIndex(e => e.UniqueID == uniqueID);

    public void DeleteContentByIndex(int index)
    {
        if (index >= 0 && index < entries.Count)
            entries.RemoveAt(index);
    }

    protected override void OnDisable() => _subscriptions.Clear();
}
