using Client;
using Engine;
using Engine.Storage;

namespace Bench;

/// <summary>
/// The treasure crafting screen on its shipped template with 60 accessory recipes, its recipe list scrolled up
/// and down steadily: the engine frame per scrolled frame and the bytes allocated per frame.
/// </summary>
public static class CraftListBench
{
    public const string Name = "craft-list";

    public static Task<int> RunAsync(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out var f) ? f : 3000;
        const int recipes = 60;
        using var engine = EngineHost.CreateHeadless(1280, 720);
        SampleLobby.Prepare(engine);
        int[] pieces = [3201, 3202, 3203, 3204, 3205];
        var rows = Enumerable.Range(0, recipes).Select(i =>
            $$"""{"equipCraftIdx":{{9000 + i}},"orderNum":{{i}},"equipType":22,"jobType":0,"resourceItemIdx1":21,"resourceItemCount1":{{1 + i % 5}},"resourceItemIdx3":23,"resourceItemCount3":2,"craftCoinIdx":17,"craftCoinValue":{{10 * (1 + i % 4)}},"rewardItemIdx":{{pieces[i % pieces.Length]}}}""");
        TableManager.Instance.SetTmpTableData(MetaTableType.EquipCraft, "[" + string.Join(",", rows) + "]");
        MetaEquipFactory.Instance.Load();
        Preferences.SetInt(PopupKey.Craft.ToString(), 1);
        MetaTutorialPopupFactory.Instance.UpdateViewTutorialPopup((int)PopupKey.Craft);

        var craft = UIManager.Instance.ShowUI<EquipCraft>(ResourcePath.Prefab_Treasure, TreasureBase.EquipCraftName)
            ?? throw new InvalidOperationException("no crafting screen");
        ScrolledGrid.Measure(Name, engine, craft, frames, () => $"{craft.craftList.Count(r => r.gameObject.activeSelf)} recipes");
        return Task.FromResult(0);
    }
}
