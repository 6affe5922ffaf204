namespace Client;

/// <summary>
/// The hero row of a chapter card and of the hero selection: one background per seat of the current ship and a
/// cell per hero on board. Cells of the selection's row send taps back to it; a card's cells take none.
/// </summary>
public class ExpeditionChapterCharList : Behaviour
{
    public List<PvpCharInfo> ExpeditionCharList = new();
    public List<GameObject> charBackPanel = new();
    public UIPopupExpeditionCharacterSlot? uIPopupExpeditionCharacterSlot;
    public List<CharInfoData> charInfoDataList = new();

    /// <summary>Hides every cell and seat, then shows the seats of the player's current ship.</summary>
    public void InitList()
    {
        foreach (var cell in ExpeditionCharList)
            cell.gameObject.SetActive(false);
        foreach (var back in charBackPanel)
            back.SetActive(false);
        var seats = GameDataManager.Instance.GetExpeditionPartyController.GetShipSlotCount();
        for (var i = 0; i < seats && i < charBackPanel.Count; i++)
            charBackPanel[i].SetActive(true);
    }

    public void InitUI(List<CharInfoData> heroes, UIPopupExpeditionCharacterSlot? owner)
    {
        uIPopupExpeditionCharacterSlot = owner;
        charInfoDataList = new List<CharInfoData>(heroes);
        SetCharList();
    }

    public void SetCharList()
    {
        InitList();
        for (var i = 0; i < ExpeditionCharList.Count; i++)
        {
            var cell = ExpeditionCharList[i];
            if (i >= charInfoDataList.Count)
                continue;
            cell.InitUI(charInfoDataList[i]);
            if (uIPopupExpeditionCharacterSlot is { } owner)
                cell.SetExpenditionSetting(owner.OnClickCancelButton);
            else
            {
                cell.isActiveExpendition = false;
                cell.onClickExpenditionCallback = null;
            }
        }
    }

    public void ClearList() => charInfoDataList.Clear();

    public List<long> GetCharInvenIdxList() => charInfoDataList.Select(h => h.invenIdx).ToList();

    public int GetExpeditionCharListCount() => ExpeditionCharList.Count;

    public List<PvpCharInfo> GetExpeditionCharList() => ExpeditionCharList;

    public List<CharInfoData> GetCharInfoDatas() => charInfoDataList;
}
