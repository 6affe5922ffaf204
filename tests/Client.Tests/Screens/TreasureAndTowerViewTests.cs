/*
 * Tests the treasure screen and the tower view over their shipped layouts with sample tables
 * loaded. Server calls of the treasure screen go to a scripted exchange: a test opens the screen,
 * waits with Answer until a request has been sent, replies to it by hand and then looks at the
 * figures and buttons. The tower view is driven by events sent through BattleHudEventManager, and
 * its panels are checked as time is stepped forward. Time and random choices are replaced where a
 * result depends on them.
 */
using Engine.Animation;
using static Client.Tests.Units.UnitGame;

namespace Client.Tests.Screens;

/// <summary>The treasure gathering screen over its shipped layout, with the chat room's calls answered by hand; the tower view's HUD events.</summary>
public sealed class TreasureAndTowerViewTests : IDisposable
{
    private const int Knight = 1001, Archer = 1002;

    private readonly ScreenFixture screens = new(1280, 720);
    private readonly ScriptedExchange exchange;

    public TreasureAndTowerViewTests()
    {
        screens.Game.LoadSampleTables();
        exchange = screens.Game.UseScriptedReplies();
    }

    public void Dispose()
    {
        // The clock is static, so a manual time or zone set by one test would otherwise reach the
        // next.
        Clock.Reset();
        screens.Dispose();
    }

    private static ChatRoomManager Room => ChatRoomManager.Instance;

    private UIViewTreasure OpenTreasure() =>
        UIManager.Instance.ShowUI<UIViewTreasure>(ResourcePath.Prefab_Popup_Treasure) ?? throw new InvalidOperationException("not shown");

    private GameObject Find(string path) => screens.Ui.Find(path);

    /// <summary>Steps until the queue has sent <paramref name="count"/> requests and answers the last with success.</summary>
    private void Answer(int count, string reply = """{"result":1}""")
    {
        // The count is the total number of requests since the start, not the number of new ones:
        // Answer(2) waits for the second request and replies to that one. The steps after the
        // reply let the screen act on it before the caller checks.
        screens.Game.StepUntil(() => exchange.Attempts.Count >= count);
        exchange.Attempts[count - 1].Reply(reply);
        screens.Ui.Step(2);
    }

    private string[] Calls() => exchange.Attempts.Select(a => a.Call.Protocol.ToString()).ToArray();

    private static string? Skin(GameObject figure) => figure.GetComponent<SkeletonGraphic>()!.Skeleton!.Skin?.Name;

    [Fact]
    public void The_layout_binds_every_place_and_button()
    {
        var template = ResourceManager.Instance.Load<GameObject>(ResourcePath.Prefab_Popup_Treasure, nameof(UIViewTreasure))!;
        // Poses names the places, which must carry HeroPos; the names of the other enumerations
        // must carry HeroBtnHandler. For the tower view any object will do, as long as each name
        // occurs exactly once.
        Assert.Empty(TemplateBindings.Missing(typeof(UIViewTreasure), template, e => e == "Poses" ? typeof(HeroPos) : typeof(HeroBtnHandler)));
        var tower = ResourceManager.Instance.Load<GameObject>(ResourcePath.Prefab_UI_View, nameof(UIViewInfinityTowerGame))!;
        Assert.Empty(TemplateBindings.Missing(typeof(UIViewInfinityTowerGame), tower, _ => typeof(GameObject)));
    }

