/*
 * Stores the language number sent with the call on the account.
 */
using Newtonsoft.Json.Linq;

namespace LocalServer.Calls.Game.UserData;

/// <summary>The player's language, as a language number 1 to 9.</summary>
internal sealed class SaveLocalizeCode : GameCall
{
    public override string Name => "saveLocalizeCode";

    public override JObject Handle(CallContext call)
    {
        var language = call.Int("languageType");
        // Refusing 0 or 10 here, before the write, leaves the stored number unchanged.
        if (language is < 1 or > 9)
            return CallContext.Fail(ResultCodes.ERR_FAIL);
        Storage.UserData.Set(call, "languageType", language);
        return new JObject();
    }
}
