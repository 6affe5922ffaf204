using Client;
using Engine;
using Engine.UI;

namespace Bench;

/// <summary>
/// The party preset editor on its shipped layout and the sample tables with 300 owned heroes, its hero list
/// scrolled up and down steadily so cards leave and come back: the engine frame per scrolled frame and the
/// bytes allocated per frame.
/// </summary>
public static class PartyListBench
{
    public const string Name = "party-list";

    public static Task<int> RunAsync(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out var f) ? f : 3000;
        const int heroes = 300;
        using var engine = EngineHost.CreateHeadless(1280, 720);
        SampleLobby.Prepare(engine);
        var held = new List<InvenData>();
        for (int i = 0; i < heroes; i++)
            held.Add(new InvenData { invenIdx = 1000 + i, itemIdx = 1001 + i % 5, itemCount = 1, lev = 1 + i % 40, ratingLev = i % 4 });
        var inven = GameDataManager.Instance.Inven;
        inven.UpdateItemList(held, true);
        inven.SetPartyCharPreSet([new PartyCharData { partyIdx = 1, partyCharArr = [1000, 1001, 0] }]);

        var editor = UIManager.Instance.ShowUI<PartyPresetPopUp>(ResourcePath.Prefab_Popup_Party)
            ?? throw new InvalidOperationException("no preset editor");
        editor.SetUI(1, 0);
        engine.StepFrames(3);
        var list = editor.GetComponentsInChildren<LoopScrollRect>(true).Single();
        var content = list.content!;
        float range = Math.Max(1, content.rect.height - ((RectTransform)list.transform).rect.height);

        // 9 units a frame, back and forth over the whole list.
        var frame = SampleLobby.BackAndForth(engine, content, range);

        // Past the first minute of play, as the storage grid bench: a once-a-minute job allocates at 60 s.
        for (int i = 0; i < 3700; i++) frame();
        var (ms, bytes) = FrameCost.Measure(frames, frame);
        var (stillMs, stillBytes) = FrameCost.Measure(frames, () => engine.Step(1f / 60f));
        Console.WriteLine($"{Name}: {editor._sortCharList.Count} heroes, {list.activeCells.Count} cards in view, {content.childCount} card objects, {range:F0} units of scroll, {frames} frames");
        Console.WriteLine($"  scrolling engine frame (recycle, fill, layout, draw list)  {ms * 1000:F1} us per frame, {bytes:F1} B allocated per frame");
        Console.WriteLine($"  the same list standing still                               {stillMs * 1000:F1} us per frame, {stillBytes:F1} B allocated per frame");
        return Task.FromResult(0);
    }
}
