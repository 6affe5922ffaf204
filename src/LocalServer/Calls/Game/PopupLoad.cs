using Newtonsoft.Json.Linq;

namespace LocalServer.Calls.Game;

/// <summary>The notice pop-ups of the login screen and the lobby; the stand-in has none to show.</summary>
internal sealed class PopupLoad : GameCall
{
    public override string Name => "popupLoad";

    public override bool ReadsOnly => true;

    // The login view may ask before anyone signed in, and the notices are public.
    public override bool HasEnvelope => false;

    public override JObject Handle(CallContext call) => new()
    {
        ["popupLoginList"] = new JArray(),
        ["popupInGameList"] = new JArray(),
    };
}
