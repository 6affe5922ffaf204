namespace Client;

/// <summary>Deletes the account; a success quits the application before the reply is published.</summary>
public sealed class AccountDeletion : GameRestProtocol<RestPacket.RestRES_AccountDeletion>
{
    public AccountDeletion() => defaultResult = new RestPacket.RestRES_AccountDeletion();

    public override int SuccessCallback(RestPacket.RestRES_AccountDeletion parm)
    {
        ZNetworkManager.Instance.LogoutProcess();
        return 1;
    }

    public override int FailedCallback(RestPacket.RestResponseBase parm)
    {
        if ((ErrorType)parm.result == ErrorType.ERR_ACCOUNTS_THAT_DO_NOT_EXIST_NOT)
            CallAlarms.Show(nameof(ErrorType.ERR_ACCOUNTS_THAT_DO_NOT_EXIST_NOT));
        return parm.result;
    }

    // A fresh empty record, not the default one, resumes the awaiting popup.
    public override void ErrorCallback() => Publish(new RestPacket.RestRES_AccountDeletion());
}
