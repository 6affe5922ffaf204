using System.Globalization;

namespace Client;

/// <summary>What a refused battle end does besides the common alarm.</summary>
internal static class BattleEndFailure
{
    public const string NoAnswerKey = "ERR_UNFORESEEN_ERROR_OCCUR";

    /// <summary>
    /// Codes that mean the client's battle is stale: the state is reloaded and the player goes to the lobby.
    /// Any other refusal leaves the state, tells the player and offers the lobby, so the battle does not hang
    /// without a result screen. No answer at all is the sender's to offer again.
    /// </summary>
    public static int Handle(int code, params ErrorType[] reloadCodes)
    {
        var server = ServerManager.Instance;
        if (Array.IndexOf(reloadCodes, (ErrorType)code) >= 0)
        {
            _ = server.ReloadByOnFailGameEnd();
            return code;
        }
        // No usable answer: the end's sender offers to send it again rather than give the win up.
        if (ServerManager.IsUnanswered(code))
            return code;
        Log.Warning("Battle end refused: " + code.ToString(CultureInfo.InvariantCulture));
        RestMessageBox.Popup.ShowMessageBox("UI_SETTING_TAB_NAME_NOTIFY", RestAlarm.ErrorTypeName(code), "UI_YES",
            () => _ = server.ReloadByOnFailGameEnd());
        return code;
    }
}
