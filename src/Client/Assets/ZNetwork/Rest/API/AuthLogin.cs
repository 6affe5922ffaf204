namespace Client;

/// <summary>
/// Sign-in: a success makes the account record the request envelopes take their keys from. The login view
/// persists the keys from the published reply.
/// </summary>
public sealed class AuthLogin : AuthRestProtocol<RestPacket.RES_AuthLogin>
{
    public override int SuccessCallback(RestPacket.RES_AuthLogin parm)
    {
        ZNetworkManager.Instance.Age = parm.age;
        var account = new UserInfoData(parm.accountId, parm.authToken);
        if (parm.accountState == 0)
            account.SetNick(parm.nick);
        var hub = GameDataManager.Instance;
        if (parm.serverTime != 0)
            hub.SetServerDataTime(parm.serverTime);
        var previous = hub.userInfoData;
        hub.userInfoData = account;
        previous.disposables.Dispose();
        // The predefined login event carries nothing: no key or token leaves for the analytics service.
        Engine.Analytics.Analytics.LogEvent("login");
        return parm.result;
    }

    public override int FailedCallback(RestPacket.RestResponseBase parm)
    {
        switch ((ErrorType)parm.result)
        {
            case ErrorType.ERR_INCORRECT_PASSWORD:
                CallAlarms.Show("ERR_INCORRECT_PASSWORD");
                break;
            case ErrorType.INVALID_ID_FORMAT:
                CallAlarms.Show("UI_CHINA_LOGIN_ID_FAIL_TIP");
                break;
            case ErrorType.THE_SERVER_IS_UNDER_MAINTENANCE:
                CallAlarms.Show("SERVER_MAINTENACNE");
                break;
            case ErrorType.NOT_SUPPORT_COUNTY:
            case ErrorType.BLOCK_ACCOUNT:
            case ErrorType.ACCOUNT_SCEDULED_DELETED:
            case ErrorType.THIS_ACCOUNT_IS_DEACTIVATED:
                // The account may not play: say why, then quit.
                CallAlarms.Show(((ErrorType)parm.result).ToString());
                ZNetworkManager.Instance.LogoutProcess();
                break;
        }
        return (int)ErrorType.ERR_CLIENT_PACKET_MATC_ERR;
    }
}
