namespace Client;

/// <summary>How a battle's pause popup gives the battle back when it closes.</summary>
public static class PausePopupClose
{
    /// <summary>The queue hears of the close first (it may open its next popup), then music, pause and the opening flag go back.</summary>
    public static void Release(UIPopup popup, HUDManager.PausePopupKind kind)
    {
        // Closing runs again when the object goes: the queue and the pause hear of it once.
        if (popup._bInit && HUDManager.IsValidInstance())
            HUDManager.Instance.ErasePausePopup(kind);
        popup.ClosePlayBGM();
        popup.ClosePausePopup();
        popup._bInit = false;
    }
}
