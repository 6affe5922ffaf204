/*
 * Passes a successful link's result through, while a refusal returns one fixed client error code
 * whatever the server answered.
 */
namespace Client;

/// <summary>Links another sign-in provider to the account; the settings popup awaits the reply.</summary>
public sealed class AccountLink : AuthRestProtocol<RestPacket.RES_AccountLink>
{
    public override int SuccessCallback(RestPacket.RES_AccountLink parm) => parm.result;

    public override int FailedCallback(RestPacket.RestResponseBase parm)
    {
        if ((ErrorType)parm.result is ErrorType.NOT_SUPPORT_COUNTY or ErrorType.BLOCK_ACCOUNT or ErrorType.THIS_ACCOUNT_IS_DEACTIVATED)
        {
            CallAlarms.Show(((ErrorType)parm.result).ToString());
            // Quits even with requests still queued.
            ZNetworkManager.Instance.LogoutProcess();
        }
        return (int)ErrorType.ERR_CLIENT_PACKET_MATC_ERR;
    }

    /// <summary>
    /// Publishes nothing; the queue still resumes the awaiting popup, with an empty record
    /// (`result` 0).
    /// </summary>
    public override void ErrorCallback() { }
}
