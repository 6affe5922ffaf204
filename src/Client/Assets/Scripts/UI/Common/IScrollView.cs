namespace Client;

/// <summary>The data behind a recycling list: how many entries, the entry at an index, and the edits a screen makes to them.</summary>
public interface IScrollView
{
    int GetLoopListDataLength();

    LoopListBankData GetLoopListData(int index);

    /// <summary>The index of the entry with this id, or -1 (also for an empty id).</summary>
    int FindIndexByUniqueID(string uniqueID)
    {
        if (string.IsNullOrEmpty(uniqueID))
            return -1;
        for (int i = 0, n = GetLoopListDataLength(); i < n; i++)
            if (GetLoopListData(i).UniqueID == uniqueID)
                return i;
        return -1;
    }

    /// <summary>Makes this the data source of its list view.</summary>
    void SetUIBase() { }

    /// <summary>Adds an entry with a new id: first when <paramref name="reverse"/>, else last. Read-only lists refuse.</summary>
    void AddContent(object content, bool reverse) => throw new NotSupportedException(GetType().Name + " is read-only");

    /// <summary>Removes the entry at <paramref name="index"/> when there is one. Read-only lists refuse.</summary>
    void DeleteContentByIndex(int index) => throw new NotSupportedException(GetType().Name + " is read-only");
}
