namespace Client;

/// <summary>
/// A chapter map's star-reward boxes: which are claimed, claimable or out of reach, the claim request, and its
/// reply, which names no chapter and so belongs to the chapter claimed.
/// </summary>
public sealed class StarRewardBoard
{
    // The chapter of the claim awaiting its reply.
    int _claimChapter;

    /// <summary>Stars won over a chapter's stages.</summary>
    public static int CountStars(IReadOnlyList<StageInfo> stages)
    {
        int stars = 0;
        foreach (var stage in stages)
            stars += StagePoint.StarCount((int)stage.clear);
        return stars;
    }

    /// <summary>
    /// Shows the chapter's rows on the boxes (with <paramref name="point"/> above 0 stored as claimed first) and
    /// arms only the claimable ones.
    /// </summary>
    public void Fill(IReadOnlyList<StarReward> boxes, int chapter, int point, int stars)
    {
        var stageManager = StageManager.Instance;
        var data = stageManager.GetStageStar(chapter) ?? new StageData { chapterIdx = chapter };
        if (point > 0)
        {
            data.lastRewardValue = point;
            stageManager.UpdateLastRewardValue(chapter, point);
        }
        var rows = MetaStageStarCollectRewardFactory.Instance.GetStarRewardList(chapter).OrderBy(r => r.starOrder).ToList();
        for (int i = 0; i < boxes.Count; i++)
        {
            var box = boxes[i];
            box.Button?.onClick.RemoveAllListeners();
            // Boxes beyond the chapter's rows stay hidden.
            box.gameObject.SetActive(i < rows.Count);
            if (i >= rows.Count)
                continue;
            var row = rows[i];
            box.SetReward(row, data, stars);
            if (data.lastRewardValue < row.starCount && row.starCount <= stars)
                box.Button?.onClick.AddListener(() => Claim(boxes, row.starCount, chapter));
        }
    }

    /// <summary>Disarms every box and asks for the reward of <paramref name="point"/> stars.</summary>
    public void Claim(IReadOnlyList<StarReward> boxes, int point, int chapter)
    {
        foreach (var box in boxes)
            box.Button?.onClick.RemoveAllListeners();
        _claimChapter = chapter;
        ZNetworkManager.Instance.SendRestObject(RestProtocolType.stageExtraRewardRcv, new RestPacket.RestREQ_StageExtraRewardRcv
        {
            chapterIdx = chapter,
            starCount = point,
            stageType = MetaStageFactory.Instance.isHard ? (int)StageType.HARD : (int)StageType.ADVENTURE,
        }, 5);
    }

    /// <summary>
    /// The value to redraw the shown chapter with: the reply's own when the claim was for it; otherwise the reply
    /// is stored for the chapter claimed and the shown one is redrawn as it stands (0). A board that claimed
    /// nothing (another map's reply) only redraws.
    /// </summary>
    public int Reply(RestPacket.RestRES_StageExtraRewardRcv reply, int shownChapter)
    {
        int claimed = _claimChapter;
        _claimChapter = 0;
        if (claimed == 0)
            return 0;
        if (claimed == shownChapter)
            return reply.lastRewardValue;
        if (reply.lastRewardValue > 0)
            StageManager.Instance.UpdateLastRewardValue(claimed, reply.lastRewardValue);
        return 0;
    }
}
