namespace Client;

/// <summary>Stand-in until the screen is built: shows its name and keeps its set-up calls.</summary>
public class UIPopupInAppStore : UIPopupStandIn
{
    public void InitLobbyPopupRewardIdx(int lobbyPopupRewardIdx) => Record(nameof(InitLobbyPopupRewardIdx), lobbyPopupRewardIdx);
}
