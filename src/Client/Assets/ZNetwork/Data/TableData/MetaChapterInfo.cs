namespace Client;

/// <summary>One chapter of the adventure (type 1) or hard (type 5) sequence.</summary>
public class MetaChapterInfo : MetaTableBase
{
    public int chapterIdx;
    /// <summary>1 normal, 5 hard; the next-stage rule moves on only into type 1.</summary>
    public int chapterType;
    /// <summary>Number within its sequence from 1; 0 or less is no adventure chapter.</summary>
    public int chapterSort;
    public string chapterNameRecordCd = "";
    public string chapterDescRecordCd = "";
    public string chapterBgResourceCd = "";
    public int chapterSkinNum;
    public string stageIcon = "";
}
