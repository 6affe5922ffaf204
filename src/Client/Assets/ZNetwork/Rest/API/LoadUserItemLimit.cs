namespace Client;

/// <summary>Purchase counters and the account's daily counters (quick exploration, roulette, stage adverts).</summary>
public sealed class LoadUserItemLimit : GameRestProtocol<RestPacket.RestRES_LoadUserItemLimit>
{
    public LoadUserItemLimit() => defaultResult = new RestPacket.RestRES_LoadUserItemLimit();

    public override int SuccessCallback(RestPacket.RestRES_LoadUserItemLimit parm)
    {
        var hub = GameDataManager.Instance;
        if (parm.itemLimitList is not null)
            hub.Inven.SetItemLimitMap(parm.itemLimitList);
        var user = hub.userInfoData;
        if (parm.exploreData is { } explore)
        {
            user.SetQuickExploreCount(explore.updateCount);
            user.SetQuickExploreIsAdd(explore.isAdd);
            // The roulette state travels with the exploration record: without it the old state stays.
            user.SetRouletteData(parm.rouletteData);
        }
        user.SetStageAdCount(parm.stageAdRewardCount);
        return 1;
    }

    public override void ErrorCallback() => PublishDefault();
}
