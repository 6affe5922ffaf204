namespace Client;

public partial class RestPacket
{
    /// <summary>
    /// The request envelope every game-server request record extends; a bare one is the body of the calls that
    /// take no arguments. The keys are filled when the record is built, from the signed-in account when there
    /// is one and otherwise from what the device kept.
    /// </summary>
    public class RESTRequestBase
    {
        public string? accountId;
        public string? authToken;
        public int xferCount;
        public string uniqueCode = "";

        public RESTRequestBase()
        {
            accountId = RestAccountKeys.AccountId;
            authToken = RestAccountKeys.AuthToken;
        }
    }
}
