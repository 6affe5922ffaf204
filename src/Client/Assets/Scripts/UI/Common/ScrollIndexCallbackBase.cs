namespace Client;

/// <summary>A cell of a recycling list: filled from an entry, shows whether its entry is the clicked one.</summary>
public class ScrollIndexCallbackBase : Behaviour
{
    [Serializable] public class ClickEvent : Signal { }

    public string m_UniqueID = "";
    public string m_PrefabName = "";
    public object? m_Content;
    public MailData? _mailData;
    public ClickEvent m_OnClick_InitOnStart = new();

    /// <summary>Fills the cell from its entry; the clicked id and content let it show the selection at once.</summary>
    public virtual void ScrollCellIndex(int idx, object? content, string ClickUniqueID, object? ClickObject) => m_Content = content;

    /// <summary>Shows or hides the selection for the clicked entry.</summary>
    public virtual void RefreshUI(string ClickUniqueID, object? ClickObject) { }

    /// <summary>Called when the list takes the cell back, before it is pooled.</summary>
    public virtual void ScrollCellReturn() { }
}
