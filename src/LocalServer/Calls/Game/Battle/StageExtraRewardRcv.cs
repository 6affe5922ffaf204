/*
 * Pays one star step of a chapter, found by the star count the client names. The chapter's row in
 * user_chapters holds both sides of the check: totalStars as earned and lastRewardValue as the
 * highest step claimed. After the checks the reward is given and lastRewardValue moves up to the
 * step, which blocks a second claim.
 */
using LocalServer.Storage;
using Newtonsoft.Json.Linq;

namespace LocalServer.Calls.Game.Battle;

/// <summary>A chapter's star reward step: claimed in order, once, when the chapter's stars reach the step.</summary>
internal sealed class StageExtraRewardRcv : GameCall
{
    public override string Name => "stageExtraRewardRcv";

    public override JObject Handle(CallContext call)
    {
        var chapterIdx = call.Int("chapterIdx");
        var starCount = call.Int("starCount");
        if (StageProgress.Chapter(call.Tables, chapterIdx) is null)
            return CallContext.Fail(ResultCodes.CHAPTER_INFORMATION_IS_MISSING);
        // Holds only this chapter's steps, for both the lookup and the order check below. A
        // missing table gives an empty list, which ends in the refusal of the next line.
        var steps = (call.Tables.Find("StageStarCollectReward") is null ? [] : call.Tables.Rows("StageStarCollectReward").OfType<JObject>())
            .Where(r => (int?)r["clearChapter"] == chapterIdx).ToList();
        // The count must equal a step in the table, so no other number can reach lastRewardValue.
        var step = steps.FirstOrDefault(r => (int?)r["starCount"] == starCount) ?? CallContext.Fail(ResultCodes.STAGE_INFORMATION_IS_MISSING);
        var account = call.RequireAccount().AccountId;
        // Both stay 0 when the chapter has no row, so a step above 0 is then refused for lack of
        // stars.
        long stars = 0, last = 0;
        using (var cmd = call.Command("SELECT totalStars, lastRewardValue FROM user_chapters WHERE accountId = $a AND chapterIdx = $c",
                   ("$a", account), ("$c", chapterIdx)))
        using (var r = cmd.ExecuteReader())
        {
            if (r.Read())
                (stars, last) = (r.GetInt64(0), r.GetInt64(1));
        }
        if (starCount <= last)
            return CallContext.Fail(ResultCodes.ERR_CHAPTER_ALREADY_GET_STAR);
        // With steps 5, 10 and 15, 12 stars and last at 5, step 10 passes, 5 is already claimed
        // and 15 fails here. With last at 0, step 10 passes here but is refused below until 5 is
        // claimed.
        if (stars < starCount)
            return CallContext.Fail(ResultCodes.THE_NUMBER_OF_STARS_EARNED_IS_NOT_ENOUGH);
        // Steps are claimed in order: an earlier unclaimed step comes first.
        if (steps.Any(s => (int?)s["starCount"] > last && (int?)s["starCount"] < starCount))
            return CallContext.Fail(ResultCodes.THE_NUMBER_OF_STARS_EARNED_IS_NOT_ENOUGH);
        var rewards = new Rewards(call);
        var list = new JArray(rewards.Give((int)step["rewardIdx"]!, (long?)step["rewardCount"] ?? 0));
        call.Execute("UPDATE user_chapters SET lastRewardValue = $v WHERE accountId = $a AND chapterIdx = $c",
            ("$v", starCount), ("$a", account), ("$c", chapterIdx));
        return new JObject { ["rewardList"] = list, ["updateItemList"] = rewards.Changed, ["lastRewardValue"] = starCount };
    }
}
