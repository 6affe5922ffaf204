namespace Client;

/// <summary>What the screen manager asks of the top bar when another screen comes to the top.</summary>
public interface IUpBarNavigation
{
    /// <summary>Shows the lobby form of the bar, or the form for a screen over the lobby.</summary>
    void CheckIsLobby(bool isLobby);

    /// <summary>Shows the currency panels of the screen's frame.</summary>
    void InitMoneyPanel(Frames frame);

    /// <summary>The help button opens this help page.</summary>
    void SetHelpCategory(int mainCategory, int subCategory);
}
