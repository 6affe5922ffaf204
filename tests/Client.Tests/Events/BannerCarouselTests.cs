/*
 * Drives a BannerController prefab through a lobby fixture, with no real display, and checks its
 * auto slide, swipes and taps. Each test calls Place, which fills the shared event store and then
 * creates the carousel, so the store must be set before the prefab exists. Time moves only when a
 * test steps the frame clock, so waits are written as a little less or a little more than a limit.
 * Tests read the carousel's own fields for slide state, and look up the event window to learn
 * whether a touch counted as a tap.
 */
using System.Numerics;
using Client.Tests.Lobby;
using Engine.UI;
using static Client.Tests.Events.EventWindowTests;

namespace Client.Tests.Events;

/// <summary>The banner carousel on a canvas of its own, stepped on the engine's frame clock and touched headless.</summary>
public sealed class BannerCarouselTests : IDisposable
{
    private readonly LobbyFixture fx = new();

    public BannerCarouselTests() => MetaEventFactory.Instance.Load();

    /// <summary>
    /// The event store is a process-wide singleton, so it is loaded again here as well as in the
    /// constructor; otherwise the events set by Store would still be there for whichever test runs
    /// next.
    /// </summary>
    public void Dispose()
    {
        MetaEventFactory.Instance.Load();
        fx.Dispose();
    }

    /// <summary>
    /// Events are numbered from 1 in the order given, and each gets one page numbered ten times its
    /// event and one reward row: the third type becomes event 3 with page 30. The single frame
    /// stepped at the end lets the carousel set itself up before a test reads it.
    /// </summary>
    private BannerController Place(params UIPopupEvent.EventCategoryType[] types)
    {
        var events = types.Select((t, i) => Event(i + 1, t)).ToList();
        Store(events, events.Select(e => Page(e.eventIdx * 10, e.eventIdx, 1)), events.Select(e => Row(e.eventIdx * 10, 1)));
        var carousel = fx.Place<BannerController>(ResourcePath.Prefab_Popup_Event, "BannerController");
        fx.Ui.Step();
        return carousel;
    }

    /// <summary>
    /// The pick-up banner sits in the middle on purpose: the last banner is then at carousel index
    /// 2 but at window page 1, so a mix-up of the two indexes shows.
    /// </summary>
    private static readonly UIPopupEvent.EventCategoryType[] Three =
        [UIPopupEvent.EventCategoryType.Quest, UIPopupEvent.EventCategoryType.Banner, UIPopupEvent.EventCategoryType.Attendence];

    /// <summary>
    /// A positive dx goes back one banner and a negative one goes forward. No extra frame is
    /// stepped afterwards, so callers step through the slide themselves.
    /// </summary>
    private void Swipe(BannerController carousel, float dx) =>
        fx.Ui.DragFrom(fx.Ui.ScreenPointOf(carousel.gameObject), new Vector2(dx, 0));

    private void Tap(BannerController carousel)
    {
        fx.Ui.Click(carousel.gameObject);
        fx.Ui.Step();
    }

    private UIPopupEvent? Window => fx.Manager.GetUI<UIPopupEvent>();

    /// <summary>
    /// The slide starts at 5 s and ends at 6.5 s, so the checks fall at 4.9, 5.1, 6.4 and 6.7 s.
    /// The index changes when the slide starts, while _CurrentBanner is checked once it has ended.
    /// </summary>
    [Fact]
    public void Three_banners_slide_by_themselves_every_five_seconds_each_slide_taking_a_second_and_a_half()
    {
        var carousel = Place(Three);
        Assert.Equal(3, carousel._EventBannersList.Count);
        Assert.Equal(3, carousel._EvnetBannerIndexsList.Count);

        fx.Ui.StepSeconds(4.9f);
        Assert.Equal((0, false), (carousel._CurrentBannerIndex, carousel._IsBannerSlide));
        fx.Ui.StepSeconds(0.2f);
        Assert.Equal((1, true), (carousel._CurrentBannerIndex, carousel._IsBannerSlide));
        fx.Ui.StepSeconds(1.3f);
        Assert.True(carousel._IsBannerSlide);
        fx.Ui.StepSeconds(0.3f);
        Assert.False(carousel._IsBannerSlide);
        Assert.Same(carousel._EventBannersList[1], carousel._CurrentBanner);
        Assert.Equal(Vector2.Zero, carousel._CurrentBanner!.anchoredPosition);
        // The marker of the banner in view is twice as wide as the others.
        Assert.Equal([20f, 40f, 20f], carousel._EvnetBannerIndexsList.Select(d => d._IndexRectTransform!.sizeDelta.X));

        // Sampling runs from about 7.7 s to 16.7 s and keeps only changes of index. Slides at 10 s
        // and 15 s fit in that span; if the automatic timer waited from the end of each slide, the
        // second would come too late to be seen.
        var seen = new List<int>();
        for (int s = 0; s < 10; s++)
        {
            fx.Ui.StepSeconds(1f);
            if (seen.Count == 0 || seen[^1] != carousel._CurrentBannerIndex)
                seen.Add(carousel._CurrentBannerIndex);
        }
        Assert.Equal([1, 2, 0], seen);   // at 10 s and 15 s, wrapping round
    }

