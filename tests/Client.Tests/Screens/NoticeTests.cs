/*
 * Checks two timed messages: the maintenance banner, which repeats with a falling number, and the
 * ticker, which plays queued notices one after another. The first tests build bare objects and
 * wire the component fields by hand, while the last one loads the shipped layouts. Time passes
 * only when the test steps it, so each check sits just before or just after a moment when the
 * display should change. Both components are reached through a static Instance, and the ticker
 * learns the player's name through a static delegate.
 */
using Engine.UI;

namespace Client.Tests.Screens;

public class NoticeTests : IDisposable
{
    readonly ScreenFixture fx = new();

    public void Dispose()
    {
        // The delegate is static, so the name set by Ticker would otherwise carry over into later
        // tests.
        GameNotice.GetNick = static () => null;
        fx.Dispose();
    }

    static (GameObject root, GameObject panel, Text text) Banner(string name)
    {
        var root = new GameObject(name, typeof(RectTransform));
        root.AddComponent<Canvas>();
        var panel = new GameObject("Panel", typeof(RectTransform));
        panel.transform.SetParent(root.transform, false);
        var textGo = new GameObject("Message", typeof(RectTransform));
        textGo.transform.SetParent(panel.transform, false);
        return (root, panel, textGo.AddComponent<Text>());
    }

    [Fact]
    public void The_maintenance_banner_counts_down_once_per_showing_and_ignores_a_call_while_showing()
    {
        var (root, panel, text) = Banner("Banner");
        var notice = root.AddComponent<NotificationNotice>();
        notice.Panel = panel;
        notice.Image = panel.AddComponent<Image>();
        notice.MessageText = text;
        Assert.Same(notice, NotificationNotice.Instance);

        var shown = new List<int>();   // the number each showing put in its text
        // The call below asks for number 5, 10 seconds on screen, 3 showings and 60 seconds from
        // one start to the next.
        notice.ShowNotification(5, 10, 3, 60);
        // The count is lowered as soon as the text is written, so the number on screen is count +
        // 1: after the first showing the count is 4 and the text says 5.
        shown.Add(notice.count + 1);
        notice.ShowNotification(9, 10, 3, 60);   // ignored
        fx.Ui.StepSeconds(10.6f);
        Assert.False(panel.activeSelf);         // gone after its 10 s and the half-second fade
        fx.Ui.StepSeconds(50.4f);                // a minute after the first: the second showing
        // Checked at 61 seconds, and the next at 121. A showing that failed to appear adds
        // nothing, so the comparison with 5, 4, 3 would fail.
        if (panel.activeSelf) shown.Add(notice.count + 1);
        fx.Ui.StepSeconds(60);
        if (panel.activeSelf) shown.Add(notice.count + 1);
        fx.Ui.StepSeconds(60);                   // three repetitions: no fourth
        Assert.False(panel.activeSelf);

        Assert.Equal(new[] { 5, 4, 3 }, shown);
        Assert.False(notice.isActive);

        var second = Banner("Other").root.AddComponent<NotificationNotice>();
        // The extra component is destroyed rather than replacing the first; the step lets that
        // take effect.
        fx.Ui.Step();
        Assert.False(second);   // one banner per process
    }

    /// <summary>
    /// The message joins all three keys, so the shown text reveals which notice is up and whether
    /// key2 was changed.
    /// </summary>
    static AlarmData Notice(int type, string key1, string key2, int life = 5) =>
        new() { alarmType = type, alarmMessage = "{0} / {1} / {2}", key1 = key1, key2 = key2, key3 = "k3", lifeTime = life };

    GameNotice Ticker(out GameObject baseObject, out Text text)
    {
        var (root, panel, t) = Banner("Ticker");
        var ticker = root.AddComponent<GameNotice>();
        ticker.baseObject = baseObject = panel;
        ticker.messageText = text = t;
        GameNotice.GetNick = () => "Me";
        return ticker;
    }

