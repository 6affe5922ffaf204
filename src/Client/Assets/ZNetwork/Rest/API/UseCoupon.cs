namespace Client;

/// <summary>A coupon code; the reward arrives by mail, so a success only says so.</summary>
public sealed class UseCoupon : GameRestProtocol<RestPacket.RestRES_UseCoupon>
{
    public override int SuccessCallback(RestPacket.RestRES_UseCoupon parm)
    {
        CallAlarms.Show("UI_SETTING_ACCOUNT_USE_COUPON_SUCCESS");
        return parm.result;
    }
}
