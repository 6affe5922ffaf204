/*
 * Handles the answer to a reactivation request: a success quits through ZNetworkManager, a refusal
 * returns the server's code, and ErrorCallback hands over to PublishDefault.
 */
namespace Client;

/// <summary>Takes back a scheduled deletion; no screen sends it. A success quits like the deletion.</summary>
public sealed class AccountActivation : GameRestProtocol<RestPacket.RestRES_AccountActivationn>
{
    public AccountActivation() => defaultResult = new RestPacket.RestRES_AccountActivationn();

    public override int SuccessCallback(RestPacket.RestRES_AccountActivationn parm)
    {
        ZNetworkManager.Instance.LogoutProcess();
        return 1;
    }

    public override int FailedCallback(RestPacket.RestResponseBase parm)
    {
        // Only these two codes raise an alarm here; any other refusal just returns its code.
        if ((ErrorType)parm.result is ErrorType.THIS_ACCOUNT_IS_NOT_SCHEDULED_FOR_DELETION or ErrorType.ERR_ACCOUNTS_THAT_DO_NOT_EXIST_NOT)
            CallAlarms.Show(((ErrorType)parm.result).ToString());
        return parm.result;
    }

    public override void ErrorCallback() => PublishDefault();
}
