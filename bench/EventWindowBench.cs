/*
 * Measures engine frames for an event window and a separately created banner carousel, in two runs
 * that share one engine and one slide counter. RunAsync fills MetaEventFactory with made-up
 * events, one detail and the reward rows before it creates either view. It then builds a scroll
 * step, warms up, and gives FrameCost.Measure first a scrolling frame, then a plain engine step.
 * The difference between the two results is what scrolling adds.
 */
using Client;
using Engine;
using Engine.Objects;
using Engine.UI;

namespace Bench;

/// <summary>
/// The event window's quest list of 30 rows scrolled up and down, and the banner carousel of five banners sliding by
/// itself beside it: the engine frame and the bytes per frame of each.
/// </summary>
public static class EventWindowBench
{
    public const string Name = "event-window";

    public static Task<int> RunAsync(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out var f) ? f : 3000;
        using var engine = EngineHost.CreateHeadless(1280, 720);
        SampleLobby.Prepare(engine);

        const long far = 4102444800000;
        var events = new List<EventInfoData>();
        for (int e = 1; e <= 5; e++)
            events.Add(new EventInfoData { eventIdx = e, eventType = e == 3 ? 5 : 2, eventTitle = "UI_EVENT_TITLE_605", eventEndDt = far,
                bannerBasicText = "UI_EVENT_BANNER_605", bannerGradationText = "UI_EVENT_BANNER_605_SUB", bannerImgUrl = "event_banner_605" });
        var rows = new List<EventRewardInfoData>();
        // State cycles 1, 2, 0 and progress stays between 0 and 9, below the condition value of
        // 10. Row 10, for instance, has state 1, progress 0 and a second reward; odd rows get item
        // index 0 there.
        for (int i = 1; i <= 30; i++)
            rows.Add(new EventRewardInfoData { eventDetailIdx = 11, sortNum = i, questStateType = i % 3, questConditionValue = 10, eventCurrentValue = i % 10,
                eventRecordCd = "UI_EVENT_QUEST_RECRUIT", rewardItemIdx1 = 10002, rewardItemValue1 = 100 * i, rewardItemIdx2 = i % 2 == 0 ? 1 : 0, rewardItemValue2 = 5 });
        var store = MetaEventFactory.Instance;
        store.Load();
        store.SetEventInfoList(events);
        // Detail 11 ties the rows to event 1: the rows carry its index, and it carries the
        // event's.
        store.SetEventDetailInfoList([new EventDetailInfoData { eventDetailIdx = 11, eventIdx = 1, eventCategory = 1, detailTitle = "UI_EVENT_PAGE_6051" }]);
        store.SetEventRewardInfoList(rows);

        var canvas = new GameObject("BenchCanvas", typeof(RectTransform));
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>().referenceResolution = new System.Numerics.Vector2(1920, 1080);
        var carousel = Engine.Objects.Object.Instantiate(ResourceManager.Instance.Load<GameObject>(ResourcePath.Prefab_Popup_Event, "BannerController")!, canvas.transform, false)
            .GetComponent<BannerController>()!;
        var window = UIManager.Instance.ShowUI<UIPopupEvent>(ResourcePath.Prefab_Popup_Event) ?? throw new InvalidOperationException("no event window");
        window.InitEventPopupSetting();
        engine.StepFrames(3);
        // Single throws unless exactly one active quest view is found, so the bench stops rather
        // than measure an ambiguous list.
        var view = window.GetComponentsInChildren<QuestEventView>(false).Single();
        var content = view._DailyQuestListScrollRect!.content!;
        // The scroll distance is the content height beyond the view: 3000 units in a 600-unit view
        // give 2400, and content that fits still gives 1.
        float range = Math.Max(1, content.rect.height - ((RectTransform)view._DailyQuestListScrollRect.transform).rect.height);
        var scroll = SampleLobby.BackAndForth(engine, content, range);

        // Past the first minute of play before measuring (a once-a-minute job of the game allocates at 60 s).
        for (int i = 0; i < 3700; i++) scroll();
        // Starting from the banner shown after the warm-up keeps earlier slides out of the count.
        int slides = 0, shown = carousel._CurrentBannerIndex;
        void Count()
        {
            // Runs once per measured frame, so a slide counts when the index changes and not again
            // while that banner stays.
            if (carousel._CurrentBannerIndex != shown)
            {
                shown = carousel._CurrentBannerIndex;
                slides++;
            }
        }
        var (ms, bytes) = FrameCost.Measure(frames, () => { scroll(); Count(); });
        var (stillMs, stillBytes) = FrameCost.Measure(frames, () => { engine.Step(1f / 60f); Count(); });
        Console.WriteLine($"{Name}: {view._DailyQuestInfoList.Count} quest rows, {range:F0} units of scroll; {carousel._EventBannersList.Count} banners, {frames} frames a run");
        Console.WriteLine($"  quest list scrolled, the carousel sliding beside it   {ms * 1000:F1} us per frame, {bytes:F1} B allocated per frame");
        Console.WriteLine($"  list standing still, the carousel sliding beside it  {stillMs * 1000:F1} us per frame, {stillBytes:F1} B allocated per frame");
        Console.WriteLine($"  the carousel slid {slides} times over the two runs");
        return Task.FromResult(0);
    }
}
