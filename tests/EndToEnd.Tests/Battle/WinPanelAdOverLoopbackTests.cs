/*
 * Drives the win panel's ad button from click to payout, with a local ad player and a server
 * reached over loopback. Set-up switches ads on in the table, stores a clear value for stage 101,
 * plugs in the ad service and only then builds the panel from its prefab. Each test seeds the
 * client's ad count, opens the panel for the stage, plays or closes the ad, and then compares the
 * posted requests, the client's count and the button's visibility with what that outcome should
 * leave.
 */
using Client;
using EndToEnd.Tests.Screens;
using EndToEnd.Tests.Tables;
using Engine.Objects;
using Engine.UI;

namespace EndToEnd.Tests.Battle;

/// <summary>The win panel's ad button against the stand-in: a watched ad pays the stage's reward, the day's sixth is refused.</summary>
[Collection(ClientEngineCollection.Name)]
public sealed class WinPanelAdOverLoopbackTests : ScreenHarness
{
    private static readonly DateTime At = new(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc);

    protected override DateTime? Now => At;

    private const int Gold = 10002;   // stage 101's third-tier constant reward: 300 gold

    private UILayoutWinResult win = null!;
    private readonly LocalRewardedAdService ads = new() { AdSeconds = 1f };

    public override async Task InitializeAsync()
    {
        await base.InitializeAsync();
        // The sample tables switch rewarded ads off, which pays at once; here the ad is shown and watched.
        var constants = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "LocalServerData", "Tables", "Base.json"));
        // The replacement matches this exact text, spacing included. If the json is laid out
        // differently nothing is replaced, no error is raised here, and the ad stays switched off.
        // The load below has to follow so that the changed row is read.
        TableManager.Instance.SetTmpTableData(MetaTableType.Base,
            constants.Replace("\"baseIdx\": 10001, \"dataUnit\": 0, \"value\": 0", "\"baseIdx\": 10001, \"dataUnit\": 0, \"value\": 1"));
        MetaBaseFactory.Instance.Load();
        Execute("INSERT INTO user_stages (accountId, stageIdx, chapterIdx, clear) VALUES ($a, 101, 1, 7) ON CONFLICT (accountId, stageIdx) DO UPDATE SET clear = 7");
        // Set before Create so that the panel plays its ads through the same object the tests
        // inspect.
        LevelPlayController.ServiceFactory = () => ads;
        LevelPlayController.Create();
        var canvas = new GameObject("ViewCanvas", typeof(RectTransform)).AddComponent<Canvas>();
        var template = ResourceManager.Instance.Load<GameObject>(ResourcePath.Prefab_Popup_InGame, nameof(UILayoutWinResult))!;
        win = Engine.Objects.Object.Instantiate(template, canvas.transform).GetComponent<UILayoutWinResult>()!;
        ui.Step(2);
    }

    private void Execute(string sql)
    {
        using var db = server.Host.OpenDatabase();
        using var cmd = db.CreateCommand();
        cmd.CommandText = sql;
        // Both parameters are bound for every statement; the SQL passed in may leave out the one
        // it does not need.
        cmd.Parameters.AddWithValue("$a", session.AccountId);
        cmd.Parameters.AddWithValue("$d", server.Host.Clock.Today);
        cmd.ExecuteNonQuery();
    }

    private static UserInfoData User => GameDataManager.Instance.userInfoData;

    /// <summary>Clicks the ad button, watches the local ad to its end and waits for the reply.</summary>
    private void WatchAd()
    {
        win.AdClick();
        ui.Step();
        Assert.True(ads.IsShowing);
        // The ad lasts 1 second, so 1.5 carries it past its end. The request lock is then awaited
        // because it is released on a refusal as well as on a payment.
        ui.StepSeconds(1.5f);
        StepUntil(() => !Network.IsRequestLock);
        engine.StepFrames(3);
    }

    [Fact]
    public void A_watched_ad_sends_the_stage_and_kind_and_pays_the_reward_into_the_store_the_queue_and_the_count()
    {
        User.SetStageAdCount(5);
        win.SetAdRewardPopUp(101, UILayoutWinResult.StageAdKind);
        long before = server.Held(session.AccountId, Gold);

        WatchAd();

        var sent = Assert.Single(recorder.PostsTo("stageAdRewardRcv"));
        Assert.Equal((101, 3), ((int)sent["currentStageIdx"]!, (int)sent["adType"]!));
        Assert.Equal(before + 300, server.Held(session.AccountId, Gold));
        Assert.Equal([1], rewardPopups);
        Assert.Equal(4, User.GetStageAdCount());
        Assert.False(win.AdRewardButton!.activeSelf);
    }

    [Fact]
    public void The_days_sixth_ad_is_refused_and_leaves_the_count_and_the_button()
    {
        Execute("INSERT INTO user_counters (accountId, counterKey, dayIndex, value) VALUES ($a, 'stageAd', $d, 5)");
        // The client still believes two ads are left while the server has already counted five
        // today. The click therefore goes through and the refusal has to come from the server's
        // own count.
        User.SetStageAdCount(2);
        win.SetAdRewardPopUp(101, UILayoutWinResult.StageAdKind);
        long before = server.Held(session.AccountId, Gold);

        WatchAd();

        Assert.Single(recorder.PostsTo("stageAdRewardRcv"));
        Assert.Equal(before, server.Held(session.AccountId, Gold));
        Assert.Empty(rewardPopups);
        Assert.Equal(2, User.GetStageAdCount());
        Assert.True(win.AdRewardButton!.activeSelf);
        Assert.Contains(alarms.Shown, a => a.Text.Contains("3532"));
    }

    [Fact]
    public void An_ad_closed_early_sends_nothing()
    {
        User.SetStageAdCount(5);
        win.SetAdRewardPopUp(101, UILayoutWinResult.StageAdKind);
        win.AdClick();
        ui.Step();
        Assert.True(ads.IsShowing);
        ads.Overlay!.ClosePopup();
        // Time runs past the ad's full length, so a completion that fired late in spite of the
        // close would show up as a post.
        ui.StepSeconds(1.5f);
        engine.StepFrames(3);
        Assert.Empty(recorder.PostsTo("stageAdRewardRcv"));
        Assert.Equal(5, User.GetStageAdCount());
        Assert.True(win.AdRewardButton!.activeSelf);
    }
}
