/*
 * Answers a poll with the quest groups, the guide quest's value and state, and whether a new mail
 * waits, without writing.
 */
using Newtonsoft.Json.Linq;

namespace LocalServer.Calls.Game.UserData;

/// <summary>What changed of the player's own counters: an unread, unexpired mail raises `newMail`.</summary>
internal sealed class UserEventCheck : GameCall
{
    public override string Name => "userEventCheck";

    public override bool ReadsOnly => true;

    public override JObject Handle(CallContext call)
    {
        // One matching row is enough, hence LIMIT 1. The query runs only at ExecuteScalar below,
        // where null means no such mail; a mail expiring exactly now no longer counts.
        using var cmd = call.Command("SELECT 1 FROM user_mail WHERE accountId = $a AND mailState = 0 AND expireDt > $n LIMIT 1",
            ("$a", call.RequireAccount().AccountId), ("$n", call.Clock.UnixMilliseconds));
        var guide = Quests.QuestProgress.Guide(call);
        return new JObject
        {
            ["questGroupList"] = Quests.QuestProgress.GroupList(call),
            ["newMail"] = cmd.ExecuteScalar() is not null,
            ["encyclopediaCount"] = 0,
            ["isCollectionReDot"] = false,
            ["currentGuideValue"] = guide.Value,
            ["guideQusetState"] = guide.Complete,
        };
    }
}
