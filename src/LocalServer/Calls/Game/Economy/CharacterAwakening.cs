using LocalServer.Storage;
using Newtonsoft.Json.Linq;

namespace LocalServer.Calls.Game.Economy;

/// <summary>One awakening step, paid with the hero's own pieces and gold by the awakening table.</summary>
internal sealed class CharacterAwakening : GameCall
{
    public override string Name => "characterAwakening";

    public override JObject Handle(CallContext call)
    {
        var (entry, hero, item) = HeroRules.Hero(call, call.Long("charInvenIdx"));
        var next = (int)entry["ratingLev"]! + 1;
        if (next > (int)Storage.UserData.BaseValue(call.Tables, HeroRules.MaxAwakeningBaseIdx, 5))
            return CallContext.Fail(ResultCodes.ERR_MAX_LEVEL);
        var grade = (item is null ? 0 : Economy.I(item, "itemGrade")) + (int)entry["gradeUpCount"]!;
        var row = Economy.Rows(call, "CharAwakening").FirstOrDefault(r => Economy.I(r, "grade") == grade && Economy.I(r, "awakenValue") == next)
            ?? CallContext.Fail(ResultCodes.ERR_MAX_LEVEL);
        var pieces = Economy.Entry(call, call.Long("jewellInvenIdx"));
        if ((int)pieces["itemIdx"]! != Economy.I(hero, "uniqueJewelIdx"))
            return CallContext.Fail(ResultCodes.ITEM_INDEX_MISMATCH);
        var changed = new Dictionary<long, JObject>();
        Economy.Spend(call, changed, Economy.I(hero, "uniqueJewelIdx"), Economy.I(row, "awakenPieceCost"));
        Economy.Spend(call, changed, Storage.UserData.Gold, Economy.I(row, "awakenGoldCost"));
        entry["ratingLev"] = next;
        Inventory.Update(call, entry);
        Economy.Keep(changed, entry);
        return HeroRules.Reply(changed);
    }
}
