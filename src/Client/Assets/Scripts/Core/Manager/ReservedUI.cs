namespace Client;

/// <summary>A popup kept under a key with a use count.</summary>
public class ReservedUI
{
    public string Key = "";
    public UIPopup? BaseUI;
    public int _count;

    public int GetCount() => _count;

    public int IncreaseCount() => ++_count;

    public int DecreaseCount() => --_count;
}