    [Fact]
    public void The_ticker_leaves_out_the_players_own_deeds_and_shows_key2_as_it_stands_where_it_is_no_item()
    {
        var ticker = Ticker(out var baseObject, out var text);
        // Types 2, 3 and 4 whose key1 is the player's own name are dropped on adding, so
        // ShowNotice has nothing to show.
        ticker.addData(new List<AlarmData> { Notice(2, "Me", "1"), Notice(3, "Me", "1"), Notice(4, "Me", "1") });
        ticker.ShowNotice();
        Assert.False(baseObject.activeSelf);

        // "987654" looks like an item number but matches no item, so it is shown unchanged, just
        // like the text that is no number.
        ticker.addData(new List<AlarmData> { Notice(1, "Me", "plain"), Notice(7, "Ann", "Dragon"), Notice(3, "Bob", "not-an-item"), Notice(2, "Cy", "987654") });
        Assert.Equal(4, ticker.dataQueue.Count);   // a deed of someone else, and types 0-1 about the player, stay
        ticker.ShowNotice();
        var seen = new List<string> { text.text };
        for (int i = 0; i < 3; i++)
        {
            // Slightly more than the 5-second life, so each step passes one change. After four
            // steps 20.2 seconds have gone, and the fourth notice has ended at about 20.
            fx.Ui.StepSeconds(5.05f);
            seen.Add(text.text);
        }
        Assert.Equal(new[] { "Me / plain / k3", "Ann / Dragon / k3", "Bob / not-an-item / k3", "Cy / 987654 / k3" }, seen);
        fx.Ui.StepSeconds(5.05f);
        Assert.False(baseObject.activeSelf);
    }

    [Fact]
    public void A_delivery_while_a_notice_is_shown_only_queues()
    {
        var ticker = Ticker(out _, out var text);
        ticker.addData(new List<AlarmData> { Notice(7, "A", "a", life: 5) });
        ticker.ShowNotice();
        fx.Ui.StepSeconds(2);

        // What the server-message handler does with the next poll's reply.
        ticker.addData(new List<AlarmData> { Notice(7, "B", "b", life: 5) });
        // A is 2 seconds into its 5, so this call must not restart or replace it. If it started a
        // second timer, that one would run out at about 7 seconds and cut B short.
        ticker.ShowNotice();
        Assert.Equal("A / a / k3", text.text);

        fx.Ui.StepSeconds(3.05f);
        Assert.Equal("B / b / k3", text.text);
        // About 9.85 seconds in all. B began at about 5, so it is still up here and gone after the
        // next 0.3.
        fx.Ui.StepSeconds(4.8f);
        Assert.Equal("B / b / k3", text.text);   // B keeps its whole time: no second step was left behind
        Assert.True(ticker.baseObject!.activeSelf);
        fx.Ui.StepSeconds(0.3f);
        Assert.False(ticker.baseObject.activeSelf);
    }

    [Fact]
    public void The_shipped_banner_and_ticker_layouts_show_and_hide()
    {
        var resources = ResourceManager.Instance;
        var banner = Object.Instantiate(resources.Load<GameObject>(ResourcePath.Prefab_Popup_Common, "NotificationNotice")!);
        var notice = banner.GetComponent<NotificationNotice>()!;
        notice.ShowNotification(2, 3, 1, 10);
        fx.Ui.StepSeconds(0.6f);
        Assert.True(fx.Ui.IsVisible("NotificationNotice(Clone)/Panel/MessageText"));
        // 3.7 seconds in all, past the 3 on screen and the half-second fade.
        fx.Ui.StepSeconds(3.1f);
        Assert.False(fx.Ui.IsVisible("NotificationNotice(Clone)/Panel"));

        var canvas = new GameObject("Lobby", typeof(RectTransform));
        canvas.AddComponent<Canvas>();
        var tickerGo = Object.Instantiate(resources.Load<GameObject>(ResourcePath.Prefab_Popup_Common, "GameNotice")!, canvas.transform);
        var ticker = tickerGo.GetComponent<GameNotice>()!;
        Assert.Same(ticker, GameNotice.Instance);
        ticker.addData(new List<AlarmData> { Notice(9, "Ann", "won", life: 2) });
        ticker.ShowNotice();
        fx.Ui.Step();
        Assert.Equal("Ann / won / k3", fx.Ui.ReadText("GameNotice(Clone)/Ticker/MessageText"));
        Assert.True(fx.Ui.IsVisible("GameNotice(Clone)/Ticker"));
        // The notice was given a life of 2 seconds, and with the queue empty the ticker hides
        // itself.
        fx.Ui.StepSeconds(2.1f);
        Assert.False(fx.Ui.IsVisible("GameNotice(Clone)/Ticker"));
    }
}
