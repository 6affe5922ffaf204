/*
 * Tests the base classes of screens on a headless engine: binding children by enumeration names,
 * pointer event slots, the pause count and subscriptions of popups, and the loop music a popup
 * starts and gives back. xUnit makes a new instance of the test class for each test, so each one
 * works with its own ScreenFixture and disposes it at the end. A test puts a YAML layout in the
 * resource cache with fx.Layout, or builds a template directly, then shows it and reads the view,
 * the logs or PauseCount. Destruction takes effect in a later engine step, so checks on destroyed
 * popups come after fx.Ui.Step.
 */
using Engine.Assets;
using Engine.UI;
using Engine.EventSystems;

namespace Client.Tests.Screens;

public class BoundView : UIView
{
    /// <summary>
    /// Panel occurs twice in Tree and Missing not at all, so index 0 tests which match wins and
    /// index 1 tests the null result with its warning.
    /// </summary>
    public enum Objs { Panel, Missing }
    public enum Texts { Label }

    public override void Init()
    {
        base.Init();
        Bind<GameObject>(typeof(Objs));
        Bind<Text>(typeof(Texts));
    }

    public override void Localize() { }

    public GameObject? Obj(int i) => GetObject(i);
    public Text? Label => GetText((int)Texts.Label);
    public Button? NoButton => GetButton(0);
    /// <summary>
    /// Binds GameObject a second time, now with the names of Texts. On a view the new binding
    /// replaces the old one, so Obj(0) changes from a Panel to a Label.
    /// </summary>
    public void BindAgain() => Bind<GameObject>(typeof(Texts));
}

public class BoundItem : UIPrefab
{
    public enum A { Panel }
    public enum B { Label }

    /// <summary>
    /// Both enumerations go under the same kind, GameObject. The second call is refused with an
    /// error in the log, so First still gives the Panel and not the Label.
    /// </summary>
    public void BindBoth()
    {
        Bind<GameObject>(typeof(A));
        Bind<GameObject>(typeof(B));
    }

    public GameObject? First => Get<GameObject>(0);
}

public class ScreenBaseTests : IDisposable
{
    readonly ScreenFixture fx = new();

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Label and Panel each occur twice: first under the inactive Holder, then directly under the
    /// root. Only the second Label has a Text component, so the path or text of a result tells
    /// which of the two was taken.
    /// </summary>
    const string Tree = """
        name: Bound
        transform: { type: RectTransform }
        children:
          - name: Holder
            active: false
            transform: { type: RectTransform }
            children:
              - name: Label
                transform: { type: RectTransform }
              - name: Panel
                transform: { type: RectTransform }
          - name: Label
            transform: { type: RectTransform }
            components:
              - Text: { text: second }
          - name: Panel
            transform: { type: RectTransform }
        """;

    [Fact]
    public void Binding_takes_the_first_match_depth_first_inactive_included_and_logs_the_missing()
    {
        fx.Layout("Bound", Tree);
        var view = fx.Show<BoundView>("Bound");

        Assert.EndsWith("Bound/Holder/Panel", view.Obj(0)!.transform.GetPath());
        Assert.Null(view.Obj(1));
        Assert.Contains("Failed to bind(Missing)", fx.Warnings);
        // A component binding skips a same-named object without that component.
        Assert.Equal("second", view.Label!.text);
        Assert.Null(view.NoButton);   // a kind never bound

        view.BindAgain();
        // A GameObject binding needs no component, so here the Label under Holder wins, although
        // the Text binding above passed over it.
        Assert.EndsWith("Bound/Holder/Label", view.Obj(0)!.transform.GetPath());
    }

    [Fact]
    public void A_widget_binds_each_kind_once()
    {
        var template = PrefabLoader.Build(Tree, "item", "Bound");
        var item = Object.Instantiate(template).AddComponent<BoundItem>();
        item.BindBoth();
        // The path starts with the "/" before Holder, so the check does not depend on the name of
        // the instantiated root.
        Assert.EndsWith("/Holder/Panel", item.First!.transform.GetPath());
        Assert.Contains(fx.Errors, e => e.Contains("already bound"));
    }