    /// <summary>
    /// The swipe at about 2 s ends its slide near 3.5 s, so the next automatic slide is due near
    /// 8.5 s. The last two checks fall on either side of that, at about 8.4 and 8.9 s.
    /// </summary>
    [Fact]
    public void A_right_swipe_on_the_first_banner_shows_the_last_opens_nothing_and_the_timer_counts_from_the_slides_end()
    {
        var carousel = Place(Three);
        fx.Ui.StepSeconds(2f);
        Swipe(carousel, 300);
        Assert.Equal(2, carousel._CurrentBannerIndex);
        Assert.Null(Window);
        fx.Ui.StepSeconds(1.7f);
        Assert.False(carousel._IsBannerSlide);
        Assert.Same(carousel._EventBannersList[2], carousel._CurrentBanner);
        Assert.False(carousel._IsDrag);

        // The first timer would have slid at 5 s; the new one waits 5 s from the end of the swipe's slide.
        fx.Ui.StepSeconds(4.7f);
        Assert.Equal(2, carousel._CurrentBannerIndex);
        fx.Ui.StepSeconds(0.5f);
        Assert.Equal(0, carousel._CurrentBannerIndex);
    }

    [Fact]
    public void After_a_swipe_the_next_tap_opens_the_window_at_the_page_of_the_banner_in_view()
    {
        var carousel = Place(Three);
        Swipe(carousel, -300);                       // a left swipe: on to the pick-up banner
        Assert.Equal(1, carousel._CurrentBannerIndex);
        fx.Ui.StepSeconds(1.7f);
        Assert.Empty(fx.Names());                    // the swipe opened no screen
        Swipe(carousel, -300);                       // a swipe that ends on the pick-up banner slides too
        fx.Ui.StepSeconds(1.7f);
        Assert.Equal(2, carousel._CurrentBannerIndex);
        Assert.Null(Window);

        Tap(carousel);
        var window = Assert.IsType<UIPopupEvent>(fx.Top);
        // Quest is page 0 and the pick-up banner has none, so the attendance banner at carousel
        // index 2 opens page 1, the second of two toggles.
        Assert.Equal(1, carousel._Banner!._BannerIndex);
        Assert.Equal([false, true], window._EvnetNameTogglesList.Select(t => t._EventToggle!.isOn));
        Assert.True(window._EventViewPrefabObjectList[(int)UIPopupEvent.EventCategoryType.Attendence - 1].activeSelf);
    }

    [Fact]
    public void Pick_up_banners_have_no_page_so_later_banners_pages_skip_them()
    {
        var carousel = Place(UIPopupEvent.EventCategoryType.Quest, UIPopupEvent.EventCategoryType.Banner,
            UIPopupEvent.EventCategoryType.Attendence, UIPopupEvent.EventCategoryType.Banner, UIPopupEvent.EventCategoryType.Quest);
        Assert.Equal([0, 0, 1, 0, 2], carousel._EventBannersList.Select(b => b.GetComponent<Banner>()!.GetBannerEventPageIndex()));
    }

    [Fact]
    public void A_tap_within_half_a_second_of_an_opening_tap_or_during_a_slide_does_nothing()
    {
        var carousel = Place(UIPopupEvent.EventCategoryType.Quest, UIPopupEvent.EventCategoryType.Attendence);
        Tap(carousel);
        Assert.NotNull(Window);
        fx.Manager.GoBackUI(true);
        fx.Ui.Step();
        Assert.Null(Window);

        Tap(carousel);                               // well within 500 ms of the opening tap
        Assert.Null(Window);
        fx.Ui.StepSeconds(0.5f);
        Tap(carousel);
        Assert.NotNull(Window);
        fx.Manager.GoBackUI(true);
        // Waiting 0.6 s takes the test past the half-second tap guard, so only the running slide
        // can be what stops the last tap.
        fx.Ui.StepSeconds(0.6f);

        // The loop is capped at 600 frames so that a carousel that never slides fails the
        // assertion below instead of hanging the run.
        for (int i = 0; i < 600 && !carousel._IsBannerSlide; i++)
            fx.Ui.Step();
        Assert.True(carousel._IsBannerSlide);
        Tap(carousel);
        Assert.Null(Window);
    }

    /// <summary>
    /// Seven seconds is longer than the five-second interval, so an unwanted timer would have
    /// started a slide by then.
    /// </summary>
    [Fact]
    public void One_banner_has_no_timer_ignores_swipes_and_opens_its_page()
    {
        var carousel = Place(UIPopupEvent.EventCategoryType.Attendence);
        Assert.Null(carousel._DisplayCancelToken);
        Swipe(carousel, 300);
        fx.Ui.StepSeconds(7f);
        Assert.Equal(0, carousel._CurrentBannerIndex);
        Assert.False(carousel._IsBannerSlide);
        Assert.Null(Window);

        Tap(carousel);
        Assert.NotNull(Window);
    }

    [Fact]
    public void Without_events_the_carousel_makes_nothing_and_ignores_touches()
    {
        var carousel = Place();
        Assert.Empty(carousel._EventBannersList);
        Assert.Empty(carousel._EvnetBannerIndexsList);
        fx.Ui.DragFrom(fx.Ui.ScreenPointOf(carousel.gameObject), new Vector2(300, 0));
        Assert.False(carousel._IsSwiping);
    }
}
