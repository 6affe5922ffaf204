using Client;
using Engine;
using Engine.Scenes;
using Engine.UI;
using R3;

namespace Bench;

/// <summary>
/// The mailbox on its shipped template and the sample tables with 60 mails of every state, its list scrolled up and
/// down steadily so rows leave and come back refilled: the engine frame per scrolled frame and the bytes per frame.
/// </summary>
public static class MailboxScrollBench
{
    public const string Name = "mailbox-scroll";

    public static Task<int> RunAsync(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out var f) ? f : 3000;
        const int mails = 60;
        using var engine = EngineHost.CreateHeadless(1280, 720);
        SampleLobby.Prepare(engine);

        var popup = UIManager.Instance.ShowUI<UIPopupMail>(ResourcePath.Prefab_Popup_Mail, nameof(UIPopupMail))
            ?? throw new InvalidOperationException("no mailbox");
        engine.StepFrames(2);
        var now = new DateTimeOffset(DateTime.UtcNow).ToUnixTimeMilliseconds();
        var list = new List<MailData>();
        string[] titles = ["MAIL_SAMPLE_WELCOME_TITLE", "MAIL_SAMPLE_NOTICE_TITLE", "MAIL_SAMPLE_SUPPORT_TITLE", "MAIL_SAMPLE_CLAIMED_TITLE"];
        for (int i = 0; i < mails; i++)
            list.Add(new MailData
            {
                mailIdx = i + 1, mailTitle = titles[i % titles.Length], mailState = i % 4, iconType = 1 + i % 12, sender = "GM",
                regDt = now - i * 3_600_000L, expireDt = now + (i % 9) * 86_400_000L,
                rewardList = i % 3 == 0 ? new List<InvenData>() : new List<InvenData> { new() { itemIdx = 10002, itemCount = 100 } },
            });
        // The reply the popup's own request would bring.
        MessageBroker.Default.Publish(new RestPacket.RestRES_LoadUserMail { result = 1, mailDataList = list, totalCnt = mails });
        engine.StepFrames(3);
        var loop = popup.GetComponentsInChildren<LoopScrollRect>(true).Single();
        var content = loop.content!;
        float range = Math.Max(1, content.rect.height - ((RectTransform)loop.transform).rect.height);

        var Frame = SampleLobby.BackAndForth(engine, content, range);

        // Past the first minute of play before measuring (a once-a-minute job of the game allocates at 60 s).
        for (int i = 0; i < 3700; i++) Frame();
        var (ms, bytes) = FrameCost.Measure(frames, Frame);
        var (stillMs, stillBytes) = FrameCost.Measure(frames, () => engine.Step(1f / 60f));
        Console.WriteLine($"{Name}: {popup.GetLoopListDataLength()} rows, {loop.activeCells.Count} cells in view, {range:F0} units of scroll, {frames} frames");
        Console.WriteLine($"  scrolling engine frame (recycle, refill, layout, draw list)  {ms * 1000:F1} us per frame, {bytes:F1} B allocated per frame");
        Console.WriteLine($"  the same list standing still                               {stillMs * 1000:F1} us per frame, {stillBytes:F1} B allocated per frame");
        return Task.FromResult(0);
    }
}
