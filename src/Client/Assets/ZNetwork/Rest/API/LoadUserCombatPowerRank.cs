namespace Client;

/// <summary>The combat-power ranking; only the badge for an unclaimed last rank is kept.</summary>
public sealed class LoadUserCombatPowerRank : GameRestProtocol<RestPacket.RestRES_LoadUserCombatPowerRank>
{
    public LoadUserCombatPowerRank() => defaultResult = new RestPacket.RestRES_LoadUserCombatPowerRank();

    public override int SuccessCallback(RestPacket.RestRES_LoadUserCombatPowerRank parm)
    {
        GameDataManager.Instance.rankController.SetIsRedDot(parm.lastRank > 0);
        return 1;
    }

    public override void ErrorCallback() => PublishDefault();
}
