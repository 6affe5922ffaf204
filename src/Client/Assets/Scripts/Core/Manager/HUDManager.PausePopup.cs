namespace Client;

public partial class HUDManager
{
    /// <summary>The popups that stop a battle.</summary>
    public enum PausePopupKind
    {
        DefaultPausePopup = 0,
        SkillSelectPopup = 1,
        TreasureDirectionPopup = 2,
        SkillInfoPopup = 3,
    }

    /// <summary>The pause popups asked for; the front one is on screen.</summary>
    public readonly List<SimplePausePopupInfo> pausePopupList = new();

    /// <summary>The popup opened for the front entry, while it is queued.</summary>
    public UIPopup? nowDisplaypausePopup;

    // Set while every pause popup closes at once: their close handlers must not touch the queue.
    private bool isNowEraseAllPausePopup;

    /// <summary>Asks for a pause popup: shown at once on an empty queue, added to the open one of its kind, else queued.</summary>
    public void DisplayPausePopup(PausePopupKind popupKind, int param, string paramStr)
    {
        if (param <= 0 || gameState != InGameState.Play)
            return;
        if (pausePopupList.Count == 0)
        {
            pausePopupList.Add(new SimplePausePopupInfo { PopupKind = popupKind, Param = param, ParamString = paramStr });
            ShowFrontPausePopup();
            return;
        }
        // The pause menu never waits behind another popup.
        if (popupKind == PausePopupKind.DefaultPausePopup)
            return;
        if (pausePopupList[0].PopupKind == popupKind)
        {
            if (nowDisplaypausePopup)
                nowDisplaypausePopup!.UpdateOpenPopupParam(param, paramStr);
            return;
        }
        for (int i = 1; i < pausePopupList.Count; i++)
        {
            if (pausePopupList[i].PopupKind != popupKind)
                continue;
            pausePopupList[i].Param += param;
            return;
        }
        pausePopupList.Add(new SimplePausePopupInfo { PopupKind = popupKind, Param = param, ParamString = paramStr });
    }

    /// <summary>The queue holds a popup.</summary>
    public bool IsNowDisplayPausePopup() => pausePopupList.Count > 0;

    /// <summary>The popup on screen has that kind.</summary>
    public bool IsNowDisplayPausePopup(PausePopupKind popupKind) => pausePopupList.Count > 0 && pausePopupList[0].PopupKind == popupKind;

    /// <summary>A pause popup closed: its entry leaves the queue and the next one opens.</summary>
    public void ErasePausePopup(PausePopupKind popupKind)
    {
        if (isNowEraseAllPausePopup)
            return;
        int at = pausePopupList.FindIndex(p => p.PopupKind == popupKind);
        if (at >= 0)
        {
            pausePopupList.RemoveAt(at);
            if (at == 0)
                nowDisplaypausePopup = null;
        }
        if (gameState == InGameState.Play && pausePopupList.Count > 0)
            ShowFrontPausePopup();
    }

    /// <summary>Closes the open pause popups; their close handlers leave the queue alone meanwhile.</summary>
    public void ErasePausePopup()
    {
        isNowEraseAllPausePopup = true;
        try
        {
            var ui = UIManager.Instance;
            // The popups this queue opens, so the pause menu and the skill information close too.
            ui.CloseUI(ui.GetUI<UIPopupPauseRemake>());
            ui.CloseUI(ui.GetUI<UIPopupSkillSelectNew>());
            ui.CloseUI(ui.GetUI<UIPopupBossBox>());
            ui.CloseUI(ui.GetUI<UIPopupSkillInfoNew>());
        }
        finally
        {
            isNowEraseAllPausePopup = false;
        }
    }

    private void ShowFrontPausePopup()
    {
        var front = pausePopupList[0];
        var ui = UIManager.Instance;
        switch (front.PopupKind)
        {
            case PausePopupKind.DefaultPausePopup:
                nowDisplaypausePopup = ui.ShowUI<UIPopupPauseRemake>(ResourcePath.Prefab_Popup_InGame);
                break;
            case PausePopupKind.SkillSelectPopup:
                nowDisplaypausePopup = ui.ShowUI<UIPopupSkillSelectNew>(ResourcePath.Prefab_Popup_InGameSkill);
                nowDisplaypausePopup?.UpdateOpenPopupParam(front.Param, front.ParamString);
                break;
            case PausePopupKind.TreasureDirectionPopup:
                nowDisplaypausePopup = ui.ShowUI<UIPopupBossBox>(ResourcePath.Prefab_Popup_InGame, false);
                nowDisplaypausePopup?.UpdateOpenPopupParam(front.Param, front.ParamString);
                break;
            case PausePopupKind.SkillInfoPopup:
                nowDisplaypausePopup = ui.ShowUI<UIPopupSkillInfoNew>(ResourcePath.Prefab_Popup_InGameSkill);
                break;
        }
    }
}
