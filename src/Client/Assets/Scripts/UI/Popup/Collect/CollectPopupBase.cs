namespace Client;

/// <summary>
/// What the six collection popups share: no top bar, and on closing, the lobby's collection button told whether a
/// collection dot is left, then the popup's own refresh callback withdrawn so no claim reaches a closed screen.
/// </summary>
public abstract class CollectPopupBase : UIPopup
{
    public const int ReSendCount = 5;

    public override bool IsUseUpBar() => false;

    /// <summary>Clears the refresh callback this popup registered, when it is still the registered one.</summary>
    protected virtual void WithdrawCallback() { }

    [NonSerialized] private bool _reported;

    public override void ClosePopup()
    {
        // A popup closed by code closes again when destroyed; the lobby hears of it once.
        if (!_reported)
            GameDataManager.Instance._collectReddotCheckCallback?.Invoke(UIViewLobbyButton.SymbolButtons.CollectButton,
            CollectManager.Instance.IsCollectReddot(), true);
        _reported = true;
        WithdrawCallback();
        base.ClosePopup();
    }

    /// <summary>The close button.</summary>
    public void OnClickClose() => ClosePopup();

    /// <summary>A copy of a row template under its parent, shown.</summary>
    protected static T? Create<T>(GameObject? template, Transform? parent) where T : Component
    {
        if (template is null || parent is null)
            return null;
        var copy = Instantiate(template, parent);
        copy.SetActive(true);
        return copy.GetComponent<T>();
    }
}
