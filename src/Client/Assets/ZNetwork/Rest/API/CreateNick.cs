namespace Client;

/// <summary>The new account's nickname; a new account also starts at full volume.</summary>
public sealed class CreateNick : GameRestProtocol<RestPacket.RestRES_CreateNick>
{
    public const string BgmVolumeKey = "bgmVolume";
    public const string EffectVolumeKey = "effectVolume";

    public override int SuccessCallback(RestPacket.RestRES_CreateNick parm)
    {
        Preferences.SetFloat(BgmVolumeKey, 1f);
        Preferences.SetFloat(EffectVolumeKey, 1f);
        GameDataManager.Instance.userInfoData.SetNick(parm.nick);
        return 1;
    }
}
