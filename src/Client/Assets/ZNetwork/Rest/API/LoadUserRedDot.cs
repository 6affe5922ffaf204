namespace Client;

/// <summary>The badge lists the server keeps; kinds absent from the reply keep theirs.</summary>
public sealed class LoadUserRedDot : GameRestProtocol<RestPacket.RestRES_LoadRedDot>
{
    public LoadUserRedDot() => defaultResult = new RestPacket.RestRES_LoadRedDot();

    public override int SuccessCallback(RestPacket.RestRES_LoadRedDot parm)
    {
        GameDataManager.Instance.redDotController.setUserRedDotInfo(parm.redDotInfoDataList);
        return 1;
    }

    public override void ErrorCallback() => PublishDefault();
}
