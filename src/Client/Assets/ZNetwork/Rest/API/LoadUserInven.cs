namespace Client;

/// <summary>The inventory load: the only call that fills the inventory, the party presets and the account's currencies in bulk.</summary>
public sealed class LoadUserInven : GameRestProtocol<RestPacket.RestRES_LoadUserInven>
{
    public LoadUserInven() => defaultResult = new RestPacket.RestRES_LoadUserInven();

    public override int SuccessCallback(RestPacket.RestRES_LoadUserInven parm)
    {
        var hub = GameDataManager.Instance;
        var inven = hub.Inven;
        // Equipment, consumables, then heroes, so a hero finds the equipment it wears; a load raises no badge.
        inven.UpdateItemList(parm.equipInvenList, redDotIgnore: true);
        inven.UpdateItemList(parm.consumeList, redDotIgnore: true);
        inven.UpdateItemList(parm.charInvenList, redDotIgnore: true);
        inven.SetPartyCharPreSet(parm.partyCharDataList);
        inven.SetMainPartyIdx(parm.mainPartyIdx);
        hub.userInfoData.SetLoadInvenData2(parm);
        // Needs the heroes and the main party above.
        hub.partyStat = new PartyStat();
        hub.partyStat.SetPartyStat();
        inven.equipmentStatus = parm.equipmentStatus;
        hub.seasonController.lastFloor = parm.lastFloor;
        StageManager.Instance.ClearFloor = parm.floor;
        hub.mercenary.SetMercPuchasDataList(parm.mecUpPurchaseList);
        hub.rankController.SetIsRedDot(parm.lastPowerRank > 0);
        UIManager.Instance.ContentsList = new List<int>(parm.contentList ?? []);
        hub.lastScenarioGroupIdx = parm.lastScenarioGroupIdx;
        Log.Info($"LoadUserInven heroes {inven.getCharCount()}, weapons {inven.Weapon.Count}, party presets {inven.partyCharInven.Count}");
        return 1;
    }

    public override int FailedCallback(RestPacket.RestResponseBase parm)
    {
        CallAlarms.ShowWithCode(parm.result);
        return parm.result;
    }

    public override void ErrorCallback() => PublishDefault();
}
