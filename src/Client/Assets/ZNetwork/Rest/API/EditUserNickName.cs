/*
 * Copies a confirmed nickname and its change time from the reply into the account data, so the
 * server's values are kept.
 */
namespace Client;

/// <summary>The nickname change with its time.</summary>
public sealed class EditUserNickName : GameRestProtocol<RestPacket.RestRES_EditUserNickName>
{
    public override int SuccessCallback(RestPacket.RestRES_EditUserNickName parm)
    {
        var account = GameDataManager.Instance.userInfoData;
        account.SetNick(parm.UpdatedNickName);
        account.SetLastNickChangeTime(parm.lastNickChange);
        return 1;
    }
}
