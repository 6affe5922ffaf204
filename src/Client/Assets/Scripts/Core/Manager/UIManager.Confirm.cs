namespace Client;

public partial class UIManager
{
    public const string ConfirmPopupName = "UIPopupConfirm";

    /// <summary>
    /// A bare confirm question on top of every open screen. It carries no text of its own: the caller fills it with
    /// <see cref="UIPopupConfirm.SetData"/>, so the arguments are only the entry point's shape. It is counted among the
    /// open screens but has no name, so a second call makes a second popup.
    /// </summary>
    public UIPopupConfirm? ShowConfirm(int confirmType, string message, string[]? param, bool onTopPopup)
    {
        var template = ResourceManager.Instance.Load<GameObject>(ResourcePath.Prefab_Popup_Common, ConfirmPopupName);
        if (template is null)
        {
            Log.Error(string.Format("UIManager :: ShowConfirm :: Resource Load Error {0} / {1}", ResourcePath.Prefab_Popup_Common.m_Path, ConfirmPopupName));
            return null;
        }
        var go = Object.Instantiate(template);
        go.name = ConfirmPopupName;
        var popup = go.GetComponent<UIPopupConfirm>() ?? go.AddComponent<UIPopupConfirm>();
        if (go.GetComponent<Canvas>() is { } canvas)
            canvas.sortingOrder = _orderScale * (baseList.Count + 1);
        baseList.Add(popup);
        go.SetActive(true);
        return popup;
    }
}
