/*
 * Passes the season and its rank bundles to the season controller on success; an error publishes
 * the default reply and sets neither.
 */
namespace Client;

/// <summary>The ongoing tower season and its rank-reward bundles.</summary>
public sealed class LoadSeasonInfoData : GameRestProtocol<RestPacket.RestRES_SeasonInfo>
{
    public LoadSeasonInfoData() => defaultResult = new RestPacket.RestRES_SeasonInfo();

    public override int SuccessCallback(RestPacket.RestRES_SeasonInfo parm)
    {
        var season = GameDataManager.Instance.seasonController;
        season.SetSeasonData(parm.seasonData);
        season.SetTowerRankBundleDataList(parm.towerRankBundleDataList);
        return 1;
    }

    public override void ErrorCallback() => PublishDefault();
}
