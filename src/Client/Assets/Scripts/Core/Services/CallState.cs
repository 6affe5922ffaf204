namespace Client;

/// <summary>What the call classes keep between their exchanges, and the hooks around the request queue.</summary>
public sealed class CallState
{
    /// <summary>Behind <see cref="GuideQuestRcv.sendappsflyer"/>.</summary>
    public bool GuideQuestRcvSentAppsflyer { get; set; }
    /// <summary>Behind <see cref="QuickBattleRewardRcv.sendappsflyer"/>.</summary>
    public bool QuickBattleRewardRcvSentAppsflyer { get; set; }
    /// <summary>Behind <see cref="QuickBattleRewardRcv.uiPopupDungeonRemake"/>.</summary>
    public IDungeonTicketPopup? DungeonTicketPopup { get; set; }
    /// <summary>Behind <see cref="RouletteRcv.sendappsflyer"/>.</summary>
    public bool RouletteRcvSentAppsflyer { get; set; }
    /// <summary>Behind <see cref="PvpGameEnd.sendappsflyer"/>.</summary>
    public bool PvpGameEndSentAppsflyer { get; set; }
    /// <summary>Behind <see cref="CollectionRcv.sendappsflyer"/>.</summary>
    public bool CollectionRcvSentAppsflyer { get; set; }
    /// <summary>Behind <see cref="TreasureStart.treasureIdx"/>.</summary>
    public int TreasureIdx { get; set; }
    /// <summary>Behind <see cref="LoadUserBattlePass.staticresponseResult"/>.</summary>
    public RestPacket.RestRES_LoadUserBattlePass? BattlePassResponse { get; set; }
    /// <summary>Behind <see cref="LoadUserBattlePass.staticresponseResultJson"/>.</summary>
    public string BattlePassResponseJson { get; set; } = "";
    /// <summary>Behind <see cref="RestAccountKeys.AccountRecord"/>.</summary>
    public Func<(string? accountId, string? authToken)>? AccountRecord { get; set; } = static () => GameDataManager.IsValidInstance()
        ? (GameDataManager.Instance.userInfoData.getAccountId(), GameDataManager.Instance.userInfoData.getAuthToken())
        : (null, null);
    /// <summary>Behind <see cref="GameRestProtocol.GetNick"/>.</summary>
    public Func<string?>? ReportNick { get; set; } = SignedInNick;
    /// <summary>Behind <see cref="GameRestProtocol.UserEventChecker"/>.</summary>
    public Func<Task>? UserEventChecker { get; set; }
    /// <summary>
    /// Hears every processed result of the request queue (the call and its result code); with the developer
    /// tools on it feeds the on-screen packet log.
    /// </summary>
    public Action<RestProtocolType, int> PacketResult { get; set; } = PacketDebugManager.FromRequestQueue;
    /// <summary>Behind <see cref="LoadingSceneController.Send"/>.</summary>
    public Func<RestProtocolType, object, int, Task<RestPacket.RestResponseBase>> LoadingSend { get; set; } = LoadingSceneController.SendThroughQueue;

    // Read through the hub, so the record of the latest sign-in is the one read.
    internal static string? SignedInNick() =>
        GameDataManager.IsValidInstance() ? GameDataManager.Instance.userInfoData.GetNick() : null;
}
