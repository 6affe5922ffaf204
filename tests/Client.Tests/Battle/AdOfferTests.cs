/*
 * Plays the ad-paid offers from start to grant, with a local ad service whose length and fill the
 * tests set. The constructor switches ads on in the sample tables, installs that service and hangs
 * a real buff box on a bare battle view. A test then offers a buff, clicks the box, answers the
 * popup and steps past the ad before it looks at the result. The pause hook and the service
 * factory are static: the constructor sets them for each test, and Dispose puts a default factory
 * back.
 */
using Engine.UI;
using R3;
using Client.Tests.Units;
using Engine.Analytics;
using Newtonsoft.Json.Linq;

namespace Client.Tests.Battle;

/// <summary>The ad-buff box on the battle view, its popup, and the revive offer, over the sample tables and the real layouts.</summary>
public sealed class AdOfferTests : IDisposable
{
    /// <summary>
    /// Ids of the buff offers. The timing tests use 9201, whose offer lasts 10 seconds and whose
    /// box stays busy for 3 more after the popup.
    /// </summary>
    const int Heal = 9201, Shards = 9202, Bomb = 9203;

    readonly UnitGame game = new();
    readonly LocalRewardedAdService ads = new() { AdSeconds = 0.5f };
    /// <summary>
    /// The new Guid gives each test its own file, so the events read back are its own.
    /// </summary>
    readonly string analytics = Path.Combine(Path.GetTempPath(), "client-tests", "analytics-" + Guid.NewGuid().ToString("N") + ".jsonl");
    readonly UIViewStageGame view;
    readonly AdBuffBox box;
    /// <summary>
    /// Pauses asked for minus pauses given back; 0 means that each was released.
    /// </summary>
    int pauses;

    /// <summary>
    /// Records the calls that would end the battle or open the revive popup and does nothing else,
    /// so a test can check that the battle was not ended behind its back.
    /// </summary>
    sealed class Battle(GameModeType mode) : IGameModeSeam
    {
        public readonly List<string> Calls = new();
        public GameModeType GameModeType => mode;
        public float PlayTime => 0f;
        public void EndBattle(int result) => Calls.Add("end " + result);
        public void OpenRevivePopup() => Calls.Add("revive popup");
        public void SetExp(int exp) { }
    }

    public AdOfferTests()
    {
        // Ads on (the sample data has them off, so every ad-paid action would grant at once).
        game.Tables.Game.LoadSampleTables((type, text) => type == MetaTableType.Base
            ? text.Replace("\"baseIdx\": 10001, \"dataUnit\": 0, \"value\": 0", "\"baseIdx\": 10001, \"dataUnit\": 0, \"value\": 1") : text);
        UIPopup.PauseCount = on => pauses += on ? 1 : -1;
        // The factory is set before Create, so that the controller works with this service and the
        // tests can change its fill later.
        LevelPlayController.ServiceFactory = () => ads;
        LevelPlayController.Create();
        var screen = new GameObject("UIViewStageGame", typeof(RectTransform));
        screen.transform.SetParent(UIManager.Instance.Root.transform, false);
        view = screen.AddComponent<UIViewStageGame>();
        var template = ResourceManager.Instance.Load<GameObject>(ResourcePath.Prefab_Popup_InGame, nameof(AdBuffBox))!;
        box = Object.Instantiate(template, screen.transform).GetComponent<AdBuffBox>()!;
        view.adBuffBox = box;
        UIManager.Instance.isInGame = true;
        Step();
    }

    public void Dispose()
    {
        // The sink is taken away before its file is deleted, so that no later event goes to that
        // path.
        Analytics.Sink = null!;
        File.Delete(analytics);
        LevelPlayController.ServiceFactory = static () => new LocalRewardedAdService();
        game.Dispose();
    }

    void Step(float seconds = 1f / 60f)
    {
        // The small margin keeps float rounding from adding a frame: for the default length t runs
        // 0, then 1/60, which is no longer below 1/60 - 0.0001, so exactly one frame is stepped.
        for (float t = 0; t < seconds - 1e-4f; t += 1f / 60f)
            game.Engine.Step(1f / 60f);
    }

    static UIPopupAdBuff? Popup => UIManager.Instance.GetUI<UIPopupAdBuff>();

    /// <summary>
    /// The ad lasts 0.5 seconds; the extra 0.2 gives its end and the grant the frames they need.
    /// </summary>
    void WatchAd() => Step(ads.AdSeconds + 0.2f);

    [Fact]
    public void An_offer_is_refused_while_another_is_shown_or_running_and_taken_again_once_the_box_is_idle()
    {
        Assert.False(box.gameObject.activeSelf);
        Assert.True(view.OnAddInGameAdBuff(Heal));
        Assert.True(box.gameObject.activeSelf);
        Assert.Equal(UIFill.Loc("ADBUFF_NAME_9201"), box.TitleText!.text);
        // The first offer has not been clicked yet, and being shown is enough to refuse another.
        Assert.False(view.OnAddInGameAdBuff(Shards));

        view.OnClickInGameAddBuffBoxButton();
        Assert.True(box.LineAnimImage!.gameObject.activeSelf);
        Popup!.OnNoButton();
        // Declining does not free the box: it goes on running for its delay and still refuses
        // offers.
        Assert.False(view.OnAddInGameAdBuff(Shards));

        Step(3.1f);   // row 9201's buffDelayTime
        Assert.False(box.gameObject.activeSelf);
        Assert.True(view.OnAddInGameAdBuff(Shards));
        Assert.False(view.OnAddInGameAdBuff(0));
    }

