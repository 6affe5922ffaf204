using Newtonsoft.Json.Linq;

namespace Client;

/// <summary>
/// Which of the player's own counters changed. The call class only reads the reply; <see cref="Run"/>, which
/// follows every successful exchange of a call with the user-event flag, applies it.
/// </summary>
public sealed class UserEventCheck : GameRestProtocol<RestPacket.RestRES_UserEventCheck>
{
    public const int ReSendCount = 5;

    // The registry makes every call object before the first request leaves, so the check is in place in time.
    public UserEventCheck() => UserEventChecker ??= Run;

    /// <summary>Moves the guide quest: the held state, and the lobby's widget when one is registered.</summary>
    public static Action<int, bool>? UpdateGuideQuest { get => ClientServices.Current.Screens.UpdateGuideQuest; set => ClientServices.Current.Screens.UpdateGuideQuest = value; }

    /// <summary>The user-event check: asks, then applies the reply whatever its `result`. Shows nothing of its own.</summary>
    public static async Task Run()
    {
        try
        {
            RestLoading.Overlay.CloseLoadingPopup();
            var reply = await ZNetworkManager.Instance.SendAsyncRestObject<RestPacket.RestRES_UserEventCheck>(
                RestProtocolType.userEventCheck, new RestPacket.RestREQ_UserEventCheck(), reSendCount: ReSendCount);
            if (reply is null)
                return;
            Apply(reply);
        }
        catch (Exception e)
        {
            Log.Error("UserEventCheck error: " + e.Message);
        }
    }

    public static void Apply(RestPacket.RestRES_UserEventCheck reply)
    {
        var hub = GameDataManager.Instance;
        if (reply.questGroupList is not null)
            hub.questNewController.SetUpdateQuestGroupInfoList(reply.questGroupList);
        if (reply.newMail)
            hub.mailController.setMailRedDot(true);
        if (reply.encyclopediaCount > 0)
            hub.Inven.equipmentStatus = reply.encyclopediaCount;
        if (reply.isCollectionReDot)
        {
            var request = JObject.FromObject(new RestPacket.RESTRequestBase());
            request["isLogin"] = false;
            ZNetworkManager.Instance.SendRestObject(RestProtocolType.collectionLoad, request, ReSendCount);
        }
        if (reply.currentGuideValue != 0)
            UpdateGuideQuest?.Invoke(reply.currentGuideValue, reply.guideQusetState);
    }
}
