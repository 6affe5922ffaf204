using Client;
using Engine;
using Engine.Objects;
using Engine.UI;

namespace Bench;

/// <summary>
/// The equipment bag on the shipped template and sample tables with 200 weapons (34 rows of six), its grid
/// scrolled up and down steadily: the engine frame per scrolled frame and the bytes allocated per frame.
/// </summary>
public static class BagGridBench
{
    public const string Name = "bag-grid";

    public static Task<int> RunAsync(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out var f) ? f : 3000;
        const int items = 200;
        using var engine = EngineHost.CreateHeadless(1280, 720);
        SampleLobby.Prepare(engine);
        var held = new List<InvenData>();
        int[] kinds = [3001, 3002, 3003, 3004, 3005];
        for (int i = 0; i < items; i++)
            held.Add(new InvenData { invenIdx = 1000 + i, itemIdx = kinds[i % kinds.Length], itemCount = 1, lev = 1 + i % 9, ratingLev = i % 6 });
        GameDataManager.Instance.Inven.UpdateItemList(held, true);

        var bag = UIManager.Instance.ShowUI<UIPopupBag>(ResourcePath.Prefab_Popup_Bag)
            ?? throw new InvalidOperationException("no bag");
        ScrolledGrid.Measure(Name, engine, bag, frames, () => $"{bag.ShownList.Count} pieces in {bag.ShownCellCount} cells");
        return Task.FromResult(0);
    }
}
