namespace Client;

/// <summary>The mercenary upgrades the account owns.</summary>
public sealed class LoadUserMercUpgrade : GameRestProtocol<RestPacket.RestRES_LoadUserMercUpgrade>
{
    public LoadUserMercUpgrade() => defaultResult = new RestPacket.RestRES_LoadUserMercUpgrade();

    public override int SuccessCallback(RestPacket.RestRES_LoadUserMercUpgrade parm)
    {
        GameDataManager.Instance.mercenary.SetMercPuchasDataList(parm.purchaseList);
        return parm.result;
    }

    // The common alarm shows the server's own code: a bare -2 would tell the player nothing.
    public override int FailedCallback(RestPacket.RestResponseBase parm) => parm.result;

    public override void ErrorCallback() => PublishDefault();
}
