/*
 * Raises the account's tutorial step with a single SQL update.
 */
using Newtonsoft.Json.Linq;

namespace LocalServer.Calls.Game.UserData;

/// <summary>The tutorial step reached; a step never goes back.</summary>
internal sealed class TutorialEnd : GameCall
{
    public override string Name => "tutorialEnd";

    public override JObject Handle(CallContext call)
    {
        var step = call.Int("completeTutorial");
        if (step < 0)
            return CallContext.Fail(ResultCodes.ERR_FAIL);
        // The larger step wins inside the update: with 5 stored, a repeated 3 leaves 5 and a 7
        // raises it.
        call.Execute("UPDATE accounts SET completeTutorial = MAX(completeTutorial, $s) WHERE accountId = $a",
            ("$s", step), ("$a", call.RequireAccount().AccountId));
        return new JObject();
    }
}
