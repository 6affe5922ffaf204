namespace Client;

/// <summary>One entry of a recycling list: its content and the id that marks it as selected.</summary>
public struct LoopListBankData
{
    public object? Content;
    public string UniqueID;

    public LoopListBankData(object? content, string uniqueID)
    {
        Content = content;
        UniqueID = uniqueID;
    }

    public readonly bool IsEmpty => Content is null || string.IsNullOrEmpty(UniqueID);
}