    [Fact]
    public void Pointer_slots_press_shares_drag_and_removal_empties_the_slot()
    {
        var go = new GameObject("Target", typeof(RectTransform));
        int pressed = 0, clicked = 0;
        Action<PointerEventData> press = _ => pressed++, click = _ => clicked++;

        // PRESSED is stored in the drag slot. Adding the same delegate twice leaves one entry, so
        // one OnDrag raises pressed to 1 and not 2.
        UIBase.AddUIEvent(go, press, UIEvent.PRESSED);
        UIBase.AddUIEvent(go, press, UIEvent.PRESSED);
        go.BindEvent(click);
        // The value 7 matches no slot: it logs a warning and adds nothing, which is why
        // OnClickHandler still holds a single entry at the end.
        UIBase.AddUIEvent(go, click, (UIEvent)7);
        var handler = go.GetComponent<UIEventHandler>()!;

        Assert.Equal(new[] { press }, handler.OnDragHandler);
        Assert.Contains("Not Registered UIEvent", fx.Warnings);
        handler.OnDrag(null!);
        Assert.Equal(1, pressed);

        // A click between the start and the end of a drag is no click.
        handler.OnBeginDrag(null!);
        handler.OnPointerClick(null!);
        handler.OnEndDrag(null!);
        handler.OnPointerClick(null!);
        // Of the two OnPointerClick calls, the one inside the drag is dropped and the one after
        // OnEndDrag counts, which gives 1.
        Assert.Equal(1, clicked);

        // Removal goes by slot: clearing DRAG also takes out the delegate that was added as
        // PRESSED, and leaves the click slot alone.
        UIBase.RemoveUIEvent(go, UIEvent.DRAG);
        Assert.Empty(handler.OnDragHandler);
        Assert.Single(handler.OnClickHandler);
    }

    [Fact]
    public void A_drag_released_over_its_object_runs_no_click_on_real_frames()
    {
        fx.Layout("Pad", """
            name: Pad
            transform: { type: RectTransform }
            children:
              - name: Area
                transform: { type: RectTransform, sizeDelta: [600, 400] }
                components:
                  - Image: { color: "#406080" }
            """);
        fx.Show<TestPopup>("Pad");
        var area = fx.Ui.Find("Pad/Area");
        var seen = new List<string>();
        area.BindEvent(_ => seen.Add("click"));
        area.BindEvent(_ => seen.Add("begin"), UIEvent.DRAG_BEGIN);
        area.BindEvent(_ => seen.Add("end"), UIEvent.DRAG_END);

        fx.Ui.Click("Pad/Area");
        // The shift of 60 is small against the width of 600, so the release lands on Area itself,
        // the case where a click could wrongly follow the drag. The only "click" in the list comes
        // from the plain Click before it.
        fx.Ui.Drag("Pad/Area", new System.Numerics.Vector2(60, 0));

        Assert.Equal(new[] { "click", "begin", "end" }, seen);
    }

    [Fact]
    public void A_pause_popup_gives_back_one_count_although_its_close_runs_twice()
    {
        fx.Layout("Pause", "name: Pause\ntransform: { type: RectTransform }\ncomponents:\n  - Client.Tests.Screens.TestPopup: { _pausePopup: true }\n");
        var popup = fx.Show<TestPopup>("Pause");
        // Hiding and showing again must end at one held count, whatever happens in between; a
        // second "on" without an "off" would give 2.
        popup.gameObject.SetActive(false);
        popup.gameObject.SetActive(true);
        Assert.Equal(1, fx.PauseCount);

        popup.ClosePopup();
        // The step carries out the destruction, which calls ClosePopup a second time. The count
        // must go from 1 to 0 once; giving it back on both calls would leave -1.
        fx.Ui.Step();

        Assert.Equal(2, popup.closes);   // by code, then by the destruction
        Assert.Equal(0, fx.PauseCount);
        Assert.Empty(fx.Manager.baseList);
        Assert.Null(fx.Ui.TryFind("Pause"));
    }