    [Fact]
    public void Members_stand_at_their_numbered_place_once_joined_and_numbers_outside_one_to_eight_are_not_shown()
    {
        OpenTreasure();
        screens.Ui.Step();
        Assert.All(Enumerable.Range(1, 8), i => Assert.False(Find($"Heroes/Pos{i}").activeSelf));

        // The join's reply brings the members: the screen places them at once.
        Answer(1, """
            {"result":1,"roomIdx":7,"memberList":[
              {"index":1,"uuid":"u1","nick":"Ann","charIdx":1001},
              {"index":9,"uuid":"u9","nick":"Nine","charIdx":1002},
              {"index":0,"uuid":"u0","nick":"Zero","charIdx":1003},
              {"index":3,"uuid":"u3","nick":"NoHero","charIdx":0}]}
            """);

        Assert.Equal(["joinChatRoom"], Calls());
        // Of the four members only Ann gets a figure: 9 and 0 lie outside the places 1 to 8, and
        // the member at 3 has charIdx 0, so its place and its button stay off.
        var shown = Enumerable.Range(1, 8).Where(i => Find($"Heroes/Pos{i}").activeSelf).ToArray();
        Assert.Equal([1], shown);
        Assert.Equal("hero_1001", Skin(Find("Heroes/Pos1")));
        var button = Find("BtnFrame/BtnPos1").GetComponent<HeroBtnHandler>()!;
        // The button takes over the member's data, with charIdx ending up in _itemIdx.
        Assert.Equal(("Ann", "u1", Knight), (button.nick, button.uuid, button._itemIdx));
        Assert.False(Find("BtnFrame/BtnPos3").activeSelf);
        Assert.True(Find("BtnFrame/BtnPos9").activeSelf);
        // Members that cannot be placed are skipped quietly and must not be reported as a missing
        // figure or button.
        Assert.DoesNotContain(screens.Errors, e => e.Contains(UIViewTreasure.MissingFigureLog) || e.Contains(UIViewTreasure.MissingButtonLog));
    }

    [Fact]
    public void A_join_and_a_talk_in_one_frame_place_the_new_hero_before_it_speaks_and_the_room_is_checked_every_second()
    {
        var view = OpenTreasure();
        Answer(1, """{"result":1,"roomIdx":7}""");
        Assert.True(Room.bLogin);
        Assert.True(view.bChatLogin);   // the join's reply starts the checks

        // The first message announces the member and the second carries the words. Both are
        // handled in the one step below, so the button must have its hero before the talk is added
        // to it.
        Room.AddChatMessageList(
        [
            new ChatMessageData { actType = 1, index = 2, uuid = "u2", nick = "Bo", charIdx = Archer },
            new ChatMessageData { actType = 0, index = 2, uuid = "u2", nick = "Bo", msg = "hello" },
        ]);
        screens.Ui.Step();

        Assert.True(Find("Heroes/Pos2").activeSelf);
        var button = Find("BtnFrame/BtnPos2").GetComponent<HeroBtnHandler>()!;
        Assert.True(button.gameObject.activeSelf);
        Assert.Equal("Bo", button.nick);
        Assert.Contains(button.TalkDataList, t => !t.bHeroTalkClick && t.msg == "hello");
        // Messages are taken out of the room's list once handled, so they are not played again in
        // the next frame.
        Assert.Empty(Room.chatMessage);
        Assert.True(view.bChatLogin);

        // 1.2 seconds is longer than the interval of one second, so at least one check must have
        // gone out.
        screens.Ui.StepSeconds(1.2f);
        Assert.Contains("chatCheck", Calls());
    }

    [Fact]
    public void Closing_leaves_the_room()
    {
        var view = OpenTreasure();
        // The join must be answered first; closing then sends the exit call as the second request.
        Answer(1);
        view.ClosePopup();
        Answer(2);
        Assert.Equal(["joinChatRoom", "exitChatRoom"], Calls());
    }

