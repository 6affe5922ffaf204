namespace Client;

public partial class RestPacket
{
    /// <summary>
    /// A chapter's cleared stages in the network records' own form. It stands inside the packet container because
    /// the stage progress has a record of the same name.
    /// </summary>
    public class UserChapterInfo
    {
        public int chapterIdx;
        public List<int>? stageClearList;
    }
}
