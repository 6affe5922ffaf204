namespace Client;

public partial class RestPacket
{
    /// <summary>The contents newly announced to the player since the last report, as CONTENTS_TYPE numbers.</summary>
    public class RestREQ_SaveUserContents : RESTRequestBase
    {
        public List<int> typeIdxList = new();
    }
}
