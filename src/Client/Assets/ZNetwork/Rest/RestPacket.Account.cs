namespace Client;

public partial class RestPacket
{
    /// <summary>Sign-in; carries no envelope, since there are no account keys yet.</summary>
    public class REQ_AuthLogin
    {
        public int platformType;
        public string? platformId;
        public string? gameBaseToken;
        // A credential: the id token, or the typed password on the id and password route.
        public string? platformToken;
        public string? provideId;
        public int osType;
        public string? countryCd;
        public int deviceOsType;
        public string? clientVersion;
        public string? fcmToken;
    }

    public class RES_AuthLogin : RestResponseBase
    {
        // 0: the account has its nickname in `nick`.
        public int accountState;
        public string? accountId;
        public string? authToken;
        public string? nick;
        public string? banDesc;
        public long serverTime;
        public int platformType;
        public int age;
    }

    public class REQ_AccountLink : RESTRequestBase
    {
        public string? platformId;
        public string? platformToken;
    }

    public class RES_AccountLink : RestResponseBase;

    public class RestRES_AccountDeletion : RestResponseBase;

    public class RestRES_AccountActivationn : RestResponseBase;
}
