using LocalServer.Storage;
using Newtonsoft.Json.Linq;

namespace LocalServer.Calls.Game.UserData;

/// <summary>The profile icon: the item index of a hero the account owns.</summary>
internal sealed class EditUserIcon : GameCall
{
    public override string Name => "editUserIcon";

    public override JObject Handle(CallContext call)
    {
        var hero = call.Int("charItemIdx");
        if (!Economy.Economy.IsHero(hero) || Inventory.Count(call, hero) <= 0)
            return CallContext.Fail(ResultCodes.ERR_FAIL);
        Storage.UserData.Set(call, "mainIcon", hero);
        return new JObject();
    }
}
