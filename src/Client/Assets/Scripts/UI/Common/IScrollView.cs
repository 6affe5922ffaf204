namespace Client;

/// <summary>The data behind a recycling list: how many entries and the entry at an index.</summary>
public interface IScrollView
{
    int GetLoopListDataLength();

    LoopListBankData GetLoopListData(int index);
}
