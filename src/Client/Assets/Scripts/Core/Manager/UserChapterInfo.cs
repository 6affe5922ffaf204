namespace Client;

/// <summary>One chapter's progress as the stage manager takes it: the clear value of each stage in table order.</summary>
public class UserChapterInfo
{
    public int chapterIdx;
    public List<int>? stageinfoList;
}
