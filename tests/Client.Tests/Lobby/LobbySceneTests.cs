/*
 * Checks what SCLobby.OnComplete opens over the three lobby layers. With IsFirstLoad false it
 * follows a reserved page; with it true it looks for an event first, then for a waiting attendance
 * day. The tests set the managers' state, call OnComplete directly and compare the stack of
 * screens after two frames.
 */
namespace Client.Tests.Lobby;

public sealed class LobbySceneTests : IDisposable
{
    readonly LobbyFixture fx = new();

    public void Dispose() => fx.Dispose();

    [Fact]
    public void A_return_to_the_lobby_opens_its_layers_then_the_reserved_page_once()
    {
        fx.Manager.ContentsList = [(int)CONTENTS_TYPE.SHOP];
        // The arguments come back swapped in the shop: 7021 is the small tab and 3 the large one.
        fx.Manager.ReservationLobbyUI(UINavType.Shop, 7021, 3);
        var scene = new SCLobby { IsFirstLoad = false };

        scene.OnComplete(null!);
        fx.Ui.Step(2);

        Assert.Equal(["UIViewLobby", "UIViewLobbyButton", "UIViewUpBar", "UIPopupShopping"], fx.Names());
        var shop = Assert.IsType<UIPopupShopping>(fx.Top);
        Assert.Equal((3, 7021), (shop._selLgTabIdx, shop._selSmTabIdx));
        // The reservation is used up by opening it, so another return would not open the shop
        // again.
        Assert.Equal(UINavType.NONE, fx.Manager.GetLobbyReservation().type);
    }

    [Fact]
    public void The_first_entry_after_the_tutorial_opens_the_event_window_over_the_lobby_once_a_day()
    {
        TutorialManager.Instance.TutorialNum = 18;
        MetaEventFactory.Instance.SetEventInfoList([new EventInfoData { eventIdx = 3 }]);

        new SCLobby { IsFirstLoad = true }.OnComplete(null!);
        fx.Ui.Step(2);

        Assert.Equal(["UIViewLobby", "UIViewLobbyButton", "UIViewUpBar", "UIPopupEvent"], fx.Names());
        Assert.Single(Assert.IsType<UIPopupEvent>(fx.Top)._EvnetNameTogglesList);   // set up: the event's name toggle
        var hub = GameDataManager.Instance;
        Assert.True(hub._isFirstViewEvent && hub._isFirstViewAttendanceAndEvent);

        fx.Manager.CloseSceneUI();
        // Just one of the two flags is cleared. The other still marks the day's windows as shown,
        // and that alone keeps the second entry to three layers.
        hub._isFirstViewEvent = false;
        new SCLobby { IsFirstLoad = true }.OnComplete(null!);
        fx.Ui.Step(2);
        Assert.Equal(3, fx.Manager.GetListCount());
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]   // the day's reward is claimed: no attendance window of its own accord
    public void Without_an_event_the_first_entry_opens_the_attendance_popup_while_a_day_waits(int firstDay, bool opens)
    {
        TutorialManager.Instance.TutorialNum = 18;
        // An empty event list lets the entry go on to attendance.
        MetaEventFactory.Instance.SetEventInfoList([]);
        fx.ContentRows($$"""[{"typeIdx": {{(int)CONTENTS_TYPE.ATTENDANCE}}, "compareLevel": 1, "compareStage": 0}]""");
        StageManager.Instance.LastStageTableIdx = 101;
        // The first day's state decides: 1 is waiting to be claimed, 2 is already claimed.
        GameDataManager.Instance.attendenceController.SetAttensInfo([firstDay, 0, 0, 0, 0, 0, 0], 1, 0);

        new SCLobby { IsFirstLoad = true }.OnComplete(null!);
        fx.Ui.Step(2);

        Assert.Equal(opens, fx.Names().Contains("UIPopupAttendance"));
    }
}
