namespace Client;

public partial class RestPacket
{
    /// <summary>The chosen language as a LanguageType number.</summary>
    public class REQ_SaveLocalizeCode : RESTRequestBase
    {
        public int languageType;
    }
}
