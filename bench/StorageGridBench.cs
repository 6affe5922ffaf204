using Client;
using Engine;
using Engine.Objects;
using Engine.UI;

namespace Bench;

/// <summary>
/// The storage popup on the shipped template and sample tables with 200 held items (29 rows of seven), its grid
/// scrolled up and down steadily: the engine frame per scrolled frame and the bytes allocated per frame.
/// </summary>
public static class StorageGridBench
{
    public const string Name = "storage-grid";

    public static Task<int> RunAsync(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out var f) ? f : 3000;
        const int items = 200;
        using var engine = EngineHost.CreateHeadless(1280, 720);
        SampleLobby.Prepare(engine);
        var held = new List<InvenData>();
        int[] kinds = [21, 22, 23, 11, 12, 13, 14, 15, 46, 17];
        for (int i = 0; i < items; i++)
            held.Add(new InvenData { invenIdx = 1000 + i, itemIdx = kinds[i % kinds.Length], itemCount = 1 + i });
        GameDataManager.Instance.Inven.UpdateItemList(held, true);

        var storage = UIManager.Instance.ShowUI<StoragePopUp>(ResourcePath.Prefab_Popup_Storage, nameof(StoragePopUp))
            ?? throw new InvalidOperationException("no storage");
        ScrolledGrid.Measure(Name, engine, storage, frames, () => $"{storage._storageItemScript.Count} item cells");
        return Task.FromResult(0);
    }
}
