namespace Client;

/// <summary>
/// What the shop, equipment, hero and ranking calls hand on to the reward queue, the battle reload and the
/// lobby's party view. The lobby fills its hook when it starts; until then the call only logs the hand-over.
/// </summary>
public static class EconomyHooks
{
    /// <summary>Queues a reward popup with a copy of the items (<c>RewardManager.DisplayReward</c>, no subtitle).</summary>
    public static Action<List<InvenData>, RewardManager.RewardPopupType>? DisplayReward { get => ClientServices.Current.Popups.DisplayReward; set => ClientServices.Current.Popups.DisplayReward = value; }

    /// <summary>Reloads inventory and stage progress and returns to the lobby.</summary>
    public static Action ReloadByOnFailGameEnd { get => ClientServices.Current.Battle.ReloadByOnFailGameEnd; set => ClientServices.Current.Battle.ReloadByOnFailGameEnd = value; }

    /// <summary>Redraws the lobby's main party (<c>UIViewLobby.SetHeroParty</c>).</summary>
    public static Action? SetLobbyHeroParty { get => ClientServices.Current.Screens.SetLobbyHeroParty; set => ClientServices.Current.Screens.SetLobbyHeroParty = value; }

    /// <summary>Whether the lobby view is open; by default asks the screen manager for it by name.</summary>
    public static Func<bool> IsLobbyOpen { get => ClientServices.Current.Screens.IsLobbyOpen; set => ClientServices.Current.Screens.IsLobbyOpen = value; }

    internal static void ShowReward(List<InvenData>? rewards)
    {
        var copy = rewards is null ? new List<InvenData>() : rewards.ConvertAll(r => new InvenData(r));
        if (DisplayReward is { } display)
            display(copy, RewardManager.RewardPopupType.Normal);
        else
            Log.Info($"reward of {copy.Count} items waits for the reward queue");
    }

    internal static void ReloadAfterRefusedGame() => ReloadByOnFailGameEnd();

    /// <summary>
    /// A reply that could not be read may come from a server that applied the request: the inventory (and the
    /// mail list) are asked for again, so the screens show what the server holds rather than what they held.
    /// </summary>
    internal static void ReloadAfterLostReply(bool mail)
    {
        var network = ZNetworkManager.Instance;
        network.SendRestObject(RestProtocolType.loadUserInven, new RestPacket.RESTRequestBase(), 5);
        if (mail)
            network.SendRestObject(RestProtocolType.loadUserMail, new RestPacket.RestREQ_LoadUserMail(), 5);
    }

    internal static void RedrawLobbyParty()
    {
        if (IsLobbyOpen())
            SetLobbyHeroParty?.Invoke();
    }
}