    [Fact]
    public void Subscriptions_are_released_when_a_popup_is_hidden_or_closed()
    {
        var popup = fx.Show<TestPopup>("Subs");
        int seen = 0;
        popup.disposables.Add(R3.Disposable.Create(() => seen++));
        popup.gameObject.SetActive(false);
        Assert.Equal(1, seen);
        // After being hidden, the popup must accept new subscriptions. The second one is released
        // by ClosePopup itself, with no engine step in between, which brings seen from 1 to 2.
        popup.gameObject.SetActive(true);
        popup.disposables.Add(R3.Disposable.Create(() => seen++));
        popup.ClosePopup();
        Assert.Equal(2, seen);
    }
}

public class PopupMusicTests : IDisposable
{
    readonly ScreenFixture fx = new();
    readonly SoundManager sound;

    public PopupMusicTests()
    {
        // The order matters: the rows must be in the table before the factory loads them, and the
        // factory must be loaded before the sound manager is set up.
        TableManager.Instance.ClearTmpTableData();
        TableManager.Instance.SetTmpTableData(MetaTableType.SoundInfo, """
            [{"soundIdx": 8001, "soundName": "KX_BGM_OUTGAME_LOBBY_1", "resourceCd": "KX_BGM_OUTGAME_LOBBY_1", "isLoop": true},
             {"soundIdx": 8002, "soundName": "KX_BGM_OUTGAME_SHOP", "resourceCd": "KX_BGM_OUTGAME_SHOP", "isLoop": true}]
            """);
        MetaSoundFactory.Instance.Load();
        sound = SoundManager.Instance;
        sound.InitDefaultSound();
    }

    public void Dispose()
    {
        // The tables and the factory are singletons that outlive this instance, so the two rows
        // are cleared and the factory reloaded to keep them out of later tests.
        TableManager.Instance.ClearTmpTableData();
        MetaSoundFactory.Instance.Load();
        fx.Dispose();
    }

    const string Shop = "KX_BGM_OUTGAME_SHOP", Lobby = "KX_BGM_OUTGAME_LOBBY_1";

    TestPopup MusicPopup(string name, string music)
    {
        // The doubled braces are escapes of the interpolated string and come out as single YAML
        // braces; only name and music are filled in.
        fx.Layout(name, $"name: {name}\ntransform: {{ type: RectTransform }}\ncomponents:\n  - Client.Tests.Screens.TestPopup: {{ _startLoopBGMname: {music} }}\n");
        return fx.Show<TestPopup>(name);
    }

    [Fact]
    public void A_popup_swaps_the_music_once_and_gives_it_back_at_close()
    {
        Assert.True(sound.PlayBGMSoundName(Lobby));
        fx.Ui.StepSeconds(0.1f);
        var popup = MusicPopup("ShopPopup", Shop);
        // The popup is enabled a second time while its own music plays. If it recorded the current
        // track again, _beforeLoopBGMname would become Shop and closing could no longer bring
        // Lobby back.
        popup.gameObject.SetActive(false);
        popup.gameObject.SetActive(true);
        Assert.Equal(Shop, sound.GetNowLoopBGMInfoName());
        Assert.Equal(Lobby, popup._beforeLoopBGMname);

        popup.ClosePopup();
        fx.Ui.Step();
        Assert.Equal(Lobby, sound.GetNowLoopBGMInfoName());
        Assert.Equal("", popup._beforeLoopBGMname);
    }

    [Fact]
    public void A_popup_that_finds_its_music_already_playing_changes_nothing_at_close()
    {
        Assert.True(sound.PlayBGMSoundName(Shop));
        var popup = MusicPopup("ShopPopup", Shop);
        // No earlier track is recorded when the wanted one already plays, so closing has nothing
        // to restore and Shop goes on.
        Assert.Equal("", popup._beforeLoopBGMname);
        popup.ClosePopup();
        fx.Ui.Step();
        Assert.Equal(Shop, sound.GetNowLoopBGMInfoName());
    }
}