    [Fact]
    public void The_offer_counts_down_on_the_character_channel_and_a_declined_popup_leaves_the_box_running()
    {
        view.OnAddInGameAdBuff(Heal);
        // With the character channel at speed 0, 12 seconds of frames, more than the whole offer,
        // take nothing off its 10.
        TimeManager.Instance.SetSpeed(0f, TimeSpeed.SpeedType.Character);
        Step(12f);
        Assert.Equal(10f, box.buffLifeTime);   // row 9201's adBuffDelayTime, held
        TimeManager.Instance.SetSpeed(1f, TimeSpeed.SpeedType.Character);
        // Leaves half a second of the 10, so the box must still be there to click.
        Step(9.5f);
        Assert.True(box.gameObject.activeSelf);

        view.OnClickInGameAddBuffBoxButton();
        Assert.Equal(1, pauses);
        Popup!.OnNoButton();
        Step();
        Assert.Null(Popup);
        Assert.Equal(0, pauses);
        // Together with the single frame above this makes about 2.82 seconds, just short of the 3
        // the box stays; the 0.4 below brings it past them.
        Step(2.8f);
        Assert.True(box.gameObject.activeSelf);
        Step(0.4f);
        Assert.False(box.gameObject.activeSelf);
    }

    [Fact]
    public void A_heal_after_the_ad_mends_the_leader_and_at_125_seconds_of_a_normal_stage_sends_both_events()
    {
        StageManager.Instance.SetStageIndex(101);
        ProjectUtilLibrary.GameModes = new Battle(GameModeType.ADVENTURE);
        TimeManager.Instance.AddClock(SimpleClock.ClockTimeCheckType.Normal, 0f, SimpleClock.ClockType.PlayTime).SetTime(125f);
        Analytics.Sink = new AnalyticsSink(analytics);
        var leader = game.AddHero<Hero>(UnitGame.P(0, 0), maxHealth: 1000);
        leader.SetHp(200);
        PlayerController.Instance.IngameAdBuffMap[Heal] = 0;   // the offer check files each buff it considers
        view.OnAddInGameAdBuff(Heal);
        view.OnClickInGameAddBuffBoxButton();

        ads.HasFill = false;
        // The video is loaded again after each change of HasFill, so that the next click meets the
        // new state.
        ads.LoadRewardedVideo();
        Popup!.OnYesButton();   // no video: nothing granted, the offer stays open
        Assert.NotNull(Popup);
        Assert.Equal(200f, leader.CurrentHp);

        ads.HasFill = true;
        ads.LoadRewardedVideo();
        Popup!.OnYesButton();
        WatchAd();

        Assert.Equal(500f, leader.CurrentHp);   // 30 % of 1000 more
        Assert.Null(Popup);
        Assert.Equal(1, PlayerController.Instance.IngameAdBuffMap[Heal]);
        // One JSON object per line in the order written, so the comparison below checks the order
        // of the events as well as their names.
        var posted = File.ReadAllLines(analytics).Select(JObject.Parse).ToList();
        Assert.Equal(["af_ad_view", "stage_nor_1_1_InGameAdBuff", "stage_nor_1_1_12_InGameAdBuff"], posted.Select(e => (string)e["event"]!));
        Assert.All(posted.Skip(1), e => Assert.Equal("101", (string)e["params"]!["stage"]!));
    }

    [Fact]
    public void The_bomb_hits_every_monster_and_flashes_the_screen()
    {
        StageManager.Instance.SetStageIndex(101);
        game.AddHero<Hero>(UnitGame.P(0, 0));
        var monster = game.SpawnMonster<Monster>(5001, UnitGame.P(5, 0));
        int flashes = 0;
        // The using ends the subscription with the test, so the counter hears no later flashes.
        using var _ = PlayerController.Instance.OnBoomEvent.Subscribe(_ => flashes++);
        view.OnAddInGameAdBuff(Bomb);
        view.OnClickInGameAddBuffBoxButton();
        Popup!.OnYesButton();
        WatchAd();

        Assert.True(monster.CurrentHp <= 0f);
        Assert.Equal(1, flashes);
        Assert.Null(Popup);
    }

    [Fact]
    public void The_revive_waits_for_a_watched_ad_and_cancel_ends_the_battle_as_a_defeat()
    {
        var battle = new Battle(GameModeType.ADVENTURE);
        // The recorder is installed so that ending the battle lands in its Calls.
        ProjectUtilLibrary.GameModes = battle;
        ((IGameModeSeam)game.StartMode()).OpenRevivePopup();
        var revive = UIManager.Instance.GetUI<UIPopupReborn>()!;
        Assert.Equal(1, pauses);

        ads.HasFill = false;
        ads.LoadRewardedVideo();
        revive.OnClickRebornButton();
        Step();
        Assert.NotNull(UIManager.Instance.GetUI<UIPopupReborn>());   // an ad not watched leaves the offer
        Assert.Equal(0, PlayerController.Instance.AllHeroDeathCount);

        ads.HasFill = true;
        ads.LoadRewardedVideo();
        revive.OnClickRebornButton();
        WatchAd();
        Assert.Equal(1, PlayerController.Instance.AllHeroDeathCount);   // the party was revived
        Assert.Null(UIManager.Instance.GetUI<UIPopupReborn>());
        Assert.Equal(0, pauses);
        // Neither the failed try nor the watched ad has ended the battle, so the single entry
        // expected below comes from the cancel.
        Assert.Empty(battle.Calls);

        UIManager.Instance.ShowUI<UIPopupReborn>(ResourcePath.Prefab_Popup_InGame)!.OnClickCancel();
        Step();
        Assert.Equal(["end 3"], battle.Calls);
        Assert.Null(UIManager.Instance.GetUI<UIPopupReborn>());
    }
}
