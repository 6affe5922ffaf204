namespace Client;

/// <summary>An offer the lobby advertises in a pop-up; the lobby and shop screens apply its fields.</summary>
public class MetaLobbyPopupReward
{
    public int lobbyPopupRewardIdx;
    public int shopCostIdx;
    public int checkType;
    public int checkValue;
    public DateTime startDate;
    public DateTime endDate;
    public int isDateAble;
    public int isAble;
    public string? titleRecordCd;
    public string? itemTitleRecordCd;
    public string? itemMiniContentRecordCd;
    public string? itemContentRecordCd;
    public string? lobbyIconRecordCd;
    public string? lobbyIconResourceCd;
    public string? backgroundResourceCd;
    public string? characterResourceCd;
    public int mainTitleItemIdx;
}
