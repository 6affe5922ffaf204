namespace Client;

/// <summary>A developer button that plays a rewarded ad and counts it when it pays out.</summary>
public class AdsTestButton : Behaviour
{
    public void ShowRewardButton() =>
        LevelPlayController.Create().ShowReward((wasReward, rewardCnt) =>
        {
            Log.Info(string.Format(" ads test ::  {0}", wasReward));
            if (!wasReward)
                return;
            GameDataManager.Instance.AppsFlyer_Ad_View();
            Log.Info("Success");
        });
}