    [Theory]
    [InlineData(5, 59, UIViewTreasure.NightAnimation)]
    [InlineData(6, 0, UIViewTreasure.DayAnimation)]
    [InlineData(17, 59, UIViewTreasure.DayAnimation)]
    [InlineData(18, 0, UIViewTreasure.NightAnimation)]
    public void The_background_is_day_from_six_up_to_eighteen_local_time(int hour, int minute, string animation)
    {
        // A fixed zone of nine hours ahead makes the result independent of the machine's own zone.
        // The clock takes universal time, so local 05:59 is set as 20:59 of the day before. It
        // must be set before the screen opens, as the animation is checked straight after that.
        Clock.LocalZone = TimeZoneInfo.CreateCustomTimeZone("test+9", TimeSpan.FromHours(9), "test+9", "test+9");
        Clock.Current = new ManualClock(new DateTime(2026, 3, 1, hour, minute, 0).AddHours(-9));

        var view = OpenTreasure();

        Assert.Equal(animation, view._backgrounGraphic!.AnimationState!.GetCurrent(0)!.Animation.Name);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_party_with_two_owned_heroes_stands_on_at_most_two_distinct_places_of_the_first_seven(int seed)
    {
        // A seeded source makes the random places repeatable; three seeds try different draws.
        GameRandom.Source = new Random(seed);
        var knight = Own(11, Knight);
        Own(12, Archer);
        // Only the knight is in the party. The archer is merely owned, yet appears as well, which
        // makes two figures.
        GameDataManager.Instance.Inven.SetPartyCharPreSet([new PartyCharData { partyIdx = 1, partyCharArr = [knight.invenIdx] }]);
        var view = OpenTreasure();

        view.SetHeroParty();

        var shown = Enumerable.Range(0, 8).Where(i => Find($"Heroes/Pos{i + 1}").activeSelf).ToArray();
        Assert.Equal(2, shown.Length);
        // The indices count from 0, so 0 to 6 means Pos1 to Pos7; Pos8 is never used for the
        // party.
        Assert.All(shown, i => Assert.InRange(i, 0, 6));
        // Sorted, because either hero may stand on the lower place.
        Assert.Equal(["hero_1001", "hero_1002"], shown.Select(i => Skin(Find($"Heroes/Pos{i + 1}"))).Order());
    }

    private UIViewInfinityTowerGame OpenTower()
    {
        var view = UIManager.Instance.ShowUI<UIViewInfinityTowerGame>(ResourcePath.Prefab_UI_View, false)!;
        view.SetData();
        return view;
    }

    private bool Shown(string frame) => Find(frame).activeSelf;

    [Fact]
    public void The_tower_view_ignores_the_floor_banner_and_a_warning_hides_the_time_panel_until_the_next_time_event()
    {
        OpenTower();
        var hud = BattleHudEventManager.Instance;
        Assert.True(hud.SendEvent(HudType.BATTLE_PLAY, HudEvent.SHOW_TIME, null));
        Assert.True(Shown("TimePanel"));

        // The time panel is already on, so the check shows that the floor banner neither opens
        // another panel nor hides this one.
        hud.SendEvent(HudType.BATTLE_PLAY, HudEvent.SHOW_TOWER_FLOOR, null);
        Assert.Equal((true, false, false, false), (Shown("TimePanel"), Shown("WariningLayout"), Shown("QuestPlayFrame"), Shown("UILayoutGameStart")));

        hud.SendEvent(HudType.BATTLE_PLAY, HudEvent.SHOW_WARNING, null);
        Assert.Equal((false, true), (Shown("TimePanel"), Shown("WariningLayout")));
        // After 1.6 seconds the warning has gone by itself, but the time panel does not come back
        // with it; only the next SHOW_TIME brings it back.
        screens.Ui.StepSeconds(1.6f);
        Assert.Equal((false, false), (Shown("TimePanel"), Shown("WariningLayout")));

        // Sent under BATTLE_RESULT and not BATTLE_PLAY: the time panel reacts to the event under
        // either type.
        hud.SendEvent(HudType.BATTLE_RESULT, HudEvent.SHOW_TIME, null);
        Assert.True(Shown("TimePanel"));
    }

    [Fact]
    public void The_tower_view_shows_the_objective_two_seconds_after_the_wave_start()
    {
        OpenTower();
        BattleHudEventManager.Instance.SendEvent(HudType.BATTLE_PLAY, HudEvent.SHOW_WAVE_START, null);
        // The two checks enclose the delay of two seconds: still hidden at 1.8, shown at 1.8 + 0.4
        // = 2.2.
        screens.Ui.StepSeconds(1.8f);
        Assert.False(Shown("QuestPlayFrame"));
        screens.Ui.StepSeconds(0.4f);
        Assert.True(Shown("QuestPlayFrame"));
    }
}
